using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.UI.Flows;

public static partial class UIServiceExtensions
{
    /// <summary>Opens the rank-up popup outside the window queue; completes when it closes.</summary>
    public static Task<bool> ShowRankupPopupAsync(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new CompletionWindowData(new TaskCompletionSource<bool>());
        uiService.ShowWindow<RankupPopup, RankupPopupController>(CloseWindowType.NotQueue, data);
        return data.CompletionSource.Task;
    }

    /// <summary>Opens the rank-up popup without waiting for it.</summary>
    public static void ShowRankupPopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<RankupPopup, RankupPopupController>(CloseWindowType.None);
    }
}
