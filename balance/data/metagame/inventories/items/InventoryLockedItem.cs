using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>The placeholder that fills one locked cell of a container; its name is "Empty".</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
[BalanceRecord]
public sealed partial record InventoryLockedItem(InventoryItemId Id, Vector2Byte Size, Tier Tier, int ItemValue)
    : InventoryItem(Id, Size, Tier, ItemValue)
{
    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.LockedItem;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.LockedItem);

    /// <summary>A locked cell shows no name.</summary>
    /// <returns>"Empty".</returns>
    public override string GetName() => "Empty";
}
