using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A toolbox, used up by repairs of its tier; named by its id.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
[BalanceRecord]
public sealed partial record InventoryToolbox(InventoryItemId Id, Vector2Byte Size, Tier Tier, int ItemValue)
    : InventoryItem(Id, Size, Tier, ItemValue)
{
    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.Toolbox;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.Toolbox);
}
