using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;

// Nothing of a charge-dash configuration changes with skills: every field is read-only, even inside a copy.
public sealed partial record ChargeDashAttackMeleeAttackConfig
{
    /// <summary>The level this configuration describes.</summary>
    public byte Level { get; } = Level;

    /// <summary>The attack type.</summary>
    public MeleeAttackType Type { get; } = Type;

    /// <summary>Health points per strike.</summary>
    public int Damage { get; } = Damage;

    /// <summary>Percent chance of a critical strike.</summary>
    public FixedPoint CritChance { get; } = CritChance;

    /// <summary>Damage factor of a critical strike.</summary>
    public FixedPoint CritDamageMultiplier { get; } = CritDamageMultiplier;

    /// <summary>Damage factor of a strike from behind.</summary>
    public FixedPoint BackDamageMultiplier { get; } = BackDamageMultiplier;

    /// <summary>Percent of each strike's damage that the armour takes.</summary>
    public byte ArmorPercentDamage { get; } = ArmorPercentDamage;

    /// <summary>Radius around the attacker within which targets are struck.</summary>
    public FixedPoint AttackRange { get; } = AttackRange;

    /// <summary>Largest deviation from the facing direction, in degrees.</summary>
    public int AttackAngle { get; } = AttackAngle;

    /// <summary>Stamina one attack costs.</summary>
    public int StaminaCost { get; } = StaminaCost;

    /// <summary>Seconds from the start of an attack until the first strike.</summary>
    public FixedPoint AimTime { get; } = AimTime;

    /// <summary>Seconds after the last strike during which no attack starts.</summary>
    public FixedPoint TimeCooldown { get; } = TimeCooldown;

    /// <summary>Seconds after the start of an attack during which the attacker cannot move.</summary>
    public FixedPoint AimStandTime { get; } = AimStandTime;

    /// <summary>Seconds it takes to switch to this weapon.</summary>
    public FixedPoint SwitchTime { get; } = SwitchTime;

    /// <summary>Attack behaviours of the strike.</summary>
    public IReadOnlyList<AttackBehaviour?>? AttackBehaviours { get; } = AttackBehaviours;

    /// <summary>Length of the dash in world units.</summary>
    public FixedPoint DashRange { get; } = DashRange;

    /// <summary>Speed of the dash in world units per second.</summary>
    public FixedPoint DashSpeed { get; } = DashSpeed;

    /// <summary>Angle of the dash in degrees.</summary>
    public int DashAngle { get; } = DashAngle;

    /// <summary>Seconds of preparation before the dash.</summary>
    public FixedPoint PrepareTime { get; } = PrepareTime;

    /// <summary>Seconds the attacker stands after the strike.</summary>
    public FixedPoint AfterAttackStandTime { get; } = AfterAttackStandTime;

    /// <summary>Strikes in one attack.</summary>
    public byte AttackCount { get; } = AttackCount;

    /// <summary>Seconds after a strike before the next strike of the same attack.</summary>
    public FixedPoint IntervalBetweenAttacks { get; } = IntervalBetweenAttacks;
}
