using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>Bouncing grenade fragments that the projectile turns into when it ends.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Duration">Key 1: seconds from the split until each fragment explodes.</param>
/// <param name="DamageRadius">Key 2: radius of each fragment's explosion.</param>
/// <param name="Count">Key 3: number of fragments; 1 or less: the projectile itself is the one fragment.</param>
/// <param name="SpeedMultiplier">Key 4: strength of the impulse each fragment is thrown with.</param>
[BalanceRecord]
public sealed partial record ClusterGrenadeBehaviour(
    AmmoBehaviourType Type,
    FixedPoint Duration,
    FixedPoint DamageRadius,
    int Count,
    FixedPoint SpeedMultiplier)
    : AmmoBehaviour(Type)
{
    /// <summary>Seconds from the split until each fragment explodes.</summary>
    public FixedPoint Duration { get; } = Duration;

    /// <summary>Radius of each fragment's explosion.</summary>
    public FixedPoint DamageRadius { get; } = DamageRadius;

    /// <summary>Number of fragments; 1 or less: the projectile itself is the one fragment.</summary>
    public int Count { get; } = Count;

    /// <summary>Strength of the impulse each fragment is thrown with.</summary>
    public FixedPoint SpeedMultiplier { get; } = SpeedMultiplier;
}
