using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// What the physics of one session keeps outside the frames: the map's static colliders placed in the world and
/// gridded once, the pool of hit collections and the scratch lists of queries and steps. None of it is battle
/// state; the session's frames use it one tick at a time, from the simulation thread.
/// </summary>
internal sealed class PhysicsScene
{
    private readonly SpatialGrid _staticGrid = new();

    public PhysicsScene(MapAsset? map)
    {
        var count = map?.StaticColliderCount ?? 1;
        Statics = new WorldShape[count];
        StaticBounds = new Bounds3[count];
        StaticLayers = new int[count];
        StaticTriggers = new bool[count];
        StaticEnabledByMap = new bool[count];
        var ids = new int[Math.Max(count - 1, 0)];
        var bounds = new Bounds3[ids.Length];
        for (var i = 1; i < count; i++)
        {
            map!.TryGetStaticCollider(i, out var collider);
            Statics[i] = StaticGeometry.ToWorldShape(collider);
            StaticBounds[i] = Bounds3.Around(Statics[i].Center, Statics[i].BoundsExtents);
            StaticLayers[i] = collider.Data.Layer;
            StaticTriggers[i] = collider.Data.IsTrigger;
            StaticEnabledByMap[i] = collider.Enabled;
            ids[i - 1] = i;
            bounds[i - 1] = StaticBounds[i];
        }

        _staticGrid.Build(bounds, ids, ids.Length, count);
    }

    public WorldShape[] Statics { get; }

    public Bounds3[] StaticBounds { get; }

    public int[] StaticLayers { get; }

    public bool[] StaticTriggers { get; }

    public bool[] StaticEnabledByMap { get; }

    public int StaticCount => Statics.Length;

    public HitCollectionPool Hits { get; } = new();

    /// <summary>Candidate ids of one query; queries never overlap (a nested one starts after its caller's walk is done).</summary>
    public List<int> Candidates { get; } = new(64);

    /// <summary>The entity colliders of the current step.</summary>
    public EntityColliders Entities { get; } = new();

    /// <summary>The entity colliders placed for the queries made under a hold.</summary>
    public EntityQueryCache EntityQueries { get; } = new();

    /// <summary>Scratch of the step: the pairs found this tick and copies of last tick's.</summary>
    public ContactBuffers Contacts { get; } = new();

    public SpatialGrid StaticGrid => _staticGrid;

    // Queries nest this deep (a query inside a handler of another's hits) before the pool grows.
    private const int ReservedQueryDepth = 4;

    /// <summary>
    /// Sizes the scratch for frames of <paramref name="entityCapacity"/> entities before the first tick: the step's
    /// collider arrays, grid and pair lists, the candidate list and a few hit collections that can hold every collider,
    /// so neither a step nor a query allocates as the battle fills up.
    /// </summary>
    public void Reserve(int entityCapacity)
    {
        Entities.Reserve(entityCapacity);
        EntityQueries.Reserve(entityCapacity);
        Contacts.Reserve(entityCapacity * 2);
        Candidates.Capacity = Math.Max(Candidates.Capacity, StaticCount + entityCapacity);
        Hits.Reserve(ReservedQueryDepth, StaticCount + entityCapacity);
    }
}
