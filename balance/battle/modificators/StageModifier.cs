using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Modificators;

/// <summary>A modifier of a kind with its timing; carried, read by no rule.</summary>
/// <param name="Type">Which modifier this is.</param>
/// <param name="StartDelay">Start delay of the modifier.</param>
/// <param name="Delay">Delay of the modifier.</param>
/// <param name="Duration">Duration of the modifier.</param>
[BalanceRecord]
public sealed partial record StageModifier(ModificatorType Type, int StartDelay, int Delay, int Duration)
{
    /// <summary>Which modifier this is.</summary>
    public ModificatorType Type { get; } = Type;

    /// <summary>Start delay of the modifier.</summary>
    public int StartDelay { get; } = StartDelay;

    /// <summary>Delay of the modifier.</summary>
    public int Delay { get; } = Delay;

    /// <summary>Duration of the modifier.</summary>
    public int Duration { get; } = Duration;
}
