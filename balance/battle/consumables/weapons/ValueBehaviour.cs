using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>A value without an effect of its own.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Value">Key 1: a value.</param>
[BalanceRecord]
public sealed partial record ValueBehaviour(AmmoBehaviourType Type, FixedPoint Value)
    : AmmoBehaviour(Type)
{
    /// <summary>A value.</summary>
    public FixedPoint Value { get; } = Value;
}
