using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;

namespace Kestrin.DI;

/// <summary>
/// Drives the entry points of one scope from the player loop, each callback in registration order:
/// initialise and post-initialise now, start and asynchronous start at the next start phase, then the ticks every frame.
/// A failing callback is logged and the others still run.
/// </summary>
internal sealed class EntryPointDispatcher
{
    private readonly EngineRuntime _runtime;
    private readonly ILogger _logger;
    private readonly string _scopeName;
    private readonly object[] _entryPoints;
    private readonly ITickable[] _tickables;
    private readonly ILateTickable[] _lateTickables;
    private readonly IPostLateTickable[] _postLateTickables;
    private readonly List<IDisposable> _subscriptions = [];
    private readonly CancellationTokenSource _disposed = new();
    private IDisposable? _startSubscription;
    private bool _started;
    private bool _stopped;

    public EntryPointDispatcher(EngineRuntime runtime, ILogger logger, string scopeName, object[] entryPoints)
    {
        _runtime = runtime;
        _logger = logger;
        _scopeName = scopeName;
        _entryPoints = entryPoints;
        _tickables = entryPoints.OfType<ITickable>().ToArray();
        _lateTickables = entryPoints.OfType<ILateTickable>().ToArray();
        _postLateTickables = entryPoints.OfType<IPostLateTickable>().ToArray();
    }

    /// <summary>Initialises every entry point; an exception here aborts the scope's build.</summary>
    public void Initialize()
    {
        foreach (var entry in _entryPoints.OfType<IInitializable>())
        {
            entry.Initialize();
        }

        foreach (var entry in _entryPoints.OfType<IPostInitializable>())
        {
            entry.PostInitialize();
        }

        _startSubscription = _runtime.Loop.Subscribe(PlayerLoopPhase.Start, Start);
        if (_tickables.Length > 0)
        {
            _subscriptions.Add(_runtime.Loop.Subscribe(PlayerLoopPhase.Update, Tick));
        }

        if (_lateTickables.Length > 0)
        {
            _subscriptions.Add(_runtime.Loop.Subscribe(PlayerLoopPhase.LateUpdate, LateTick));
        }

        if (_postLateTickables.Length > 0)
        {
            _subscriptions.Add(_runtime.Loop.Subscribe(PlayerLoopPhase.PostLateUpdate, PostLateTick));
        }
    }

    /// <summary>
    /// Stops at once: cancels the asynchronous starts' token, then leaves the loop. A tick loop that is running ends
    /// before the next entry point, so nothing is ticked once its scope began to dispose.
    /// </summary>
    public void Stop()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        _startSubscription?.Dispose();
        _startSubscription = null;
        foreach (var subscription in _subscriptions)
        {
            subscription.Dispose();
        }

        _subscriptions.Clear();
        try
        {
            _disposed.Cancel();
        }
        finally
        {
            _disposed.Dispose();
        }
    }

    private void Start()
    {
        _startSubscription?.Dispose();
        _startSubscription = null;
        _started = true;
        foreach (var entry in _entryPoints.OfType<IStartable>())
        {
            if (_stopped)
            {
                return;
            }

            Run(entry, static e => e.Start());
        }

        foreach (var entry in _entryPoints.OfType<IAsyncStartable>())
        {
            if (_stopped)
            {
                return;
            }

            try
            {
                _runtime.Tasks.Forget(Observe(entry.StartAsync(_disposed.Token)), $"{entry.GetType().Name}.StartAsync in {_scopeName}");
            }
            catch (Exception e)
            {
                Log(entry, e);
            }
        }
    }

    private static async Task Observe(Task task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The scope went away; a start cut short is no failure.
        }
    }

    private void Tick() => TickAll(_tickables, static e => e.Tick(), "Tick");

    private void LateTick() => TickAll(_lateTickables, static e => e.LateTick(), "LateTick");

    private void PostLateTick() => TickAll(_postLateTickables, static e => e.PostLateTick(), "PostLateTick");

    // Ticks run every frame: a failing one is logged in full once, then only counted. A tick that disposes the
    // scope ends the walk before the next entry point.
    private void TickAll<T>(T[] entries, Action<T> callback, string name)
        where T : class
    {
        if (!_started)
        {
            return;
        }

        foreach (var entry in entries)
        {
            if (_stopped)
            {
                return;
            }

            try
            {
                callback(entry);
            }
            catch (Exception e)
            {
                _runtime.ReportRepeatingFailure(e, entry, name);
            }
        }
    }

    private void Run<T>(T entry, Action<T> callback)
        where T : class
    {
        try
        {
            callback(entry);
        }
        catch (Exception e)
        {
            Log(entry, e);
        }
    }

    private void Log(object entry, Exception e) =>
        _logger.LogError(e, "Entry point {EntryPoint} of {Scope} failed: {Message}", entry.GetType().Name, _scopeName, e.Message);
}
