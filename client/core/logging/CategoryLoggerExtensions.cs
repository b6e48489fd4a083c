using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Logging;

/// <summary>The level shortcuts of category loggers.</summary>
public static class CategoryLoggerExtensions
{
    /// <summary>Writes a debug line.</summary>
    public static void LogDebug<T>(this ICategoryLogger logger, T state, Exception? exception = null) =>
        Checked(logger).Log(LogLevel.Debug, state, exception);

    /// <summary>Writes an information line.</summary>
    public static void LogInfo<T>(this ICategoryLogger logger, T state, Exception? exception = null) =>
        Checked(logger).Log(LogLevel.Information, state, exception);

    /// <summary>Writes a warning line.</summary>
    public static void LogWarning<T>(this ICategoryLogger logger, T state, Exception? exception = null) =>
        Checked(logger).Log(LogLevel.Warning, state, exception);

    /// <summary>Writes an error line (the exception, if any, as its own entry first).</summary>
    public static void LogError<T>(this ICategoryLogger logger, T state, Exception? exception = null) =>
        Checked(logger).Log(LogLevel.Error, state, exception);

    /// <summary>Writes a critical line (always reaching the log as an exception entry).</summary>
    public static void LogCritical<T>(this ICategoryLogger logger, T state, Exception? exception = null) =>
        Checked(logger).Log(LogLevel.Critical, state, exception);

    /// <summary>True when debug lines of this logger are written.</summary>
    public static bool IsDebugEnabled(this ICategoryLogger logger) => Checked(logger).IsEnabled(LogLevel.Debug);

    private static ICategoryLogger Checked(ICategoryLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        return logger;
    }
}
