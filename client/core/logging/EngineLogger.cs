using Kestrin.Engine.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Logging;

/// <summary>
/// The logger of one category: writes "[ShortCategory] message" lines to the engine log, routed by level.
/// It also serves the standard logging abstraction and the balance rules' log, so all client logging takes one path.
/// </summary>
public sealed partial class EngineLogger : ICategoryLogger
{
    private const string NullText = "<NULL>";
    private readonly LogSettings _settings;
    private readonly EngineLog _log;

    /// <summary>Creates the logger of <paramref name="category"/>, writing to <paramref name="log"/>.</summary>
    /// <exception cref="ArgumentException">An empty or missing category.</exception>
    /// <exception cref="ArgumentNullException">No settings or no log.</exception>
    public EngineLogger(string category, LogSettings settings, EngineLog log)
    {
        CheckCategory(category);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        Category = category;
        var lastDot = category.LastIndexOf('.');
        ShortCategory = lastDot < 0 ? category : category[(lastDot + 1)..];
        _settings = settings;
    }

    /// <summary>The full category: the class's full type name.</summary>
    public string Category { get; }

    /// <summary>The category after its last dot, shown in brackets at the start of every line.</summary>
    public string ShortCategory { get; }

    /// <summary>The message of a line: the state's text, with the exception's full text on a new line.</summary>
    public static string Format<T>(T state, Exception? exception)
    {
        var text = state?.ToString();
        if (exception is null)
        {
            return text ?? NullText;
        }

        return string.IsNullOrEmpty(text) ? exception.ToString() : text + "\n" + exception;
    }

    /// <inheritdoc />
    public bool IsEnabled(LogLevel level) => _settings.IsEnabled(Category, level);

    /// <inheritdoc />
    public void Log<T>(LogLevel level, T state, Exception? exception) => Write(level, state, exception);

    internal static void CheckCategory(string? category)
    {
        if (string.IsNullOrEmpty(category))
        {
            throw new ArgumentException("category should be non-empty string", nameof(category));
        }
    }

    private void Write<T>(LogLevel level, T state, Exception? exception)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        var line = "[" + ShortCategory + "] " + Format(state, exception);
        var log = _log;
        switch (level)
        {
            case LogLevel.Trace:
            case LogLevel.Debug:
            case LogLevel.Information:
                log.Log(line);
                break;
            case LogLevel.Warning:
                log.LogWarning(line);
                break;
            case LogLevel.Error:
                if (exception is not null)
                {
                    log.LogException(exception);
                }

                log.LogError(line);
                break;
            case LogLevel.Critical:
                if (exception is not null)
                {
                    log.LogException(exception);
                    log.LogError(line);
                }
                else
                {
                    // A critical line always reaches the log as an exception entry, so error reporting sees it as one.
                    log.LogException(new CriticalLogException(line));
                }

                break;
        }
    }
}
