using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Prototypes;
using Microsoft.Extensions.Logging;

namespace Kestrin.Lockstep.World;

/// <summary>
/// What the frames of one simulation share outside frame memory: the asset database, the loaded map and the
/// scratch objects of materialisation and path search, created once so that ticks allocate nothing. None of it is
/// battle state; every frame of the session uses the same instance, one tick at a time.
/// </summary>
internal sealed class SimulationResources
{
    private readonly NavMeshPathfinder[] _pathfinders;

    public SimulationResources(AssetDatabase assets, MapAsset? map, ILogger? logger)
    {
        Assets = assets;
        Map = map;
        Validator = new PrototypeValidator(logger);
        Materialization = new MaterializationContext(Validator);
        Physics = new Physics.PhysicsScene(map);
        _pathfinders = map is null ? [] : [.. map.NavMeshes.Select(m => new NavMeshPathfinder(m))];
    }

    public AssetDatabase Assets { get; }

    public MapAsset? Map { get; }

    public PrototypeValidator Validator { get; }

    public MaterializationContext Materialization { get; }

    public Physics.PhysicsScene Physics { get; }

    /// <summary>The resources of a session: its assets and the map the start configuration names (0 for none).</summary>
    /// <exception cref="ArgumentException">The map is not in the asset database, or is not a map.</exception>
    public static SimulationResources ForSession(AssetDatabase assets, long mapGuid, ILogger? logger, int entityCapacity = 0)
    {
        MapAsset? map = null;
        if (mapGuid != 0 && !assets.TryFindAsset(mapGuid, out map))
        {
            throw new ArgumentException($"The start configuration names map {mapGuid}, which is not a map asset of the session's asset database.", "parameters");
        }

        var resources = new SimulationResources(assets, map, logger);
        resources.Physics.Reserve(entityCapacity);
        return resources;
    }

    /// <summary>The pathfinder of a mesh of the map, or a new one for a mesh from elsewhere.</summary>
    public NavMeshPathfinder PathfinderFor(NavMesh mesh)
    {
        foreach (var pathfinder in _pathfinders)
        {
            if (ReferenceEquals(pathfinder.Mesh, mesh))
            {
                return pathfinder;
            }
        }

        return new NavMeshPathfinder(mesh);
    }
}
