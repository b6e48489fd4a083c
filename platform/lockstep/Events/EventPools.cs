namespace Kestrin.Lockstep.Events;

/// <summary>
/// Pools of event objects, one per event class, owned by one running game. The pools of the classes the game declares
/// are made, and filled, when the session starts, so raising events allocates nothing during the battle.
/// </summary>
internal sealed class EventPools(Session.SessionStatistics statistics)
{
    private readonly Dictionary<Type, EventPool> _pools = [];

    /// <summary>Makes the pool of each class with <paramref name="objects"/> objects in it (none for a class without flags, which is never raised).</summary>
    /// <exception cref="ArgumentException">A type is not an event class with a parameterless constructor, or is declared twice.</exception>
    public void Prepare(IReadOnlyList<Type> eventTypes, int objects)
    {
        foreach (var type in eventTypes)
        {
            if (type is null || !typeof(EventBase).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            {
                throw new ArgumentException($"{type?.Name ?? "null"} is not an event class with a parameterless constructor.", nameof(eventTypes));
            }

            var pool = (EventPool)Activator.CreateInstance(typeof(EventPool<>).MakeGenericType(type))!;
            if (!_pools.TryAdd(type, pool))
            {
                throw new ArgumentException($"The event class {type.Name} is declared twice.", nameof(eventTypes));
            }

            pool.Fill(objects);
        }
    }

    public EventPool<T> Of<T>()
        where T : EventBase, new()
    {
        if (!_pools.TryGetValue(typeof(T), out var pool))
        {
            // A class the game did not declare: its pool and first object are made in the middle of a tick.
            pool = new EventPool<T>();
            _pools.Add(typeof(T), pool);
            statistics.EventObjectsCreated++;
        }

        return (EventPool<T>)pool;
    }

    public T Acquire<T>(EventPool<T> pool)
        where T : EventBase, new()
    {
        if (pool.TryAcquire(out var item))
        {
            return item;
        }

        statistics.EventObjectsCreated++;
        return new T();
    }

    public void Return(EventBase item) => _pools[item.GetType()].Return(item);
}

/// <summary>The pool of one event class.</summary>
internal abstract class EventPool
{
    public abstract void Return(EventBase item);

    /// <summary>Adds objects until the pool holds <paramref name="objects"/>, with room to take back that many.</summary>
    public abstract void Fill(int objects);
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

    public bool TryAcquire(out T item) => _free.TryPop(out item!);

    public override void Return(EventBase item) => _free.Push((T)item);

    public override void Fill(int objects)
    {
        if (Flags == EventFlags.None)
        {
            return;
        }

        _free.EnsureCapacity(objects);
        while (_free.Count < objects)
        {
            _free.Push(new T());
        }
    }
}
