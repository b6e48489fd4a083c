using System.Globalization;
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.World;

/// <summary>
/// Where things may stand: the nearest really walkable point of the map's mesh, the ground below a point, random
/// mesh points and the switchable regions. Walkability adds two layers to the mesh: regions named "Toggleable…" that
/// the frame has switched off, and door colliders, which block the points they hold while enabled. The door and
/// region lists are read from the map on first use, so an instance serves one map.
/// </summary>
public sealed class NavigationService(StaticColliderService staticColliderService, IBalanceLogger logger)
{
    /// <summary>The ground cast starts this far above the point.</summary>
    public static readonly FP GroundCheckDistanceTop = 2;

    /// <summary>The ground cast ends this far below the point.</summary>
    public static readonly FP GroundCheckDistanceDown = 5;

    /// <summary>A door is considered only within this squared distance of the point.</summary>
    public static readonly FP CheckWalkablePointRange = 3;

    /// <summary>The widening step of a retried search.</summary>
    public static readonly FP DefaultIterationDelta = FP.FromFraction(1, 10);

    /// <summary>Regions whose names start with this can be switched off.</summary>
    public const string NotWalkableRegionPrefix = "Toggleable";

    private List<int>? _walkableColliders;
    private readonly List<(string Format, int[] Regions)> _regionsByFormat = [];
    private List<int>? _notWalkableRegions;

    /// <summary>A collaborator built before this service.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService;

    /// <summary>The map's mesh "NavMesh", or none.</summary>
    public NavMesh? GetNavMesh(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Map?.GetNavMesh(MapAsset.DefaultNavMeshName);
    }

    /// <summary>The nearest walkable mesh point within <paramref name="searchPointRadius"/>.</summary>
    public bool TryFindNavMeshPosition(Frame frame, FPVector3 targetPosition, FP searchPointRadius, out FPVector3 closestPosition) =>
        TryFindNavMeshPosition(frame, targetPosition, searchPointRadius, out closestPosition, out int _);

    /// <summary>
    /// True when the mesh's closest point within <paramref name="searchPointRadius"/> lies on a walkable triangle and
    /// in no closed door; <paramref name="closestPosition"/> is that point (the target when no triangle is near) and
    /// <paramref name="triangleIndex"/> its triangle (-1 without a mesh).
    /// </summary>
    public bool TryFindNavMeshPosition(Frame frame, FPVector3 targetPosition, FP searchPointRadius, out FPVector3 closestPosition, out int triangleIndex)
    {
        closestPosition = targetPosition;
        triangleIndex = -1;
        var mesh = GetNavMesh(frame);
        if (mesh is null)
        {
            logger.LogError("[" + nameof(NavigationService) + "] not found nav mesh in " + (frame.Map?.SceneName ?? string.Empty));
            return false;
        }

        if (!mesh.TryFindClosestTriangle(targetPosition, searchPointRadius, NavMesh.AllRegions, out triangleIndex, out closestPosition))
        {
            return false;
        }

        return IsTriangleWalkable(frame, mesh, triangleIndex) && IsPointWalkable(frame, closestPosition);
    }

    /// <summary>One attempt around a random point <paramref name="iteration"/> × 0.1 from the target at most.</summary>
    public bool TryFindNavMeshPosition(Frame frame, FPVector3 targetPosition, FP searchPointRadius, out FPVector3 closestPosition, int iteration) =>
        TryFindNavMeshPosition(frame, targetPosition, searchPointRadius, out closestPosition, iteration, DefaultIterationDelta);

    /// <summary>
    /// Iteration 0 (or less) is the plain search; otherwise one plain search at a point drawn in the horizontal disc of
    /// radius <paramref name="iterationDelta"/> × <paramref name="iteration"/> around the target, at height 0. Callers
    /// widen the search by retrying with growing iterations.
    /// </summary>
    public bool TryFindNavMeshPosition(Frame frame, FPVector3 targetPosition, FP searchPointRadius, out FPVector3 closestPosition, int iteration, FP iterationDelta)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (iteration < 1)
        {
            return TryFindNavMeshPosition(frame, targetPosition, searchPointRadius, out closestPosition);
        }

        // The circle helper works in its X-Y plane: hand it the ground-plane coordinates and read them back.
        var onPlane = RNGSessionExtensions.InsideCircleXZ(ref frame.RNG, new FPVector3(targetPosition.X, targetPosition.Z, targetPosition.Y), iterationDelta * iteration);
        return TryFindNavMeshPosition(frame, new FPVector3(onPlane.X, FP.Zero, onPlane.Y), searchPointRadius, out closestPosition);
    }

    /// <summary>The ground from 2 above to 5 below the point; the zero vector and false when there is none.</summary>
    public bool TryFindGroundPosition(Frame frame, FPVector3 targetPosition, out FPVector3 groundPosition) =>
        TryFindGroundPosition(frame, targetPosition.AddOffsetY(GroundCheckDistanceTop), targetPosition.AddOffsetY(-GroundCheckDistanceDown), out groundPosition);

    /// <summary>
    /// The first point of the segment on a static collider of the "Ground" layer; the zero vector and false when the
    /// segment meets none (or the map has no such layer).
    /// </summary>
    public bool TryFindGroundPosition(Frame frame, FPVector3 startPosition, FPVector3 endPosition, out FPVector3 groundPosition)
    {
        ArgumentNullException.ThrowIfNull(frame);
        groundPosition = FPVector3.Zero;
        var layer = frame.Map?.GetLayerIndex(MapAsset.GroundLayerName) ?? -1;
        if (layer < 0)
        {
            return false;
        }

        using var hits = frame.Physics3D.LineCastAll(startPosition, endPosition, 1 << layer, QueryOptions.HitStatics);
        if (hits.Count == 0)
        {
            return false;
        }

        hits.SortByDistance(startPosition);
        groundPosition = hits[0].Point;
        return true;
    }

    /// <summary>A random mesh point within <paramref name="searchRadius"/> in the regions of <paramref name="regionMask"/>.</summary>
    /// <exception cref="InvalidOperationException">The map has no navigation mesh.</exception>
    public bool TryFindRandomPoint(Frame frame, FPVector3 targetPosition, FP searchRadius, ulong regionMask, out FPVector3 randomPoint)
    {
        var mesh = GetNavMesh(frame) ?? throw new InvalidOperationException($"The map \"{frame.Map?.SceneName}\" has no navigation mesh \"{MapAsset.DefaultNavMeshName}\" to draw a point from.");
        return mesh.TryFindRandomPoint(ref frame.RNG, targetPosition, searchRadius, regionMask, out randomPoint);
    }

    /// <summary>False for triangle 0, indices past the mesh and triangles of a switchable region the frame has off.</summary>
    public bool IsTriangleWalkable(Frame frame, NavMesh navMesh, int triangleIndex)
    {
        ArgumentNullException.ThrowIfNull(navMesh);
        if (triangleIndex < 1 || triangleIndex >= navMesh.TriangleCount)
        {
            return false;
        }

        foreach (var region in GetNotWalkableRegions(frame))
        {
            if (navMesh.IsInRegion(triangleIndex, region) && !frame.IsNavMeshRegionEnabled(region))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False when an enabled door collider near the point holds it.</summary>
    public bool IsPointWalkable(Frame frame, FPVector3 point)
    {
        foreach (var colliderIndex in GetWalkableColliders(frame))
        {
            // An index the map does not have is logged by the lookup and blocks nothing.
            if (!StaticColliderService.TryGetCollider(frame, colliderIndex, out var collider) ||
                FPVector3.DistanceSquared(collider.Position, point) > CheckWalkablePointRange ||
                !StaticColliderService.IsColliderEnabled(frame, colliderIndex))
            {
                continue;
            }

            if (collider.Contains(point))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Switches the region named by <paramref name="regionFormat"/> with the index as argument 0, when the mesh has it.</summary>
    public void ToggleRegion(Frame frame, string regionFormat, int colliderIndex, bool isActive)
    {
        var regions = PrepareRegions(frame, regionFormat);
        if ((uint)colliderIndex < (uint)regions.Length && regions[colliderIndex] >= 0)
        {
            frame.SetNavMeshRegionEnabled(regions[colliderIndex], isActive);
        }
    }

    /// <summary>
    /// The mesh region of each static collider whose index, put into <paramref name="regionFormat"/>, names one (-1
    /// for the others), worked out on first use for the format: obstacles go down mid-battle without building names.
    /// </summary>
    public int[] PrepareRegions(Frame frame, string regionFormat)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(regionFormat);
        foreach (var (format, known) in _regionsByFormat)
        {
            if (ReferenceEquals(format, regionFormat) || format == regionFormat)
            {
                return known;
            }
        }

        var mesh = GetNavMesh(frame);
        var regions = new int[frame.Map?.StaticColliderCount ?? 0];
        for (var index = 0; index < regions.Length; index++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, regionFormat, index);
            regions[index] = mesh is not null && mesh.TryGetRegionIndex(name, out var region) ? region : -1;
        }

        _regionsByFormat.Add((regionFormat, regions));
        return regions;
    }

    /// <summary>
    /// Reads the map's door colliders, switchable regions and obstacle regions now, before the first tick that needs
    /// them, for a new battle and a resumed one alike.
    /// </summary>
    public void Prepare(Frame frame)
    {
        GetWalkableColliders(frame);
        GetNotWalkableRegions(frame);
        PrepareRegions(frame, ToggleableRegionService.RegionFormat);
    }

    /// <summary>The map's door colliders, read on first call.</summary>
    public List<int> GetWalkableColliders(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return _walkableColliders ??= [.. frame.MapInfo?.Doors ?? []];
    }

    /// <summary>The mesh regions that can be switched off, in region order, read on first call.</summary>
    public List<int> GetNotWalkableRegions(Frame frame)
    {
        if (_notWalkableRegions is null)
        {
            var regions = GetNavMesh(frame)?.Regions ?? [];
            _notWalkableRegions = [];
            for (var i = 0; i < regions.Count; i++)
            {
                if (IsNotWalkableRegion(regions[i]))
                {
                    _notWalkableRegions.Add(i);
                }
            }
        }

        return _notWalkableRegions;
    }

    /// <summary>The name starts with "Toggleable" (ordinal).</summary>
    public static bool IsNotWalkableRegion(string regionName) =>
        regionName is not null && regionName.StartsWith(NotWalkableRegionPrefix, StringComparison.Ordinal);
}
