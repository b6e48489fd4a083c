using System.Globalization;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Client.Platform;
using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Client.Sender;

/// <summary>
/// Turns each event into an <see cref="Event"/>, groups events into batches of at most ten per user identity, and
/// moves the batches into the cache every <see cref="EventProcessorSettings.CacheInterval"/>, on focus loss and at
/// shutdown. It makes and owns every other part of the library.
/// </summary>
public sealed partial class EventProcessor : IDisposable
{
    /// <summary>How long a synchronous flush may block its caller.</summary>
    public static readonly TimeSpan MaxSyncFlushWait = TimeSpan.FromSeconds(1);

    /// <summary>The shortest spacing of two flushes caused by focus loss.</summary>
    public static readonly TimeSpan MinSignificantFocusChange = TimeSpan.FromSeconds(1);

    /// <summary>The most events a batch holds.</summary>
    public const int MaxBatchEvents = 10;

    /// <summary>The longest user id and pseudo id.</summary>
    public const int MaxIdLength = 64;

    private readonly EventProcessorSettings _settings;
    private readonly ICategoryLogger _logger;
    private readonly EventBatchCache _cache;
    private readonly SystemInfoProvider _systemInfo;
    private readonly ApplicationEventProvider _appEvents;
    private readonly TimeProvider _timeProvider;
    private readonly EventDataCleaner _cleaner;
    private readonly CancellationTokenSource _cancellation;
    private readonly object _batchLock = new();
    private List<EventBatchDto> _activeBatches;
    private List<EventBatchDto> _unsaved = [];
    private DateTime _lastFocusLoss;
    private bool _isFlushStarted;
    private volatile bool _isDisposed;

    /// <summary>Builds the library in its fixed order and starts the flush loop and the sender.</summary>
    /// <exception cref="ArgumentNullException">No settings, logger factory or platform.</exception>
    /// <exception cref="ArgumentException">A user id is empty or longer than 64 units.</exception>
    public EventProcessor(EventProcessorSettings settings, BackendConnectionSettings? connectionSettings, string userId, string userPseudoId, ILoggerFactory loggerFactory, AnalyticsPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        _appEvents = new ApplicationEventProvider(platform.Notifications);
        _timeProvider = new TimeProvider(platform.Clock);
        _activeBatches = new List<EventBatchDto>(MaxBatchEvents);
        _lastFocusLoss = DateTime.MinValue;
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<EventProcessor>();
        _cache = new EventBatchCache(settings, _timeProvider, loggerFactory, platform.DataFolder);
        _cancellation = new CancellationTokenSource();
        _cleaner = new EventDataCleaner(settings.Cleaner, (Microsoft.Extensions.Logging.ILoggerFactory)loggerFactory);
        _systemInfo = new SystemInfoProvider(settings, loggerFactory.CreateLogger<SystemInfoProvider>(), platform);
        _systemInfo.Initialize();
        SessionTracker = new UserSessionTracker(_appEvents, _timeProvider, settings, platform.Preferences);
        UserProperties = new UserPropertyCache(_cleaner);
        Sender = new BackgroundEventSender(_cache, settings, connectionSettings, _timeProvider, loggerFactory);
        _appEvents.FocusChanged += OnFocusChanged;
        _appEvents.Quitting += OnQuitting;
        try
        {
            SetUserId(userId, userPseudoId);
        }
        catch
        {
            // A refused id fails the construction: what was started so far must not keep running.
            _appEvents.Dispose();
            SessionTracker.Dispose();
            Sender.Dispose();
            _cache.Dispose();
            _cancellation.Dispose();
            throw;
        }

        StartBackgroundFlush();
    }

    /// <summary>The user id every new batch carries.</summary>
    public string? UserId { get; private set; }

    /// <summary>The user pseudo id every new batch carries.</summary>
    public string? UserPseudoId { get; private set; }

    /// <summary>The background sender.</summary>
    public BackgroundEventSender Sender { get; }

    /// <summary>The user properties.</summary>
    public UserPropertyCache UserProperties { get; }

    /// <summary>The session tracker.</summary>
    public UserSessionTracker SessionTracker { get; }

    /// <summary>The batch cache.</summary>
    public EventBatchCache Cache => _cache;

    /// <summary>Adds one event to the open batch; bad data is cleaned and logged, never refused.</summary>
    public void AddEvent(string? name, IReadOnlyList<EventParameter>? parameters)
    {
        var time = _timeProvider.UtcNow;
        var cleanName = _cleaner.PrepareName(name);
        var evt = new Event(time, cleanName, parameters, PrepareUserProperties());
        if (_isDisposed)
        {
            return;
        }

        _cleaner.PrepareParameters(cleanName, evt.Parameters);
        lock (_batchLock)
        {
            if (_activeBatches.Count == 0 || _activeBatches[^1].Events!.Count >= MaxBatchEvents)
            {
                _activeBatches.Add(CreateEmptyBatch());
            }

            _activeBatches[^1].Events!.Add(evt);
        }
    }

    /// <summary>Changes the identity new batches carry; events after the change never share a batch with earlier ones.</summary>
    /// <exception cref="ArgumentException">An id is empty or longer than 64 units; the identity stays as it was.</exception>
    public void SetUserId(string userId, string userPseudoId)
    {
        if (_isDisposed)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(userId))
        {
            throw new ArgumentException("userId is null or empty", nameof(userId));
        }

        if (string.IsNullOrWhiteSpace(userPseudoId))
        {
            throw new ArgumentException("userPseudoId is null or empty", nameof(userPseudoId));
        }

        CheckLength(userId, nameof(userId));
        CheckLength(userPseudoId, nameof(userPseudoId));
        if (string.Equals(userId, UserId, StringComparison.Ordinal) && string.Equals(userPseudoId, UserPseudoId, StringComparison.Ordinal))
        {
            return;
        }

        lock (_batchLock)
        {
            UserId = userId;
            UserPseudoId = userPseudoId;
            if (_activeBatches.Count > 0 && (_activeBatches[^1].UserId != userId || _activeBatches[^1].UserPseudoId != userPseudoId))
            {
                _activeBatches.Add(CreateEmptyBatch());
            }
        }
    }

    private static void CheckLength(string id, string name)
    {
        if (id.Length > MaxIdLength)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "{0} exceeds max length: {1} > {2}", name, id.Length, MaxIdLength), name);
        }
    }

    private IReadOnlyList<EventParameter> PrepareUserProperties()
    {
        UserProperties.SetSessionNumber(SessionTracker.SessionCount);
        return UserProperties.List;
    }

    private EventBatchDto CreateEmptyBatch() => new(
        Guid.NewGuid().ToString("N"),
        UserId,
        UserPseudoId,
        _timeProvider.UtcNow,
        MaxBatchEvents,
        _systemInfo.GetPlatform(),
        _systemInfo.GetDevice(),
        _systemInfo.GetApp(),
        SessionTracker.UtcFirstSessionStart);
}
