using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

/// <summary>Pushes a hit character away from the attacker in the ground plane.</summary>
/// <param name="Type">Key 0; <see cref="AttackBehaviourType.HitPusher"/>.</param>
/// <param name="Distance">Key 1: world units the push moves the target.</param>
/// <param name="Speed">Key 2: world units per second; the push lasts Distance / Speed seconds.</param>
[BalanceRecord]
public sealed partial record HitPusherBehaviour(AttackBehaviourType Type, FixedPoint Distance, FixedPoint Speed)
    : AttackBehaviour(Type)
{
    /// <summary>World units the push moves the target.</summary>
    public FixedPoint Distance { get; } = Distance;

    /// <summary>Speed of the push in world units per second.</summary>
    public FixedPoint Speed { get; } = Speed;
}
