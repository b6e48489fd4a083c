using System.Runtime.ExceptionServices;

namespace Kestrin.Lockstep.Systems;

/// <summary>Work split into slices, one per worker; slices must not touch each other's data.</summary>
internal interface ISlicedWork
{
    void RunSlice(int slice, int sliceCount);
}

/// <summary>
/// A fixed set of worker threads for threaded filter systems. The simulation thread runs one slice itself, hands out
/// the others one per worker and waits for all of them, so the tick stays sequential around the parallel part and
/// one worker fewer has to wake.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _start = new(0);

    // The simulation thread waits on this object for the slices still running: a monitor needs no object made on
    // its first wait, where a countdown event makes its lock the first time it blocks, in the middle of a tick.
    private readonly object _doneGate = new();
    private int _running;
    private ISlicedWork? _work;
    private int _nextSlice;
    private int _sliceCount;
    private ExceptionDispatchInfo? _failure;
    private volatile bool _stopping;

    public WorkerPool(int workerCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(workerCount);
        _threads = new Thread[workerCount];
        for (var i = 0; i < workerCount; i++)
        {
            _threads[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Lockstep worker {i}" };
            _threads[i].Start();
        }
    }

    public int WorkerCount => _threads.Length;

    /// <summary>
    /// Runs the <paramref name="sliceCount"/> slices of <paramref name="work"/> (1 to <see cref="WorkerCount"/>), one
    /// on the calling thread and the rest one per worker, and returns when all are done; a failure is rethrown here.
    /// Only the workers needed wake.
    /// </summary>
    public void Run(ISlicedWork work, int sliceCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sliceCount, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sliceCount, _threads.Length);
        _work = work;
        _nextSlice = -1;
        _sliceCount = sliceCount;
        _failure = null;
        _running = sliceCount - 1;
        if (sliceCount > 1)
        {
            _start.Release(sliceCount - 1);
        }

        RunNextSlice();
        lock (_doneGate)
        {
            while (_running > 0)
            {
                Monitor.Wait(_doneGate);
            }
        }

        _work = null;
        _failure?.Throw();
    }

    public void Dispose()
    {
        _stopping = true;
        _start.Release(_threads.Length);
        foreach (var thread in _threads)
        {
            thread.Join();
        }

        _start.Dispose();
    }

    // Slices are taken in turn, so each runs once whichever thread comes first; a failure is kept for Run to rethrow.
    private void RunNextSlice()
    {
        var slice = Interlocked.Increment(ref _nextSlice);
        try
        {
            _work!.RunSlice(slice, _sliceCount);
        }
        catch (Exception exception)
        {
            Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(exception), null);
        }
    }

    private void WorkerLoop()
    {
        while (true)
        {
            _start.Wait();
            if (_stopping)
            {
                return;
            }

            try
            {
                RunNextSlice();
            }
            finally
            {
                lock (_doneGate)
                {
                    if (--_running == 0)
                    {
                        Monitor.Pulse(_doneGate);
                    }
                }
            }
        }
    }
}
