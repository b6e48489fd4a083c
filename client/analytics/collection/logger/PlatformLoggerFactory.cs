using System.Collections.Concurrent;
using Kestrin.Engine.Logging;
using Microsoft.Extensions.Logging;

namespace Talvane.Analytics.Client.Logger;

/// <summary>
/// The library's logger factory over the platform log: one minimum level, one logger per category, made on first
/// request from any thread. It is also the factory of the general logging interface, handing out the same loggers.
/// </summary>
public sealed class PlatformLoggerFactory : ILoggerFactory, Microsoft.Extensions.Logging.ILoggerFactory
{
    private readonly ConcurrentDictionary<string, PlatformCategoryLogger> _loggers = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    /// <summary>Creates the factory.</summary>
    public PlatformLoggerFactory(LogLevel minimumLevel, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        MinimumLevel = minimumLevel;
        _log = log;
    }

    /// <summary>The level below which nothing is written.</summary>
    public LogLevel MinimumLevel { get; }

    /// <inheritdoc />
    public ICategoryLogger CreateLogger(string categoryName) => Logger(categoryName);

    /// <inheritdoc />
    Microsoft.Extensions.Logging.ILogger Microsoft.Extensions.Logging.ILoggerFactory.CreateLogger(string categoryName) => Logger(categoryName);

    /// <inheritdoc />
    public void AddProvider(ILoggerProvider provider) => throw new NotSupportedException("The library's logger factory writes to the platform log only.");

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private PlatformCategoryLogger Logger(string categoryName) =>
        _loggers.GetOrAdd(categoryName, static (name, factory) => new PlatformCategoryLogger(name, factory.MinimumLevel, factory._log), this);
}
