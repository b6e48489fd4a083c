namespace Kestrin.Lockstep.Events;

/// <summary>
/// Hands delivered events to the client's handlers, per event class, in subscription order. Each subscription has
/// an owner, so a view or service drops all of its subscriptions in one call when it goes away.
/// </summary>
public sealed class EventDispatcher
{
    private readonly Dictionary<Type, HandlerList> _lists = [];

    /// <summary>Calls <paramref name="handler"/> for each delivered event of class <typeparamref name="T"/>.</summary>
    public void Subscribe<T>(object owner, Action<T> handler)
        where T : EventBase
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_lists.TryGetValue(typeof(T), out var list))
        {
            list = new HandlerList<T>();
            _lists.Add(typeof(T), list);
        }

        ((HandlerList<T>)list).Add(owner, handler);
    }

    /// <summary>Removes one handler of one owner.</summary>
    /// <returns>True when it was subscribed.</returns>
    public bool Unsubscribe<T>(object owner, Action<T> handler)
        where T : EventBase
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        return _lists.TryGetValue(typeof(T), out var list) && ((HandlerList<T>)list).Remove(owner, handler);
    }

    /// <summary>Removes every subscription of <paramref name="owner"/>, of every event class.</summary>
    /// <returns>Number of subscriptions removed.</returns>
    public int UnsubscribeOwner(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var removed = 0;
        foreach (var list in _lists.Values)
        {
            removed += list.RemoveOwner(owner);
        }

        return removed;
    }

    /// <summary>Removes every subscription.</summary>
    public void Clear() => _lists.Clear();

    /// <summary>Number of subscriptions to class <typeparamref name="T"/>.</summary>
    public int CountOf<T>()
        where T : EventBase => _lists.TryGetValue(typeof(T), out var list) ? list.Count : 0;

    internal void Publish(EventBase item, Action<EventBase, Exception>? onError = null)
    {
        if (_lists.TryGetValue(item.GetType(), out var list))
        {
            list.Invoke(item, onError);
        }
    }

    private abstract class HandlerList
    {
        public abstract int Count { get; }

        public abstract void Invoke(EventBase item, Action<EventBase, Exception>? onError);

        public abstract int RemoveOwner(object owner);
    }

    private sealed class HandlerList<T> : HandlerList
        where T : EventBase
    {
        private readonly List<(object Owner, Action<T>? Handler)> _entries = [];
        private int _depth;
        private bool _dirty;

        public override int Count => _entries.Count(e => e.Handler is not null);

        public void Add(object owner, Action<T> handler) => _entries.Add((owner, handler));

        public bool Remove(object owner, Action<T> handler) =>
            RemoveWhere(e => ReferenceEquals(e.Owner, owner) && e.Handler == handler, firstOnly: true) > 0;

        public override int RemoveOwner(object owner) => RemoveWhere(e => ReferenceEquals(e.Owner, owner), firstOnly: false);

        public override void Invoke(EventBase item, Action<EventBase, Exception>? onError)
        {
            var typed = (T)item;
            _depth++;
            try
            {
                // Handlers added during the call see the next event; removed ones are skipped at once.
                var count = _entries.Count;
                for (var i = 0; i < count; i++)
                {
                    if (onError is null)
                    {
                        _entries[i].Handler?.Invoke(typed);
                        continue;
                    }

                    try
                    {
                        _entries[i].Handler?.Invoke(typed);
                    }
                    catch (Exception exception) when (exception is not OutOfMemoryException)
                    {
                        onError(item, exception);
                    }
                }
            }
            finally
            {
                if (--_depth == 0 && _dirty)
                {
                    _entries.RemoveAll(e => e.Handler is null);
                    _dirty = false;
                }
            }
        }

        private int RemoveWhere(Func<(object Owner, Action<T>? Handler), bool> match, bool firstOnly)
        {
            var removed = 0;
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (entry.Handler is null || !match(entry))
                {
                    continue;
                }

                removed++;
                if (_depth > 0)
                {
                    // Keep indices stable while an invoke walks the list.
                    _entries[i] = (entry.Owner, null);
                    _dirty = true;
                }
                else
                {
                    _entries.RemoveAt(i--);
                }

                if (firstOnly)
                {
                    break;
                }
            }

            return removed;
        }
    }
}
