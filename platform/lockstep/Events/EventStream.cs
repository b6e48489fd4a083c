using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Events;

/// <summary>
/// Collects the events raised while ticks are simulated and delivers them once the session's update is done, in raise
/// order, so handlers never run in the middle of the session's own work. Synced
/// events exist only in verified frames. An unsynced event is delivered the first time its tick raises it; when the
/// tick is simulated again (rollback, or its verified run) the same occurrence of the same id and hash is not
/// delivered again. Delivered objects go back to their pools.
/// </summary>
internal sealed class EventStream
{
    private readonly EventPools _pools;
    private readonly List<EventBase> _raised = [];
    private List<EventBase> _ready = [];
    private List<EventBase> _delivering = [];
    private bool _flushing;
    private readonly Dictionary<EventKey, int> _runCounts = [];
    private int _capacity;
    private readonly DeliveredTick[] _delivered;

    // Only the few ticks still to be simulated again hold counts, so their tables pass from tick to tick: each keeps
    // the size it grew to, and a steady battle stops allocating once they are as large as its busiest tick needs.
    private readonly Stack<Dictionary<EventKey, int>> _freeCounts = new();
    private readonly EventDispatcher _dispatcher;
    private readonly EventFlags _role;
    private readonly object? _game;

    public EventStream(EventDispatcher dispatcher, EventFlags role, object? game, int window, Session.SessionStatistics statistics)
    {
        _dispatcher = dispatcher;
        _role = role;
        _game = game;
        _pools = new EventPools(statistics);
        _delivered = new DeliveredTick[window];
        for (var i = 0; i < window; i++)
        {
            _delivered[i] = new DeliveredTick();
        }
    }

    /// <summary>
    /// Makes, before any tick, the pools of <paramref name="eventTypes"/> with <paramref name="objectsPerClass"/>
    /// objects each, lists that hold <paramref name="capacity"/> events of one update, and the delivery counts of
    /// <paramref name="ticksInFlight"/> ticks that may be simulated again.
    /// </summary>
    /// <exception cref="ArgumentException">A type is not an event class with a parameterless constructor, or is declared twice.</exception>
    public void Prepare(IReadOnlyList<Type> eventTypes, int objectsPerClass, int capacity, int ticksInFlight)
    {
        _pools.Prepare(eventTypes, objectsPerClass);
        _capacity = Math.Max(capacity / 4, 16);
        _raised.Capacity = capacity;
        _ready.Capacity = capacity;
        _delivering.Capacity = capacity;
        _runCounts.EnsureCapacity(capacity);
        while (_freeCounts.Count < ticksInFlight)
        {
            _freeCounts.Push(new Dictionary<EventKey, int>(_capacity));
        }
    }

    /// <summary>Raises an event of class <typeparamref name="T"/> in <paramref name="frame"/>, or returns null when its rules forbid it.</summary>
    public T? Raise<T>(FrameBase frame)
        where T : EventBase, new()
    {
        var pool = _pools.Of<T>();
        var flags = pool.Flags;
        if ((flags & _role) == 0 || ((flags & EventFlags.Synced) != 0 && !frame.IsVerified))
        {
            return null;
        }

        var item = _pools.Acquire(pool);
        item.Tick = frame.Number;
        item.Game = _game;
        _raised.Add(item);
        return item;
    }

    /// <summary>
    /// Ends a simulated tick: its events that are due (every synced one, each unsynced occurrence not delivered
    /// before) wait for <see cref="Flush"/>, the others go back to their pools.
    /// </summary>
    public void Collect(int tick, bool verified)
    {
        var slot = _delivered[(int)((uint)tick % (uint)_delivered.Length)];
        if (slot.Tick != tick)
        {
            slot.Tick = tick;
            Release(slot);
        }

        _runCounts.Clear();
        foreach (var item in _raised)
        {
            if (item.IsSynced || IsFirstDelivery(slot, item))
            {
                _ready.Add(item);
            }
            else
            {
                _pools.Return(item);
            }
        }

        _raised.Clear();
        if (verified)
        {
            // A verified tick is never simulated again.
            Release(slot);
            slot.Tick = int.MinValue;
        }
    }

    /// <summary>True when collected events wait for delivery.</summary>
    public bool HasReady => _ready.Count > 0;

    /// <summary>
    /// Hands the collected events to the client in order and recycles them. A failing handler is reported to
    /// <paramref name="onError"/> and the other handlers go on. <paramref name="stop"/> is asked before each event, so a
    /// handler that resyncs or disposes the session ends the delivery of the old events.
    /// </summary>
    public void Flush(Action<EventBase, Exception> onError, Func<bool> stop)
    {
        if (_ready.Count == 0 || _flushing)
        {
            return;
        }

        // Swapped out first: a handler may resync, which resets what waits.
        (_ready, _delivering) = (_delivering, _ready);
        _flushing = true;
        try
        {
            foreach (var item in _delivering)
            {
                if (stop())
                {
                    break;
                }

                _dispatcher.Publish(item, onError);
            }
        }
        finally
        {
            foreach (var item in _delivering)
            {
                _pools.Return(item);
            }

            _delivering.Clear();
            _flushing = false;
        }
    }

    /// <summary>Drops the events of an unfinished tick without delivering them.</summary>
    public void Discard() => Recycle(_raised);

    /// <summary>Forgets what was raised, collected and delivered, after a resync.</summary>
    public void Reset()
    {
        Recycle(_raised);
        Recycle(_ready);
        foreach (var slot in _delivered)
        {
            slot.Tick = int.MinValue;
            Release(slot);
        }
    }

    private bool IsFirstDelivery(DeliveredTick slot, EventBase item)
    {
        var key = new EventKey(item.Id, item.GetHashCode());
        _runCounts.TryGetValue(key, out var occurrence);
        _runCounts[key] = ++occurrence;
        var delivered = 0;
        slot.Counts?.TryGetValue(key, out delivered);
        if (occurrence <= delivered)
        {
            return false;
        }

        slot.Counts ??= _freeCounts.TryPop(out var counts) ? counts : new Dictionary<EventKey, int>(_capacity);
        slot.Counts[key] = occurrence;
        return true;
    }

    private void Release(DeliveredTick slot)
    {
        if (slot.Counts is { } counts)
        {
            counts.Clear();
            _freeCounts.Push(counts);
            slot.Counts = null;
        }
    }

    private void Recycle(List<EventBase> items)
    {
        foreach (var item in items)
        {
            _pools.Return(item);
        }

        items.Clear();
    }

    private readonly record struct EventKey(int Id, int Hash);

    private sealed class DeliveredTick
    {
        public int Tick { get; set; } = int.MinValue;

        /// <summary>Deliveries per event key, or null before the tick delivered anything.</summary>
        public Dictionary<EventKey, int>? Counts { get; set; }
    }
}
