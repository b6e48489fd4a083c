using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>What one purchase shows (title, price, the reward) and the source its answer completes.</summary>
public sealed class PurchaseConfirmationPopupWindowData(TaskCompletionSource<bool> completionSource, string title, Cost? cost, IRewardItem? rewardItem) : IWindowData
{
    /// <summary>True when bought, false when closed.</summary>
    public TaskCompletionSource<bool> CompletionSource { get; } = completionSource ?? throw new ArgumentNullException(nameof(completionSource));

    /// <summary>The title.</summary>
    public string Title { get; } = title;

    /// <summary>The price.</summary>
    public Cost? Cost { get; } = cost;

    /// <summary>The reward to be bought.</summary>
    public IRewardItem? RewardItem { get; } = rewardItem;
}
