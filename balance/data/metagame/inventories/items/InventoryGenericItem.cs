using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A stack of generic loot; named by its id.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Capacity">Key 4: the greatest count one stack holds.</param>
[BalanceRecord]
public sealed partial record InventoryGenericItem(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    int Capacity)
    : InventoryConsumable(Id, Size, Tier, ItemValue, Capacity)
{
    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.GenericItem;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.GenericItem);
}
