using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>A behaviour without parameters; read by no effect.</summary>
/// <param name="Type">Key 0.</param>
[BalanceRecord]
public sealed partial record RegularAmmoBehaviour(AmmoBehaviourType Type) : AmmoBehaviour(Type);
