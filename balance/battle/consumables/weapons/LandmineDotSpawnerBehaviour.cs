using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>One damaging area left where the projectile ends.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="DamageRadius">Key 1: radius of the area.</param>
/// <param name="Multiplier">Key 2: factor on the projectile's damage per tick, rounded up.</param>
/// <param name="Interval">Key 3: seconds between two ticks.</param>
/// <param name="Lifetime">Key 4: seconds the area lasts.</param>
[BalanceRecord]
public sealed partial record LandmineDotSpawnerBehaviour(
    AmmoBehaviourType Type,
    FixedPoint DamageRadius,
    FixedPoint Multiplier,
    FixedPoint Interval,
    FixedPoint Lifetime)
    : AmmoBehaviour(Type)
{
    /// <summary>Radius of the area.</summary>
    public FixedPoint DamageRadius { get; } = DamageRadius;

    /// <summary>Factor on the projectile's damage per tick, rounded up.</summary>
    public FixedPoint Multiplier { get; } = Multiplier;

    /// <summary>Seconds between two ticks.</summary>
    public FixedPoint Interval { get; } = Interval;

    /// <summary>Seconds the area lasts.</summary>
    public FixedPoint Lifetime { get; } = Lifetime;
}
