using Kestrin.Engine.Loop;

namespace Kestrin.Engine.Tasks;

/// <summary>
/// Waits of one phase in the order they were made. A pass first walks them and takes out the ones that are over;
/// only then are those completed, in the order they were made, so continuations never run inside the walk. Waits
/// made by continuations (or by conditions) join after the survivors, for the next pass. The lists are reused.
/// </summary>
internal sealed class WaiterQueue(EngineRuntime runtime, bool endOfFrame)
{
    private List<LoopWaiter> _pending = [];
    private List<LoopWaiter> _walking = [];
    private List<LoopWaiter> _survivors = [];
    private List<LoopWaiter> _ready = [];

    public int Count => _pending.Count + _walking.Count;

    public void Add(LoopWaiter waiter) => _pending.Add(waiter);

    public void Pass(GameTime time)
    {
        (_walking, _pending) = (_pending, _walking);
        foreach (var waiter in _walking)
        {
            (waiter.IsReady(endOfFrame, time) ? _ready : _survivors).Add(waiter);
        }

        _survivors.AddRange(_pending);
        _pending.Clear();
        _walking.Clear();
        (_pending, _survivors) = (_survivors, _pending);
        SignalReady();
    }

    /// <summary>Ends every wait with a cancellation: the engine is shutting down.</summary>
    public void FailAll()
    {
        while (_pending.Count > 0)
        {
            (_ready, _pending) = (_pending, _ready);
            foreach (var waiter in _ready)
            {
                waiter.FailForShutdown();
            }

            SignalReady();
        }
    }

    private void SignalReady()
    {
        // Passes never nest (a continuation cannot run a frame), so the list is not touched while it is walked here.
        for (var i = 0; i < _ready.Count; i++)
        {
            try
            {
                _ready[i].Signal();
            }
            catch (Exception e)
            {
                runtime.ReportFailure(e, "a continuation of a loop wait");
            }
        }

        _ready.Clear();
    }
}
