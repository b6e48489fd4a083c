using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// Navigation mesh queries on a 10,080-triangle grid mesh (72 x 70 cells of 1 unit, a wall of missing cells across
/// the middle with one gap), as ratios to a plain scan of every triangle of the same mesh.
/// </summary>
[MemoryDiagnoser]
public class NavMeshBenchmarks
{
    private const int Columns = 72;
    private const int Rows = 70;
    private readonly FPVector3[] _points = new FPVector3[64];
    private NavMesh _mesh = null!;
    private NavMeshPathfinder _pathfinder = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = BuildMesh();
        _pathfinder = new NavMeshPathfinder(_mesh);
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = new FPVector3(FP.FromFraction((i * 37) % (Columns * 10), 10), FP.Half, FP.FromFraction((i * 53) % (Rows * 10), 10));
        }
    }

    [Benchmark(Baseline = true)]
    public int PlainArrayScan()
    {
        return NavMeshScan.ClosestTriangle(_mesh, NextPoint());
    }

    [Benchmark]
    public int ClosestTriangle()
    {
        _mesh.TryFindClosestTriangle(NextPoint(), FP.FromInt(2), NavMesh.AllRegions, out var triangle, out _);
        return triangle;
    }

    [Benchmark]
    public int PathAcrossTheMap()
    {
        _pathfinder.FindPath(new FPVector3(FP.Half, 0, FP.Half), new FPVector3(Columns - FP.Half, 0, Rows - FP.Half), ~1UL, FP.One);
        return _pathfinder.Waypoints.Length;
    }

    private FPVector3 NextPoint() => _points[_next++ & (_points.Length - 1)];

    private static NavMesh BuildMesh()
    {
        var vertices = new List<FPVector3>();
        for (var z = 0; z <= Rows; z++)
        {
            for (var x = 0; x <= Columns; x++)
            {
                vertices.Add(new FPVector3(x, 0, z));
            }
        }

        var triangles = new List<NavMeshTriangle>();
        for (var z = 0; z < Rows; z++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var v00 = (z * (Columns + 1)) + x;
                var v01 = v00 + Columns + 1;
                triangles.Add(new NavMeshTriangle(v00, v01, v01 + 1));
                triangles.Add(new NavMeshTriangle(v00, v01 + 1, v00 + 1));
            }
        }

        // The wall: row 35 is cut except at its far end, so a path from corner to corner must run around it. The
        // cut cells stay in the mesh's triangle count but lose their place in the graph by sitting in a shut region.
        for (var x = 0; x < Columns - 2; x++)
        {
            var cell = (35 * Columns) + x;
            triangles[cell * 2] = triangles[cell * 2] with { Regions = 1 };
            triangles[(cell * 2) + 1] = triangles[(cell * 2) + 1] with { Regions = 1 };
        }

        return new NavMesh("NavMesh", vertices, triangles, ["Wall"]);
    }
}
