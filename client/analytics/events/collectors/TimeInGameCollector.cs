using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.DI;
using Kestrin.Engine;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// The player's total time in game across runs (kept in the device store) and the length of the current analytics
/// session, both without time in the background. Nothing advances before the start-up completed; from then on every
/// second counts, the first reading included. The marks live in the root scope, so a rebuilt scope goes on counting.
/// </summary>
public sealed class TimeInGameCollector : IInitializable, IDisposable
{
    private readonly AppEvent _appEvent;
    private readonly LoadingStepCollector _loadingStepCollector;
    private readonly LocalConfig _localConfig;
    private readonly EngineRuntime _engine;
    private readonly TimeInGameMarks _marks;
    private double? _pauseStartTime;
    private IAnalyticsSessionTracker? _tracker;
    private double _timeInGame;
    private bool _wasStartupCompleted;

    /// <summary>Creates the collector from the stored time in game and the marks the last one left.</summary>
    public TimeInGameCollector(AppEvent appEvent, LoadingStepCollector loadingStepCollector, LocalConfig localConfig, EngineRuntime engine, TimeInGameMarks marks)
    {
        _appEvent = appEvent ?? throw new ArgumentNullException(nameof(appEvent));
        _loadingStepCollector = loadingStepCollector ?? throw new ArgumentNullException(nameof(loadingStepCollector));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _marks = marks ?? throw new ArgumentNullException(nameof(marks));
        _timeInGame = localConfig.TimeInGameSeconds;
    }

    /// <summary>Whether the application is in the background.</summary>
    public bool IsAppPaused => _pauseStartTime.HasValue;

    private double Now => _engine.Time.RealtimeSinceStartup;

    /// <inheritdoc />
    public void Initialize()
    {
        _wasStartupCompleted = _loadingStepCollector.IsStartupCompleted;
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
        return ((int)_marks.CurrentSessionDuration, (int)_timeInGame);
    }

    /// <summary>Brings the timers up to date; a tracker given replaces the stored one.</summary>
    public void UpdateTimers(IAnalyticsSessionTracker? tracker) => UpdateTimers(tracker, false);

    private void UpdateTimers(IAnalyticsSessionTracker? tracker, bool isPauseStateChanged)
    {
        _tracker = tracker ?? _tracker;
        var now = Now;
        if (_pauseStartTime is { } pauseStart)
        {
            if (!isPauseStateChanged)
            {
                // Nothing advances in the background.
                return;
            }

            var paused = Math.Max(0, now - pauseStart);
            _marks.LastSessionTrackingTime += paused;
            _marks.LastInGameTrackingTime += paused;
            _pauseStartTime = null;
        }

        if (!_wasStartupCompleted)
        {
            return;
        }

        if (_marks.LastInGameTrackingTime is { } lastInGame)
        {
            _timeInGame += Math.Max(0, now - lastInGame);
            _localConfig.TimeInGameSeconds = (int)_timeInGame;
        }

        _marks.LastInGameTrackingTime = now;
        if (_tracker is not { } current)
        {
            return;
        }

        if (current.SessionCount == _marks.LastSessionCount)
        {
            if (_marks.LastSessionTrackingTime is { } lastSession)
            {
                _marks.CurrentSessionDuration += Math.Max(0, now - lastSession);
            }
        }
        else
        {
            _marks.CurrentSessionDuration = 0;
            _marks.LastSessionCount = current.SessionCount;
        }

        _marks.LastSessionTrackingTime = now;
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
