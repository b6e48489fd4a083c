namespace Kestrin.GameBalance.Logging;

/// <summary>Shorthands for the three levels.</summary>
public static class BalanceLoggerExtensions
{
    /// <summary>Logs a warning.</summary>
    /// <param name="logger">The log.</param>
    /// <param name="message">The message.</param>
    public static void LogWarning(this IBalanceLogger logger, string message) => logger.Log(BalanceLogLevel.Warning, message);

    /// <summary>Logs an error.</summary>
    /// <param name="logger">The log.</param>
    /// <param name="message">The message.</param>
    public static void LogError(this IBalanceLogger logger, string message) => logger.Log(BalanceLogLevel.Error, message);

    /// <summary>Logs a critical error.</summary>
    /// <param name="logger">The log.</param>
    /// <param name="message">The message.</param>
    public static void LogCritical(this IBalanceLogger logger, string message) => logger.Log(BalanceLogLevel.Critical, message);
}
