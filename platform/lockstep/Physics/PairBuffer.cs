namespace Kestrin.Lockstep.Physics;

/// <summary>A growable scratch list of contact pairs, reused from step to step.</summary>
internal sealed class PairBuffer
{
    private ContactPair[] _items = new ContactPair[32];

    public int Count { get; private set; }

    public ReadOnlySpan<ContactPair> Items => new(_items, 0, Count);

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> pairs.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count)
        {
            Array.Resize(ref _items, count);
        }
    }

    public void Add(in ContactPair pair)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = pair;
    }
}
