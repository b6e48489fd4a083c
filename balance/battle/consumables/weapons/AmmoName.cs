using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>An ammunition item. The common ammunition of <see cref="AmmoType"/> value t has the value 10 × t.</summary>
[BalanceEnum]
public enum AmmoName : byte
{
    None = 0,
    CommonPistolAmmo = 10,
    CommonSmAmmo = 20,
    CommonMgAmmo = 30,
    CommonRifleAmmo = 40,
    CommonSniperAmmo = 50,
    CommonShotgunAmmo = 60,
    CommonBolts = 70,
    CommonCannonAmmo = 80,
}
