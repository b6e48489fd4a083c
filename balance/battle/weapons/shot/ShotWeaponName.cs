using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

/// <summary>
/// A gun model. The arsenal guns are 1 to 12, their value is also the hundreds of their attachment names;
/// the special weapons sit at the top of the byte range and 13 to 250 have no name.
/// </summary>
[BalanceEnum]
public enum ShotWeaponName : byte
{
    None = 0,
    Glock = 1,
    Colt1911 = 2,
    MP5 = 3,
    Mac10 = 4,
    M4A1 = 5,
    AKM = 6,
    Vintorez = 7,
    Mosin = 8,
    RemingtonM870 = 9,
    SPAS12 = 10,
    M60 = 11,
    M249 = 12,
    BossCannon = 251,
    Mac10Pve = 252,
    SPAS12Pve = 253,
    M60Pve = 254,
    Mac10Pve_Tutorial = 255,
}
