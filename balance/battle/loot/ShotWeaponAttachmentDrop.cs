using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>One weighted candidate attachment kind of a looted gun.</summary>
/// <param name="Type">The attachment kind.</param>
/// <param name="Weight">Weight among the gun's candidates.</param>
[BalanceRecord]
public sealed partial record ShotWeaponAttachmentDrop(ShotWeaponAttachmentType Type, int Weight) : IWeightedItem<int>
{
    /// <summary>The attachment kind.</summary>
    public ShotWeaponAttachmentType Type { get; } = Type;

    /// <summary>Weight among the gun's candidates.</summary>
    public int Weight { get; } = Weight;
}
