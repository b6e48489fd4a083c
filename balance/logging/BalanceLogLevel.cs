namespace Kestrin.GameBalance.Logging;

/// <summary>The levels the balance rules log at.</summary>
public enum BalanceLogLevel
{
    Warning,
    Error,
    Critical,

    /// <summary>Tracing detail for developers; appended so the stored values of the others stay.</summary>
    Debug,
}
