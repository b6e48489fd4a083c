using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;

/// <summary>The configuration of one level of a melee attack.</summary>
[BalanceUnion(0, typeof(ChargeDashAttackMeleeAttackConfig))]
[BalanceUnion(1, typeof(DefaultMeleeAttackConfig))]
public interface IMeleeAttackConfig
{
    /// <summary>The level this configuration describes; found by this number, never by position.</summary>
    byte Level { get; }
}
