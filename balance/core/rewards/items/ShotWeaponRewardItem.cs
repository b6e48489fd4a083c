using System.Globalization;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>
/// A gun that comes with its attachments and its loaded ammunition. Copies made by
/// <see cref="InventoryRewardItem.WithCount"/> and <see cref="InventoryRewardItem.Multiply"/> stay of this kind
/// and keep the attachments and the ammunition; only the gun count changes.
/// </summary>
/// <param name="Id">Key 0: the catalogue entry of the gun.</param>
/// <param name="Count">Key 1: the number of guns.</param>
/// <param name="Attachments">Key 2: the attachment kinds the gun comes with; may be nil.</param>
/// <param name="AmmoName">Key 3: the ammunition loaded, <see cref="AmmoName.None"/> when none.</param>
/// <param name="AmmoCount">Key 4: the rounds loaded.</param>
[BalanceRecord]
public sealed partial record ShotWeaponRewardItem(
    InventoryItemId Id,
    int Count,
    IReadOnlyCollection<ShotWeaponAttachmentType>? Attachments,
    AmmoName AmmoName,
    int AmmoCount)
    : InventoryRewardItem(Id, Count)
{
    /// <summary>The attachment kinds the gun comes with.</summary>
    public IReadOnlyCollection<ShotWeaponAttachmentType>? Attachments { get; } = Attachments;

    /// <summary>The ammunition loaded.</summary>
    public AmmoName AmmoName { get; } = AmmoName;

    /// <summary>The rounds loaded; scaling the gun count leaves it alone.</summary>
    public int AmmoCount { get; } = AmmoCount;

    /// <summary>
    /// The text form "Inventory.Id.(attachments).(AmmoName-AmmoCount): Count", the attachments joined by ",",
    /// for example Inventory.CommonAKM.(Sight,Stock).(CommonRifleAmmo-30): 1.
    /// </summary>
    /// <returns>The text form; a missing attachment list prints as ().</returns>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0}.{1}.({2}).({3}-{4}): {5}",
        Type,
        Id,
        string.Join(',', Attachments ?? []),
        AmmoName,
        AmmoCount,
        Count);
}
