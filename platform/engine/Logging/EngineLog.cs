using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Logging;

/// <summary>
/// The engine's log: normal, warning, assertion, error and exception entries, a minimum-kind filter, and a
/// notification for every entry that passes it (remote error reporting listens there). Each engine owns one
/// (<see cref="EngineRuntime.Log"/>); its filter and secrets apply to that engine only. Every entry is redacted
/// before it leaves: each registered secret (the login token, the request-hash key) reads "***".
/// </summary>
public sealed partial class EngineLog
{
    private static readonly AsyncLocal<EngineLog?> ScopedLog = new();
    private static readonly EngineLog StandardError = new();

    [ThreadStatic]
    private static EngineLog? _frameLog;

    private readonly ILogger? _output;

    /// <summary>Creates a log that writes to <paramref name="output"/>, or to the standard error stream when null.</summary>
    public EngineLog(ILogger? output = null)
    {
        _output = output;
    }

    /// <summary>Raised for every entry that passes <see cref="FilterLogType"/>, after it was written (already redacted).</summary>
    public event Action<EngineLogEntry>? MessageReceived;

    /// <summary>
    /// The log for helpers that take none (the client's collection helpers): the one put in place with <see cref="Use"/>,
    /// else the log of the engine whose frame runs on this thread, else one that writes to standard error.
    /// </summary>
    public static EngineLog Current => ScopedLog.Value ?? _frameLog ?? StandardError;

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

    /// <summary>Writes a normal entry.</summary>
    public void Log(string message) => Write(EngineLogType.Log, message, null);

    /// <summary>Writes a warning entry.</summary>
    public void LogWarning(string message) => Write(EngineLogType.Warning, message, null);

    /// <summary>Writes an assertion entry.</summary>
    public void LogAssertion(string message) => Write(EngineLogType.Assert, message, null);

    /// <summary>Writes an error entry.</summary>
    public void LogError(string message) => Write(EngineLogType.Error, message, null);

    /// <summary>Writes an exception entry.</summary>
    public void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(EngineLogType.Exception, exception.Message, exception);
    }

    /// <summary>Makes this log the <see cref="Current"/> one of the calling thread while an engine frame runs; returns the one before.</summary>
    internal static EngineLog? EnterFrame(EngineLog log)
    {
        var previous = _frameLog;
        _frameLog = log;
        return previous;
    }

    internal static void LeaveFrame(EngineLog? previous) => _frameLog = previous;

    private void Write(EngineLogType type, string? message, Exception? exception)
    {
        if (type < FilterLogType)
        {
            return;
        }

        var entry = Redacted(new EngineLogEntry(type, message ?? string.Empty, exception));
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
