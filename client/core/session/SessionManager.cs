using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Client.Core.Session;

/// <summary>
/// Ends the user session after more than 30 seconds in the background, starts a new one and asks for a soft restart,
/// unless a session lock was held when the application paused or when it resumed.
/// </summary>
public sealed class SessionManager : IStartable, IDisposable
{
    /// <summary>The background time after which the session ends, in seconds (exactly this much does not end it).</summary>
    public const float DefaultSessionTimeoutSeconds = 30;

    private readonly SoftRestarter _softRestarter;
    private readonly IBackgroundSessionLocker _sessionLocker;
    private readonly IReadOnlyList<IBackendErrorHandler> _errorHandlers;
    private readonly ICategoryLogger _logger;
    private readonly EngineRuntime _engine;
    private double _pauseStartTime = -1;

    /// <summary>Creates the manager and starts listening to pauses.</summary>
    public SessionManager(SoftRestarter softRestarter, AppEvent appEvent, IBackgroundSessionLocker sessionLocker, ILoggerFactory loggerFactory, LocalConfig localConfig, IReadOnlyList<IBackendErrorHandler> errorHandlers, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(softRestarter);
        ArgumentNullException.ThrowIfNull(appEvent);
        ArgumentNullException.ThrowIfNull(sessionLocker);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(errorHandlers);
        ArgumentNullException.ThrowIfNull(engine);
        _softRestarter = softRestarter;
        _sessionLocker = sessionLocker;
        _errorHandlers = errorHandlers;
        _logger = loggerFactory.CreateLogger<SessionManager>();
        _engine = engine;
        appEvent.PauseStateChanged += OnPauseStateChanged;
    }

    /// <summary>Raised when a user session starts.</summary>
    public event EventHandler<SessionManager, EventArgs>? SessionStarted;

    /// <summary>Raised when a user session ends.</summary>
    public event EventHandler<SessionManager, EventArgs>? SessionEnded;

    /// <summary>The background time after which the session ends.</summary>
    public float SessionTimeoutSeconds => DefaultSessionTimeoutSeconds;

    /// <inheritdoc />
    public void Start() => SessionStarted?.Invoke(this, EventArgs.Empty);

    /// <inheritdoc />
    public void Dispose()
    {
        SessionStarted = null;
        SessionEnded = null;
    }

    private void OnPauseStateChanged(AppEvent sender, bool isPaused)
    {
        var now = _engine.Time.RealtimeSinceStartup;
        if (isPaused)
        {
            _pauseStartTime = _sessionLocker.IsSessionLocked ? -1 : now;
            return;
        }

        var timedOut = !_sessionLocker.IsSessionLocked && _pauseStartTime > 0 && now - _pauseStartTime > DefaultSessionTimeoutSeconds;
        _pauseStartTime = -1;
        if (timedOut)
        {
            SessionEnded?.Invoke(this, EventArgs.Empty);
            SessionStarted?.Invoke(this, EventArgs.Empty);
            _engine.Tasks.Forget(RestartAsync(), "the soft restart after a long background");
        }
    }

    // A failed restart goes to the error handlers, which decide whether it is tried again.
    private async Task RestartAsync()
    {
        try
        {
            await _softRestarter.RestartAsync();
        }
        catch (Exception e) when (e is not AppStopException)
        {
            await BackendErrorHandlerExtensions.HandleCriticalError(_errorHandlers, RetryAsync, () => Task.FromResult(true), e, _logger);
        }
    }

    private async Task<bool> RetryAsync()
    {
        await RestartAsync();
        return true;
    }
}
