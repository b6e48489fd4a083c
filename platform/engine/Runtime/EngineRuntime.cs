using Kestrin.Engine.Logging;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Resources;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;
using Kestrin.Engine.Tasks;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Engine;

/// <summary>
/// One running engine: its scenes and objects, the frame loop, time, tasks, resources and preferences.
/// Nothing is global: two engines can run side by side (tests do). Frames are driven by the owner:
/// <see cref="Update"/> before drawing and <see cref="EndFrame"/> after, or <see cref="StepFrame"/> headless.
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    private readonly ILogger _logger;
    private readonly RepeatedFailureLog _repeatedFailures;
    private readonly Dictionary<Type, object> _features = [];
    private readonly int _loopThreadId = Environment.CurrentManagedThreadId;
    private bool _inUpdate;
    private bool _disposed;

    /// <summary>Creates an engine with one empty, active scene named <paramref name="initialSceneName"/>.</summary>
    /// <param name="timeSource">The clock; the machine's clock when null.</param>
    /// <param name="loggerFactory">Where failures of game callbacks are logged; nowhere when null.</param>
    /// <param name="preferences">The preference store the engine saves when it shuts down; none when null.</param>
    /// <param name="initialSceneName">The name of the scene that exists from the start.</param>
    /// <param name="randomSeed">Seed of <see cref="Random"/>; an unpredictable one when null.</param>
    /// <param name="log">The engine's log; when null, one that writes through <paramref name="loggerFactory"/>.</param>
    public EngineRuntime(ITimeSource? timeSource = null, ILoggerFactory? loggerFactory = null, PreferenceStore? preferences = null, string initialSceneName = "Main", int? randomSeed = null, EngineLog? log = null)
    {
        Random = randomSeed is { } seed ? new Random(seed) : new Random();
        var outputs = loggerFactory ?? NullLoggerFactory.Instance;
        Log = log ?? new EngineLog(outputs.CreateLogger<EngineLog>());
        LoggerFactory = new RedactingLoggerFactory(outputs, Log);
        _logger = LoggerFactory.CreateLogger<EngineRuntime>();
        _repeatedFailures = new RepeatedFailureLog(_logger);
        Time = new GameTime(timeSource ?? new SystemTimeSource());
        Loop = new PlayerLoop(this);
        Layers = new LayerTable();
        Objects = new SceneObjectLifecycle(this);
        Routines = new RoutineScheduler(this);
        SynchronizationContext = new LoopSynchronizationContext(this);
        Tasks = new LoopTasks(this);
        Scenes = new SceneManager(this, initialSceneName);
        Resources = new ResourceLoader(this);
        Preferences = preferences;
        Renderer = new FrameRenderer();
    }

    /// <summary>Raised once when the engine shuts down, before scenes are unloaded and preferences saved.</summary>
    public event Action? Quitting;

    /// <summary>Raised with true when the application goes to the background (paused) and with false when it comes back.</summary>
    public event Action<bool>? PauseStateChanged;

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The clock of the current frame.</summary>
    public GameTime Time { get; }

    /// <summary>Per-frame callbacks for code that is not a scene component.</summary>
    public PlayerLoop Loop { get; }

    /// <summary>Awaitable waits bound to the loop: next frame, frames, delays, end of frame.</summary>
    public LoopTasks Tasks { get; }

    /// <summary>Loaded scenes, scene builders and the active scene.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Prefabs and assets by path.</summary>
    public ResourceLoader Resources { get; }

    /// <summary>Layer names.</summary>
    public LayerTable Layers { get; }

    /// <summary>The engine's general-purpose random generator for presentation (never for the simulation, which has its own).</summary>
    public Random Random { get; }

    /// <summary>The order in which a frame is drawn; the application renders it once per frame.</summary>
    public FrameRenderer Renderer { get; }

    /// <summary>The preference store the engine saves at shutdown, if any.</summary>
    public PreferenceStore? Preferences { get; }

    /// <summary>The engine's log (the client's category loggers write there); its filter and secrets are this engine's alone.</summary>
    public EngineLog Log { get; }

    /// <summary>The factory of the engine's loggers; client services may share it. Its lines pass <see cref="Log"/>'s redaction.</summary>
    public ILoggerFactory LoggerFactory { get; }

    /// <summary>Continuations awaited on the loop come back through this context.</summary>
    public LoopSynchronizationContext SynchronizationContext { get; }

    /// <summary>True on the thread that created the engine, which is the one that must drive its frames.</summary>
    public bool IsLoopThread => Environment.CurrentManagedThreadId == _loopThreadId;

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsShutDown => _disposed;

    internal SceneObjectLifecycle Objects { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Creates an empty root object in the active scene.</summary>
    public SceneObject CreateObject(string name) => Scenes.ActiveScene.CreateObject(name);

    /// <summary>Destroys an object and its subtree at the end of the frame; destroyed or absent objects are ignored.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target is not null)
        {
            Objects.QueueDestroy(target);
        }
    }

    /// <summary>Destroys an object and its subtree now, with its disable and destroy callbacks.</summary>
    public void DestroyImmediate(SceneObject? target)
    {
        if (target is not null)
        {
            Objects.DestroyNow(target);
        }
    }

    /// <summary>
    /// Runs <paramref name="build"/> with awake and enable callbacks of the components it adds held back until it returns,
    /// so it can fill their fields and wire them to each other first.
    /// </summary>
    public void Build(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Objects.BeginBatch();
        try
        {
            build();
        }
        finally
        {
            Objects.EndBatch();
        }
    }

    /// <summary>Tells the engine whether the application is in the background; <see cref="PauseStateChanged"/> is raised on each change.</summary>
    public void ReportPauseState(bool isPaused)
    {
        if (IsPaused == isPaused)
        {
            return;
        }

        IsPaused = isPaused;
        if (PauseStateChanged is { } changed)
        {
            Guard(() => changed(isPaused), "pause state");
        }
    }

    /// <summary>
    /// A per-engine service of another layer (for example the scope registry of the dependency container),
    /// created on first use and kept for the engine's life.
    /// </summary>
    public T GetOrAddFeature<T>(Func<EngineRuntime, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (!_features.TryGetValue(typeof(T), out var feature))
        {
            feature = create(this);
            _features.Add(typeof(T), feature);
        }

        return (T)feature;
    }

    /// <summary>
    /// Shuts the engine down: raises <see cref="Quitting"/>, ends pending loop waits with a cancellation, unloads every
    /// scene, refuses further posted work and saves the preferences. A failing step is logged and the next still runs.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var previousLog = EngineLog.EnterFrame(Log);
        try
        {
            if (Quitting is { } quitting)
            {
                foreach (var handler in quitting.GetInvocationList())
                {
                    Guard((Action)handler, "Quitting");
                }
            }

            Guard(Tasks.ShutDown, "the end of pending waits");
            Guard(Scenes.UnloadEverything, "the unloading of scenes");
            SynchronizationContext.Close();
            Preferences?.Save();
        }
        finally
        {
            EngineLog.LeaveFrame(previousLog);
        }
    }

    /// <summary>Runs a callback of game code; a failure is logged and the frame goes on.</summary>
    internal void Guard(Action callback, object context)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            ReportFailure(e, context);
        }
    }

    // Takes the target as an argument so callers pass a cached static lambda, not a fresh delegate per call.
    internal void Guard<T>(Action<T> callback, T target)
        where T : class
    {
        try
        {
            callback(target);
        }
        catch (Exception e)
        {
            ReportFailure(e, target);
        }
    }

    /// <summary>
    /// Logs a failure of a callback that runs every frame (an update, a tick): the first with its stack trace, then only
    /// a count of the repeats at 10, 100, 1000..., so a callback failing at every frame does not flood the log.
    /// </summary>
    public void ReportRepeatingFailure(Exception exception, object source, string callback)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(callback);
        _repeatedFailures.Report(exception, source, callback);
    }

    internal void ReportFailure(Exception exception, object context) =>
        _logger.LogError(exception, "Callback of {Context} failed: {Message}", context, exception.Message);

    internal ILogger Logger => _logger;

    /// <summary>Refuses <paramref name="what"/> from any thread but the loop's.</summary>
    /// <exception cref="InvalidOperationException">Called from another thread.</exception>
    internal void ThrowIfNotOnLoopThread(string what)
    {
        if (!IsLoopThread)
        {
            throw new InvalidOperationException(
                $"{what} on the engine's loop thread only (thread {_loopThreadId}), not on thread {Environment.CurrentManagedThreadId}; await Tasks.SwitchToLoopThread() first.");
        }
    }

    private void ThrowIfNotLoopThread(string operation)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!IsLoopThread)
        {
            throw new InvalidOperationException($"{operation} must be called on the thread that created the engine.");
        }
    }
}
