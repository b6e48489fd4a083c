using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.UI.Presentation;

/// <summary>What a weapon cell shows of the weapon: its attachments and the rounds loaded.</summary>
public sealed class ShotWeaponInfo
{
    /// <summary>The mounted attachments, in the instance's order; never null.</summary>
    public ShotWeaponAttachmentName[] Attachments { get; set; } = [];

    /// <summary>The loaded ammunition kind.</summary>
    public AmmoName AmmoName { get; set; }

    /// <summary>The rounds loaded.</summary>
    public int AmmoCount { get; set; }
}
