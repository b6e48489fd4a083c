using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>Opens the armory stand of one weapon.</summary>
public sealed class ArmoryStandWindowData(ShotWeaponName name) : IWindowData
{
    /// <summary>The weapon whose stand is shown.</summary>
    public ShotWeaponName Name { get; } = name;
}
