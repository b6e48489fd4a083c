using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The enabled entity colliders of one physics step, placed in the world in entity order, with a grid over them
/// rebuilt each step. The arrays grow with the collider count and are reused afterwards.
/// </summary>
internal sealed unsafe class EntityColliders
{
    private readonly SpatialGrid _grid = new();
    private int[] _ids = new int[16];

    public int Count { get; private set; }

    public EntityRef[] Entity { get; private set; } = new EntityRef[16];

    public WorldShape[] Shape { get; private set; } = new WorldShape[16];

    public Bounds3[] Bounds { get; private set; } = new Bounds3[16];

    public EntityCollider[] Collider { get; private set; } = new EntityCollider[16];

    public bool[] Dynamic { get; private set; } = new bool[16];

    public SpatialGrid Grid => _grid;

    /// <summary>Collects every enabled collider with a transform and volume, then grids them.</summary>
    public void Gather(FrameBase frame)
    {
        Count = 0;
        var filter = frame.Filter<EntityCollider, EntityTransform>();
        while (filter.Next(out var entity, out var collider, out var transform))
        {
            if (!collider->Enabled)
            {
                continue;
            }

            var shape = PhysicsShapes.Of(*collider, *transform);
            if (!shape.HasVolume)
            {
                continue;
            }

            EnsureCapacity(Count + 1);
            Entity[Count] = entity;
            Shape[Count] = shape;
            Bounds[Count] = Bounds3.Around(shape.Center, shape.BoundsExtents);
            Collider[Count] = *collider;
            Dynamic[Count] = frame.Has<EntityBody>(entity);
            _ids[Count] = Count;
            Count++;
        }

        Regrid();
    }

    /// <summary>Shifts collider <paramref name="i"/> by <paramref name="offset"/> (a body pushed out); the grid waits for <see cref="Regrid"/>.</summary>
    public void Move(int i, Numerics.FPVector3 offset)
    {
        Shape[i].Center += offset;
        Bounds[i].Min += offset;
        Bounds[i].Max += offset;
    }

    /// <summary>Makes room for <paramref name="count"/> colliders, each in a few grid cells, so a step over up to that many allocates nothing.</summary>
    public void Reserve(int count)
    {
        EnsureCapacity(count);
        _grid.Reserve(count, count * 4);
    }

    /// <summary>Rebuilds the grid from the current bounds.</summary>
    public void Regrid() => _grid.Build(Bounds, _ids, Count, Count);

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

    private static T[] Grow<T>(T[] array, int size)
    {
        Array.Resize(ref array, size);
        return array;
    }
}
