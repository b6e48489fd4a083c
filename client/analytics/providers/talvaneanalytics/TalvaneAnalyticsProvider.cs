/*
 * Wraps the event library's facade, held in a static field that also serves as the started flag.
 * StartSdk settles the user and pseudo ids, builds the facade from the balance and connection
 * settings, stops its sender and replays the waiting events. From then on the other methods
 * forward to the facade, and SetPauseState starts or stops its background sender. The pseudo id
 * comes from the app-analytics provider, which may have it before or after the start: StartSdk
 * reads it in the first case and OnUserPseudoIdInitialized delivers it in the second.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Platform;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;
using Facade = Talvane.Analytics.Client.TalvaneAnalyticsProvider;

namespace Kestrin.Client.Services.Analytics.Providers.TalvaneAnalytics;

/// <summary>
/// Feeds the game's own event-collection service through its library. The library's facade is made once per
/// process by the first start; events that come earlier wait (at most 50) and follow the user properties into it.
/// Its background sender holds the batches in the cache until analytics first resumes.
/// </summary>
public sealed class TalvaneAnalyticsProvider : IAnalyticsProvider, IAnalyticsSessionProvider, IDisposable
{
    /// <summary>The most events kept before the facade exists.</summary>
    public const int MaxCachedEvents = 50;

    /// <summary>Events this service never receives.</summary>
    public static readonly IReadOnlyList<AnalyticsEvent> IgnoredEvents = [AnalyticsEvent.window_opened];

    /// <summary>
    /// Keeps a reference to the caller's parameter list, not a copy, so a list changed before the
    /// start changes the held event too.
    /// </summary>
    private static readonly List<(string Name, List<EventParameter>? Parameters)> CachedEvents = new(10);
    private static Facade? _provider;
    private static string? _userId;
    /// <summary>
    /// Kept beside the user id because the facade takes both together: when one changes, the other
    /// is passed again from here.
    /// </summary>
    private static string? _userPseudoId;

    private readonly LocalConfig _localConfig;
    private readonly AppMetricsAnalyticsProvider _appMetricsProvider;
    private readonly CommonBalanceRepository _commonBalance;
    private readonly IUserPropertyController _userPropertyController;
    private readonly AnalyticsConnection _connection;
    private readonly AnalyticsPlatform _platform;

    /// <summary>Creates the provider and listens for the app-analytics instance id.</summary>
    public TalvaneAnalyticsProvider(LocalConfig localConfig, AppMetricsAnalyticsProvider appMetricsProvider, CommonBalanceRepository commonBalance, IUserPropertyController userPropertyController, AnalyticsConnection connection, AnalyticsPlatform platform)
    {
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _appMetricsProvider = appMetricsProvider ?? throw new ArgumentNullException(nameof(appMetricsProvider));
        _commonBalance = commonBalance ?? throw new ArgumentNullException(nameof(commonBalance));
        _userPropertyController = userPropertyController ?? throw new ArgumentNullException(nameof(userPropertyController));
        _connection = connection ?? throw new ArgumentNullException(nameof(connection));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        // Keeps this instance reachable from the app-analytics provider until Dispose
        // unsubscribes.
        _appMetricsProvider.UserPseudoIdInitialized += OnUserPseudoIdInitialized;
    }

    /// <inheritdoc />
    public event EventHandler<IAnalyticsSessionProvider, IAnalyticsSessionTracker>? SessionTrackerInitialized;

    /// <summary>Whether the library's facade exists.</summary>
    public static bool IsInitialized => _provider is not null;

    /// <summary>Whether the balance lets the provider work, read at each use; without a collector address it is off.</summary>
    public bool IsEnabled => (Settings?.IsEnabled ?? false) && _connection.Address.Length > 0;

    /// <inheritdoc />
    public IAnalyticsSessionTracker? SessionTracker => _provider?.SessionTracker;

    /// <summary>
    /// Null when the balance has no analytics section; IsEnabled then gives false and the two
    /// settings builders keep the library's defaults.
    /// </summary>
    private TalvaneAnalyticsSettings? Settings => _commonBalance.Data.Analytics?.Talvane;

    /// <inheritdoc />
    public void StartSdk(string? usrId, Action<bool>? callback)
    {
        // A second start returns without invoking the callback, so the first caller alone gets an
        // answer.
        if (_provider is not null || !IsEnabled)
        {
            return;
        }

        // The pseudo id is chosen in order: the app-analytics id, which also replaces the stored
        // one, then the id stored in the local config, then the user id. With "a1" from app
        // analytics and "b2" stored, the config becomes "a1" and "a1" is used.
        if (!string.IsNullOrWhiteSpace(_appMetricsProvider.UserPseudoId))
        {
            _localConfig.UserPseudoId = _appMetricsProvider.UserPseudoId;
        }

        // Assigns only when this process has no pseudo id yet, so one left by an earlier start
        // attempt is kept.
        _userPseudoId ??= _localConfig.UserPseudoId;
        if (string.IsNullOrWhiteSpace(_userPseudoId))
        {
            _userPseudoId = usrId;
        }

        _userId = usrId;

        // An empty user id is refused here and leaves no facade behind; the analytics service logs the error.
        var facade = Facade.Create(ProcessorSettings(), ConnectionSettings(), _userId!, _userPseudoId!, canDetailedLogs: false, _platform);
        // Reached only when Create returned. If it threw, the field is still null and a later
        // StartSdk can try again.
        _provider = facade;

        // Batches wait in the cache until analytics first resumes.
        facade.StopBackgroundSender();
        // The user properties go in before the events, so the facade knows them when the held
        // events arrive. With no events waiting the whole block is skipped, properties included.
        if (CachedEvents.Count > 0)
        {
            foreach (var (name, value) in _userPropertyController.Data)
            {
                facade.SetUserProperty(name, value);
            }

            foreach (var (name, parameters) in CachedEvents)
            {
                facade.SendEvent(name, parameters);
            }

            CachedEvents.Clear();
        }

        // The facade is stored and the held events are replayed by now, so the callback and the
        // listeners can already use SessionTracker.
        callback?.Invoke(IsInitialized);
        SessionTrackerInitialized?.Invoke(this, facade.SessionTracker);
    }

    /// <inheritdoc />
    public void SetUserId(string? usrId)
    {
        // An id set before the start is not kept; StartSdk brings its own.
        if (_provider is null)
        {
            return;
        }

        _userId = usrId;
        _provider.SetUserId(_userId!, _userPseudoId!);
    }

    /// <inheritdoc />
    public void SetUserProperty(string propertyName, object? propertyValue) => _provider?.SetUserProperty(propertyName, propertyValue);

    /// <inheritdoc />
    public void SendEvent(AnalyticsEvent evt, string evtName, List<EventParameter>? data)
    {
        // An ignored or disabled event is turned away before the waiting list, so it takes none of
        // the 50 places.
        if (!IsEnabled || IgnoredEvents.Contains(evt))
        {
            return;
        }

        if (_provider is { } facade)
        {
            facade.SendEvent(evtName, data);
        }
        else if (CachedEvents.Count < MaxCachedEvents)
        {
            // When the list is full the new event is dropped and the earlier ones are kept.
            CachedEvents.Add((evtName, data));
        }
    }

    /// <inheritdoc />
    public void SetPauseState(bool isPaused)
    {
        // Without a facade there is no sender to control, and the request is not remembered;
        // StartSdk begins with the sender stopped anyway.
        if (_provider is not { } facade || !IsEnabled)
        {
            return;
        }

        if (isPaused)
        {
            // Stops the sender only. SendEvent does not look at the pause and goes on passing
            // events to the facade.
            facade.StopBackgroundSender();
        }
        else
        {
            facade.StartBackgroundSender();
        }
    }

    /// <inheritdoc />
    public void Dispose() => _appMetricsProvider.UserPseudoIdInitialized -= OnUserPseudoIdInitialized;

    /// <summary>Forgets the process-wide facade, ids and waiting events (a test starts clean); the facade is disposed.</summary>
    internal static void ResetProcessState()
    {
        // Disposed while the field still refers to it; clearing the field first would lose the
        // only reference kept here.
        _provider?.Dispose();
        _provider = null;
        _userId = null;
        _userPseudoId = null;
        CachedEvents.Clear();
    }

    /// <summary>
    /// Starts from the library's defaults and replaces only what the balance sets: a balance with
    /// just a SendInterval changes that value and leaves the cache and delay settings as they were.
    /// </summary>
    private EventProcessorSettings ProcessorSettings()
    {
        var settings = new EventProcessorSettings(_connection.ApiKey);
        if (Settings is not { } balance)
        {
            return settings;
        }

        settings.CacheInterval = balance.CacheInterval ?? settings.CacheInterval;
        settings.SendInterval = balance.SendInterval ?? settings.SendInterval;
        settings.MinSendDelay = balance.MinSendDelay ?? settings.MinSendDelay;
        settings.MaxSendDelay = balance.MaxSendDelay ?? settings.MaxSendDelay;
        settings.DiskCacheCleanupInterval = balance.DiskCacheCleanupInterval ?? settings.DiskCacheCleanupInterval;
        settings.DiskCacheLifetime = balance.DiskCacheLifetime ?? settings.DiskCacheLifetime;
        settings.MaxDiskCacheSize = balance.MaxDiskCacheSize ?? settings.MaxDiskCacheSize;
        settings.MaxMemoryCacheBatches = balance.MaxMemoryCacheBatches ?? settings.MaxMemoryCacheBatches;
        settings.SessionTimeoutDuration = balance.SessionTimeoutDuration ?? settings.SessionTimeoutDuration;
        if (balance.MaxEventParameters is { } limits)
        {
            foreach (var name in SortedNames(limits))
            {
                // Sets limits name by name, so a default limit for an event that the balance does
                // not mention stays in force.
                settings.Cleaner.MaxEventParameters[name] = limits[name];
            }
        }

        return settings;
    }

    /// <summary>
    /// A dictionary promises no order, so the names are copied and sorted to apply the limits in
    /// the same order each time. Ordinal order puts capitals first: "b", "A", "a" become "A", "a",
    /// "b".
    /// </summary>
    private static List<string> SortedNames(IReadOnlyDictionary<string, int> limits)
    {
        var names = new List<string>(limits.Keys);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// The address comes from the connection object, while the balance can change only the three
    /// time limits; a value it leaves null keeps the library's default.
    /// </summary>
    private BackendConnectionSettings ConnectionSettings()
    {
        var settings = new BackendConnectionSettings
        {
            Address = _connection.Address,
            CanApplyGlobalConnectionSettings = false,
            CanApplyStaticResolver = false,
        };
        if (Settings is { } balance)
        {
            settings.MaxConnectionIdleTime = balance.MaxConnectionIdleTime ?? settings.MaxConnectionIdleTime;
            settings.ConnectTimeout = balance.ConnectTimeout ?? settings.ConnectTimeout;
            settings.RequestTimeout = balance.RequestTimeout ?? settings.RequestTimeout;
        }

        return settings;
    }

    private void OnUserPseudoIdInitialized(AppMetricsAnalyticsProvider sender, string userPseudoId)
    {
        // Before the start there is no facade to tell, and nothing is lost: StartSdk reads the
        // same id from the provider's UserPseudoId. A blank id is ignored, so it cannot replace a
        // good one.
        if (_provider is not { } facade || string.IsNullOrWhiteSpace(userPseudoId))
        {
            return;
        }

        _userPseudoId = userPseudoId;
        // Stored in the local config as well, where StartSdk looks when app analytics has no id to
        // offer.
        _localConfig.UserPseudoId = userPseudoId;
        // With a null user id only the pseudo id is remembered, and it reaches the facade with the
        // next SetUserId.
        if (_userId is { } userId)
        {
            facade.SetUserId(userId, _userPseudoId);
        }
    }
}
