/*
 * Checks the mesh queries and the path search on one fixture mesh that the tests share. Triangle
 * queries take a point, a radius and a region mask, and report index 0 when nothing is in reach;
 * the path search reports a status and keeps its waypoints in the pathfinder, so each path test
 * creates its own. The expected coordinates depend on the fixture's layout of cells two units
 * wide, where cell (4, 4) has its centre at x = 9, z = 9 and belongs to region 1. Changing that
 * map means recalculating them.
 */
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Tests.World;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Navigation;

public class NavMeshTests
{
    private static readonly NavMesh Mesh = WorldFixture.Load().FindAsset<MapAsset>(WorldFixture.MapGuid).GetNavMesh()!;
    /// <summary>
    /// A mask has one bit per region index. Clearing bit 1 shuts region 1 and leaves the others
    /// open.
    /// </summary>
    private static readonly ulong WithoutGate = ~(1UL << 1);

    [Fact]
    public void ClosestPoint_HonoursTheRegionMask()
    {
        var gateCell = WorldFixture.CellCenter(4, 4);
        Assert.True(Mesh.TryFindClosestTriangle(gateCell, FP.One, NavMesh.AllRegions, out var inside, out var onIt));
        // The cell centre lies on the mesh, so the closest point must be the query point itself,
        // bit for bit.
        Assert.Equal(gateCell, onIt);
        Assert.True(Mesh.IsInRegion(inside, 1));

        // Region off: the nearest other triangle is a neighbouring cell, one unit away on its edge.
        Assert.True(Mesh.TryFindClosestTriangle(gateCell, FP.FromInt(2), WithoutGate, out var outside, out var onEdge));
        Assert.False(Mesh.IsInRegion(outside, 1));
        Assert.Equal(FP.One, FPVector3.DistanceSquared(gateCell, onEdge));
        // The nearest open edge is one unit away, so a radius of one half finds nothing. The
        // outputs are then triangle 0 and the unchanged query point.
        Assert.False(Mesh.TryFindClosestTriangle(gateCell, FP.Half, WithoutGate, out var none, out var unchanged));
        Assert.Equal((0, gateCell), (none, unchanged));
    }

    [Theory]
    [InlineData(0, 0, 0, "0.5", true)]
    [InlineData(-3, 0, -3, "1", false)]
    [InlineData(5, 3, 5, "2", false)]
    [InlineData(1, 0, 1, "-1", false)]
    public void TriangleZero_IsNeverReturned(int x, int y, int z, string radius, bool found)
    {
        // Index 0 means "no triangle", so it must go together with a false result. The misses are
        // a point beside the mesh, one 3 units up with radius 2, and one on the mesh with a
        // negative radius.
        Assert.Equal(found, Mesh.TryFindClosestTriangle(new FPVector3(x, y, z), FP.Parse(radius), NavMesh.AllRegions, out var triangle, out _));
        Assert.Equal(found, triangle != 0);
        Assert.False(Mesh.Passes(0, NavMesh.AllRegions));
    }

    [Fact]
    public void Ties_GoToTheLowestTriangle()
    {
        // The shared corner of four cells is equally close to eight triangles.
        Assert.True(Mesh.TryFindClosestTriangle(new FPVector3(2, 1, 2), FP.FromInt(2), NavMesh.AllRegions, out var triangle, out _));
        // The mesh lies one unit below the point. If a lower index were also exactly one unit
        // away, the tie would have gone to the wrong triangle.
        for (var other = 1; other < triangle; other++)
        {
            Assert.True(FPVector3.DistanceSquared(Mesh.ClosestPointOn(other, new FPVector3(2, 1, 2)), new FPVector3(2, 1, 2)) > FP.One);
        }
    }

    [Fact]
    public void RandomPoints_StayInTheMaskAndRadius_WithThreeDrawsEach()
    {
        var rng = new RNGSession(5);
        var center = WorldFixture.CellCenter(4, 3);
        var radius = FP.Parse("2.5");
        var inGate = 0;
        for (var i = 0; i < 300; i++)
        {
            // The copy is advanced by three draws and then compared with the session used by the
            // search. A draw count that varied would shift every later random number.
            var expected = rng;
            expected.NextUInt();
            expected.NextUInt();
            expected.NextUInt();
            Assert.True(Mesh.TryFindRandomPoint(ref rng, center, radius, WithoutGate, out var point));
            Assert.Equal(expected, rng);
            Assert.True(FPVector3.DistanceSquared(point, center) <= radius * radius);
            // The small radius allows for fixed-point rounding, which can put a point slightly off
            // its triangle.
            Assert.True(Mesh.TryFindClosestTriangle(point, FP.FromFraction(1, 100), WithoutGate, out _, out _));
            // Counts points that lie on the gate cell only. The disc around cell (4, 3) reaches
            // into that cell, and a point on the shared edge is also on an open triangle, so it
            // does not count.
            inGate += Mesh.TryFindClosestTriangle(point, FP.Zero, NavMesh.AllRegions, out var t, out _) && Mesh.IsInRegion(t, 1) && !Mesh.TryFindClosestTriangle(point, FP.Zero, WithoutGate, out _, out _) ? 1 : 0;
        }

        Assert.Equal(0, inGate);
        Assert.False(Mesh.TryFindRandomPoint(ref rng, new FPVector3(40, 0, 40), FP.One, NavMesh.AllRegions, out var nowhere));
        Assert.Equal(FPVector3.Zero, nowhere);
    }

    [Fact]
    public void Path_GoesAroundTheWall_OnTheMesh()
    {
        var pathfinder = new NavMeshPathfinder(Mesh);
        var from = WorldFixture.CellCenter(1, 2);
        var to = WorldFixture.CellCenter(3, 2);

        Assert.Equal(NavMeshPathStatus.Found, pathfinder.FindPath(from, to, NavMesh.AllRegions, FP.One));
        var path = pathfinder.Waypoints.ToArray();
        Assert.Equal(4, path.Length);
        Assert.Equal((from, to), (path[0], path[^1]));
        Assert.Equal(path[1].Z, path[2].Z);
        // The start and target are at z = 5, midway between the wall's ends at 2 and 8, so both
        // ways round are equally long and either is accepted.
        Assert.Contains(path[1].Z, new[] { FP.FromInt(2), FP.FromInt(8) });
        Assert.Equal((FP.FromInt(4), FP.FromInt(6)), (path[1].X, path[2].X));
        for (var i = 0; i + 1 < path.Length; i++)
        {
            // Checks 17 points per segment, both ends included, because valid corners alone would
            // not show a segment that crosses the wall.
            for (var step = 0; step <= 16; step++)
            {
                var sample = FPVector3.Lerp(path[i], path[i + 1], FP.FromFraction(step, 16));
                Assert.True(Mesh.TryFindClosestTriangle(sample, FP.FromFraction(1, 100), NavMesh.AllRegions, out _, out _), $"{sample} of segment {i} is off the mesh");
            }
        }

        // The same search again gives the same path; a straight run needs no corner.
        Assert.Equal(NavMeshPathStatus.Found, pathfinder.FindPath(from, to, NavMesh.AllRegions, FP.One));
        // The same pathfinder is used again, so this also shows that nothing left from the first
        // search changes the second.
        Assert.Equal(path, pathfinder.Waypoints.ToArray());
        Assert.Equal(NavMeshPathStatus.Found, pathfinder.FindPath(WorldFixture.CellCenter(0, 0), WorldFixture.CellCenter(4, 0), NavMesh.AllRegions, FP.One));
        Assert.Equal(2, pathfinder.Waypoints.Length);
    }

    [Theory]
    [InlineData(40, 0, 40, NavMeshPathStatus.TargetNotOnMesh)]
    [InlineData(9, 0, 9, NavMeshPathStatus.TargetNotOnMesh)]
    public void UnreachableTargets_AreReported(int x, int y, int z, NavMeshPathStatus status)
    {
        var pathfinder = new NavMeshPathfinder(Mesh);
        // The first target is far from the mesh. The second is the centre of the gate cell, which
        // the mask shuts, and the nearest open edge is one unit away, beyond the radius of one
        // half.
        Assert.Equal(status, pathfinder.FindPath(WorldFixture.CellCenter(0, 0), new FPVector3(x, y, z), WithoutGate, FP.Half));
        Assert.Equal(NavMeshPathStatus.StartNotOnMesh, pathfinder.FindPath(new FPVector3(-5, 0, -5), WorldFixture.CellCenter(0, 0), WithoutGate, FP.Half));
        Assert.Equal(0, pathfinder.Waypoints.Length);
    }

    [Fact]
    public void ARegionCuttingTheOnlyWay_MakesTheTargetUnreachable()
    {
        // Cell (4, 4) is the corner; with cells (3, 4) and (4, 3) shut off as well it is cut from the rest.
        var triangles = new List<NavMeshTriangle>();
        // Starts at 1 because index 0 stands for no triangle.
        for (var t = 1; t < Mesh.TriangleCount; t++)
        {
            var center = Mesh.GetCenter(t);
            // Integer division by the cell width gives the cell: a centre at x = 9 gives 9 / 2 =
            // 4.
            var cell = (center.X.AsInt / 2, center.Z.AsInt / 2);
            var regions = cell is (3, 4) or (4, 3) ? 1UL : 0;
            triangles.Add(new NavMeshTriangle(Mesh.GetCorner(t, 0), Mesh.GetCorner(t, 1), Mesh.GetCorner(t, 2), regions));
        }

        var vertices = Enumerable.Range(0, Mesh.VertexCount).Select(Mesh.GetVertex).ToArray();
        var pathfinder = new NavMeshPathfinder(new NavMesh("Cut", vertices, triangles, ["Fence"]));
        // Both end points are on open triangles, so the status is Unreachable and not
        // TargetNotOnMesh. Touching another cell at a single corner must not count as a way
        // through.
        Assert.Equal(NavMeshPathStatus.Unreachable, pathfinder.FindPath(WorldFixture.CellCenter(0, 0), WorldFixture.CellCenter(4, 4), ~1UL, FP.Half));
        // The same mesh with the fence open has a path, which proves that the mask made the cut.
        Assert.Equal(NavMeshPathStatus.Found, pathfinder.FindPath(WorldFixture.CellCenter(0, 0), WorldFixture.CellCenter(4, 4), NavMesh.AllRegions, FP.Half));
    }
}
