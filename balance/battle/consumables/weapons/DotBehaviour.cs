using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>A damage over time on a target the projectile damages (type AttachmentDot).</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Multiplier">Key 1: factor on the projectile's damage per tick, rounded up.</param>
/// <param name="Interval">Key 2: seconds between two ticks.</param>
/// <param name="Time">Key 3: seconds the damage over time lasts.</param>
[BalanceRecord]
public sealed partial record DotBehaviour(
    AmmoBehaviourType Type,
    FixedPoint Multiplier,
    FixedPoint Interval,
    FixedPoint Time)
    : AmmoBehaviour(Type)
{
    /// <summary>Factor on the projectile's damage per tick, rounded up.</summary>
    public FixedPoint Multiplier { get; } = Multiplier;

    /// <summary>Seconds between two ticks.</summary>
    public FixedPoint Interval { get; } = Interval;

    /// <summary>Seconds the damage over time lasts.</summary>
    public FixedPoint Time { get; } = Time;
}
