using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>What the game grants at once for one event: items, why they are granted, and which origin.</summary>
[BalanceUnion(0, typeof(Reward))]
[BalanceUnion(1, typeof(LootBoxReward))]
[BalanceUnion(2, typeof(LootDropReward))]
[BalanceUnion(3, typeof(MerchantReward))]
public interface IReward
{
    /// <summary>The items granted, in order; may be missing when read from a document.</summary>
    IReadOnlyList<IRewardItem?>? Items { get; }

    /// <summary>Why the items are granted.</summary>
    RewardSource Source { get; }

    /// <summary>The particular origin (a quest, bundle or offer id); may be missing.</summary>
    string? SourceId { get; }
}
