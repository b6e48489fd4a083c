using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>A loot box.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="LootDropId">Key 4: the loot drop of the loot balance the box stands for.</param>
[BalanceRecord]
public sealed partial record InventoryLootBox(
    InventoryItemId Id,
    Vector2Byte Size,
    Tier Tier,
    int ItemValue,
    int LootDropId)
    : InventoryItem(Id, Size, Tier, ItemValue)
{
    /// <summary>The loot drop of the loot balance the box stands for.</summary>
    public int LootDropId { get; } = LootDropId;

    /// <summary>Filled by no constructor and no stored key, so always null; still compared, hashed and printed.</summary>
    public string? DebugLootDropId { get; }

    /// <inheritdoc/>
    public override InventoryItemType Type => InventoryItemType.LootBox;

    /// <inheritdoc/>
    public override string TypeName => nameof(InventoryItemType.LootBox);
}
