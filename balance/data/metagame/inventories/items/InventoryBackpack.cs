using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A backpack: an equippable container of tabs.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Name">Key 4: the backpack model, which also selects the character model part.</param>
/// <param name="TabGrids">Key 5: one grid id per tab, in tab order; may be nil.</param>
[BalanceRecord]
public sealed partial record InventoryBackpack(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    BackpackName Name,
    IReadOnlyList<int>? TabGrids)
    : InventoryItem(Id, Size, Tier, ItemValue), IEquippableContainer
{
    /// <summary>The backpack model, which also selects the character model part.</summary>
    public BackpackName Name { get; } = Name;

    /// <summary>One grid id per tab, in tab order; may be nil.</summary>
    public IReadOnlyList<int>? TabGrids { get; } = TabGrids;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.Backpack;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.Backpack);

    /// <inheritdoc/>
    public int GetTabCount() => TabGrids?.Count ?? 0;
}
