using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

/// <summary>A level of the trader.</summary>
/// <param name="Level">Key 0: the level number.</param>
/// <param name="UpgradeQuestIds">Key 1: the daily-quest ids of the upgrade quests at this level.</param>
/// <param name="BuyMultiplier">Key 2: factor on the gold price the trader pays the player.</param>
/// <param name="SellMultiplier">Key 3: factor on the gold price the player pays the trader.</param>
/// <param name="StableLootBoxIds">Key 4: loot boxes of the stable stock.</param>
/// <param name="DailyLootBoxIds">Key 5: loot boxes of the daily stock.</param>
/// <param name="InfiniteItemIds">Key 6: items sold without limit at this level; null lists nothing.</param>
[BalanceRecord]
public sealed partial record TradeMerchantLevel(
    int Level,
    IReadOnlyList<short>? UpgradeQuestIds,
    float BuyMultiplier,
    float SellMultiplier,
    IReadOnlyList<int>? StableLootBoxIds,
    IReadOnlyList<int>? DailyLootBoxIds,
    IReadOnlyList<InventoryItemId>? InfiniteItemIds) : IBuyerMerchantLevel
{
    /// <summary>The level number.</summary>
    public int Level { get; } = Level;

    /// <summary>The daily-quest ids of the upgrade quests at this level.</summary>
    public IReadOnlyList<short>? UpgradeQuestIds { get; } = UpgradeQuestIds;

    /// <summary>Factor on the gold price the trader pays the player.</summary>
    public float BuyMultiplier { get; } = BuyMultiplier;

    /// <summary>Factor on the gold price the player pays the trader.</summary>
    public float SellMultiplier { get; } = SellMultiplier;

    /// <summary>Loot boxes of the stable stock.</summary>
    public IReadOnlyList<int>? StableLootBoxIds { get; } = StableLootBoxIds;

    /// <summary>Loot boxes of the daily stock.</summary>
    public IReadOnlyList<int>? DailyLootBoxIds { get; } = DailyLootBoxIds;

    /// <summary>Items sold without limit at this level; null lists nothing.</summary>
    public IReadOnlyList<InventoryItemId>? InfiniteItemIds { get; } = InfiniteItemIds;

    /// <summary>Debug texts of the stable loot boxes; nothing sets them.</summary>
    public IReadOnlyList<string>? DebugStableLootBoxIds { get; }

    /// <summary>Debug texts of the daily loot boxes; nothing sets them.</summary>
    public IReadOnlyList<string>? DebugDailyLootBoxIds { get; }
}
