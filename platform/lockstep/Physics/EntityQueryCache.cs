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
    private readonly PlacedColliders _colliders = new();
    private FrameBase? _frame;
    private int _holds;
    private bool _placed;
    private int _version;

    public int Count => _colliders.Count;

    public EntityRef[] Entity => _colliders.Entity;

    public EntityCollider[] Collider => _colliders.Collider;

    public EntityTransform[] Transform { get; private set; } = new EntityTransform[16];

    public WorldShape[] Shape => _colliders.Shape;

    public Bounds3[] Bounds => _colliders.Bounds;

    public bool[] Dynamic => _colliders.Dynamic;

    public SpatialGrid Grid => _colliders.Grid;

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
        _colliders.Reserve(count);
        Transform = PlacedColliders.Grow(Transform, _colliders.Capacity);
    }

    private void Place(FrameBase frame)
    {
        _colliders.Clear();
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
                _colliders.Add(entity, *collider, shape, frame.Has<EntityBody>(entity));
                Transform = PlacedColliders.Grow(Transform, _colliders.Capacity);
                Transform[Count - 1] = *transform;
            }
        }

        _colliders.Regrid();
        _version = frame.StorageVersion;
        _placed = true;
    }
}
