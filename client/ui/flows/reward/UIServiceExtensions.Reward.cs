/*
 * Pairs a new completion source with the rewards and opens the popup on them; the returned task
 * yields true once the popup closes, or false if it is disposed before that.
 */
using Kestrin.Backend.Repositories.Events;
using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows;

public static partial class UIServiceExtensions
{
    /// <summary>Opens the reward popup for <paramref name="rewardReceivedEventArgs"/>; completes when it closes.</summary>
    public static Task<bool> ShowRewardPopup(this UIService uiService, RewardReceivedEventArgs rewardReceivedEventArgs)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        // Null rewards throw here, before a window opens.
        var data = new RewardWindowData(new TaskCompletionSource<bool>(), rewardReceivedEventArgs);
        uiService.ShowWindow<RewardPopup, RewardPopupController>(CloseWindowType.None, data);
        return data.CompletionSource.Task;
    }
}
