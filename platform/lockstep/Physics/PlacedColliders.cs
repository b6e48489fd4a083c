using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// Entity colliders placed in the world, one row per collider in the order added, with a grid over their bounds. The
/// arrays grow with the collider count and are reused afterwards.
/// </summary>
internal sealed class PlacedColliders
{
    private readonly SpatialGrid _grid = new();
    private int[] _ids = new int[16];

    public int Count { get; private set; }

    /// <summary>Rows the arrays hold without growing.</summary>
    public int Capacity => Entity.Length;

    public EntityRef[] Entity { get; private set; } = new EntityRef[16];

    public WorldShape[] Shape { get; private set; } = new WorldShape[16];

    public Bounds3[] Bounds { get; private set; } = new Bounds3[16];

    public EntityCollider[] Collider { get; private set; } = new EntityCollider[16];

    public bool[] Dynamic { get; private set; } = new bool[16];

    public SpatialGrid Grid => _grid;

    public void Clear() => Count = 0;

    /// <summary>Adds a row; its bounds are the shape's.</summary>
    public void Add(EntityRef entity, in EntityCollider collider, in WorldShape shape, bool dynamic)
    {
        EnsureCapacity(Count + 1);
        Entity[Count] = entity;
        Shape[Count] = shape;
        Bounds[Count] = Bounds3.Around(shape.Center, shape.BoundsExtents);
        Collider[Count] = collider;
        Dynamic[Count] = dynamic;
        _ids[Count] = Count;
        Count++;
    }

    /// <summary>Makes room for <paramref name="count"/> colliders, each in a few grid cells, so placing up to that many allocates nothing.</summary>
    public void Reserve(int count)
    {
        EnsureCapacity(count);
        _grid.Reserve(count, count * 4);
    }

    /// <summary>Rebuilds the grid from the current bounds.</summary>
    public void Regrid() => _grid.Build(Bounds, _ids, Count, Count);

    /// <summary>An array grown to at least <paramref name="size"/> elements, keeping its contents.</summary>
    public static T[] Grow<T>(T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, size);
        }

        return array;
    }

    private void EnsureCapacity(int count)
    {
        if (count <= Entity.Length)
        {
            return;
        }

        var size = Math.Max(count, Entity.Length * 2);
        Entity = Grow(Entity, size);
        Shape = Grow(Shape, size);
        Bounds = Grow(Bounds, size);
        Collider = Grow(Collider, size);
        Dynamic = Grow(Dynamic, size);
        _ids = Grow(_ids, size);
    }
}
