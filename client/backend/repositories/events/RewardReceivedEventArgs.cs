using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Backend.Repositories.Events;

/// <summary>The rewards a response granted, with the part that went to the mailbox.</summary>
/// <param name="rewardContainer">The rewards granted, or null for a payment without rewards.</param>
/// <param name="evictedRewardContainer">The rewards that did not fit and went to the mailbox, or null.</param>
/// <param name="hasMailboxEviction">Whether the response reported rewards moved to the mailbox.</param>
public class RewardReceivedEventArgs(IRewardContainer? rewardContainer, IRewardContainer? evictedRewardContainer, bool hasMailboxEviction) : EventArgs
{
    /// <summary>The rewards granted, or null for a payment without rewards.</summary>
    public IRewardContainer? RewardContainer { get; } = rewardContainer;

    /// <summary>The rewards that went to the mailbox, or null.</summary>
    public IRewardContainer? EvictedRewardContainer { get; } = evictedRewardContainer;

    /// <summary>Whether the response reported rewards moved to the mailbox.</summary>
    public bool HasMailboxEviction { get; } = hasMailboxEviction;
}
