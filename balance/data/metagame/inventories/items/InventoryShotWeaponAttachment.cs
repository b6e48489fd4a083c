using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A gun attachment.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Name">Key 4: the attachment, which selects its configuration.</param>
/// <param name="ShotWeaponName">Key 5: the gun model the attachment fits; it may be fitted only to a gun of this name.</param>
[BalanceRecord]
public sealed partial record InventoryShotWeaponAttachment(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    ShotWeaponAttachmentName Name,
    ShotWeaponName ShotWeaponName)
    : InventoryItem(Id, Size, Tier, ItemValue)
{
    /// <summary>The attachment, which selects its configuration.</summary>
    public ShotWeaponAttachmentName Name { get; } = Name;

    /// <summary>The gun model the attachment fits; it may be fitted only to a gun of this name.</summary>
    public ShotWeaponName ShotWeaponName { get; } = ShotWeaponName;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.ShotWeaponAttachment;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.ShotWeaponAttachment);
}
