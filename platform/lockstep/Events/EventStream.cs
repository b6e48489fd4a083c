using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Events;

/// <summary>
/// Collects the events raised while one tick is simulated and delivers them after the tick, in raise order. Synced
/// events exist only in verified frames. An unsynced event is delivered the first time its tick raises it; when the
/// tick is simulated again (rollback, or its verified run) the same occurrence of the same id and hash is not
/// delivered again. Delivered objects go back to their pools.
/// </summary>
internal sealed class EventStream
{
    private readonly EventPools _pools = new();
    private readonly List<EventBase> _raised = new(64);
    private readonly Dictionary<EventKey, int> _runCounts = [];
    private readonly DeliveredTick[] _delivered;
    private readonly EventDispatcher _dispatcher;
    private readonly EventFlags _role;
    private readonly object? _game;

    public EventStream(EventDispatcher dispatcher, EventFlags role, object? game, int window)
    {
        _dispatcher = dispatcher;
        _role = role;
        _game = game;
        _delivered = new DeliveredTick[window];
        for (var i = 0; i < window; i++)
        {
            _delivered[i] = new DeliveredTick();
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

        var item = pool.Acquire();
        item.Tick = frame.Number;
        item.Game = _game;
        _raised.Add(item);
        return item;
    }

    /// <summary>Hands the tick's events to the client and recycles them.</summary>
    public void Deliver(int tick, bool verified)
    {
        var slot = _delivered[(int)((uint)tick % (uint)_delivered.Length)];
        if (slot.Tick != tick)
        {
            slot.Tick = tick;
            slot.Counts.Clear();
        }

        _runCounts.Clear();
        try
        {
            for (var i = 0; i < _raised.Count; i++)
            {
                var item = _raised[i];
                if (item.IsSynced || IsFirstDelivery(slot, item))
                {
                    _dispatcher.Publish(item);
                }
            }
        }
        finally
        {
            Recycle();
            if (verified)
            {
                // A verified tick is never simulated again.
                slot.Counts.Clear();
                slot.Tick = int.MinValue;
            }
        }
    }

    /// <summary>Drops the events of an unfinished tick without delivering them.</summary>
    public void Discard() => Recycle();

    /// <summary>Forgets what was delivered, after a resync.</summary>
    public void Reset()
    {
        Recycle();
        foreach (var slot in _delivered)
        {
            slot.Tick = int.MinValue;
            slot.Counts.Clear();
        }
    }

    private bool IsFirstDelivery(DeliveredTick slot, EventBase item)
    {
        var key = new EventKey(item.Id, item.GetHashCode());
        _runCounts.TryGetValue(key, out var occurrence);
        _runCounts[key] = ++occurrence;
        slot.Counts.TryGetValue(key, out var delivered);
        if (occurrence <= delivered)
        {
            return false;
        }

        slot.Counts[key] = occurrence;
        return true;
    }

    private void Recycle()
    {
        foreach (var item in _raised)
        {
            _pools.Return(item);
        }

        _raised.Clear();
    }

    private readonly record struct EventKey(int Id, int Hash);

    private sealed class DeliveredTick
    {
        public int Tick { get; set; } = int.MinValue;

        public Dictionary<EventKey, int> Counts { get; } = [];
    }
}
