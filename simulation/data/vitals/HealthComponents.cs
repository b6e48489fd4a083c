using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Vitals;

/// <summary>Why a health value changed.</summary>
public enum HealthChangeType
{
    Init = 0,
    Heal = 1,
    Damage = 2,
    CritDamage = 3,
    KnockoutRecovery = 4,
    Knockout = 5,
}

/// <summary>The health of a full set of slots and the number of slots.</summary>
[SimStruct(421)]
public partial struct HealthConfig
{
    public int MaxValue;
    public byte MaxSlots;

    /// <summary>One slot, no health.</summary>
    public HealthConfig()
    {
        MaxValue = 0;
        MaxSlots = 1;
    }

    public HealthConfig(int maxValue, byte maxSlots)
    {
        MaxValue = maxValue;
        MaxSlots = maxSlots;
    }
}

/// <summary>A heal-over-time in progress.</summary>
[SimStruct(419)]
public partial struct HealEffect
{
    public int ValuePerSecond;
    public FP ElapsedTime;
    public int ElapsedSeconds;
}

/// <summary>Stamina settings.</summary>
[SimStruct(643)]
public partial struct StaminaConfig
{
    public FP Max;
    public FP RecoverySpeed;
    public FP RecoveryDelay;
}

/// <summary>Regeneration settings: percent of the maximum healed every interval.</summary>
[SimStruct(587)]
public partial struct RegenerationConfig
{
    public FP Percent;
    public FP Interval;
}

/// <summary>The three armour pieces that absorb damage before health.</summary>
[SimComponent(769)]
public partial struct Armor
{
    public ArmorItem Head;
    public ArmorItem Body;
    public ArmorItem Legs;
}

/// <summary>A knocked-out fighter: damage is taken from its knockout health first.</summary>
[SimComponent(1153)]
public partial struct Knockout
{
    public EntityRef Entity;
    public FP MovementReductionPercent;
    public int Health;
    public int MaxHealth;
    public FP Duration;
    public EntityRef DamageCreator;
    public FP InvulnerableDuration;
}

/// <summary>Periodic regeneration.</summary>
[SimComponent(1297)]
public partial struct Regeneration
{
    public RegenerationConfig Config;
    public FP Duration;
}

/// <summary>Damage to the entity is ignored while present.</summary>
[SimComponent(1129)]
public partial struct Invulnerable
{
    public FP Duration;
}
