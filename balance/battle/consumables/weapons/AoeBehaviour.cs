using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>Area damage once, where the projectile first touches something or else where it ends.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Radius">Key 1: radius of the damage sphere in world units.</param>
[BalanceRecord]
public sealed partial record AoeBehaviour(AmmoBehaviourType Type, FixedPoint Radius)
    : AmmoBehaviour(Type)
{
    /// <summary>Radius of the damage sphere in world units.</summary>
    public FixedPoint Radius { get; } = Radius;
}
