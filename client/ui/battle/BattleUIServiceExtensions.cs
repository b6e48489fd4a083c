using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Battle;

/// <summary>The openings of the battle windows that exist so far.</summary>
public static class BattleUIServiceExtensions
{
    /// <summary>Opens the battle window (emptying the history).</summary>
    public static void ShowGameWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindowPreferring<GameWindow, GameWindowController, BattleLifetimeScope>(CloseWindowType.RemoveAllQueue);
    }

    /// <summary>Opens the battle-over window for <paramref name="quitType"/>.</summary>
    public static void ShowBattleOverWindow(this UIService uiService, BattleQuitType quitType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<BattleOverWindow, BattleOverWindowController>(CloseWindowType.None, new BattleOverWindowData(quitType));
    }

    /// <summary>Opens the equipment window with <typeparamref name="TController"/> unless an equipment window is open.</summary>
    public static void ShowGameEquipmentWindow<TController>(this UIService uiService, bool isPopup)
        where TController : WindowController
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<Inventory.EquipmentWindow>())
        {
            uiService.ShowWindow<Inventory.EquipmentWindow, TController>(isPopup ? CloseWindowType.NotQueue : CloseWindowType.None);
        }
    }

    /// <summary>Opens the result window (emptying the history).</summary>
    public static void ShowGameResultWindow(this UIService uiService, GameResultWindowData data)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<GameResultWindow, GameResultWindowController>(CloseWindowType.RemoveAllQueue, data);
    }
}
