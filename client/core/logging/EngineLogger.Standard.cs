using Kestrin.GameBalance.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Logging;

// The standard logging abstraction and the balance rules' log, both written through the same line format.
public sealed partial class EngineLogger : ILogger, IBalanceLogger
{
    /// <summary>Writes one line; the event id and the formatter are ignored, the text always comes from <see cref="Format{T}"/>.</summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Write(logLevel, state, exception);

    /// <summary>Scopes add nothing to the engine log's lines: a scope that does nothing.</summary>
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => NoScope.Instance;

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();

        public void Dispose()
        {
        }
    }

    /// <inheritdoc />
    void IBalanceLogger.Log(BalanceLogLevel level, string message)
    {
        var logLevel = level switch
        {
            BalanceLogLevel.Debug => LogLevel.Debug,
            BalanceLogLevel.Warning => LogLevel.Warning,
            BalanceLogLevel.Error => LogLevel.Error,
            _ => LogLevel.Critical,
        };
        Write(logLevel, message, null);
    }
}
