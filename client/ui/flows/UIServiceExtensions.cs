using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.UI.Flows;

/// <summary>The common openings of the window manager.</summary>
public static class UIServiceExtensions
{
    /// <summary>Opens the loading window without waiting for it.</summary>
    public static void ShowLoadingWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<LoadingWindow, LoadingWindowController>(CloseWindowType.RemoveAllQueue);
    }

    /// <summary>Opens the confirmation popup outside the window queue; true when confirmed, false when declined or closed.</summary>
    public static Task<bool> ShowConfirmationPopupAsync(this UIService uiService, string title, string message, string yesText, string? noText)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new ConfirmationPopupData(title, message, yesText, noText);
        uiService.ShowWindow<ConfirmationPopup, ConfirmationPopupController>(CloseWindowType.NotQueue, data);
        return data.Answer.Task;
    }

    /// <summary>Opens the purchase confirmation outside the window queue; true when confirmed, false when closed.</summary>
    public static Task<bool> ShowPurchaseConfirmationPopupAsync(this UIService uiService, string title, Cost? cost, IRewardItem? rewardItem)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new PurchaseConfirmationPopupData(title, cost, rewardItem);
        uiService.ShowWindow<PurchaseConfirmationPopup, PurchaseConfirmationPopupController>(CloseWindowType.NotQueue, data);
        return data.Answer.Task;
    }
}
