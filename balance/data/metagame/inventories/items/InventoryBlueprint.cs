using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A stack of blueprints.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Capacity">Key 4: the greatest count one stack holds.</param>
/// <param name="CraftedItemId">Key 5: the catalogue id of the item the blueprint crafts.</param>
[BalanceRecord]
public sealed partial record InventoryBlueprint(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    int Capacity,
    InventoryItemId CraftedItemId)
    : InventoryConsumable(Id, Size, Tier, ItemValue, Capacity)
{
    /// <summary>The catalogue id of the item the blueprint crafts.</summary>
    public InventoryItemId CraftedItemId { get; } = CraftedItemId;

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.Blueprint;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.Blueprint);
}
