using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;

// The fields no skill may change: read-only even inside a copy.
public sealed partial record DefaultMeleeAttackConfig
{
    /// <summary>The level this configuration describes.</summary>
    public byte Level { get; } = Level;

    /// <summary>The attack type.</summary>
    public MeleeAttackType Type { get; } = Type;

    /// <summary>Health points per strike.</summary>
    public int Damage { get; } = Damage;

    /// <summary>Damage factor of a critical strike; 0 or less disables critical strikes.</summary>
    public FixedPoint CritDamageMultiplier { get; } = CritDamageMultiplier;

    /// <summary>Percent of each strike's damage that the armour takes.</summary>
    public byte ArmorPercentDamage { get; } = ArmorPercentDamage;

    /// <summary>Radius around the attacker within which targets are struck.</summary>
    public FixedPoint AttackRange { get; } = AttackRange;

    /// <summary>Largest deviation from the facing direction, in degrees.</summary>
    public int AttackAngle { get; } = AttackAngle;

    /// <summary>Seconds from the start of an attack until the first strike.</summary>
    public FixedPoint AimTime { get; } = AimTime;

    /// <summary>Seconds after the last strike during which no attack starts.</summary>
    public FixedPoint TimeCooldown { get; } = TimeCooldown;

    /// <summary>Seconds after the start of an attack during which the attacker cannot move.</summary>
    public FixedPoint AimStandTime { get; } = AimStandTime;

    /// <summary>Seconds it takes to switch to this weapon.</summary>
    public FixedPoint SwitchTime { get; } = SwitchTime;

    /// <summary>Attack behaviours of the strike; shared by every copy.</summary>
    public IReadOnlyList<AttackBehaviour?>? AttackBehaviours { get; } = AttackBehaviours;

    /// <summary>Strikes in one attack.</summary>
    public byte AttackCount { get; } = AttackCount;

    /// <summary>Seconds after a strike before the next strike of the same attack.</summary>
    public FixedPoint IntervalBetweenAttacks { get; } = IntervalBetweenAttacks;
}
