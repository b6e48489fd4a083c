using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A melee weapon.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Name">Key 4: the melee weapon.</param>
/// <param name="Durability">Key 5: the full durability of a new weapon.</param>
[BalanceRecord]
public sealed partial record InventoryMeleeWeapon(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    MeleeWeaponName Name,
    int Durability)
    : InventoryItem(Id, Size, Tier, ItemValue), IInventoryDurabilityItem
{
    /// <summary>The melee weapon.</summary>
    public MeleeWeaponName Name { get; } = Name;

    /// <summary>The full durability of a new weapon.</summary>
    public int Durability { get; } = Durability;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.MeleeWeapon;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.MeleeWeapon);
}
