using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>What the armory keeps between openings: the tab to open on and the weapon class last picked.</summary>
public sealed class ArmoryMainWindowState : IWindowState
{
    /// <summary>The weapon class last picked; <see cref="ShotWeaponType.None"/> until one is.</summary>
    public ShotWeaponType ShotWeaponType { get; set; }

    /// <summary>True opens the arsenal tab, false the weapon mastery tab.</summary>
    public bool IsArsenalShow { get; set; }

    /// <summary>Remembers the picked weapon class.</summary>
    public void SetWeaponType(ShotWeaponType shotWeaponType) => ShotWeaponType = shotWeaponType;
}
