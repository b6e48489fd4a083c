using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The openings of the main-menu windows that exist so far.</summary>
public static class MainMenuUIServiceExtensions
{
    /// <summary>Opens the main window with <paramref name="closeWindowType"/> unless it is open.</summary>
    public static void ShowMainWindow(this UIService uiService, CloseWindowType closeWindowType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<MainWindow>())
        {
            uiService.ShowWindow<MainWindow, MainWindowController>(closeWindowType);
        }
    }

    /// <summary>Opens the matchmaking window (emptying the history); completes once it stands.</summary>
    public static Task ShowMatchmakingWindowAsync(this UIService uiService, StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new MatchmakingWindowData(startParameters);
        uiService.ShowWindow<MatchmakingWindow, MatchmakingWindowController>(CloseWindowType.RemoveAllQueue, data);
        return data.CompletionSource.Task;
    }

    /// <summary>Opens the stash unless an equipment window is open.</summary>
    public static void ShowStashEquipmentWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<EquipmentWindow>())
        {
            uiService.ShowWindow<EquipmentWindow, StashEquipmentWindowController>();
        }
    }

    /// <summary>Opens the equipment alert outside the history.</summary>
    public static void ShowEquipmentAlertPopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<EquipmentAlertPopup, EquipmentAlertPopupController>(CloseWindowType.NotQueue);
    }
}
