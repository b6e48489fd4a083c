using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Client.Platform;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Client;

/// <summary>
/// The one entry point of the event-collection library: at most one active instance per process, which owns the
/// event processor and through it every other part. Bad event data is cleaned and logged; only invalid arguments
/// at these entry points are errors.
/// </summary>
public sealed class TalvaneAnalyticsProvider : IDisposable
{
    private static TalvaneAnalyticsProvider? _active;

    private readonly ILoggerFactory _loggerFactory;
    private readonly EventProcessor _processor;
    private bool _isDisposed;

    /// <summary>Builds the library; <see cref="Create(EventProcessorSettings, BackendConnectionSettings?, string, string, ILoggerFactory, AnalyticsPlatform)"/> keeps one per process.</summary>
    /// <exception cref="ArgumentNullException">No settings, logger factory or platform.</exception>
    /// <exception cref="ArgumentException">A user id is empty or longer than 64 units.</exception>
    public TalvaneAnalyticsProvider(EventProcessorSettings settings, BackendConnectionSettings? connectionSettings, string userId, string userPseudoId, ILoggerFactory loggerFactory, AnalyticsPlatform platform)
    {
        _loggerFactory = loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory));
        _processor = new EventProcessor(settings, connectionSettings, userId, userPseudoId, loggerFactory, platform);
    }

    /// <summary>The session tracker.</summary>
    public IAnalyticsSessionTracker SessionTracker => _processor.SessionTracker;

    /// <summary>The processor underneath.</summary>
    public EventProcessor Processor => _processor;

    /// <summary>The active facade, or a new one made from the arguments (which an existing one ignores).</summary>
    public static TalvaneAnalyticsProvider Create(EventProcessorSettings settings, BackendConnectionSettings? connectionSettings, string userId, string userPseudoId, ILoggerFactory loggerFactory, AnalyticsPlatform platform) =>
        _active ??= new TalvaneAnalyticsProvider(settings, connectionSettings, userId, userPseudoId, loggerFactory, platform);

    /// <summary>As the other overload, with the library's own factory: Debug with detailed logs, else Warning.</summary>
    public static TalvaneAnalyticsProvider Create(EventProcessorSettings settings, BackendConnectionSettings? connectionSettings, string userId, string userPseudoId, bool canDetailedLogs, AnalyticsPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        if (_active is { } active)
        {
            return active;
        }

        var level = canDetailedLogs ? Microsoft.Extensions.Logging.LogLevel.Debug : Microsoft.Extensions.Logging.LogLevel.Warning;
        return Create(settings, connectionSettings, userId, userPseudoId, new PlatformLoggerFactory(level, platform.Log), platform);
    }

    /// <summary>Adds one event.</summary>
    public void SendEvent(string? name, IReadOnlyList<EventParameter>? parameters) => _processor.AddEvent(name, parameters);

    /// <summary>Sets one user property.</summary>
    public void SetUserProperty(string? name, object? value) => _processor.UserProperties.Set(name, value);

    /// <summary>Changes the user identity.</summary>
    /// <exception cref="ArgumentException">An id is empty or longer than 64 units.</exception>
    public void SetUserId(string userId, string userPseudoId) => _processor.SetUserId(userId, userPseudoId);

    /// <summary>Starts sending again.</summary>
    public void StartBackgroundSender() => _processor.Sender.StartBackgroundSend();

    /// <summary>Stops sending; batches collect in the cache meanwhile.</summary>
    public void StopBackgroundSender() => _processor.Sender.StopBackgroundSend();

    /// <summary>The final flush and shutdown, once; a later <c>Create</c> builds a new facade.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _loggerFactory.Dispose();
        _processor.Dispose();
        if (ReferenceEquals(_active, this))
        {
            _active = null;
        }
    }
}
