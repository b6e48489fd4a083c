/*
 * Stores log messages in order, in one list for all categories.
 */
using Kestrin.GameBalance.Logging;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>A log that keeps what it was told, for every category.</summary>
internal sealed class RecordingLogger : IBalanceLogger, IBalanceLoggerFactory
{
    public List<(BalanceLogLevel Level, string Message)> Entries { get; } = [];

    /// <summary>
    /// Filters when enumerated, so a kept result also shows later entries, and logging during the
    /// loop would throw.
    /// </summary>
    public IEnumerable<string> Messages(BalanceLogLevel level) => Entries.Where(entry => entry.Level == level).Select(entry => entry.Message);

    public void Log(BalanceLogLevel level, string message) => Entries.Add((level, message));

    public IBalanceLogger CreateLogger(string categoryName) => this;
}
