using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// The openings of the windows and popups, one class whose parts lie beside the windows they open. This part, the
/// common windows: each builds its window data, opens the window once and returns at once.
/// </summary>
public static partial class UIServiceExtensions
{
    /// <summary>Opens the loading window without waiting for it.</summary>
    public static void ShowLoadingWindow(this UIService uiService) => _ = uiService.ShowLoadingWindowAsync();

    /// <summary>Opens the loading window (emptying the history); completes half a second after it is fully shown.</summary>
    public static Task ShowLoadingWindowAsync(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new CompletionWindowData(new TaskCompletionSource<bool>());
        uiService.ShowWindow<LoadingWindow, LoadingWindowController>(CloseWindowType.RemoveAllQueue, data);
        return data.CompletionSource.Task;
    }

    /// <summary>Opens the reconnect popup (emptying the history).</summary>
    public static void ShowTryReconnectPopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<TryReconnectPopup, TryReconnectPopupController>(CloseWindowType.RemoveAllQueue);
    }

    /// <summary>Opens the transition window (emptying the history); <paramref name="onShown"/> runs 0.65 s after it shows.</summary>
    public static void ShowTransitionWindow(this UIService uiService, Action? onShown)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<TransitionWindow, TransitionWindowController>(CloseWindowType.RemoveAllQueue, new TransitionWindowData(onShown));
    }
}
