using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons;

/// <summary>The kind of a weapon; it must agree with the record kind, because the weapon lists are split by it.</summary>
[BalanceEnum]
public enum WeaponClass : byte
{
    None = 0,

    /// <summary>A gun; the record is a <see cref="Shot.ShotWeapon"/>.</summary>
    Shot = 1,

    /// <summary>A melee weapon; the record is a <see cref="Melee.MeleeWeapon"/>.</summary>
    Melee = 2,
}
