using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The enabled entity colliders of one frame placed once and gridded, for the queries made while a system holds
/// them still (<see cref="Physics3D.HoldEntityColliders"/>). Added or removed components are seen (the placement is
/// made again); a moved transform or a changed collider is not, which is the holder's promise. The arrays grow with
/// the collider count and are reused afterwards.
/// </summary>
internal sealed unsafe class EntityQueryCache
{
    private readonly SpatialGrid _grid = new();
    private FrameBase? _frame;
    private int _holds;
    private bool _placed;
    private int _version;
    private int[] _ids = new int[16];

    public int Count { get; private set; }

    public EntityRef[] Entity { get; private set; } = new EntityRef[16];

    public EntityCollider[] Collider { get; private set; } = new EntityCollider[16];

    public EntityTransform[] Transform { get; private set; } = new EntityTransform[16];

    public WorldShape[] Shape { get; private set; } = new WorldShape[16];

    public Bounds3[] Bounds { get; private set; } = new Bounds3[16];

    public bool[] Dynamic { get; private set; } = new bool[16];

    public SpatialGrid Grid => _grid;

    public void Hold(FrameBase frame)
    {
        if (_holds > 0 && _frame != frame)
        {
            throw new InvalidOperationException("Entity colliders are held for one frame at a time.");
        }

        if (_holds++ == 0)
        {
            _frame = frame;
            _placed = false;
        }
    }

    public void Release()
    {
        if (--_holds == 0)
        {
            _frame = null;
        }
    }

    /// <summary>True when <paramref name="frame"/>'s colliders are held; they are placed by then.</summary>
    public bool TryUse(FrameBase frame)
    {
        if (_holds == 0 || _frame != frame)
        {
            return false;
        }

        if (!_placed || _version != frame.StorageVersion)
        {
            Place(frame);
        }

        return true;
    }

    /// <summary>Makes room for <paramref name="count"/> colliders, so a placement of up to that many allocates nothing.</summary>
    public void Reserve(int count)
    {
        EnsureCapacity(count);
        _grid.Reserve(count, count * 4);
    }

    private void Place(FrameBase frame)
    {
        Count = 0;
        var chunks = frame.FilterChunks<EntityCollider, EntityTransform>();
        while (chunks.Next(out var chunk))
        {
            var used = chunk.Used;
            while (used != 0)
            {
                var place = FilterChunk<EntityCollider, EntityTransform>.NextPlace(ref used);
                var collider = chunk.Component1 + place;
                if (!collider->Enabled)
                {
                    continue;
                }

                var transform = chunk.Component2 + place;
                var entity = chunk.Entity(place);
                var shape = PhysicsShapes.Of(*collider, *transform);
                EnsureCapacity(Count + 1);
                Entity[Count] = entity;
                Collider[Count] = *collider;
                Transform[Count] = *transform;
                Shape[Count] = shape;
                Bounds[Count] = Bounds3.Around(shape.Center, shape.BoundsExtents);
                Dynamic[Count] = frame.Has<EntityBody>(entity);
                _ids[Count] = Count;
                Count++;
            }
        }

        _grid.Build(Bounds, _ids, Count, Count);
        _version = frame.StorageVersion;
        _placed = true;
    }

    private void EnsureCapacity(int count)
    {
        if (count <= Entity.Length)
        {
            return;
        }

        var size = Math.Max(count, Entity.Length * 2);
        Entity = Grow(Entity, size);
        Collider = Grow(Collider, size);
        Transform = Grow(Transform, size);
        Shape = Grow(Shape, size);
        Bounds = Grow(Bounds, size);
        Dynamic = Grow(Dynamic, size);
        _ids = Grow(_ids, size);
    }

    private static T[] Grow<T>(T[] array, int size)
    {
        Array.Resize(ref array, size);
        return array;
    }
}
