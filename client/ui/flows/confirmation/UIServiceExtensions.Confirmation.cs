/*
 * Gives callers one awaitable call per confirmation popup. Each method packs its arguments and a
 * fresh completion source into a data object, opens the popup with its controller, and returns the
 * source's task without waiting. The controller completes that source on yes, no, close or
 * disposal. The data type has to match the controller, which casts to it, and the compiler does
 * not check that pairing here.
 */
using Kestrin.Client.UI.Flows.Confirmation;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.UI.Flows;

public static partial class UIServiceExtensions
{
    /// <summary>Opens the yes/no question outside the window queue; true for yes, false for no or a close.</summary>
    public static Task<bool> ShowConfirmationPopupAsync(this UIService uiService, string title, string message, string yesText, string? noText)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new ConfirmationPopupWindowData(new TaskCompletionSource<bool>(), title, message, yesText, noText);
        uiService.ShowWindow<ConfirmationPopup, ConfirmationPopupController>(CloseWindowType.NotQueue, data);
        // The source is created without asynchronous continuations, so code awaiting this task may
        // run inside the controller's TrySetResult, before the window's own close has run.
        return data.CompletionSource.Task;
    }

    /// <summary>Opens the question with a checkbox; completes with the answer and the checkbox's state.</summary>
    public static Task<(bool Answer, bool IsOn)> ShowCheckboxConfirmationPopupAsync(
        this UIService uiService, string toggleLabel, string title, string message, string yesText, string? noText, bool isOnToggleOnStart)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        // Two sources are needed: the base data rejects a null plain one, and the controller
        // completes both, but only the pair is handed back. Closing with the box ticked gives
        // (false, true), so the checkbox state arrives even with a refusal.
        var data = new CheckboxConfirmationPopupWindowData(
            new TaskCompletionSource<(bool, bool)>(), toggleLabel, new TaskCompletionSource<bool>(), title, message, yesText, noText, isOnToggleOnStart);
        uiService.ShowWindow<CheckboxConfirmationPopup, CheckboxConfirmationPopupController>(CloseWindowType.None, data);
        return data.CompletionWithToggleSource.Task;
    }

    /// <summary>Opens the question with a price line and a priced yes button.</summary>
    public static Task<bool> ShowUpgradeConfirmationPopupAsync(
        this UIService uiService,
        string bottomMessageLabel,
        Sprite? bottomMessagePriceIcon,
        string bottomMessagePriceLabel,
        string title,
        string message,
        string yesText,
        Cost? yesButtonCost,
        string? noText)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        // The data constructor takes these values in another order than this method, with the
        // price label after the yes text and the icon near the end. Many are plain strings, so a
        // swapped pair would still compile.
        var data = new UpgradeConfirmationPopupWindowData(
            new TaskCompletionSource<bool>(), bottomMessageLabel, title, message, yesText, bottomMessagePriceLabel, yesButtonCost, bottomMessagePriceIcon, noText);
        uiService.ShowWindow<UpgradeConfirmationPopup, UpgradeConfirmationPopupController>(CloseWindowType.None, data);
        return data.CompletionSource.Task;
    }

    /// <summary>Opens the question listing a cost's resources; yes counts only when <paramref name="canClosePopupButtonYes"/> agrees.</summary>
    public static Task<bool> ShowResourcesConfirmationPopupAsync(
        this UIService uiService, Func<bool>? canClosePopupButtonYes, Cost? cost, string title, string message, string yesText, string? noText, CloseWindowType closeWindowType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new ResourceViewUpgradeConfirmationPopupWindowData(canClosePopupButtonYes, cost, new TaskCompletionSource<bool>(), title, message, yesText, noText);
        // Here the caller picks how the popup treats other windows, while the other methods fix
        // that value themselves. The returned task stays pending for as long as the check refuses
        // yes and the popup stays open.
        uiService.ShowWindow<ResourcesConfirmationPopup, ResourcesConfirmationPopupController>(closeWindowType, data);
        return data.CompletionSource.Task;
    }

    /// <summary>Opens the purchase confirmation outside the window queue; true when bought, false when closed.</summary>
    public static Task<bool> ShowPurchaseConfirmationPopupAsync(this UIService uiService, string title, Cost? cost, IRewardItem? rewardItem)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        // Price and reward may be null. A true result only means that yes was pressed: neither
        // this method nor the controller charges the price.
        var data = new PurchaseConfirmationPopupWindowData(new TaskCompletionSource<bool>(), title, cost, rewardItem);
        uiService.ShowWindow<PurchaseConfirmationPopup, PurchaseConfirmationPopupController>(CloseWindowType.NotQueue, data);
        return data.CompletionSource.Task;
    }
}
