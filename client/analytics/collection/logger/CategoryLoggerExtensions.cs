using Microsoft.Extensions.Logging;

namespace Talvane.Analytics.Client.Logger;

/// <summary>Shortcuts over <see cref="ICategoryLogger"/>.</summary>
public static class CategoryLoggerExtensions
{
    /// <summary>The logger of <typeparamref name="T"/>'s full name.</summary>
    public static ICategoryLogger CreateLogger<T>(this ILoggerFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return factory.CreateLogger(typeof(T).FullName ?? typeof(T).Name);
    }

    /// <summary>Writes an error entry.</summary>
    public static void LogError(this ICategoryLogger logger, object? state, Exception? exception = null)
    {
        ArgumentNullException.ThrowIfNull(logger);
        logger.Log(LogLevel.Error, state, exception);
    }

    /// <summary>Writes a warning entry.</summary>
    public static void LogWarning(this ICategoryLogger logger, object? state)
    {
        ArgumentNullException.ThrowIfNull(logger);
        logger.Log(LogLevel.Warning, state, null);
    }

    /// <summary>Writes a debug entry.</summary>
    public static void LogDebug(this ICategoryLogger logger, object? state)
    {
        ArgumentNullException.ThrowIfNull(logger);
        logger.Log(LogLevel.Debug, state, null);
    }

    /// <summary>Whether debug entries are written.</summary>
    public static bool IsDebugEnabled(this ICategoryLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        return logger.IsEnabled(LogLevel.Debug);
    }
}
