/*
 * Gathers what a host logs into one list that a test can read while the host still runs. The
 * loggers of all categories append to that same list, and both they and the reader lock it, since
 * a host logs from several threads.
 */
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>Every line the host logs, formatted, with its exception text.</summary>
internal sealed class LogLines : ILoggerProvider
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> All
    {
        get
        {
            lock (_lines)
            {
                // A copy made under the lock: a caller can enumerate it while logging goes on, but
                // must read All again to see newer lines.
                return [.. _lines];
            }
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(LogLines owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (owner._lines)
            {
                owner._lines.Add(formatter(state, exception) + (exception is null ? string.Empty : " " + exception));
            }
        }
    }
}
