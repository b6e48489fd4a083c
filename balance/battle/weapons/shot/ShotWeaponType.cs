using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

/// <summary>A gun family; armory upgrades are given per family.</summary>
[BalanceEnum]
public enum ShotWeaponType : byte
{
    None = 0,
    Pistol = 1,
    Submachine = 2,
    AssaultRifle = 3,
    Sniper = 4,
    Shotgun = 5,
    Machinegun = 6,
    Crossbow = 7,
    Cannon = 8,
}
