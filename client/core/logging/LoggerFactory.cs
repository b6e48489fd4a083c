using System.Collections.Concurrent;
using Kestrin.Engine.Logging;
using Kestrin.GameBalance.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Logging;

/// <summary>
/// Creates and keeps one <see cref="EngineLogger"/> per category. It is the client's factory and the standard
/// abstraction's factory at once, so the balance repositories and the shared rules log the same way.
/// Every logger writes to the engine log it is given; loggers may be asked for from any thread.
/// </summary>
public sealed class LoggerFactory : ILoggerFactory, Microsoft.Extensions.Logging.ILoggerFactory, IBalanceLoggerFactory
{
    private readonly LogSettings _settings;
    private readonly EngineLog _log;
    private readonly ConcurrentDictionary<string, EngineLogger> _loggers = new(StringComparer.Ordinal);

    /// <summary>Creates a factory whose loggers share <paramref name="settings"/> and write to <paramref name="log"/> (the engine's).</summary>
    public LoggerFactory(LogSettings settings, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        _settings = settings;
        _log = log;
    }

    /// <summary>The full type name used as category: nested types joined by '+', generic arguments left out.</summary>
    public static string CategoryOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var definition = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        return definition.FullName ?? definition.Name;
    }

    /// <summary>The logger of exactly <paramref name="categoryName"/>, made on the first request and kept.</summary>
    /// <exception cref="ArgumentException">An empty or missing name.</exception>
    public EngineLogger CreateLogger(string categoryName)
    {
        EngineLogger.CheckCategory(categoryName);
        return _loggers.GetOrAdd(categoryName, static (name, factory) => new EngineLogger(name, factory._settings, factory._log), this);
    }

    /// <inheritdoc />
    public ICategoryLogger CreateLogger<T>() => CreateLogger(CategoryOf(typeof(T)));

    /// <inheritdoc />
    ILogger Microsoft.Extensions.Logging.ILoggerFactory.CreateLogger(string categoryName) => CreateLogger(categoryName);

    /// <inheritdoc />
    IBalanceLogger IBalanceLoggerFactory.CreateLogger(string categoryName) => CreateLogger(categoryName);

    /// <summary>Providers are not supported: every line goes to the engine log.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public void AddProvider(ILoggerProvider provider) => throw new NotSupportedException("The client's logger factory writes to the engine log only.");

    /// <summary>Does nothing: the loggers stay usable for the rest of the run.</summary>
    public void Dispose()
    {
    }
}
