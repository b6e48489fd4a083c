namespace Kestrin.Engine.Tasks;

/// <summary>
/// Waits of one phase in the order they were made. A pass completes the ones that are over; waits added by
/// continuations during the pass join after the survivors, for the next pass. The three lists are reused.
/// </summary>
internal sealed class WaiterQueue
{
    private List<LoopWaiter> _pending = [];
    private List<LoopWaiter> _walking = [];
    private List<LoopWaiter> _survivors = [];

    public int Count => _pending.Count + _walking.Count;

    public void Add(LoopWaiter waiter) => _pending.Add(waiter);

    public void Pass(Func<LoopWaiter, bool> isOver)
    {
        (_walking, _pending) = (_pending, _walking);
        foreach (var waiter in _walking)
        {
            if (waiter.IsFinished)
            {
                continue;
            }

            if (isOver(waiter))
            {
                waiter.Complete();
            }
            else if (!waiter.IsFinished)
            {
                _survivors.Add(waiter);
            }
        }

        _survivors.AddRange(_pending);
        _pending.Clear();
        _walking.Clear();
        (_pending, _survivors) = (_survivors, _pending);
    }
}
