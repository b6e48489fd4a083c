using Kestrin.Engine.Preferences;

namespace Talvane.Analytics.Client.Sender;

/// <summary>
/// Counts the user's sessions across runs in the key-value store, keeps the time of the first one, and starts a new
/// session when focus returns more than <see cref="EventProcessorSettings.SessionTimeoutDuration"/> after it was lost.
/// </summary>
public sealed class UserSessionTracker : IAnalyticsSessionTracker, IDisposable
{
    /// <summary>Unix seconds (UTC) of the first session; below 1 means not yet set.</summary>
    public const string FirstSessionStartKey = "UserSessionTracker_FirstSessionStart";

    /// <summary>The number of the latest session started on this device.</summary>
    public const string SessionCountKey = "UserSessionTracker_SessionCount";

    private readonly ApplicationEventProvider _appEventProvider;
    private readonly TimeProvider _timeProvider;
    private readonly EventProcessorSettings _settings;
    private readonly PreferenceStore _store;
    private DateTime? _focusLostAt;

    /// <summary>Reads the stored counters and starts a session, adding one to the stored count.</summary>
    public UserSessionTracker(ApplicationEventProvider appEventProvider, TimeProvider timeProvider, EventProcessorSettings settings, PreferenceStore store)
    {
        _appEventProvider = appEventProvider ?? throw new ArgumentNullException(nameof(appEventProvider));
        _timeProvider = timeProvider ?? throw new ArgumentNullException(nameof(timeProvider));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        appEventProvider.FocusChanged += OnFocusChanged;
        var stored = store.GetInt(FirstSessionStartKey, 0);
        if (stored < 1)
        {
            UtcFirstSessionStart = timeProvider.UtcNow;
            store.SetInt(FirstSessionStartKey, unchecked((int)new DateTimeOffset(UtcFirstSessionStart).ToUnixTimeSeconds()));
        }
        else
        {
            UtcFirstSessionStart = DateTimeOffset.FromUnixTimeSeconds(stored).UtcDateTime;
        }

        SessionCount = store.GetInt(SessionCountKey, 0);
        StartSession();
    }

    /// <inheritdoc />
    public event Action<IAnalyticsSessionTracker>? SessionStarted;

    /// <inheritdoc />
    public DateTime UtcFirstSessionStart { get; }

    /// <inheritdoc />
    public int SessionCount { get; private set; }

    /// <inheritdoc />
    public void Dispose()
    {
        _appEventProvider.FocusChanged -= OnFocusChanged;
        SessionStarted = null;
    }

    private void StartSession()
    {
        SessionCount++;
        _store.SetInt(SessionCountKey, SessionCount);
        SessionStarted?.Invoke(this);
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            _focusLostAt = _timeProvider.UtcNow;
            return;
        }

        if (_focusLostAt is { } lostAt && _timeProvider.UtcNow - lostAt > _settings.SessionTimeoutDuration)
        {
            StartSession();
        }

        _focusLostAt = null;
    }
}
