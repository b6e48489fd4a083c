using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The openings of the base, the armory and the weapon mastery windows.</summary>
public static partial class UIServiceExtension
{
    /// <summary>Opens the player base unless it is open.</summary>
    public static void ShowPlayerBaseWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<PlayerBaseWindow>())
        {
            uiService.ShowWindow<PlayerBaseWindow, PlayerBaseWindowController>(CloseWindowType.None);
        }
    }
}
