using System.Numerics;
using Kestrin.Client.Battle.Map;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The scripted player's way to a far point over the map's navigation mesh, the bots' own search over the ground the
/// frame has open (closed gates' ground is off), so a walk goes round walls instead of into them. One search buffer
/// per mesh, reused: a search allocates nothing.
/// </summary>
internal sealed class AutoplayRoute
{
    // Both ends are settled on the mesh from this far: a player pressed against a wall stands off the mesh, which is
    // kept an agent's radius from walls.
    private static readonly FP SearchRadius = FP.FromInt(3);

    private readonly List<Vector3> _points = [];
    private NavMeshPathfinder? _pathfinder;

    /// <summary>The last route found: the settled start, the corners, the settled target, in metres.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Searches the way from <paramref name="start"/> to <paramref name="target"/>; false (no points) when none joins them.</summary>
    public bool Find(NavMesh mesh, ulong regionMask, FPVector3 start, FPVector3 target)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!ReferenceEquals(_pathfinder?.Mesh, mesh))
        {
            _pathfinder = new NavMeshPathfinder(mesh);
        }

        _points.Clear();
        if (_pathfinder!.FindPath(start, target, regionMask, SearchRadius) != NavMeshPathStatus.Found)
        {
            return false;
        }

        foreach (var point in _pathfinder.Waypoints)
        {
            _points.Add(new Vector3(CompiledMap.Metres(point.X), CompiledMap.Metres(point.Y), CompiledMap.Metres(point.Z)));
        }

        return true;
    }

    /// <summary>
    /// Where to head from <paramref name="at"/>: the first corner after the start farther off than
    /// <paramref name="reach"/> (a corner within it is as good as turned), else the route's end, and whether it is the
    /// end; none without a route.
    /// </summary>
    public (Vector3 Point, bool IsEnd)? Next(Vector3 at, float reach)
    {
        for (var i = 1; i < _points.Count - 1; i++)
        {
            if (new Vector2(_points[i].X - at.X, _points[i].Z - at.Z).Length() > reach)
            {
                return (_points[i], false);
            }
        }

        return _points.Count > 0 ? (_points[^1], true) : null;
    }
}
