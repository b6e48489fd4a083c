using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.UI.MainMenu.Mastery;

/// <summary>Opens the mastery of one weapon, with the weapons of its class to page through.</summary>
public sealed class WeaponMasteryWindowData(ShotWeaponType type, IReadOnlyList<ShotWeaponName> names, int currentIndex) : IWindowData
{
    /// <summary>The weapons' class.</summary>
    public ShotWeaponType Type { get; } = type;

    /// <summary>The weapons paged through, in the armory's order.</summary>
    public IReadOnlyList<ShotWeaponName> Names { get; } = names ?? throw new ArgumentNullException(nameof(names));

    /// <summary>The position of the weapon shown.</summary>
    public int CurrentIndex { get; set; } = currentIndex;

    /// <summary>The weapon shown.</summary>
    public ShotWeaponName CurrentName => Names[CurrentIndex];
}
