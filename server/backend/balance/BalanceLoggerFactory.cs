/*
 * Passes the balance library's log calls to the host's logging: each created logger wraps a host
 * logger of the same category and translates the level on every call.
 */
using Kestrin.GameBalance.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Balance;

/// <summary>The balance library's logs written to the host's logging.</summary>
/// <param name="loggers">The host's logger factory.</param>
public sealed class BalanceLoggerFactory(ILoggerFactory loggers) : IBalanceLoggerFactory
{
    /// <inheritdoc />
    public IBalanceLogger CreateLogger(string categoryName) => new Logger(loggers.CreateLogger(categoryName));

    private sealed class Logger(ILogger logger) : IBalanceLogger
    {
        /// <summary>
        /// The message goes in as an argument, not as the template, so braces in its text are not
        /// parsed as placeholders.
        /// </summary>
        public void Log(BalanceLogLevel level, string message) => logger.Log(ToLevel(level), "{Message}", message);

        /// <summary>
        /// A level outside the four named ones is logged as Error instead of throwing.
        /// </summary>
        private static LogLevel ToLevel(BalanceLogLevel level) => level switch
        {
            BalanceLogLevel.Debug => LogLevel.Debug,
            BalanceLogLevel.Warning => LogLevel.Warning,
            BalanceLogLevel.Error => LogLevel.Error,
            BalanceLogLevel.Critical => LogLevel.Critical,
            _ => LogLevel.Error,
        };
    }
}
