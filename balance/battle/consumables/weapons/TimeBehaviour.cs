using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>A time without an effect of its own.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Time">Key 1: a time.</param>
[BalanceRecord]
public sealed partial record TimeBehaviour(AmmoBehaviourType Type, FixedPoint Time)
    : AmmoBehaviour(Type)
{
    /// <summary>A time.</summary>
    public FixedPoint Time { get; } = Time;
}
