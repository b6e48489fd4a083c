using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

/// <summary>Slows the hit target for a while; staggers running at once add up, limited to 0–100 percent.</summary>
/// <param name="Type">Key 0; <see cref="AttackBehaviourType.Stagger"/>.</param>
/// <param name="Duration">Key 1: seconds this stagger lasts.</param>
/// <param name="Percent">Key 2: percent by which movement speed is reduced meanwhile.</param>
[BalanceRecord]
public sealed partial record StaggerBehaviour(AttackBehaviourType Type, FixedPoint Duration, FixedPoint Percent)
    : AttackBehaviour(Type)
{
    /// <summary>Seconds this stagger lasts.</summary>
    public FixedPoint Duration { get; } = Duration;

    /// <summary>Percent by which the target's movement speed is reduced while it lasts.</summary>
    public FixedPoint Percent { get; } = Percent;
}
