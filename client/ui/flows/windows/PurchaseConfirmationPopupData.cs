using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.UI.Flows;

/// <summary>What one purchase confirmation shows (title, price, the reward) and the answer it completes.</summary>
public sealed class PurchaseConfirmationPopupData(string title, Cost? cost, IRewardItem? rewardItem) : IWindowData
{
    /// <summary>The title.</summary>
    public string Title { get; } = title;

    /// <summary>The price.</summary>
    public Cost? Cost { get; } = cost;

    /// <summary>The reward to be bought.</summary>
    public IRewardItem? RewardItem { get; } = rewardItem;

    /// <summary>True when confirmed; false when closed.</summary>
    public TaskCompletionSource<bool> Answer { get; } = new();
}
