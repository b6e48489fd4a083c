using Kestrin.Backend.Repositories.Events;
using Kestrin.Client.UI.Flows.Windows;

namespace Kestrin.Client.UI.Flows.Reward;

/// <summary>The rewards one reward popup presents and the source it completes when it closes.</summary>
public sealed class RewardWindowData(TaskCompletionSource<bool> completionSource, RewardReceivedEventArgs rewardReceivedEventArgs) : CompletionWindowData(completionSource)
{
    /// <summary>The rewards, and whether some went to the mailbox.</summary>
    public RewardReceivedEventArgs RewardReceivedEventArgs { get; } = rewardReceivedEventArgs ?? throw new ArgumentNullException(nameof(rewardReceivedEventArgs));
}
