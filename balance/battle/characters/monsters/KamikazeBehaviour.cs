using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;

/// <summary>A monster that explodes near its enemy.</summary>
/// <param name="Type">Kamikaze.</param>
/// <param name="DamageRadius">Radius of the explosion's area damage.</param>
/// <param name="Damage">Damage dealt within the radius.</param>
/// <param name="Lifetime">A lifetime in seconds carried into the monster's kamikaze configuration.</param>
/// <param name="ActivationTimeout">Seconds from activation to the explosion.</param>
/// <param name="TriggerRadius">The monster activates when its enemy comes closer than this.</param>
/// <param name="Noise">Radius of the noise its destruction makes.</param>
/// <param name="ArmorDamagePercent">Armor damage percentage of the explosion.</param>
[BalanceRecord]
public sealed partial record KamikazeBehaviour(
    MonsterBehaviourType Type,
    FixedPoint DamageRadius,
    int Damage,
    FixedPoint Lifetime,
    FixedPoint ActivationTimeout,
    FixedPoint TriggerRadius,
    FixedPoint Noise,
    byte ArmorDamagePercent) : MonsterBehaviour(Type)
{
    /// <summary>Radius of the explosion's area damage.</summary>
    public FixedPoint DamageRadius { get; } = DamageRadius;

    /// <summary>Damage dealt within the radius.</summary>
    public int Damage { get; } = Damage;

    /// <summary>A lifetime in seconds carried into the monster's kamikaze configuration.</summary>
    public FixedPoint Lifetime { get; } = Lifetime;

    /// <summary>Seconds from activation to the explosion.</summary>
    public FixedPoint ActivationTimeout { get; } = ActivationTimeout;

    /// <summary>The monster activates when its enemy comes closer than this.</summary>
    public FixedPoint TriggerRadius { get; } = TriggerRadius;

    /// <summary>Radius of the noise its destruction makes.</summary>
    public FixedPoint Noise { get; } = Noise;

    /// <summary>Armor damage percentage of the explosion.</summary>
    public byte ArmorDamagePercent { get; } = ArmorDamagePercent;
}
