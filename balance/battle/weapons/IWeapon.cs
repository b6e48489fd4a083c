using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons;

/// <summary>One entry of the weapons list: a gun or a melee weapon.</summary>
[BalanceUnion(0, typeof(ShotWeapon))]
[BalanceUnion(1, typeof(MeleeWeapon))]
public interface IWeapon
{
    /// <summary>Which kind of weapon the entry is.</summary>
    WeaponClass Class { get; }
}
