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
/// background and in consent popups. Its state is one per process: a cold restart after the start-up records
/// nothing again. The steps wait in <see cref="PendingSteps"/> for the loading analytics controller.
/// </summary>
public sealed class LoadingStepCollector : IInitializable, IDisposable
{
    private static readonly List<List<EventParameter>> PendingStepList = new(5);
    private static float _loadingStartedTime = -1;
    private static float _pauseStartTime = -1;
    private static float _totalPausedTime;
    private static float _confirmationStartTime = -1;
    private static float _confirmationTime;
    private static int _errorCount;
    private static bool _isStartupCompleted;
    private static int _stepNumber;
    private static EngineLog? _hookedLog;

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
        RemoveSubscriptions();
        if (_isStartupCompleted)
        {
            return;
        }

        if (_loadingStartedTime < 0)
        {
            _loadingStartedTime = Now;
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

        // One handler for the process, however many collectors are made.
        if (_hookedLog is { } hooked)
        {
            hooked.MessageReceived -= OnLogMessage;
        }

        _hookedLog = _engine.Log;
        _hookedLog.MessageReceived += OnLogMessage;
    }

    /// <summary>Raised after each recorded step.</summary>
    public event Action? StepCompleted;

    /// <summary>Raised once the first window other than the loading window was shown.</summary>
    public event Action? StartupCompleted;

    /// <summary>The steps not yet sent, oldest first; the loading controller sends and then clears them.</summary>
    public static List<List<EventParameter>> PendingSteps => PendingStepList;

    /// <summary>Whether the start-up of this process has completed.</summary>
    public static bool IsStartupCompleted => _isStartupCompleted;

    private float Now => (float)_engine.Time.RealtimeSinceStartup;

    /// <inheritdoc />
    public void Initialize()
    {
        if (_isStartupCompleted)
        {
            RemoveSubscriptions();
            return;
        }

        _uiService.WindowShown -= OnWindowShown;
        _uiService.WindowShown += OnWindowShown;
    }

    /// <inheritdoc />
    public void Dispose() => RemoveSubscriptions();

    /// <summary>A window was shown; also told by the window collector.</summary>
    public void OnWindowShown(Window window, WindowController controller)
    {
        if (_isStartupCompleted)
        {
            return;
        }

        var name = controller.ToAnalyticsValue();
        if (name is not null)
        {
            _lastWindowName = name;
        }

        if (window is null or LoadingWindow)
        {
            return;
        }

        TrackStep("LoadingCompleted", name);
        _isStartupCompleted = true;
        RemoveSubscriptions();
        StartupCompleted?.Invoke();
    }

    /// <summary>Forgets the process-wide state (a test starts clean).</summary>
    internal static void ResetProcessState()
    {
        PendingStepList.Clear();
        _loadingStartedTime = -1;
        _pauseStartTime = -1;
        _totalPausedTime = 0;
        _confirmationStartTime = -1;
        _confirmationTime = 0;
        _errorCount = 0;
        _isStartupCompleted = false;
        _stepNumber = 0;
        if (_hookedLog is { } hooked)
        {
            hooked.MessageReceived -= OnLogMessage;
        }

        _hookedLog = null;
    }

    private static void OnLogMessage(EngineLogEntry entry)
    {
        if (entry.Type is EngineLogType.Error or EngineLogType.Exception)
        {
            Interlocked.Increment(ref _errorCount);
        }
    }

    private void TrackStep(string step, string? windowName)
    {
        _stepNumber++;
        var now = Now;
        var sinceStartup = now - _totalPausedTime - _confirmationTime;
        PendingStepList.Add(
        [
            new("step_name", step),
            new("step_number", _stepNumber),
            new("window_name", windowName),
            new("realtime_since_startup", now),
            new("time_since_startup", sinceStartup),
            new("time_since_first_step", sinceStartup - _loadingStartedTime),
            new("time_paused", _totalPausedTime),
            new("time_confirmation", _confirmationTime),
            new("error_count", Volatile.Read(ref _errorCount)),
        ]);
        StepCompleted?.Invoke();
    }

    private void OnPauseStateChanged(AppEvent sender, bool isPaused)
    {
        if (isPaused)
        {
            _pauseStartTime = Now;
        }
        else
        {
            ClosePause();
        }
    }

    // A pause inside a consent popup moves the popup's start on, so it does not count as confirmation time.
    private void ClosePause()
    {
        if (_pauseStartTime < 0)
        {
            return;
        }

        var paused = Math.Max(0, Now - _pauseStartTime);
        _pauseStartTime = -1;
        _totalPausedTime += paused;
        if (_confirmationStartTime > 0)
        {
            _confirmationStartTime += paused;
        }
    }

    private void OnProcessingStarted(PrivacyPolicyOrder order)
    {
        _confirmationStartTime = Now;
        TrackStep(order + "Started", order + "Popup");
    }

    private void OnProcessingCompleted(PrivacyPolicyOrder order)
    {
        ClosePause();
        if (_confirmationStartTime < 0)
        {
            _logger.LogError("Privacy ProcessingCompleted: confirmation start time < 0");
            return;
        }

        _confirmationTime += Now - _confirmationStartTime;
        _confirmationStartTime = -1;
        TrackStep(order + "Completed", _lastWindowName);
    }

    private void OnUserLoadStarted() => TrackStep("UserLoadStarted", _lastWindowName);

    private void OnUserLoadCompleted() => TrackStep("UserLoadCompleted", _lastWindowName);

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
        if (_isStartupCompleted && _hookedLog is { } log)
        {
            log.MessageReceived -= OnLogMessage;
            _hookedLog = null;
        }
    }
}
