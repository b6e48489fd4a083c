using System.Globalization;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Flows;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Core.Session;

/// <summary>
/// Reloads the backend state in place behind the wait blocker. Restarts less than six seconds apart wait a random
/// time first; the third such restart in a row is a critical error. A restart asked for while one runs joins it.
/// </summary>
public sealed class SoftRestarter
{
    /// <summary>Restarts closer together than this are throttled.</summary>
    public static readonly TimeSpan MinTimeBetweenRestarts = TimeSpan.FromSeconds(6);

    /// <summary>The throttled restarts in a row that make a critical error.</summary>
    public const int MaxThrottledRestarts = 3;

    private readonly IWaitBlocker _blocker;
    private readonly IInitialBackendLoader _backendLoader;
    private readonly IReadOnlyList<IBackendErrorHandler> _errorHandlers;
    private readonly ICategoryLogger _logger;
    private readonly EngineRuntime _engine;

    // Real seconds since start; far in the past so the first restart is never throttled.
    private double _lastRestartTime = double.NegativeInfinity;
    private int _throttledRestartCount;
    private Task? _running;

    /// <summary>Creates the restarter; time and random draws come from <paramref name="engine"/>.</summary>
    public SoftRestarter(IWaitBlocker blocker, IInitialBackendLoader backendLoader, IReadOnlyList<IBackendErrorHandler> errorHandlers, ILoggerFactory loggerFactory, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        ArgumentNullException.ThrowIfNull(backendLoader);
        ArgumentNullException.ThrowIfNull(errorHandlers);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(engine);
        _blocker = blocker;
        _backendLoader = backendLoader;
        _errorHandlers = errorHandlers;
        _logger = loggerFactory.CreateLogger<SoftRestarter>();
        _engine = engine;
    }

    /// <summary>Raised when a restart begins.</summary>
    public event EventHandler<SoftRestarter, EventArgs>? Restarting;

    /// <summary>Raised when a restart has reloaded the state (not when it failed or a cold restart ended it).</summary>
    public event EventHandler<SoftRestarter, EventArgs>? Restarted;

    /// <summary>Throttled restarts in a row so far.</summary>
    public int ThrottledRestartCount => _throttledRestartCount;

    /// <summary>Restarts, or returns the restart that is running.</summary>
    public Task RestartAsync()
    {
        if (_running is { IsCompleted: false } running)
        {
            return running;
        }

        _running = RunAsync();
        return _running;
    }

    private async Task RunAsync()
    {
        Restarting?.Invoke(this, EventArgs.Empty);
        try
        {
            await _blocker.WaitForAsync(ProcessRestartAsync());
        }
        catch (AppStopException)
        {
            // A cold restart took over: the state this restart would report no longer exists.
            return;
        }

        Restarted?.Invoke(this, EventArgs.Empty);
    }

    private async Task ProcessRestartAsync()
    {
        var elapsed = _engine.Time.RealtimeSinceStartup - _lastRestartTime;
        var min = MinTimeBetweenRestarts.TotalSeconds;
        if (elapsed < min)
        {
            var from = (float)(min - elapsed);
            var delay = from + (_engine.Random.NextSingle() * ((float)min - from));
            _throttledRestartCount++;
            await _engine.Tasks.Delay(delay, DelayType.ScaledTime);
        }
        else
        {
            _throttledRestartCount = 0;
        }

        if (_throttledRestartCount >= MaxThrottledRestarts)
        {
            var error = new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Restart throttling reached max limit: {0}", _throttledRestartCount));
            await BackendErrorHandlerExtensions.HandleCriticalError(_errorHandlers, ResetThrottle, ResetThrottle, error, _logger);
        }

        _lastRestartTime = _engine.Time.RealtimeSinceStartup;
        await _backendLoader.LoadAsync();
    }

    private Task<bool> ResetThrottle()
    {
        _throttledRestartCount = 0;
        return Task.FromResult(false);
    }
}
