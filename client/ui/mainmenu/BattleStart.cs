using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The hub's one way to start the scheduled battle: the battle tile goes off until the main window shows again.</summary>
public static class BattleStart
{
    /// <summary>Disables the main window's battle tile, then starts the battle of schedule slot 0.</summary>
    public static void StartDefault(UIService uiService, IBattleSelectorService battleSelectorService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        ArgumentNullException.ThrowIfNull(battleSelectorService);
        uiService.GetWindow<MainWindow>()?.BattleButton?.SetInteractable(false);
        battleSelectorService.StartDefault();
    }

    /// <summary>Offers the equipment alert when the equipment falls short, else starts the battle.</summary>
    public static void StartWithEquipmentCheck(UIService uiService, IGameService gameService, IBattleSelectorService battleSelectorService)
    {
        ArgumentNullException.ThrowIfNull(gameService);
        if (!gameService.TryShowEquipmentAlertPopup())
        {
            StartDefault(uiService, battleSelectorService);
        }
    }
}
