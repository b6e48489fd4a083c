using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Tasks;

/// <summary>
/// Awaitable waits bound to the engine's loop. Each completes on the loop thread during a frame (the update phase,
/// or the end of the frame for <see cref="EndOfFrame"/>); continuations awaited there continue on the loop thread.
/// A cancelled token ends the wait with <see cref="OperationCanceledException"/>.
/// </summary>
public sealed partial class LoopTasks
{
    private readonly EngineRuntime _runtime;
    private readonly ILogger _logger;
    private readonly WaiterQueue _update = new();
    private readonly WaiterQueue _endOfFrame = new();
    private readonly Func<LoopWaiter, bool> _isOver;

    internal LoopTasks(EngineRuntime runtime)
    {
        _runtime = runtime;
        _logger = runtime.LoggerFactory.CreateLogger<LoopTasks>();
        _isOver = IsOver;
    }

    /// <summary>Completes in the next frame's update phase.</summary>
    public Task NextFrame(CancellationToken cancellationToken = default) => DelayFrames(1, cancellationToken);

    /// <summary>Completes in the update phase <paramref name="frames"/> frames from now (at least one).</summary>
    public Task DelayFrames(int frames, CancellationToken cancellationToken = default) =>
        Wait(new LoopWaiter(LoopWaiter.WaitKind.Frame, _runtime.Time.FrameCount + Math.Max(1, frames)), cancellationToken);

    /// <summary>Completes once <paramref name="delay"/> has passed on the chosen clock (checked once per frame).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative delay.</exception>
    public Task Delay(TimeSpan delay, DelayType type = DelayType.ScaledTime, CancellationToken cancellationToken = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delay, TimeSpan.Zero);
        var time = _runtime.Time;
        var waiter = type == DelayType.ScaledTime
            ? new LoopWaiter(LoopWaiter.WaitKind.ScaledTime, time.Time + delay.TotalSeconds)
            : new LoopWaiter(LoopWaiter.WaitKind.Realtime, time.RealtimeSinceStartup + delay.TotalSeconds);
        return Wait(waiter, cancellationToken);
    }

    /// <summary>Completes once this many seconds have passed on the chosen clock.</summary>
    public Task Delay(float seconds, DelayType type = DelayType.ScaledTime, CancellationToken cancellationToken = default) =>
        Delay(TimeSpan.FromSeconds(seconds), type, cancellationToken);

    /// <summary>Completes at the end of the current frame, after drawing (the next frame's end when called outside a frame).</summary>
    public Task EndOfFrame(CancellationToken cancellationToken = default) =>
        Wait(new LoopWaiter(LoopWaiter.WaitKind.EndOfFrame, 0), cancellationToken);

    /// <summary>Completes in the first update phase in which <paramref name="condition"/> is true.</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Wait(new LoopWaiter(LoopWaiter.WaitKind.Condition, 0, condition, expected: true), cancellationToken);
    }

    /// <summary>Completes in the first update phase in which <paramref name="condition"/> is false.</summary>
    public Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Wait(new LoopWaiter(LoopWaiter.WaitKind.Condition, 0, condition, expected: false), cancellationToken);
    }

    /// <summary>Continues on the loop thread: at once when already there, else in the next frame's update.</summary>
    public Task SwitchToLoopThread()
    {
        if (_runtime.IsLoopThread)
        {
            return Task.CompletedTask;
        }

        var switched = new TaskCompletionSource();
        _runtime.SynchronizationContext.Post(static s => ((TaskCompletionSource)s!).TrySetResult(), switched);
        return switched.Task;
    }

    /// <summary>
    /// Starts an asynchronous flow with the loop's context current, so each of its awaits continues on the loop thread
    /// even when it was started from outside a frame (start-up code, a test).
    /// </summary>
    public Task Run(Func<Task> flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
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

    private Task Wait(LoopWaiter waiter, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        if (cancellationToken.CanBeCanceled)
        {
            waiter.Registration = cancellationToken.Register(static (w, token) => ((LoopWaiter)w!).Cancel(token), waiter);
        }

        if (_runtime.IsLoopThread)
        {
            Add(waiter);
        }
        else
        {
            _runtime.SynchronizationContext.Post(static s => ((LoopTasks)((object[])s!)[0]).Add((LoopWaiter)((object[])s!)[1]), new object[] { this, waiter });
        }

        return waiter.Completion.Task;
    }

    private void Add(LoopWaiter waiter) => (waiter.Kind == LoopWaiter.WaitKind.EndOfFrame ? _endOfFrame : _update).Add(waiter);
}
