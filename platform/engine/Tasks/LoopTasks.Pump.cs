namespace Kestrin.Engine.Tasks;

public sealed partial class LoopTasks
{
    /// <summary>Number of waits not yet over.</summary>
    public int PendingCount => _update.Count + _endOfFrame.Count;

    internal void RunUpdate() => _update.Pass(_runtime.Time);

    internal void RunEndOfFrame() => _endOfFrame.Pass(_runtime.Time);

    /// <summary>Takes back a waiter whose result was read.</summary>
    internal void Return(LoopWaiter waiter)
    {
        lock (_pool)
        {
            _pool.Push(waiter);
        }
    }

    /// <summary>Ends every pending wait with a cancellation; later waits fail at once.</summary>
    internal void ShutDown()
    {
        _shutDown = true;
        _update.FailAll();
        _endOfFrame.FailAll();
    }
}
