using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A gun.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Name">Key 4: the gun model.</param>
/// <param name="Durability">Key 5: the full durability of a new gun.</param>
[BalanceRecord]
public sealed partial record InventoryShotWeapon(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    ShotWeaponName Name,
    int Durability)
    : InventoryItem(Id, Size, Tier, ItemValue), IInventoryDurabilityItem
{
    /// <summary>The gun model.</summary>
    public ShotWeaponName Name { get; } = Name;

    /// <summary>The full durability of a new gun.</summary>
    public int Durability { get; } = Durability;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.ShotWeapon;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.ShotWeapon);
}
