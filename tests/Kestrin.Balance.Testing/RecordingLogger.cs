using Kestrin.GameBalance.Logging;

namespace Kestrin.Balance.Testing;

/// <summary>A log that keeps what it was told.</summary>
public sealed class RecordingLogger : IBalanceLogger
{
    public List<(BalanceLogLevel Level, string Message)> Entries { get; } = [];

    public void Log(BalanceLogLevel level, string message) => Entries.Add((level, message));
}
