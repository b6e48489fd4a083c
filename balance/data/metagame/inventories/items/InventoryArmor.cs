using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>An armor piece.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Name">Key 4: the armor piece, whose record decides the equipment slot.</param>
/// <param name="Durability">Key 5: the full durability of a new piece.</param>
[BalanceRecord]
public sealed partial record InventoryArmor(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    ArmorName Name,
    int Durability)
    : InventoryItem(Id, Size, Tier, ItemValue), IInventoryDurabilityItem
{
    /// <summary>The armor piece, whose record decides the equipment slot.</summary>
    public ArmorName Name { get; } = Name;

    /// <summary>The full durability of a new piece.</summary>
    public int Durability { get; } = Durability;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.Armor;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.Armor);
}
