namespace Kestrin.GameBalance.Logging;

/// <summary>A log that drops every message, for holders that have nothing worth reporting.</summary>
public sealed class NullBalanceLogger : IBalanceLogger
{
    /// <summary>The one instance.</summary>
    public static readonly NullBalanceLogger Instance = new();

    private NullBalanceLogger()
    {
    }

    /// <inheritdoc/>
    public void Log(BalanceLogLevel level, string message)
    {
    }
}
