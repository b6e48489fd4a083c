namespace Kestrin.Lockstep.Events;

/// <summary>Pools of event objects, one per event class, owned by one running game.</summary>
internal sealed class EventPools
{
    private readonly Dictionary<Type, EventPool> _pools = [];

    public EventPool<T> Of<T>()
        where T : EventBase, new()
    {
        if (!_pools.TryGetValue(typeof(T), out var pool))
        {
            pool = new EventPool<T>();
            _pools.Add(typeof(T), pool);
        }

        return (EventPool<T>)pool;
    }

    public void Return(EventBase item) => _pools[item.GetType()].Return(item);
}

/// <summary>The pool of one event class.</summary>
internal abstract class EventPool
{
    public abstract void Return(EventBase item);
}

/// <summary>The pool of event class <typeparamref name="T"/>; it also knows the class's flags before any raise.</summary>
internal sealed class EventPool<T> : EventPool
    where T : EventBase, new()
{
    private readonly Stack<T> _free = new();

    public EventPool()
    {
        var first = new T();
        Flags = first.Flags;
        _free.Push(first);
    }

    public EventFlags Flags { get; }

    public T Acquire() => _free.TryPop(out var item) ? item : new T();

    public override void Return(EventBase item) => _free.Push((T)item);
}
