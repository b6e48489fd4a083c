using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Tasks;

/// <summary>
/// Awaitable waits bound to the engine's loop. Each completes on the loop thread during a frame (the update phase,
/// or the end of the frame for <see cref="EndOfFrame"/>), after that phase's walk over the waits: continuations
/// awaited in the loop's context run there, in the order the waits were made. A cancelled token ends the wait with
/// <see cref="OperationCanceledException"/> at the next such point; so does the engine's shutdown. Waits are made on
/// the loop thread only, and each returned <see cref="ValueTask"/> is awaited once (pooled, so awaiting allocates nothing).
/// </summary>
public sealed partial class LoopTasks
{
    private readonly EngineRuntime _runtime;
    private readonly ILogger _logger;
    private readonly WaiterQueue _update;
    private readonly WaiterQueue _endOfFrame;
    private readonly Stack<LoopWaiter> _pool = new();
    private bool _shutDown;

    internal LoopTasks(EngineRuntime runtime)
    {
        _runtime = runtime;
        _logger = runtime.LoggerFactory.CreateLogger<LoopTasks>();
        _update = new WaiterQueue(runtime, endOfFrame: false);
        _endOfFrame = new WaiterQueue(runtime, endOfFrame: true);
    }

    internal bool IsLoopThread => _runtime.IsLoopThread;

    /// <summary>Completes in the next frame's update phase.</summary>
    public ValueTask NextFrame(CancellationToken cancellationToken = default) => DelayFrames(1, cancellationToken);

    /// <summary>Completes in the update phase <paramref name="frames"/> frames from now (at least one).</summary>
    public ValueTask DelayFrames(int frames, CancellationToken cancellationToken = default) =>
        Wait(WaitCondition.Frames(_runtime.Time, frames), cancellationToken);

    /// <summary>Completes once <paramref name="delay"/> has passed on the chosen clock (checked once per frame).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative delay.</exception>
    public ValueTask Delay(TimeSpan delay, DelayType type = DelayType.ScaledTime, CancellationToken cancellationToken = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delay, TimeSpan.Zero);
        var time = _runtime.Time;
        var wait = type == DelayType.ScaledTime
            ? WaitCondition.ScaledSeconds(time, delay.TotalSeconds)
            : WaitCondition.RealSeconds(time, delay.TotalSeconds);
        return Wait(wait, cancellationToken);
    }

    /// <summary>Completes once this many seconds have passed on the chosen clock.</summary>
    public ValueTask Delay(float seconds, DelayType type = DelayType.ScaledTime, CancellationToken cancellationToken = default) =>
        Delay(TimeSpan.FromSeconds(seconds), type, cancellationToken);

    /// <summary>Completes at the end of the current frame, after drawing (the next frame's end when called outside a frame).</summary>
    public ValueTask EndOfFrame(CancellationToken cancellationToken = default) => Wait(WaitCondition.EndOfFrame(), cancellationToken);

    /// <summary>Completes in the first update phase in which <paramref name="condition"/> is true.</summary>
    public ValueTask WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Wait(WaitCondition.When(condition, expected: true), cancellationToken);
    }

    /// <summary>Completes in the first update phase in which <paramref name="condition"/> is false.</summary>
    public ValueTask WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Wait(WaitCondition.When(condition, expected: false), cancellationToken);
    }

    /// <summary>Continues on the loop thread: at once when already there, else in the next frame's update.</summary>
    public Task SwitchToLoopThread()
    {
        if (_runtime.IsLoopThread)
        {
            return Task.CompletedTask;
        }

        var switched = new TaskCompletionSource();
        return _runtime.SynchronizationContext.TryPost(static s => ((TaskCompletionSource)s!).TrySetResult(), switched)
            ? switched.Task
            : Task.FromCanceled(new CancellationToken(canceled: true));
    }

    /// <summary>
    /// Starts an asynchronous flow with the loop's context current, so each of its awaits continues on the loop thread
    /// even when it was started from outside a frame (start-up code, a test).
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from another thread than the loop's.</exception>
    public Task Run(Func<Task> flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        _runtime.ThrowIfNotOnLoopThread("Loop tasks are started");
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime.SynchronizationContext);
        try
        {
            return flow();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Lets a task run without being awaited while still observing it: a failure is logged with <paramref name="what"/>;
    /// a cancellation is not a failure.
    /// </summary>
    public void Forget(Task task, string what)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(what);
        task.ContinueWith(
            static (t, state) =>
            {
                var (logger, name) = ((ILogger, string))state!;
                logger.LogError(t.Exception!.GetBaseException(), "{What} failed: {Message}", name, t.Exception!.GetBaseException().Message);
            },
            (_logger, what),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private ValueTask Wait(WaitCondition wait, CancellationToken cancellationToken)
    {
        _runtime.ThrowIfNotOnLoopThread("Loop waits are made");
        if (cancellationToken.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(cancellationToken);
        }

        if (_shutDown)
        {
            return ValueTask.FromCanceled(new CancellationToken(canceled: true));
        }

        LoopWaiter? waiter;
        lock (_pool)
        {
            _pool.TryPop(out waiter);
        }

        waiter ??= new LoopWaiter(this);
        waiter.Arm(wait, cancellationToken);
        (wait.Kind == WaitKind.EndOfFrame ? _endOfFrame : _update).Add(waiter);
        return new ValueTask(waiter, waiter.Version);
    }
}
