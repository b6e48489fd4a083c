using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.UI.Flows;

public static partial class UIServiceExtensions
{
    /// <summary>Opens the settings window of the main menu; does nothing while one is open.</summary>
    public static void ShowSettingsWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (uiService.IsOpenWindow<SettingsWindow>())
        {
            return;
        }

        uiService.ShowWindow<SettingsWindow, SettingsWindowsController>(CloseWindowType.None, new SettingsWindowsData(false));
    }

    /// <summary>Opens the language list.</summary>
    public static void ShowLanguagePopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<LanguagePopup, LanguagePopupController>(CloseWindowType.None);
    }

    /// <summary>Opens the control-layout screen over the battle window.</summary>
    public static void ShowGameControlSettingsEquipmentWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<GameWindow, GameControlSettingsWindowController>(CloseWindowType.None);
    }

    /// <summary>Opens the layout editor's popup outside the window queue.</summary>
    public static void ShowCustomizerPopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<CostomizerPopup, CostomizerPopupController>(CloseWindowType.NotQueue);
    }
}
