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

    /// <summary>Opens the confirmation popup outside the window queue; true when confirmed, false when declined or closed.</summary>
    public static Task<bool> ShowConfirmationPopupAsync(this UIService uiService, string title, string message, string yesText, string? noText)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new ConfirmationPopupData(title, message, yesText, noText);
        uiService.ShowWindow<ConfirmationPopup, ConfirmationPopupController>(CloseWindowType.NotQueue, data);
        return data.Answer.Task;
    }
}
