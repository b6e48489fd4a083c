using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

/// <summary>An attachment of the attachments list: the slot it takes and the stat factors it grants.</summary>
/// <param name="Name">Key 0: the attachment; at most one record per name.</param>
/// <param name="Type">Key 1: the slot it occupies; given explicitly and what the rules use.</param>
/// <param name="Parameters">Key 2: one factor per stat (1 = unchanged); expected present, possibly empty.</param>
[BalanceRecord]
public sealed partial record ShotWeaponAttachment(
    ShotWeaponAttachmentName Name,
    ShotWeaponAttachmentType Type,
    IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? Parameters)
{
    /// <summary>The attachment.</summary>
    public ShotWeaponAttachmentName Name { get; } = Name;

    /// <summary>The slot it occupies.</summary>
    public ShotWeaponAttachmentType Type { get; } = Type;

    /// <summary>The stat factors it grants.</summary>
    public IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? Parameters { get; } = Parameters;
}
