using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>Landmines left around the point where the projectile ends.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Lifetime">Key 1: seconds each mine stays; 0 or less: no limit.</param>
/// <param name="TriggerRadius">Key 2: radius within which a target sets a mine off.</param>
/// <param name="DamageRadius">Key 3: radius of each mine's explosion.</param>
/// <param name="HideTimeout">Key 4: seconds after which a mine hides; 0 or less: never.</param>
/// <param name="SpawnCount">Key 5: number of mines; 0 or less: none.</param>
/// <param name="SpawnRadius">Key 6: radius of the circle the mines lie on.</param>
/// <param name="DamageMultiplier">Key 7: factor on the projectile's damage per mine, rounded down; 0 counts as 1.</param>
[BalanceRecord]
public sealed partial record LandmineSpawnerBehaviour(
    AmmoBehaviourType Type,
    FixedPoint Lifetime,
    FixedPoint TriggerRadius,
    FixedPoint DamageRadius,
    FixedPoint HideTimeout,
    int SpawnCount,
    FixedPoint SpawnRadius,
    FixedPoint DamageMultiplier)
    : AmmoBehaviour(Type)
{
    /// <summary>Seconds each mine stays; 0 or less: no limit.</summary>
    public FixedPoint Lifetime { get; } = Lifetime;

    /// <summary>Radius within which a target sets a mine off.</summary>
    public FixedPoint TriggerRadius { get; } = TriggerRadius;

    /// <summary>Radius of each mine's explosion.</summary>
    public FixedPoint DamageRadius { get; } = DamageRadius;

    /// <summary>Seconds after which a mine hides; 0 or less: never.</summary>
    public FixedPoint HideTimeout { get; } = HideTimeout;

    /// <summary>Number of mines; 0 or less: none.</summary>
    public int SpawnCount { get; } = SpawnCount;

    /// <summary>Radius of the circle the mines lie on.</summary>
    public FixedPoint SpawnRadius { get; } = SpawnRadius;

    /// <summary>Factor on the projectile's damage per mine, rounded down; 0 counts as 1.</summary>
    public FixedPoint DamageMultiplier { get; } = DamageMultiplier;
}
