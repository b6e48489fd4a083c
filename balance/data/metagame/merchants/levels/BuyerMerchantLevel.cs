using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

/// <summary>A level of the buyer, selected by the trader's current level. The buyer never sells.</summary>
/// <param name="Level">Key 0: the level number.</param>
/// <param name="UpgradeQuestIds">Key 1: the daily-quest ids of the upgrade quests at this level.</param>
/// <param name="RegularBuyMultiplier">Key 2: factor on the gold price paid for an item the buyer has not requested.</param>
/// <param name="RequestBuyMultiplier">Key 3: factor on the gold price paid for a requested item.</param>
/// <param name="RequestLootDropId">Key 4: the loot drop of the buyer's requests at this level.</param>
[BalanceRecord]
public sealed partial record BuyerMerchantLevel(
    int Level,
    IReadOnlyList<short>? UpgradeQuestIds,
    float RegularBuyMultiplier,
    float RequestBuyMultiplier,
    int RequestLootDropId) : IBuyerMerchantLevel
{
    /// <summary>The level number.</summary>
    public int Level { get; } = Level;

    /// <summary>The daily-quest ids of the upgrade quests at this level.</summary>
    public IReadOnlyList<short>? UpgradeQuestIds { get; } = UpgradeQuestIds;

    /// <summary>Factor on the gold price paid for an item the buyer has not requested.</summary>
    public float RegularBuyMultiplier { get; } = RegularBuyMultiplier;

    /// <summary>Factor on the gold price paid for a requested item.</summary>
    public float RequestBuyMultiplier { get; } = RequestBuyMultiplier;

    /// <summary>The loot drop of the buyer's requests at this level.</summary>
    public int RequestLootDropId { get; } = RequestLootDropId;

    /// <summary>Debug text of the request loot drop; nothing sets it.</summary>
    public string? DebugRequestLootDropId { get; }

    /// <summary>A buyer level prices unrequested items by <see cref="RegularBuyMultiplier"/>.</summary>
    float IBuyerMerchantLevel.BuyMultiplier => RegularBuyMultiplier;
}
