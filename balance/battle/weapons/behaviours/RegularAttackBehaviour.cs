using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

/// <summary>A behaviour without parameters; used for the types that have no effect in battle.</summary>
/// <param name="Type">Key 0.</param>
[BalanceRecord]
public sealed partial record RegularAttackBehaviour(AttackBehaviourType Type) : AttackBehaviour(Type);
