using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>A value and a time without an effect of their own.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Value">Key 1: a value.</param>
/// <param name="Time">Key 2: a time.</param>
[BalanceRecord]
public sealed partial record ValueOverTimeBehaviour(AmmoBehaviourType Type, FixedPoint Value, FixedPoint Time)
    : AmmoBehaviour(Type)
{
    /// <summary>A value.</summary>
    public FixedPoint Value { get; } = Value;

    /// <summary>A time.</summary>
    public FixedPoint Time { get; } = Time;
}
