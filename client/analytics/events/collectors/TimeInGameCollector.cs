using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.DI;
using Kestrin.Engine;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// The player's total time in game across runs (kept in the device store) and the length of the current analytics
/// session, both without time in the background. Nothing advances before the start-up completed. The tracking
/// marks are one per process, so a rebuilt scope goes on counting.
/// </summary>
public sealed class TimeInGameCollector : IInitializable, IDisposable
{
    private static bool _wasStartupCompleted;
    private static int _lastSessionCount = -1;
    private static float _lastSessionTrackingTime = -1;
    private static float _lastInGameTrackingTime = -1;
    private static float _currentSessionDuration;

    private readonly AppEvent _appEvent;
    private readonly LoadingStepCollector _loadingStepCollector;
    private readonly LocalConfig _localConfig;
    private readonly EngineRuntime _engine;
    private float _pauseStartTime = -1;
    private IAnalyticsSessionTracker? _tracker;
    private double _timeInGame;

    /// <summary>Creates the collector from the stored time in game.</summary>
    public TimeInGameCollector(AppEvent appEvent, LoadingStepCollector loadingStepCollector, LocalConfig localConfig, EngineRuntime engine)
    {
        _appEvent = appEvent ?? throw new ArgumentNullException(nameof(appEvent));
        _loadingStepCollector = loadingStepCollector ?? throw new ArgumentNullException(nameof(loadingStepCollector));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _timeInGame = localConfig.TimeInGameSeconds;
    }

    /// <summary>Whether the application is in the background.</summary>
    public bool IsAppPaused => _pauseStartTime > 0;

    private float Now => (float)_engine.Time.RealtimeSinceStartup;

    /// <inheritdoc />
    public void Initialize()
    {
        _wasStartupCompleted |= _loadingStepCollector.IsStartupCompleted;
        UpdateTimers(null, false);
        _appEvent.PauseStateChanged += OnPauseStateChanged;
        _localConfig.Saving += OnSaving;
        _loadingStepCollector.StartupCompleted += OnStartupCompleted;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _appEvent.PauseStateChanged -= OnPauseStateChanged;
        _localConfig.Saving -= OnSaving;
        _loadingStepCollector.StartupCompleted -= OnStartupCompleted;
    }

    /// <summary>Brings the timers up to date: (current session, total time in game), in whole seconds.</summary>
    public (int SessionDuration, int TimeInGame) GetTimers()
    {
        UpdateTimers(null, false);
        return ((int)_currentSessionDuration, (int)_timeInGame);
    }

    /// <summary>Brings the timers up to date; a tracker given replaces the stored one.</summary>
    public void UpdateTimers(IAnalyticsSessionTracker? tracker) => UpdateTimers(tracker, false);

    /// <summary>Forgets the process-wide marks (a test starts clean).</summary>
    internal static void ResetProcessState()
    {
        _wasStartupCompleted = false;
        _lastSessionCount = -1;
        _lastSessionTrackingTime = -1;
        _lastInGameTrackingTime = -1;
        _currentSessionDuration = 0;
    }

    private void UpdateTimers(IAnalyticsSessionTracker? tracker, bool isPauseStateChanged)
    {
        _tracker = tracker ?? _tracker;
        var now = Now;
        if (_pauseStartTime > 0)
        {
            if (!isPauseStateChanged)
            {
                // Nothing advances in the background.
                return;
            }

            var paused = Math.Max(0, now - _pauseStartTime);
            if (_lastSessionTrackingTime > 0)
            {
                _lastSessionTrackingTime += paused;
            }

            if (_lastInGameTrackingTime > 0)
            {
                _lastInGameTrackingTime += paused;
            }

            _pauseStartTime = -1;
        }

        if (!_wasStartupCompleted)
        {
            return;
        }

        if (_lastInGameTrackingTime > 0)
        {
            _timeInGame += Math.Max(0, now - _lastInGameTrackingTime);
            _localConfig.TimeInGameSeconds = (int)_timeInGame;
        }

        _lastInGameTrackingTime = now;
        if (_tracker is not { } current)
        {
            return;
        }

        if (current.SessionCount == _lastSessionCount)
        {
            if (_lastSessionTrackingTime > 0)
            {
                _currentSessionDuration += Math.Max(0, now - _lastSessionTrackingTime);
            }
        }
        else
        {
            _currentSessionDuration = 0;
            _lastSessionCount = current.SessionCount;
        }

        _lastSessionTrackingTime = now;
    }

    private void OnPauseStateChanged(AppEvent sender, bool isPaused)
    {
        UpdateTimers(null, true);
        if (isPaused)
        {
            _pauseStartTime = Now;
        }
    }

    private void OnSaving(LocalConfig sender, EventArgs args) => UpdateTimers(null, false);

    private void OnStartupCompleted()
    {
        _wasStartupCompleted = true;
        UpdateTimers(null, false);
    }
}
