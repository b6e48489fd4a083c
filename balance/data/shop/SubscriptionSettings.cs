using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop;

/// <summary>The subscription's terms.</summary>
/// <param name="ActiveDuration">Key 0: the length of one subscription period.</param>
/// <param name="InstantReward">Key 1: the reward granted when the subscription starts.</param>
/// <param name="DailyRewards">Key 2: the rewards of the subscription's days.</param>
/// <param name="StashRows">Key 3: rows added to the stash while the subscription runs.</param>
/// <param name="TimeCapsuleLimitBonus">Key 4: added to the time-capsule limit while the subscription runs.</param>
/// <param name="SafePocketsId">Key 5: the safe-pockets container the subscription grants.</param>
[BalanceRecord]
public sealed partial record SubscriptionSettings(
    TimeSpan ActiveDuration,
    IReward? InstantReward,
    IReadOnlyList<IReward?>? DailyRewards,
    int StashRows,
    int TimeCapsuleLimitBonus,
    InventoryItemId SafePocketsId)
{
    /// <summary>The length of one subscription period.</summary>
    public TimeSpan ActiveDuration { get; } = ActiveDuration;

    /// <summary>The reward granted when the subscription starts.</summary>
    public IReward? InstantReward { get; } = InstantReward;

    /// <summary>The rewards of the subscription's days.</summary>
    public IReadOnlyList<IReward?>? DailyRewards { get; } = DailyRewards;

    /// <summary>Rows added to the stash while the subscription runs.</summary>
    public int StashRows { get; } = StashRows;

    /// <summary>Added to the time-capsule limit while the subscription runs.</summary>
    public int TimeCapsuleLimitBonus { get; } = TimeCapsuleLimitBonus;

    /// <summary>The safe-pockets container the subscription grants.</summary>
    public InventoryItemId SafePocketsId { get; } = SafePocketsId;
}
