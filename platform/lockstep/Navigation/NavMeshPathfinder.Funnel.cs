using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Navigation;

public sealed partial class NavMeshPathfinder
{
    private readonly FPVector3[] _left;
    private readonly FPVector3[] _right;
    private readonly FPVector3[] _waypoints;
    private int _waypointCount;

    /// <summary>The waypoints of the last successful search: settled start, corners, settled target.</summary>
    public ReadOnlySpan<FPVector3> Waypoints => _waypoints.AsSpan(0, _waypointCount);

    /// <summary>
    /// Pulls the path taut through the portals (the edges the corridor crosses) on the ground plane: the funnel from
    /// the current apex narrows portal by portal, and a side that would cross the other becomes the next corner.
    /// </summary>
    private void Funnel(FPVector3 from, FPVector3 to, int corridorLength)
    {
        var portals = BuildPortals(from, to, corridorLength);
        AddWaypoint(from);
        var apex = from;
        var left = _left[0];
        var right = _right[0];
        int leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portals; i++)
        {
            var nextLeft = _left[i];
            var nextRight = _right[i];

            // The right side moves inwards (to the left) unless it would cross the left side.
            if (TriangleGeometry.CrossXZ(right - apex, nextRight - apex) >= FP.Zero)
            {
                if (apex == right || TriangleGeometry.CrossXZ(left - apex, nextRight - apex) < FP.Zero)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    i = Restart(left, leftIndex, out apex, out left, out right, out leftIndex, out rightIndex);
                    continue;
                }
            }

            // The left side moves inwards (to the right) unless it would cross the right side.
            if (TriangleGeometry.CrossXZ(left - apex, nextLeft - apex) <= FP.Zero)
            {
                if (apex == left || TriangleGeometry.CrossXZ(right - apex, nextLeft - apex) > FP.Zero)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    i = Restart(right, rightIndex, out apex, out left, out right, out leftIndex, out rightIndex);
                }
            }
        }

        AddWaypoint(to);
    }

    /// <summary>A side that crossed the other: its end becomes a corner and the new apex of an empty funnel.</summary>
    private int Restart(FPVector3 corner, int cornerIndex, out FPVector3 apex, out FPVector3 left, out FPVector3 right, out int leftIndex, out int rightIndex)
    {
        AddWaypoint(corner);
        apex = left = right = corner;
        leftIndex = rightIndex = cornerIndex;
        return cornerIndex;
    }

    private int BuildPortals(FPVector3 from, FPVector3 to, int corridorLength)
    {
        _left[0] = _right[0] = from;
        var count = 1;
        for (var i = 0; i + 1 < corridorLength; i++)
        {
            var current = _corridor[i];
            var next = _corridor[i + 1];
            for (var edge = 0; edge < 3; edge++)
            {
                if (_mesh.GetNeighbour(current, edge) != next)
                {
                    continue;
                }

                var p = _mesh.GetVertex(_mesh.GetCorner(current, edge));
                var q = _mesh.GetVertex(_mesh.GetCorner(current, (edge + 1) % 3));
                var center = _mesh.GetCenter(current);
                var middle = new FPVector3(FP.FromRaw((p.X.RawValue + q.X.RawValue) / 2), FP.FromRaw((p.Y.RawValue + q.Y.RawValue) / 2), FP.FromRaw((p.Z.RawValue + q.Z.RawValue) / 2));
                var pIsLeft = TriangleGeometry.CrossXZ(middle - center, p - center) > FP.Zero;
                _left[count] = pIsLeft ? p : q;
                _right[count] = pIsLeft ? q : p;
                count++;
                break;
            }
        }

        _left[count] = _right[count] = to;
        return count + 1;
    }

    private void AddWaypoint(FPVector3 point)
    {
        if (_waypointCount == 0 || _waypoints[_waypointCount - 1] != point)
        {
            _waypoints[_waypointCount++] = point;
        }
    }
}
