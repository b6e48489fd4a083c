using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;

/// <summary>The view of a melee weapon that the repositories and the simulation work with.</summary>
[BalanceUnion(0, typeof(MeleeWeapon))]
public interface IMeleeWeapon
{
    /// <summary>The weapon.</summary>
    MeleeWeaponName Name { get; }

    /// <summary>Its attacks, at most one per type; may be null.</summary>
    IReadOnlyList<MeleeAttack?>? Attacks { get; }
}
