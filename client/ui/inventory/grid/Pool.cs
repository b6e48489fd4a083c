namespace Kestrin.Client.UI.Inventory.Grid;

/// <summary>
/// Reusable objects of one kind with an explicit free and taken set. Taking reuses the most recently freed object,
/// so a redraw that gives back and takes again touches the same objects in the same order.
/// </summary>
/// <typeparam name="T">The pooled objects.</typeparam>
public sealed class Pool<T>
    where T : class
{
    private readonly List<T> _inactive;
    private readonly List<T> _active = [];
    private readonly Func<T> _creator;
    private readonly bool _allowTakingWhenEmpty;

    /// <summary>Creates the pool with <paramref name="pInitialCount"/> objects made up front.</summary>
    /// <exception cref="ArgumentNullException">No creator.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A negative count.</exception>
    public Pool(Func<T> pCreator, int pInitialCount, bool allowTakingWhenEmpty)
    {
        ArgumentNullException.ThrowIfNull(pCreator);
        if (pInitialCount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pInitialCount), pInitialCount, "Initial count cannot be negative");
        }

        _creator = pCreator;
        _allowTakingWhenEmpty = allowTakingWhenEmpty;
        _inactive = new List<T>(pInitialCount);
        for (var i = 0; i < pInitialCount; i++)
        {
            _inactive.Add(pCreator());
        }
    }

    /// <summary>The free objects.</summary>
    public int Count => _inactive.Count;

    /// <summary>Whether no object is free.</summary>
    public bool IsEmpty => _inactive.Count == 0;

    /// <summary>Whether <see cref="Take"/> gives an object.</summary>
    public bool CanTake => _allowTakingWhenEmpty || _inactive.Count > 0;

    /// <summary>The most recently freed object (made when none is free and that is allowed), or null.</summary>
    public T? Take()
    {
        if (_inactive.Count == 0)
        {
            if (!_allowTakingWhenEmpty)
            {
                return null;
            }

            _inactive.Add(_creator());
        }

        var item = _inactive[^1];
        _inactive.RemoveAt(_inactive.Count - 1);
        _active.Add(item);
        return item;
    }

    /// <summary>Gives a taken object back; the owner resets it first.</summary>
    /// <exception cref="InvalidOperationException">The object is not taken from this pool.</exception>
    public void Recycle(T item)
    {
        if (!_active.Remove(item))
        {
            throw new InvalidOperationException("An item was recycled even though it was not part of the pool");
        }

        _inactive.Add(item);
    }

    /// <summary>A copy of the free objects.</summary>
    public List<T> GetInactive() => [.. _inactive];

    /// <summary>A copy of the taken objects.</summary>
    public List<T> GetActive() => [.. _active];
}
