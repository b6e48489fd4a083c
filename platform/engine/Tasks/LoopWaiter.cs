namespace Kestrin.Engine.Tasks;

/// <summary>One awaited wait: what it waits for and the task that completes when it is over.</summary>
internal sealed class LoopWaiter
{
    private int _finished;

    public LoopWaiter(WaitKind kind, double target, Func<bool>? condition = null, bool expected = true)
    {
        Kind = kind;
        Target = target;
        Condition = condition;
        Expected = expected;
    }

    public WaitKind Kind { get; }

    public double Target { get; }

    public Func<bool>? Condition { get; }

    public bool Expected { get; }

    public TaskCompletionSource Completion { get; } = new();

    public CancellationTokenRegistration Registration { get; set; }

    public bool IsFinished => Volatile.Read(ref _finished) != 0;

    public void Complete()
    {
        if (Interlocked.Exchange(ref _finished, 1) == 0)
        {
            Registration.Dispose();
            Completion.TrySetResult();
        }
    }

    public void Fail(Exception exception)
    {
        if (Interlocked.Exchange(ref _finished, 1) == 0)
        {
            Registration.Dispose();
            Completion.TrySetException(exception);
        }
    }

    public void Cancel(CancellationToken token)
    {
        if (Interlocked.Exchange(ref _finished, 1) == 0)
        {
            Completion.TrySetCanceled(token);
        }
    }

    internal enum WaitKind
    {
        Frame,
        ScaledTime,
        Realtime,
        Condition,
        EndOfFrame,
    }
}
