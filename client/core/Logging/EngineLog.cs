using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Logging;

/// <summary>
/// The engine's log: normal, warning, assertion, error and exception entries, a minimum-kind filter, and a
/// notification for every entry that passes it (remote error reporting listens there). Static helpers that take
/// no logger write to <see cref="Current"/>, which is the process-wide <see cref="Shared"/> log unless a caller
/// put another one in place for its own flow with <see cref="Use"/> (tests and tools do).
/// </summary>
public sealed class EngineLog
{
    private static readonly AsyncLocal<EngineLog?> ScopedLog = new();
    private ILogger? _output;

    /// <summary>Creates a log that writes to <paramref name="output"/>, or to the standard error stream when null.</summary>
    public EngineLog(ILogger? output = null)
    {
        _output = output;
    }

    /// <summary>Raised for every entry that passes <see cref="FilterLogType"/>, after it was written.</summary>
    public event Action<EngineLogEntry>? MessageReceived;

    /// <summary>The log of the whole process.</summary>
    public static EngineLog Shared { get; } = new();

    /// <summary>The log in effect for the calling flow: the one given to <see cref="Use"/>, else <see cref="Shared"/>.</summary>
    public static EngineLog Current => ScopedLog.Value ?? Shared;

    /// <summary>The least severe kind that is still written; entries of kinds below it are dropped.</summary>
    public EngineLogType FilterLogType { get; set; } = EngineLogType.Log;

    /// <summary>Makes <paramref name="log"/> the <see cref="Current"/> log of the calling flow until the result is disposed.</summary>
    public static IDisposable Use(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var previous = ScopedLog.Value;
        ScopedLog.Value = log;
        return new Restore(previous);
    }

    /// <summary>Writes from now on to <paramref name="output"/> (the application's console or file logger).</summary>
    public void SetOutput(ILogger output)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
    }

    /// <summary>Writes a normal entry.</summary>
    public void Log(string message) => Write(new EngineLogEntry(EngineLogType.Log, message ?? string.Empty, null));

    /// <summary>Writes a warning entry.</summary>
    public void LogWarning(string message) => Write(new EngineLogEntry(EngineLogType.Warning, message ?? string.Empty, null));

    /// <summary>Writes an assertion entry.</summary>
    public void LogAssertion(string message) => Write(new EngineLogEntry(EngineLogType.Assert, message ?? string.Empty, null));

    /// <summary>Writes an error entry.</summary>
    public void LogError(string message) => Write(new EngineLogEntry(EngineLogType.Error, message ?? string.Empty, null));

    /// <summary>Writes an exception entry.</summary>
    public void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(new EngineLogEntry(EngineLogType.Exception, exception.Message, exception));
    }

    private void Write(EngineLogEntry entry)
    {
        if (entry.Type < FilterLogType)
        {
            return;
        }

        if (_output is { } output)
        {
            WriteTo(output, entry);
        }
        else
        {
            Console.Error.WriteLine(entry.Exception is { } e ? $"{entry.Type}: {e}" : $"{entry.Type}: {entry.Message}");
        }

        MessageReceived?.Invoke(entry);
    }

    private static void WriteTo(ILogger output, EngineLogEntry entry)
    {
        switch (entry.Type)
        {
            case EngineLogType.Log:
                output.Log(LogLevel.Information, default, entry.Message, null, static (m, _) => m);
                break;
            case EngineLogType.Warning:
                output.Log(LogLevel.Warning, default, entry.Message, null, static (m, _) => m);
                break;
            default:
                output.Log(LogLevel.Error, default, entry.Message, entry.Exception, static (m, _) => m);
                break;
        }
    }

    private sealed class Restore(EngineLog? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                ScopedLog.Value = previous;
            }
        }
    }
}
