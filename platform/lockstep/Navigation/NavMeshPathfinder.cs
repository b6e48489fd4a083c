using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Navigation;

/// <summary>
/// Path search over one navigation mesh: A* over triangles (open triangles ordered by estimated cost, then steps
/// from the start, then triangle index), then a funnel over the crossed edges to the fewest corner waypoints. It
/// owns its buffers, sized once for the mesh, so a search allocates nothing; one instance serves one thread.
/// </summary>
public sealed partial class NavMeshPathfinder
{
    private readonly NavMesh _mesh;
    private readonly long[] _cost;
    private readonly long[] _estimate;
    private readonly int[] _steps;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _heap;
    private readonly int[] _heapIndex;
    private readonly int[] _corridor;
    private int _generation;
    private int _heapCount;

    /// <summary>A pathfinder for <paramref name="mesh"/>.</summary>
    public NavMeshPathfinder(NavMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _mesh = mesh;
        var count = mesh.TriangleCount;
        _cost = new long[count];
        _estimate = new long[count];
        _steps = new int[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _heap = new int[count];
        _heapIndex = new int[count];
        _corridor = new int[count];
        _left = new FPVector3[count + 1];
        _right = new FPVector3[count + 1];
        _waypoints = new FPVector3[count + 2];
    }

    /// <summary>The mesh searched.</summary>
    public NavMesh Mesh => _mesh;

    /// <summary>The target as settled on the mesh by the last search (its closest mesh point).</summary>
    public FPVector3 SettledTarget { get; private set; }

    /// <summary>
    /// Searches a path from <paramref name="start"/> to <paramref name="target"/> over triangles passing
    /// <paramref name="regionMask"/>; both ends are first settled on the closest such triangle within
    /// <paramref name="searchRadius"/>. On success <see cref="Waypoints"/> holds the settled start, the corners and
    /// the settled target.
    /// </summary>
    public NavMeshPathStatus FindPath(FPVector3 start, FPVector3 target, ulong regionMask, FP searchRadius)
    {
        _waypointCount = 0;
        if (!_mesh.TryFindClosestTriangle(start, searchRadius, regionMask, out var first, out var from))
        {
            return NavMeshPathStatus.StartNotOnMesh;
        }

        if (!_mesh.TryFindClosestTriangle(target, searchRadius, regionMask, out var last, out var to))
        {
            return NavMeshPathStatus.TargetNotOnMesh;
        }

        SettledTarget = to;
        if (!Search(first, last, to, regionMask))
        {
            return NavMeshPathStatus.Unreachable;
        }

        var length = 0;
        for (var t = last; t != 0; t = _parent[t])
        {
            _corridor[length++] = t;
        }

        Array.Reverse(_corridor, 0, length);
        Funnel(from, to, length);
        return NavMeshPathStatus.Found;
    }

    private bool Search(int first, int last, FPVector3 to, ulong regionMask)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }

        _heapCount = 0;
        Open(first, 0, 0, 0, to);
        while (_heapCount > 0)
        {
            var current = Pop();
            if (current == last)
            {
                return true;
            }

            _closed[current] = _generation;
            var center = _mesh.GetCenter(current);
            for (var edge = 0; edge < 3; edge++)
            {
                var next = _mesh.GetNeighbour(current, edge);
                if (next == 0 || _closed[next] == _generation || !_mesh.Passes(next, regionMask))
                {
                    continue;
                }

                var cost = _cost[current] + FPVector3.Distance(center, _mesh.GetCenter(next)).RawValue;
                var steps = _steps[current] + 1;
                if (_seen[next] != _generation)
                {
                    Open(next, current, cost, steps, to);
                }
                else if (cost < _cost[next] || (cost == _cost[next] && steps < _steps[next]))
                {
                    _estimate[next] -= _cost[next] - cost;
                    _cost[next] = cost;
                    _steps[next] = steps;
                    _parent[next] = current;
                    Up(_heapIndex[next]);
                }
            }
        }

        return false;
    }

    private void Open(int triangle, int parent, long cost, int steps, FPVector3 to)
    {
        _seen[triangle] = _generation;
        _cost[triangle] = cost;
        _estimate[triangle] = cost + FPVector3.Distance(_mesh.GetCenter(triangle), to).RawValue;
        _steps[triangle] = steps;
        _parent[triangle] = parent;
        _heap[_heapCount] = triangle;
        _heapIndex[triangle] = _heapCount;
        Up(_heapCount++);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heap[0] = _heap[--_heapCount];
        _heapIndex[_heap[0]] = 0;
        Down(0);
        return top;
    }

    private bool Before(int a, int b) =>
        _estimate[a] != _estimate[b] ? _estimate[a] < _estimate[b] : _steps[a] != _steps[b] ? _steps[a] < _steps[b] : a < b;

    private void Up(int index)
    {
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            if (!Before(_heap[index], _heap[parent]))
            {
                return;
            }

            Swap(index, parent);
            index = parent;
        }
    }

    private void Down(int index)
    {
        while (true)
        {
            var left = (index * 2) + 1;
            if (left >= _heapCount)
            {
                return;
            }

            var child = left + 1 < _heapCount && Before(_heap[left + 1], _heap[left]) ? left + 1 : left;
            if (!Before(_heap[child], _heap[index]))
            {
                return;
            }

            Swap(index, child);
            index = child;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        _heapIndex[_heap[a]] = a;
        _heapIndex[_heap[b]] = b;
    }
}
