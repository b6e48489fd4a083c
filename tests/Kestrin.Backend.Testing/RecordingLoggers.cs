/*
 * Collects log lines from two logger interfaces into one list that tests can inspect. Both factory
 * methods hand out small loggers that share the Lines list and lock on that same instance, so
 * lines from several threads land in one sequence.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Backend.Testing;

/// <summary>Keeps every line the backend and balance classes log, with its level and exception.</summary>
public sealed class RecordingLoggers : Kestrin.Client.Core.Logging.ILoggerFactory, IBalanceLoggerFactory
{
    /// <summary>
    /// The list is also the lock object, so hold its lock when reading it while other threads may
    /// still log.
    /// </summary>
    public List<(string Category, LogLevel Level, string Message, Exception? Exception)> Lines { get; } = [];

    public IEnumerable<string> Errors
    {
        get
        {
            lock (Lines)
            {
                // Copied inside the lock, so the caller can enumerate the result while logging
                // goes on. Critical lines are included, as their level is above Error.
                return [.. Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message)];
            }
        }
    }

    public ICategoryLogger CreateLogger<T>() => new Logger(typeof(T).Name, Lines);

    public IBalanceLogger CreateLogger(string categoryName) => new BalanceLogger(categoryName, Lines);

    private sealed class Logger(string category, List<(string, LogLevel, string, Exception?)> lines) : ICategoryLogger
    {
        public bool IsEnabled(LogLevel level) => true;

        public void Log<T>(LogLevel level, T state, Exception? exception)
        {
            lock (lines)
            {
                lines.Add((category, level, state?.ToString() ?? string.Empty, exception));
            }
        }
    }

    private sealed class BalanceLogger(string category, List<(string, LogLevel, string, Exception?)> lines) : IBalanceLogger
    {
        public void Log(BalanceLogLevel level, string message)
        {
            // Levels not named here are recorded as Debug, so they stay out of Errors.
            var mapped = level switch
            {
                BalanceLogLevel.Warning => LogLevel.Warning,
                BalanceLogLevel.Error => LogLevel.Error,
                BalanceLogLevel.Critical => LogLevel.Critical,
                _ => LogLevel.Debug,
            };
            lock (lines)
            {
                lines.Add((category, mapped, message, null));
            }
        }
    }
}
