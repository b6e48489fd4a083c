/*
 * Stands in for the client's logging so that tests can check what was logged. Every logger it
 * creates appends to the one shared list, which is also the lock that guards it.
 */
using Kestrin.Client.Core.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Tests.Backend.Fixtures;

/// <summary>Keeps every line the backend classes log, with its level and exception.</summary>
internal sealed class RecordingLoggers : Kestrin.Client.Core.Logging.ILoggerFactory
{
    public List<(string Category, LogLevel Level, string Message, Exception? Exception)> Lines { get; } = [];

    public IEnumerable<string> Errors
    {
        get
        {
            // Building the result inside the lock gives the caller a snapshot that later log calls
            // cannot change during enumeration.
            lock (Lines)
            {
                return [.. Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message)];
            }
        }
    }

    public ICategoryLogger CreateLogger<T>() => new Logger(typeof(T).Name, Lines);

    private sealed class Logger(string category, List<(string, LogLevel, string, Exception?)> lines) : ICategoryLogger
    {
        public bool IsEnabled(LogLevel level) => true;

        public void Log<T>(LogLevel level, T state, Exception? exception)
        {
            lock (lines)
            {
                // The state is turned into text at once, so later changes to it do not alter the
                // recorded line.
                lines.Add((category, level, state?.ToString() ?? string.Empty, exception));
            }
        }
    }
}
