using BenchmarkDotNet.Attributes;
using Kestrin.Bench.Lockstep;
using Kestrin.Content.Maps;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Bench.Maps;

/// <summary>
/// Queries on the starter map's baked navigation mesh, as the build wrote it: a corner-to-corner path and a
/// closest-triangle query, as ratios to a plain scan of every triangle of the mesh.
/// </summary>
[MemoryDiagnoser]
public class StarterMapBenchmarks
{
    private readonly FPVector3[] _points = new FPVector3[64];
    private NavMesh _mesh = null!;
    private NavMeshPathfinder _pathfinder = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "resources", MapCompiler.Folder, "GlobalMap1.json");
        var database = new AssetJsonLoader().Load([(file, File.ReadAllText(file))]);
        _mesh = database.FindAsset<MapAsset>(MapWriter.Guid("GlobalMap1")).GetNavMesh()!;
        _pathfinder = new NavMeshPathfinder(_mesh);
        for (var i = 0; i < _points.Length; i++)
        {
            // Spread over the map, some in the town and the yard, some in the woods.
            _points[i] = new FPVector3(FP.FromInt(((i * 37) % 280) - 140), FP.Zero, FP.FromInt(((i * 53) % 280) - 140));
        }
    }

    [Benchmark(Baseline = true)]
    public int PlainScan()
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
    public int CornerToCornerPath()
    {
        _pathfinder.FindPath(new FPVector3(-140, 0, -140), new FPVector3(140, 0, 140), NavMesh.AllRegions, FP.One);
        return _pathfinder.Waypoints.Length;
    }

    private FPVector3 NextPoint() => _points[_next++ & (_points.Length - 1)];
}
