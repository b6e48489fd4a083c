using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Backend.Repositories.Events;

/// <summary>A payment in game currency, with the rewards it bought.</summary>
/// <param name="virtualPayment">The payment.</param>
/// <param name="rewardContainer">The rewards granted, or null.</param>
/// <param name="evictedRewardContainer">The rewards that went to the mailbox, or null.</param>
/// <param name="hasMailboxEviction">Whether the response reported rewards moved to the mailbox.</param>
public class VirtualPaymentEventArgs(VirtualPaymentDto virtualPayment, IRewardContainer? rewardContainer, IRewardContainer? evictedRewardContainer, bool hasMailboxEviction)
    : RewardReceivedEventArgs(rewardContainer, evictedRewardContainer, hasMailboxEviction)
{
    /// <summary>The payment.</summary>
    public VirtualPaymentDto VirtualPayment { get; } = virtualPayment;
}
