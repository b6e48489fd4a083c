namespace Kestrin.GameBalance.Logging;

/// <summary>The levels the balance rules log at.</summary>
public enum BalanceLogLevel
{
    Warning,
    Error,
    Critical,
}
