namespace Kestrin.Lockstep.Physics;

/// <summary>The session's hit collections: a stack of returned ones, grown only when queries nest deeper than before.</summary>
internal sealed class HitCollectionPool
{
    private readonly Stack<HitCollection3D> _free = new();

    public HitCollection3D Rent()
    {
        var hits = _free.Count > 0 ? _free.Pop() : new HitCollection3D(this);
        hits.Rent();
        return hits;
    }

    public void Return(HitCollection3D hits) => _free.Push(hits);

    /// <summary>Fills the pool with <paramref name="collections"/> collections of <paramref name="hits"/> hits each.</summary>
    public void Reserve(int collections, int hits)
    {
        _free.EnsureCapacity(collections);
        while (_free.Count < collections)
        {
            var made = new HitCollection3D(this);
            made.Reserve(hits);
            _free.Push(made);
        }
    }
}
