using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>Pushes every enemy target within a radius of the end point out to that radius.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Radius">Key 1: radius in world units; a target at distance d is pushed by Radius - d.</param>
/// <param name="Duration">Key 2: seconds every push takes.</param>
[BalanceRecord]
public sealed partial record AoeHitPusherBehaviour(
    AmmoBehaviourType Type,
    FixedPoint Radius,
    FixedPoint Duration)
    : AmmoBehaviour(Type)
{
    /// <summary>Radius in world units; a target at distance d is pushed by Radius - d.</summary>
    public FixedPoint Radius { get; } = Radius;

    /// <summary>Seconds every push takes.</summary>
    public FixedPoint Duration { get; } = Duration;
}
