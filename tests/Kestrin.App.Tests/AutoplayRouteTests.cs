using System.Numerics;
using Kestrin.App.Autoplay;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player's way out of the tutorial battle's course on the compiled starter map, its gates open: from
/// the last rooms to every exit zone it stays on walkable ground, where the straight line to the zones across the
/// course runs through its walls.
/// </summary>
public sealed class AutoplayRouteTests
{
    public static TheoryData<float, float> Starts => new()
    {
        { 45f, 44f },  // the last room, past the knife's target
        { 47.5f, 35f }, // beside the car
        { 42f, 26f },  // a room back, against the west wall
        { 42.4f, 47.7f }, // by the last gates, their corner less than a stride off
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void FromTheCourse_TheWayToEveryExitZone_StaysOnWalkableGround(float x, float z)
    {
        var (map, info) = MapPreviewAppTests.LoadCompiledMap();
        var mesh = map.GetNavMesh()!;
        var route = new AutoplayRoute();
        var start = new FPVector3(Fp(x), FP.Zero, Fp(z));
        var crossesWalls = 0;
        foreach (var zone in info.ExitZoneGroups.SelectMany(g => g.Zones))
        {
            Assert.True(map.TryGetStaticCollider(zone.ColliderIndex, out var collider));
            Assert.True(route.Find(mesh, NavMesh.AllRegions, start, collider.Position), $"no way to {zone.Name}");
            var points = route.Points;
            Assert.True(Flat(points[^1], Metres(collider.Position)) < 1f, $"{zone.Name}'s way ends at {points[^1]}");
            for (var i = 1; i < points.Count; i++)
            {
                var off = OnGround(mesh, points[i - 1], points[i]);
                Assert.True(off is null, $"{zone.Name}'s way leaves the ground at {off}");
            }

            // Heading off: the first corner, unless it is within reach already; the end is told apart, for the walk
            // stops only there.
            var at = new Vector3(x, 0, z);
            var corner = points.Skip(1).SkipLast(1).Cast<Vector3?>().FirstOrDefault(p => Flat(p!.Value, at) > 0.5f);
            Assert.Equal(corner is { } c ? (c, false) : (points[^1], true), route.Next(at, 0.5f));
            crossesWalls += OnGround(mesh, at, Metres(collider.Position)) is null ? 0 : 1;
        }

        Assert.True(crossesWalls > 0, "no exit zone lies across the course from here");
    }

    [Fact]
    public void AWayThroughClosedGates_IsNotFound()
    {
        var (map, info) = MapPreviewAppTests.LoadCompiledMap();
        var mesh = map.GetNavMesh()!;
        var gates = mesh.Regions.Select((name, index) => (name, index)).Where(r => r.name.StartsWith("Toggleable", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(gates);
        var closed = gates.Aggregate(NavMesh.AllRegions, (mask, gate) => mask & ~(1UL << gate.index));
        var zone = info.ExitZoneGroups.SelectMany(g => g.Zones).First();
        Assert.True(map.TryGetStaticCollider(zone.ColliderIndex, out var collider));
        var route = new AutoplayRoute();

        Assert.False(route.Find(mesh, closed, new FPVector3(FP.FromInt(45), FP.Zero, FP.FromInt(44)), collider.Position));
        Assert.Empty(route.Points);
        Assert.Null(route.Next(new Vector3(45, 0, 44), 0.5f));
    }

    private static FP Fp(float metres) => FP.FromRaw((long)(metres * 65536f));

    private static Vector3 Metres(FPVector3 v) => new(v.X.RawValue / 65536f, v.Y.RawValue / 65536f, v.Z.RawValue / 65536f);

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    // The first point every quarter metre from a to b that lies off the mesh, or none.
    private static Vector3? OnGround(NavMesh mesh, Vector3 a, Vector3 b)
    {
        var steps = Math.Max(1, (int)(Flat(a, b) / 0.25f));
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)steps) with { Y = 0 };
            if (!mesh.TryFindClosestTriangle(new FPVector3(Fp(p.X), FP.Zero, Fp(p.Z)), Fp(0.05f), NavMesh.AllRegions, out _, out _))
            {
                return p;
            }
        }

        return null;
    }
}
