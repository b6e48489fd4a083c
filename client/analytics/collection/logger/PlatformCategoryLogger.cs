using Kestrin.Engine.Logging;
using Microsoft.Extensions.Logging;

namespace Talvane.Analytics.Client.Logger;

/// <summary>
/// Writes "[Category] message" to the platform log: debug and information as normal entries, warnings as warnings,
/// errors (and critical entries that carry an error) into the exception log and the error log. It also serves as a
/// logger of the general logging interface, whose event id and formatter it ignores. Scopes do nothing.
/// </summary>
public sealed class PlatformCategoryLogger : ICategoryLogger, Microsoft.Extensions.Logging.ILogger
{
    private readonly EngineLog _log;
    private readonly LogLevel _minimumLevel;

    /// <summary>Creates the logger of <paramref name="category"/>.</summary>
    /// <exception cref="ArgumentException">The category is missing or empty.</exception>
    public PlatformCategoryLogger(string category, LogLevel minimumLevel, EngineLog log)
    {
        if (string.IsNullOrEmpty(category))
        {
            throw new ArgumentException("category should be non-empty string", nameof(category));
        }

        ArgumentNullException.ThrowIfNull(log);
        Category = category;
        _minimumLevel = minimumLevel;
        _log = log;
        var dot = category.LastIndexOf('.');
        ShortCategory = dot < 0 ? category : category[(dot + 1)..];
    }

    /// <summary>The full category.</summary>
    public string Category { get; }

    /// <summary>The part of the category after its last dot.</summary>
    public string ShortCategory { get; }

    /// <inheritdoc cref="ICategoryLogger.IsEnabled" />
    public bool IsEnabled(LogLevel level) => level >= _minimumLevel && level != LogLevel.None;

    /// <inheritdoc />
    public void Log(LogLevel level, object? state, Exception? exception)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        var text = state?.ToString();
        var message = exception is null ? text ?? "<NULL>" : string.IsNullOrEmpty(text) ? exception.ToString() : text + "\n" + exception;
        var line = "[" + ShortCategory + "] " + message;
        switch (level)
        {
            case LogLevel.Trace or LogLevel.Debug or LogLevel.Information:
                _log.Log(line);
                break;
            case LogLevel.Warning:
                _log.LogWarning(line);
                break;
            case LogLevel.Critical when exception is null:
                _log.LogException(new InvalidOperationException(line));
                break;
            default:
                if (exception is not null)
                {
                    _log.LogException(exception);
                }

                _log.LogError(line);
                break;
        }
    }

    /// <inheritdoc />
    void Microsoft.Extensions.Logging.ILogger.Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Log(logLevel, state, exception);

    /// <inheritdoc />
    IDisposable? Microsoft.Extensions.Logging.ILogger.BeginScope<TState>(TState state) => null;
}
