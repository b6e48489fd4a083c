using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Logging;

namespace Kestrin.Balance.Tests.Repositories;

/// <summary>Hands out one recording log per category and keeps them, so a test can read any class's lines.</summary>
internal sealed class RecordingLoggerFactory : IBalanceLoggerFactory
{
    public Dictionary<string, RecordingLogger> Loggers { get; } = [];

    public IEnumerable<(BalanceLogLevel Level, string Message)> AllEntries => Loggers.Values.SelectMany(logger => logger.Entries);

    public IBalanceLogger CreateLogger(string categoryName)
    {
        if (!Loggers.TryGetValue(categoryName, out var logger))
        {
            logger = new RecordingLogger();
            Loggers.Add(categoryName, logger);
        }

        return logger;
    }
}
