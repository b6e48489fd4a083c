using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Battle.Windows;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// The one way to open a battle window: each opener fixes the view, the controller, the parent scope (the battle's,
/// the result's under the hangar), the close type and the window data, and guards against a second opening.
/// </summary>
public static class UIServiceExtension
{
    /// <summary>Opens the battle window (emptying the history).</summary>
    public static void ShowGameWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindowPreferring<GameWindow, GameWindowController, BattleLifetimeScope>(CloseWindowType.RemoveAllQueue);
    }

    /// <summary>Opens the result window under the hangar (emptying the history).</summary>
    public static void ShowGameResultWindow(this UIService uiService, GameResultWindowData data)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindowPreferring<GameResultWindow, GameResultWindowController, HangarLifetimeScope>(CloseWindowType.RemoveAllQueue, data);
    }

    /// <summary>Opens the battle-over window for <paramref name="quitType"/>.</summary>
    public static void ShowBattleOverWindow(this UIService uiService, BattleQuitType quitType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindowPreferring<BattleOverWindow, BattleOverWindowController, BattleLifetimeScope>(CloseWindowType.None, new BattleOverWindowData(quitType));
    }

    /// <summary>Opens the settings over the battle unless a settings window is open.</summary>
    public static void ShowInBattleSettingsWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (uiService.IsOpenWindow<SettingsWindow>())
        {
            return;
        }

        uiService.ShowWindowPreferring<SettingsWindow, InBattleSettingsWindowsController, BattleLifetimeScope>(CloseWindowType.None, new SettingsWindowsData(true));
    }

    /// <summary>Opens the attachment window of the weapon at <paramref name="location"/> over the battle, unless one is open there.</summary>
    public static void ShowBattleAttachmentWindow(this UIService uiService, IInventoryLocationDto location, IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (uiService.IsOpenWindowController<BattleAttachmentWindowController>())
        {
            return;
        }

        uiService.ShowWindowPreferring<AttachmentWindow, BattleAttachmentWindowController, BattleLifetimeScope>(CloseWindowType.None, new AttachmentWindowData(location, item));
    }

    /// <summary>Opens a conversation over the battle, closing the one open first (which resumes a battle it paused).</summary>
    public static void ShowGameConversationPopup(
        this UIService uiService,
        IConversationPopupContent[] contents,
        Action? lastConversationShownCallback,
        ConversationPopupLayoutType layoutType,
        bool canCloseByClick,
        bool pauseGame)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (uiService.IsOpenWindow<ConversationPopup>())
        {
            uiService.CloseWindowController<GameConversationPopupController>();
        }

        var data = new ConversationPopupWindowData(contents, lastConversationShownCallback, layoutType, canCloseByClick, pauseGame);
        uiService.ShowWindowPreferring<ConversationPopup, GameConversationPopupController, BattleLifetimeScope>(CloseWindowType.NotQueueNotRefresh, data);
    }

    /// <summary>
    /// Opens the equipment window over the battle with <typeparamref name="TController"/>: the in-battle settings close
    /// first, and nothing more happens while an equipment window is open.
    /// </summary>
    public static void ShowGameEquipmentWindow<TController>(this UIService uiService, bool isPopup)
        where TController : WindowController
    {
        ArgumentNullException.ThrowIfNull(uiService);
        _ = isPopup;
        if (uiService.IsOpenWindow<SettingsWindow>())
        {
            uiService.CloseWindowController<InBattleSettingsWindowsController>();
        }

        if (uiService.IsOpenWindow<EquipmentWindow>())
        {
            return;
        }

        uiService.ShowWindowPreferring<EquipmentWindow, TController, BattleLifetimeScope>(CloseWindowType.None, null, newTypeWindow: true);
    }
}
