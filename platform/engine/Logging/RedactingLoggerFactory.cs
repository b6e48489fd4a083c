/*
 * Puts a redaction check between loggers and the application's factory: each logger created here
 * wraps one from the inner factory and shares a single EngineLog, which detects and masks secrets.
 * Entries in which it finds none pass through unchanged; others go on as masked text.
 */
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Logging;

/// <summary>Wraps the application's logger factory so every line an engine writes passes its log's redaction first.</summary>
internal sealed class RedactingLoggerFactory(ILoggerFactory inner, EngineLog log) : ILoggerFactory
{
    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public ILogger CreateLogger(string categoryName) => new RedactingLogger(inner.CreateLogger(categoryName), log);

    // The application owns the factory it passed in.
    public void Dispose()
    {
    }

    private sealed class RedactingLogger(ILogger inner, EngineLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!inner.IsEnabled(logLevel))
            {
                return;
            }

            var text = formatter(state, exception);
            if (!log.ContainsSecret(text) && (exception is null || !log.ContainsSecret(exception.ToString())))
            {
                // The original state and formatter go on, so structured values still reach the
                // inner logger.
                inner.Log(logLevel, eventId, state, exception, formatter);
                return;
            }

            // The masked string replaces the state too, so the state's raw values go no further.
            inner.Log(logLevel, eventId, log.Redact(text), log.Redact(exception), static (m, _) => m);
        }
    }
}
