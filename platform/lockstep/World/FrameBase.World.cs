using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Core;

public partial class FrameBase
{
    private SimulationResources? _resources;

    /// <summary>The session's asset database (empty for a frame without a session).</summary>
    public AssetDatabase Assets => Resources.Assets;

    /// <summary>The map of the session, or null when it has none.</summary>
    public MapAsset? Map => Resources.Map;

    /// <summary>Where prototype faults of this frame's session are reported.</summary>
    public PrototypeValidator PrototypeValidator => Resources.Validator;

    /// <summary>The enabled navigation mesh regions, one bit per region; every region is on in a new frame.</summary>
    public ulong NavMeshRegionMask
    {
        get => Engine.NavMeshRegions;
        set => Engine.NavMeshRegions = value;
    }

    internal SimulationResources Resources
    {
        get => _resources ??= new SimulationResources(AssetDatabase.Empty, null, null);
        set => _resources = value;
    }

    /// <summary>The asset <paramref name="reference"/> names.</summary>
    /// <exception cref="KeyNotFoundException">No asset has that GUID.</exception>
    public T FindAsset<T>(AssetRef<T> reference)
        where T : Asset => Assets.FindAsset(reference);

    /// <summary>True when navigation region <paramref name="region"/> (0 to 63) is enabled in this frame.</summary>
    public bool IsNavMeshRegionEnabled(int region) =>
        (uint)region < NavMesh.MaxRegions && (Engine.NavMeshRegions & (1UL << region)) != 0;

    /// <summary>Switches navigation region <paramref name="region"/> (0 to 63) on or off in this frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The region is outside 0 to 63.</exception>
    public void SetNavMeshRegionEnabled(int region, bool enabled)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(region);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(region, NavMesh.MaxRegions);
        Engine.NavMeshRegions = enabled ? Engine.NavMeshRegions | (1UL << region) : Engine.NavMeshRegions & ~(1UL << region);
    }

    /// <summary>The pathfinder of <paramref name="mesh"/> owned by the session (a mesh of its map needs no allocation).</summary>
    public NavMeshPathfinder GetPathfinder(NavMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Resources.PathfinderFor(mesh);
    }

    /// <summary>
    /// Creates an entity from <paramref name="prototype"/>: its component prototypes are set in order (each type's added
    /// callback runs once), then the entity is announced through <see cref="OnEntityCreated"/> and the
    /// prototype-materialised signal.
    /// </summary>
    public EntityRef Create(EntityPrototype prototype)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        var context = Resources.Materialization;
        var entity = CreateEntitySlot();
        context.Begin();
        context.Add(entity);
        var components = prototype.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].AddToEntity(this, entity, context);
        }

        Announce(entity, new AssetRef<EntityPrototype>(prototype.Guid));
        return entity;
    }

    /// <summary>
    /// Creates the map's entities in map order: every entity first, so map entity ids resolve among all of them, then
    /// each one's components, then the announcements.
    /// </summary>
    internal void CreateMapEntities()
    {
        var map = Map;
        if (map is null || map.Entities.Count == 0)
        {
            return;
        }

        var context = Resources.Materialization;
        context.Begin();
        for (var i = 0; i < map.Entities.Count; i++)
        {
            context.Add(CreateEntitySlot());
        }

        for (var i = 0; i < map.Entities.Count; i++)
        {
            var components = map.Entities[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                components[c].AddToEntity(this, context[i], context);
            }
        }

        for (var i = 0; i < map.Entities.Count; i++)
        {
            Announce(context[i], default);
        }
    }

    private void Announce(EntityRef entity, AssetRef<EntityPrototype> prototype)
    {
        OnEntityCreated(entity);
        foreach (var receiver in Signal<ISignalOnEntityPrototypeMaterialized>())
        {
            receiver.OnEntityPrototypeMaterialized(this, entity, prototype);
        }
    }
}
