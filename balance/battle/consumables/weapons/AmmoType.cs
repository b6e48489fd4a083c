using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>The kind of ammunition a gun loads; a gun takes ammunition whose type equals its own.</summary>
[BalanceEnum]
public enum AmmoType : byte
{
    None = 0,
    PistolAmmo = 1,
    SmAmmo = 2,
    MgAmmo = 3,
    RifleAmmo = 4,
    SniperAmmo = 5,
    ShotgunAmmo = 6,
    Bolts = 7,
    CannonAmmo = 8,
}
