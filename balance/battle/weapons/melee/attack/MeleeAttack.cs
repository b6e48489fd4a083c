using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;

/// <summary>One attack of a melee weapon with a configuration per level.</summary>
/// <param name="Type">Key 0: the attack type.</param>
/// <param name="Levels">Key 1: one configuration per level, found by their level number; may be nil.</param>
[BalanceRecord]
public sealed partial record MeleeAttack(MeleeAttackType Type, IReadOnlyList<IMeleeAttackConfig?>? Levels)
{
    /// <summary>The attack type.</summary>
    public MeleeAttackType Type { get; } = Type;

    /// <summary>One configuration per level.</summary>
    public IReadOnlyList<IMeleeAttackConfig?>? Levels { get; } = Levels;
}
