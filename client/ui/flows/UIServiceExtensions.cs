using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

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
}
