namespace Kestrin.Engine.Loop;

/// <summary>
/// Items in the order they were added, safe to change while being walked: removal leaves a hole that is
/// closed once no walk is running, and items added during a walk are seen by the next one.
/// </summary>
internal sealed class OrderedCallbackList<T>
    where T : class
{
    private readonly List<T?> _items = [];
    private readonly Dictionary<T, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private int _walkDepth;
    private int _holes;

    public int Count => _indexOf.Count;

    public bool Contains(T item) => _indexOf.ContainsKey(item);

    public void Add(T item)
    {
        if (_indexOf.TryAdd(item, _items.Count))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (_indexOf.Remove(item, out var index))
        {
            _items[index] = null;
            _holes++;

            // Holes are closed after the next walk; only a list that is mostly holes is closed at once.
            if (_holes > 16 && _holes * 2 > _items.Count)
            {
                Compact();
            }
        }
    }

    /// <summary>Calls <paramref name="action"/> for each item present when the walk began and still present when reached.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        _walkDepth++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                if (_items[i] is { } item)
                {
                    action(item, state);
                }
            }
        }
        finally
        {
            _walkDepth--;
            Compact();
        }
    }

    private void Compact()
    {
        if (_walkDepth > 0 || _holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read] is { } item)
            {
                _items[write] = item;
                _indexOf[item] = write;
                write++;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
