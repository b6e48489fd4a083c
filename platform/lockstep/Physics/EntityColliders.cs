using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The enabled entity colliders of one physics step, placed in the world in entity order, with a grid over them
/// rebuilt each step. The arrays grow with the collider count and are reused afterwards.
/// </summary>
internal sealed unsafe class EntityColliders
{
    private readonly PlacedColliders _placed = new();

    public int Count => _placed.Count;

    public EntityRef[] Entity => _placed.Entity;

    public WorldShape[] Shape => _placed.Shape;

    public Bounds3[] Bounds => _placed.Bounds;

    public EntityCollider[] Collider => _placed.Collider;

    public bool[] Dynamic => _placed.Dynamic;

    public SpatialGrid Grid => _placed.Grid;

    /// <summary>Collects every enabled collider with a transform and volume, then grids them.</summary>
    public void Gather(FrameBase frame)
    {
        _placed.Clear();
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

            _placed.Add(entity, *collider, shape, frame.Has<EntityBody>(entity));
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
    public void Reserve(int count) => _placed.Reserve(count);

    /// <summary>Rebuilds the grid from the current bounds.</summary>
    public void Regrid() => _placed.Regrid();
}
