using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The hits of one physics query, rented from the session's pool and handed back by <see cref="Dispose"/>; use it in
/// a <c>using</c> statement. Each query rents its own collection, so a query made while walking another's hits
/// leaves them intact. Hits come statics by index first, then entities by index, until sorted.
/// </summary>
public sealed class HitCollection3D : IDisposable
{
    private readonly HitCollectionPool _pool;
    private Hit3D[] _hits = new Hit3D[16];
    private int _count;
    private bool _rented;

    internal HitCollection3D(HitCollectionPool pool) => _pool = pool;

    /// <summary>Number of hits.</summary>
    public int Count
    {
        get
        {
            CheckRented();
            return _count;
        }
    }

    /// <summary>The hit at <paramref name="index"/>.</summary>
    public ref readonly Hit3D this[int index]
    {
        get
        {
            CheckRented();
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
            return ref _hits[index];
        }
    }

    /// <summary>The hits as a span, valid until the collection is disposed.</summary>
    public ReadOnlySpan<Hit3D> AsSpan()
    {
        CheckRented();
        return new ReadOnlySpan<Hit3D>(_hits, 0, _count);
    }

    /// <summary>Walks the hits in their current order.</summary>
    public ReadOnlySpan<Hit3D>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    /// <summary>
    /// Orders the hits by squared distance of their points from <paramref name="point"/>; equal distances go by
    /// entity index (a static collider's hit, having none, first), then static collider index.
    /// </summary>
    public void SortByDistance(FPVector3 point)
    {
        CheckRented();

        // Insertion sort: hit lists are short, and the framework's span sort boxes a custom comparer.
        var order = new DistanceOrder(point);
        for (var i = 1; i < _count; i++)
        {
            var hit = _hits[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(_hits[j], hit) > 0)
            {
                _hits[j + 1] = _hits[j];
                j--;
            }

            _hits[j + 1] = hit;
        }
    }

    /// <summary>Hands the collection back to the pool; using it afterwards throws.</summary>
    public void Dispose()
    {
        if (!_rented)
        {
            return;
        }

        _rented = false;
        _count = 0;
        _pool.Return(this);
    }

    internal void Rent() => _rented = true;

    internal void Reserve(int count)
    {
        if (_hits.Length < count)
        {
            Array.Resize(ref _hits, count);
        }
    }

    internal void Add(in Hit3D hit)
    {
        if (_count == _hits.Length)
        {
            Array.Resize(ref _hits, _hits.Length * 2);
        }

        _hits[_count++] = hit;
    }

    private void CheckRented() => ObjectDisposedException.ThrowIf(!_rented, this);

    private readonly struct DistanceOrder(FPVector3 point)
    {
        public int Compare(Hit3D a, Hit3D b)
        {
            var order = FPVector3.DistanceSquared(point, a.Point).RawValue.CompareTo(FPVector3.DistanceSquared(point, b.Point).RawValue);
            if (order != 0)
            {
                return order;
            }

            // A static collider's hit has no entity and ranks below every entity.
            order = (a.IsStatic ? -1 : a.Entity.Index).CompareTo(b.IsStatic ? -1 : b.Entity.Index);
            return order != 0 ? order : a.StaticColliderIndex.CompareTo(b.StaticColliderIndex);
        }
    }
}
