using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Modificators;

/// <summary>A modifier of a kind with its timing; carried, read by no rule.</summary>
/// <param name="Type">Which modifier this is.</param>
/// <param name="StartDelay">Start delay of the modifier.</param>
/// <param name="Delay">Delay of the modifier.</param>
/// <param name="Duration">Duration of the modifier.</param>
[BalanceRecord]
public sealed partial record StageModifier(ModificatorType Type, int StartDelay, int Delay, int Duration);
