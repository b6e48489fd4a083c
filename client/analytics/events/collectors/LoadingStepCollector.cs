/*
 * Queues one parameter list per start-up milestone and counts the errors logged meanwhile. The
 * constructor and the event handlers feed TrackStep, which stamps the step, adds it to the pending
 * list and raises StepCompleted; the first window that is not the loading window ends the run in
 * OnWindowShown. Timing state sits in the nested Progress, shared through the engine, so a
 * collector built later in the same start-up carries on with the same numbers. The constructor
 * attaches all handlers but the window one, which Initialize adds.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Services.Analytics.Common.Utility;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Logging;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// Times the start-up from process start to the first real window, step by step, leaving out time in the
/// background and in consent popups. Its state lives as long as the engine (the process, in the game): a cold restart
/// after the start-up records nothing again. The steps wait in <see cref="PendingSteps"/> for the loading controller.
/// </summary>
public sealed class LoadingStepCollector : IInitializable, IDisposable
{
    private readonly Progress _state;

    private readonly UIService _uiService;
    private readonly AppEvent _appEvent;
    private readonly IReadOnlyList<IPrivacyPolicyProvider> _privacyPolicyProviders;
    private readonly IInitialBackendLoader _initialBackendLoader;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private string? _lastWindowName;

    /// <summary>Creates the collector; the first one in the process records "LoadingStarted".</summary>
    public LoadingStepCollector(UIService uiService, AppEvent appEvent, IEnumerable<IPrivacyPolicyProvider> privacyPolicyProviders, IInitialBackendLoader initialBackendLoader, EngineRuntime engine, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _appEvent = appEvent ?? throw new ArgumentNullException(nameof(appEvent));
        _privacyPolicyProviders = [.. privacyPolicyProviders ?? throw new ArgumentNullException(nameof(privacyPolicyProviders))];
        _initialBackendLoader = initialBackendLoader ?? throw new ArgumentNullException(nameof(initialBackendLoader));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = loggerFactory.CreateLogger<LoadingStepCollector>();
        // Must be set before RemoveSubscriptions, which reads the completed flag from it. A
        // collector that finds the start-up completed stops right after and attaches nothing.
        _state = engine.GetOrAddFeature(static runtime => new Progress(runtime.Log));
        RemoveSubscriptions();
        if (_state.IsStartupCompleted)
        {
            return;
        }

        // A negative time means no start was recorded yet. A second collector built before the
        // start-up ends skips this, so the first start time stays the base for
        // time_since_first_step.
        if (_state.LoadingStartedTime < 0)
        {
            _state.LoadingStartedTime = Now;
            // Nobody can have subscribed to StepCompleted while the constructor runs, so this step
            // is found only by reading PendingSteps.
            TrackStep("LoadingStarted", "LoadingWindow");
        }

        _appEvent.PauseStateChanged += OnPauseStateChanged;
        _initialBackendLoader.LoadStarted += OnUserLoadStarted;
        _initialBackendLoader.LoadCompleted += OnUserLoadCompleted;
        foreach (var provider in _privacyPolicyProviders)
        {
            provider.ProcessingStarted += OnProcessingStarted;
            provider.ProcessingCompleted += OnProcessingCompleted;
        }

        _state.HookLog();
    }

    /// <summary>Raised after each recorded step.</summary>
    public event Action? StepCompleted;

    /// <summary>Raised once the first window other than the loading window was shown.</summary>
    public event Action? StartupCompleted;

    /// <summary>The steps not yet sent, oldest first; the loading controller sends and then clears them.</summary>
    public List<List<EventParameter>> PendingSteps => _state.PendingSteps;

    /// <summary>Whether the start-up of this process has completed.</summary>
    public bool IsStartupCompleted => _state.IsStartupCompleted;

    private float Now => (float)_engine.Time.RealtimeSinceStartup;

    /// <inheritdoc />
    public void Initialize()
    {
        if (_state.IsStartupCompleted)
        {
            RemoveSubscriptions();
            return;
        }

        // Removing first keeps a single subscription if Initialize runs twice; a double one would
        // call the handler twice for each window.
        _uiService.WindowShown -= OnWindowShown;
        _uiService.WindowShown += OnWindowShown;
    }

    /// <inheritdoc />
    public void Dispose() => RemoveSubscriptions();

    /// <summary>A window was shown; also told by the window collector.</summary>
    public void OnWindowShown(Window window, WindowController controller)
    {
        // The same window can arrive twice, from the UI service and from the window collector.
        // This check keeps the second call from recording LoadingCompleted again.
        if (_state.IsStartupCompleted)
        {
            return;
        }

        var name = controller.ToAnalyticsValue();
        if (name is not null)
        {
            // Kept even for the loading window, because the user-load steps and the consent
            // "Completed" steps have no window of their own and report this name. A null name
            // leaves the previous one in place.
            _lastWindowName = name;
        }

        if (window is null or LoadingWindow)
        {
            return;
        }

        TrackStep("LoadingCompleted", name);
        // Set before RemoveSubscriptions, which lets go of the log only when this flag is true,
        // and before StartupCompleted, so its handlers already read the start-up as completed.
        // Handlers of StepCompleted for this last step still see false.
        _state.IsStartupCompleted = true;
        RemoveSubscriptions();
        StartupCompleted?.Invoke();
    }

    /// <summary>
    /// Takes closed pauses and finished consent popups off the clock. With now 12, 3 s paused, 2 s
    /// of confirmation and a start at 1, time_since_startup is 12 - 3 - 2 = 7 and
    /// time_since_first_step is 7 - 1 = 6. A pause or popup still open is not yet in the totals.
    /// Step numbers start at 1.
    /// </summary>
    private void TrackStep(string step, string? windowName)
    {
        _state.StepNumber++;
        var now = Now;
        var sinceStartup = now - _state.TotalPausedTime - _state.ConfirmationTime;
        _state.PendingSteps.Add(
        [
            new("step_name", step),
            new("step_number", _state.StepNumber),
            new("window_name", windowName),
            new("realtime_since_startup", now),
            new("time_since_startup", sinceStartup),
            new("time_since_first_step", sinceStartup - _state.LoadingStartedTime),
            new("time_paused", _state.TotalPausedTime),
            new("time_confirmation", _state.ConfirmationTime),
            new("error_count", _state.ErrorCount),
        ]);
        StepCompleted?.Invoke();
    }

    private void OnPauseStateChanged(AppEvent sender, bool isPaused)
    {
        if (isPaused)
        {
            _state.PauseStartTime = Now;
        }
        else
        {
            ClosePause();
        }
    }

    // A pause inside a consent popup moves the popup's start on, so it does not count as confirmation time.
    private void ClosePause()
    {
        // No pause is open. This makes a second call harmless: when a completed popup has already
        // closed the pause, the resume event that follows adds nothing.
        if (_state.PauseStartTime < 0)
        {
            return;
        }

        var paused = Math.Max(0, Now - _state.PauseStartTime);
        _state.PauseStartTime = -1;
        _state.TotalPausedTime += paused;
        // Only an open popup has a positive start. For a popup opened at 10, a pause from 12 to 17
        // and completion at 20, the start moves to 15: 5 s count as paused and 5 s as
        // confirmation, together the 10 s that passed.
        if (_state.ConfirmationStartTime > 0)
        {
            _state.ConfirmationStartTime += paused;
        }
    }

    private void OnProcessingStarted(PrivacyPolicyOrder order)
    {
        _state.ConfirmationStartTime = Now;
        TrackStep(order + "Started", order + "Popup");
    }

    private void OnProcessingCompleted(PrivacyPolicyOrder order)
    {
        // Closes a pause whose resume event has not arrived yet; otherwise its seconds would be
        // counted as confirmation here and again as paused time on resume.
        ClosePause();
        if (_state.ConfirmationStartTime < 0)
        {
            _logger.LogError("Privacy ProcessingCompleted: confirmation start time < 0");
            return;
        }

        // Added before TrackStep, so the "Completed" step already leaves out the popup it closes.
        // Resetting the start to -1 makes a second completion without a new start end in the error
        // above.
        _state.ConfirmationTime += Now - _state.ConfirmationStartTime;
        _state.ConfirmationStartTime = -1;
        TrackStep(order + "Completed", _lastWindowName);
    }

    private void OnUserLoadStarted() => TrackStep("UserLoadStarted", _lastWindowName);

    private void OnUserLoadCompleted() => TrackStep("UserLoadCompleted", _lastWindowName);

    /// <summary>
    /// Serves disposal, completion and the constructor alike; removing a handler that was never
    /// attached does nothing. The log hook goes only once the start-up is completed, so errors
    /// logged between a disposed collector and its successor still count.
    /// </summary>
    private void RemoveSubscriptions()
    {
        _initialBackendLoader.LoadStarted -= OnUserLoadStarted;
        _initialBackendLoader.LoadCompleted -= OnUserLoadCompleted;
        foreach (var provider in _privacyPolicyProviders)
        {
            provider.ProcessingStarted -= OnProcessingStarted;
            provider.ProcessingCompleted -= OnProcessingCompleted;
        }

        _appEvent.PauseStateChanged -= OnPauseStateChanged;
        _uiService.WindowShown -= OnWindowShown;
        if (_state.IsStartupCompleted)
        {
            _state.UnhookLog();
        }
    }

    // What outlives the collector and a rebuilt root scope: one per engine.
    private sealed class Progress(EngineLog log)
    {
        /// <summary>
        /// Changed with Interlocked and read with Volatile, so no increment is lost if log messages
        /// arrive on several threads.
        /// </summary>
        private int _errorCount;
        /// <summary>
        /// Collectors share one Progress and each calls HookLog; the flag keeps it to one
        /// subscription, so an error is counted once.
        /// </summary>
        private bool _isHooked;

        public List<List<EventParameter>> PendingSteps { get; } = new(5);

        public float LoadingStartedTime { get; set; } = -1;

        /// <summary>
        /// Start of the open pause in real seconds, -1 while none is open.
        /// </summary>
        public float PauseStartTime { get; set; } = -1;

        public float TotalPausedTime { get; set; }

        public float ConfirmationStartTime { get; set; } = -1;

        public float ConfirmationTime { get; set; }

        public bool IsStartupCompleted { get; set; }

        public int StepNumber { get; set; }

        public int ErrorCount => Volatile.Read(ref _errorCount);

        public void HookLog()
        {
            if (!_isHooked)
            {
                _isHooked = true;
                log.MessageReceived += OnLogMessage;
            }
        }

        public void UnhookLog()
        {
            if (_isHooked)
            {
                _isHooked = false;
                log.MessageReceived -= OnLogMessage;
            }
        }

        private void OnLogMessage(EngineLogEntry entry)
        {
            // Other entry types, such as warnings, leave error_count unchanged.
            if (entry.Type is EngineLogType.Error or EngineLogType.Exception)
            {
                Interlocked.Increment(ref _errorCount);
            }
        }
    }
}
