using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;

/// <summary>The kind of a melee attack; it decides which configuration kind the attack's levels hold.</summary>
[BalanceEnum]
public enum MeleeAttackType : byte
{
    /// <summary>An ordinary attack, configured by <see cref="DefaultMeleeAttackConfig"/>.</summary>
    Default = 0,

    /// <summary>Prepare, dash and strike, configured by <see cref="ChargeDashAttackMeleeAttackConfig"/>.</summary>
    ChargeDashAttack = 1,

    /// <summary>Has no configuration kind; the simulation refuses a weapon with such an attack.</summary>
    DoubleAttack = 2,
}
