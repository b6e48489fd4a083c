using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Weapons;

/// <summary>Progress of a melee attack sequence.</summary>
[SimEnum]
public enum MeleeAttackState
{
    Prepare = 0,
    Attack = 1,
    AfterAttack = 2,
}

/// <summary>Progress of a charge dash.</summary>
[SimEnum]
public enum ChargeDashAttackState
{
    Prepare = 0,
    Dash = 1,
    Attack = 2,
    AfterAttack = 3,
}

/// <summary>Two attack-behaviour bytes.</summary>
[InlineArray(2)]
public struct AttackBehaviours
{
    private byte _element;
}

/// <summary>The parameters of the chosen melee attack.</summary>
[SimStruct(523)]
public partial struct MeleeWeaponCommonConfig
{
    public FP AimTime;
    public FP AimStandTime;
    public FP Range;
    public int Angle;
    public int Damage;
    public FP BackDamageMultiplier;
    public FP CritChance;
    public FP CritDamageMultiplier;
    public byte ArmorPercentDamage;
    public int StaminaCost;
    public FP TimeCooldown;
    public FP NoiseDistance;
    public FP SwitchTime;
    public AttackBehaviours Behaviours;
    public byte AttackCount;
    public FP IntervalBetweenAttacks;
    public MeleeAttackState State;
    public byte CurrentAttack;
    public FP CurrentStateTime;
}

/// <summary>A default attack as stored among a weapon's attacks.</summary>
[SimStruct(359)]
public partial struct DefaultAttackConfig
{
    public FP AimTime;
    public FP AimStandTime;
    public FP Range;
    public int Angle;
    public int Damage;
    public FP BackDamageMultiplier;
    public FP CritChance;
    public FP CritDamageMultiplier;
    public byte ArmorPercentDamage;
    public int StaminaCost;
    public FP TimeCooldown;
    public FP NoiseDistance;
    public FP SwitchTime;
    public AttackBehaviours Behaviours;
    public byte AttackCount;
    public FP IntervalBetweenAttacks;
    public MeleeAttackState State;
    public byte CurrentAttack;
    public FP CurrentStateTime;
}

/// <summary>A charge-dash attack as stored among a weapon's attacks.</summary>
[SimStruct(293)]
public partial struct ChargeDashAttackConfig
{
    public FP AimTime;
    public FP Range;
    public int Angle;
    public int Damage;
    public FP BackDamageMultiplier;
    public FP CritChance;
    public FP CritDamageMultiplier;
    public byte ArmorPercentDamage;
    public int StaminaCost;
    public FP NoiseDistance;
    public FP SwitchTime;
    public AttackBehaviours Behaviours;
    public byte AttackCount;
    public FP IntervalBetweenAttacks;
    public FP DashRange;
    public FP DashSpeed;
    public int DashAngle;
    public FP PrepareTime;
    public FP AfterAttackStandTime;
    public ChargeDashAttackState State;
    public FP CurrentStateTime;
    public FP CompleteStateTime;
}

/// <summary>One attack of a melee weapon: a default attack or a charge dash.</summary>
[SimUnion(719)]
public unsafe partial struct MeleeAttackConfig
{
    public partial DefaultAttackConfig* Default { get; }

    public partial ChargeDashAttackConfig* ChargeDash { get; }
}

/// <summary>An attack is requested or running.</summary>
[SimComponent(787)]
public partial struct Attack
{
}

/// <summary>Aiming left before the attack fires.</summary>
[SimComponent(797)]
public partial struct AttackDelay
{
    public FP Duration;
}

/// <summary>The weapon cannot attack now.</summary>
[SimComponent(809)]
public partial struct AttackDisabled
{
}

/// <summary>The character is held standing.</summary>
[SimComponent(811)]
public partial struct AttackStan
{
    public FP Duration;
}
