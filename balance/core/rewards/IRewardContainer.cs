using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>A read-only list of rewards in the order they were granted.</summary>
[BalanceUnion(0, typeof(RewardContainer))]
public interface IRewardContainer : IReadOnlyList<IReward?>
{
    /// <summary>The rewards held; may be missing when read from a document.</summary>
    IReadOnlyList<IReward?>? Rewards { get; }
}
