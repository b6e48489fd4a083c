using System.Threading.Tasks.Sources;
using Kestrin.Engine.Loop;

namespace Kestrin.Engine.Tasks;

/// <summary>
/// One awaited wait behind a <see cref="ValueTask"/>: what it waits for, its cancellation and its continuation.
/// Instances are pooled by <see cref="LoopTasks"/> and reused once their result was taken, so a steady flow of
/// awaits allocates nothing. Only the loop thread completes a waiter; cancellation from any thread only marks it.
/// </summary>
internal sealed class LoopWaiter : IValueTaskSource
{
    private const int Pending = 0;
    private const int CancelRequested = 1;
    private const int Signalled = 2;

    private readonly LoopTasks _owner;
    private ManualResetValueTaskSourceCore<bool> _core;
    private CancellationTokenRegistration _registration;
    private CancellationToken _token;
    private Exception? _failure;
    private int _state;

    public LoopWaiter(LoopTasks owner)
    {
        _owner = owner;
    }

    public WaitCondition Wait { get; private set; }

    public short Version => _core.Version;

    public bool IsCancelRequested => Volatile.Read(ref _state) == CancelRequested;

    public void Arm(WaitCondition wait, CancellationToken token)
    {
        Wait = wait;
        _failure = null;
        _token = token;
        Volatile.Write(ref _state, Pending);
        if (token.CanBeCanceled)
        {
            _registration = token.UnsafeRegister(static s => ((LoopWaiter)s!).RequestCancel(), this);
        }
    }

    /// <summary>Evaluates the wait on the loop thread; a condition that throws ends the wait with its exception.</summary>
    public bool IsReady(bool endOfFrame, GameTime time)
    {
        if (IsCancelRequested)
        {
            return true;
        }

        try
        {
            return endOfFrame ? Wait.IsOverAtEndOfFrame : Wait.IsOverInUpdate(time);
        }
        catch (Exception e)
        {
            _failure = e;
            return true;
        }
    }

    /// <summary>Ends the wait because the engine shuts down.</summary>
    public void FailForShutdown() => _failure = new OperationCanceledException("The engine shut down before the wait was over.");

    /// <summary>Completes the task (loop thread only); continuations awaited in the loop's context run inside this call.</summary>
    public void Signal()
    {
        // After this no cancellation callback is running or will run, so the state can be read safely.
        _registration.Dispose();
        _registration = default;
        var cancelled = Interlocked.Exchange(ref _state, Signalled) == CancelRequested;
        Wait = default;
        if (cancelled)
        {
            _core.SetException(new OperationCanceledException(_token));
        }
        else if (_failure is { } failure)
        {
            _core.SetException(failure);
        }
        else
        {
            _core.SetResult(true);
        }
    }

    /// <inheritdoc />
    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    /// <inheritdoc />
    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        // The loop thread always completes the wait, so code awaiting on the loop thread continues right there, at the
        // end of the phase's wait walk, whatever context it had: not a frame later through the loop context's queue,
        // and not on another thread through a foreign one.
        if (_owner.IsLoopThread)
        {
            flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
        }

        _core.OnCompleted(continuation, state, token, flags);
    }

    /// <inheritdoc />
    public void GetResult(short token)
    {
        var recycle = token == _core.Version && _core.GetStatus(token) != ValueTaskSourceStatus.Pending;
        try
        {
            _core.GetResult(token);
        }
        finally
        {
            if (recycle)
            {
                _core.Reset();
                _failure = null;
                _owner.Return(this);
            }
        }
    }

    private void RequestCancel() => Interlocked.CompareExchange(ref _state, CancelRequested, Pending);
}
