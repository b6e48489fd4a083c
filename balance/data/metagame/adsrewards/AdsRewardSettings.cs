using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.AdsRewards;

/// <summary>The reward chains earned by watching rewarded ads, the balance item "AdsReward".</summary>
/// <param name="ChainResetTimes">Key 0: the times of day (since midnight UTC, ascending) at which the chain resets.</param>
/// <param name="Chains">Key 1: the reward chains, one reward per ad watched; a chain index wraps around.</param>
[BalanceRecord]
public sealed partial record AdsRewardSettings(
    IReadOnlyList<TimeSpan>? ChainResetTimes,
    IReadOnlyList<IReadOnlyList<IReward?>>? Chains)
{
    /// <summary>The times of day (since midnight UTC, ascending) at which the chain resets.</summary>
    public IReadOnlyList<TimeSpan>? ChainResetTimes { get; } = ChainResetTimes;

    /// <summary>The reward chains, one reward per ad watched; a chain index wraps around.</summary>
    public IReadOnlyList<IReadOnlyList<IReward?>>? Chains { get; } = Chains;
}
