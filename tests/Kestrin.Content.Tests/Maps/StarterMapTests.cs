/*
 * Compiles the starter map from its source, loads the result through the engine's asset loader,
 * and checks the source, the baked mesh and the loaded map against each other. The three are made
 * once, on first use, and shared by the tests. Other map tests borrow the source path, the
 * references and the helper that appends an object. The tests go from loading and indices through
 * the shape of the mesh, gate regions and paths to repeatable output and the refusal of broken
 * objects.
 */
using Kestrin.Content.Maps;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Content.Tests.Maps;

public sealed class StarterMapTests
{
    /// <summary>
    /// The initializer only stores the delegate. Compile needs References, which is initialized
    /// after this field, so calling it here directly would find References still null.
    /// </summary>
    private static readonly Lazy<(MapSource Source, BakedNavMesh Baked, MapAsset Map)> Compiled = new(Compile);

    /// <summary>
    /// The maps folder lies beside the balance source folder, under the same parent.
    /// </summary>
    internal static string SourceFile => Path.Combine(Path.GetDirectoryName(Sources.Folder)!, "maps", "GlobalMap1.json");

    internal static MapReferences References { get; } = MapReferences.From(Sources.Load());

    /// <summary>The starter map's source with one more object at the end of its objects.</summary>
    internal static string WithObject(string json, string entry)
    {
        // The end of the object list is found by the text that follows it in the map file: the
        // closing bracket and the Markers comment. Changing that layout or the line endings makes
        // the index -1 and the slice throw.
        var at = json.IndexOf("\n  ],\n  // Markers", StringComparison.Ordinal);
        // TrimEnd puts the comma straight after the last object, and the entry gets a line of its
        // own, so a test can name that line.
        return json[..at].TrimEnd() + ",\n    " + entry + json[at..];
    }

    [Fact]
    public void The_starter_map_compiles_and_the_engine_loads_it_with_colliders_from_index_1()
    {
        var (source, baked, map) = Compiled.Value;

        Assert.Equal("GlobalMap1", map.SceneName);
        // Index 0 stays empty, so the map counts one collider more than the source has, and source
        // collider i has index i + 1.
        Assert.Equal(source.Colliders.Count + 1, map.StaticColliderCount);
        Assert.False(map.TryGetStaticCollider(0, out _));
        Assert.True(map.TryGetStaticCollider(1, out var ground));
        Assert.Equal(("Ground", map.GetLayerIndex(MapAsset.GroundLayerName)), (ground.Data.Tag, ground.Data.Layer));
        Assert.Contains(source.Colliders, c => c.Name == "House12/Door" && c.Tag == "Door");
        var mesh = map.GetNavMesh()!;
        // The loaded mesh likewise counts one triangle more than was baked.
        Assert.Equal(baked.Triangles.Count + 1, mesh.TriangleCount);
    }

    [Fact]
    public void Neighbouring_triangles_share_whole_edges()
    {
        var baked = Compiled.Value.Baked;
        // A set of coordinates finds a vertex by position, whatever its index. Exact matching
        // works because the coordinates are decimals.
        var vertices = baked.Vertices.ToHashSet();

        foreach (var (a, b, c) in baked.Triangles)
        {
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var (from, to) = (baked.Vertices[p], baked.Vertices[q]);
                // An edge whose ends differ in both x and z is slanted and is not checked.
                if (from.X != to.X && from.Z != to.Z)
                {
                    continue;
                }

                // An axis-aligned edge steps over quarter metres: no other vertex may sit strictly inside it.
                var steps = (int)(Math.Max(Math.Abs(to.X - from.X), Math.Abs(to.Z - from.Z)) / 0.25m);
                // The ends are left out. An edge of 1 m has 4 steps and is tested at 0.25, 0.5 and
                // 0.75 m; one of 0.25 m has a single step and nothing to test.
                for (var i = 1; i < steps; i++)
                {
                    // Multiplying before dividing keeps quarter metres exact, as a rounded third
                    // would not match a vertex.
                    var point = (from.X + ((to.X - from.X) * i / steps), from.Z + ((to.Z - from.Z) * i / steps));
                    Assert.False(vertices.Contains(point), $"vertex {point} splits the edge {from}–{to}");
                }
            }
        }
    }

    [Fact]
    public void No_walkable_triangle_lies_in_a_grown_obstacle_and_doorways_stay_walkable()
    {
        var (source, baked, map) = Compiled.Value;
        var blockers = source.Colliders.Where(c => c.Blocks).ToList();

        foreach (var (a, b, c) in baked.Triangles)
        {
            // The centre stands for the whole triangle, because its corners may lie on the very
            // border of a grown obstacle.
            var x = (baked.Vertices[a].X + baked.Vertices[b].X + baked.Vertices[c].X) / 3;
            var z = (baked.Vertices[a].Z + baked.Vertices[b].Z + baked.Vertices[c].Z) / 3;
            Assert.DoesNotContain(blockers, o => NavMeshBaker.Covers(o, x, z, source.AgentRadius));
        }

        var mesh = map.GetNavMesh()!;
        var door = source.Colliders.First(c => c.Tag == "Door");
        // The reach of 0.1 m is kept short, so that ground beside the doorway or the wall below
        // cannot be taken for the place itself.
        Assert.True(mesh.TryFindClosestTriangle(Point(door.X, door.Z), FP.FromFraction(1, 10), NavMesh.AllRegions, out _, out _), "a doorway must be walkable");
        var wall = source.Colliders.First(c => c.Name == "House1/BackWall");
        Assert.False(mesh.TryFindClosestTriangle(Point(wall.X, wall.Z), FP.FromFraction(1, 10), NavMesh.AllRegions, out _, out _), "a wall must not be walkable");

        // The battle switches airdrop places off, and bots look for the landed drop within half a metre.
        foreach (var airdrop in source.Colliders.Where(c => c.Role?.Kind == MapRoleKind.Airdrop))
        {
            Assert.True(mesh.TryFindClosestTriangle(Point(airdrop.X, airdrop.Z), FP.FromFraction(1, 2), NavMesh.AllRegions, out _, out _), $"airdrop place {airdrop.Name} must be walkable");
        }
    }

    [Fact]
    public void The_ground_under_each_gates_is_their_own_region_and_only_there()
    {
        var (source, baked, map) = Compiled.Value;
        var mesh = map.GetNavMesh()!;
        // The position is taken before filtering and raised by 1, which makes it the collider
        // index that the gate region is named by.
        var gates = source.Colliders.Select((c, i) => (Collider: c, Index: i + 1)).Where(c => c.Collider.Role?.Kind == MapRoleKind.Gate).ToList();

        Assert.Equal(5, gates.Count);
        Assert.Equal(gates.Select(g => NavMeshBaker.GateRegion(g.Index)), mesh.Regions);
        foreach (var (gate, index) in gates)
        {
            // The gates' middle lies on the mesh, in their region alone; a metre beyond their grown footprint is free of it.
            Assert.True(mesh.TryFindClosestTriangle(Point(gate.X, gate.Z), FP.FromFraction(1, 10), NavMesh.AllRegions, out var under, out _), $"{gate.Name} is not walkable");
            // A region's bit is its place in the mesh's list: ground under the third gates has the
            // mask 1 << 2, which is 4, and no other bit.
            Assert.Equal(1UL << mesh.Regions.ToList().IndexOf(NavMeshBaker.GateRegion(index)), mesh.GetRegionMask(under));
            Assert.True(mesh.TryFindClosestTriangle(Point(gate.X, gate.Z - 1.5m), FP.FromFraction(1, 10), NavMesh.AllRegions, out var before, out _), $"the ground before {gate.Name} is not walkable");
            Assert.Equal(0UL, mesh.GetRegionMask(before));
        }

        // Triangles and their regions are parallel lists, so they must be equally long.
        Assert.Equal(baked.Triangles.Count, baked.TriangleRegions.Count);
    }

    [Theory]
    [InlineData(-140, -140, 140, 140)]
    [InlineData(140, -140, -140, 140)]
    [InlineData(-80, -8, 75, -55)]
    [InlineData(-80, -15, -80, 35)]
    public void Paths_connect_the_corners_the_town_and_the_yard(int x0, int z0, int x1, int z1)
    {
        var pathfinder = new NavMeshPathfinder(Compiled.Value.Map.GetNavMesh()!);

        Assert.Equal(NavMeshPathStatus.Found, pathfinder.FindPath(Point(x0, z0), Point(x1, z1), NavMesh.AllRegions, FP.FromInt(3)));
    }

    [Fact]
    public void Compiling_twice_gives_the_same_bytes()
    {
        var source = MapSource.Parse("GlobalMap1.json", File.ReadAllText(SourceFile));

        // One side is parsed and baked afresh, the other comes from the shared compile, so equal
        // text shows that baking and writing do not depend on the run.
        Assert.Equal(MapWriter.Write(source, NavMeshBaker.Bake(source, source.AgentRadius), References.CircleDamage!), MapWriter.Write(Compiled.Value.Source, Compiled.Value.Baked, References.CircleDamage!));
    }

    [Theory]
    [InlineData("""{ "template": "house", "name": "X", "at": [0, 0, 0], "yaw": 45 }""", "yaw 45 is not a quarter turn")]
    [InlineData("""{ "template": "shed", "name": "X", "at": [0, 0, 0] }""", "unknown template \"shed\"")]
    [InlineData("""{ "box": "Flat", "at": [0, 0, 0], "size": [1, 0, 1] }""", "box \"Flat\" has a size that is not positive")]
    [InlineData("""{ "sphere": "Dot", "at": [0, 0, 0], "radius": 0 }""", "sphere \"Dot\" has a radius that is not positive")]
    [InlineData("""{ "box": "B", "at": [0, 0, 0], "size": [1, 1, 1], "layer": "Sky" }""", "unknown layer \"Sky\"")]
    [InlineData("""{ "cone": "C", "at": [0, 0, 0] }""", "an object is a \"box\", a \"sphere\" or a \"template\"")]
    public void A_broken_object_is_refused_naming_its_line(string broken, string problem)
    {
        var changed = WithObject(File.ReadAllText(SourceFile), broken);
        // The line is computed from the changed text, so the expected number follows when the map
        // grows.
        var line = changed[..changed.IndexOf(broken, StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        // Parsing alone refuses these objects, before anything is baked.
        var error = Assert.Throws<ContentException>(() => MapSource.Parse("GlobalMap1.json", changed));

        Assert.Equal($"GlobalMap1.json: line {line}: {problem}", error.Message);
    }

    /// <summary>
    /// Going through text turns a decimal into a fixed-point number without passing through binary
    /// floating point. The height is 0.
    /// </summary>
    private static FPVector3 Point(decimal x, decimal z) => new(FP.Parse(MapSource.Format(x)), FP.Zero, FP.Parse(MapSource.Format(z)));

    private static (MapSource, BakedNavMesh, MapAsset) Compile()
    {
        var (source, baked) = MapCompiler.Check("GlobalMap1.json", File.ReadAllText(SourceFile), References);
        // Only the map asset is loaded, without its information, which these tests do not read.
        var database = Kestrin.Simulation.Data.Map.SimulationAssets.Register(new AssetJsonLoader()).Load([("GlobalMap1.json", MapWriter.Write(source, baked, References.CircleDamage!))]);
        return (source, baked, database.FindAsset<MapAsset>(MapWriter.Guid(source.Name)));
    }
}
