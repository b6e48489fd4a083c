using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>Safe pockets: an equippable container of tabs that survives a lost battle.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="TabGrids">Key 4: one grid id per tab, in tab order; may be nil.</param>
[BalanceRecord]
public sealed partial record InventorySafePockets(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    IReadOnlyList<int>? TabGrids)
    : InventoryItem(Id, Size, Tier, ItemValue), IEquippableContainer
{
    /// <summary>One grid id per tab, in tab order; may be nil.</summary>
    public IReadOnlyList<int>? TabGrids { get; } = TabGrids;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.SafePockets;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.SafePockets);

    /// <inheritdoc/>
    public int GetTabCount() => TabGrids?.Count ?? 0;
}
