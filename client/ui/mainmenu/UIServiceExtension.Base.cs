using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.PlayerBase;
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

    /// <summary>Opens the armory on its arsenal tab, or on the weapon mastery tab when <paramref name="isArsenalShow"/> is false.</summary>
    public static void ShowArmoryMainWindow(this UIService uiService, bool isArsenalShow)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.GetWindowState<ArmoryMainWindowState>(mustExist: true)!.IsArsenalShow = isArsenalShow;
        uiService.ShowWindow<ArmoryMainWindow, ArmoryMainWindowController>(CloseWindowType.None);
    }

    /// <summary>Opens the armory stand of <paramref name="weaponName"/>.</summary>
    public static void ShowArmoryStandWindow(this UIService uiService, ShotWeaponName weaponName)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<ArmoryStandWindow, ArmoryStandWindowController>(CloseWindowType.None, new ArmoryStandWindowData(weaponName));
    }

    /// <summary>Opens the mastery of <c>names[currentIndex]</c>, paging through <paramref name="names"/>.</summary>
    public static void ShowWeaponMasteryWindow(this UIService uiService, ShotWeaponType type, IReadOnlyList<ShotWeaponName> names, int currentIndex)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<WeaponMasteryWindow, WeaponMasteryWindowController>(CloseWindowType.None, new WeaponMasteryWindowData(type, names, currentIndex));
    }
}
