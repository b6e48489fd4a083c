/*
 * Tests the navigation service on the arena map: nearest walkable point, ground search, random
 * points, and the effect of switching colliders and regions. The services and the session are
 * fields, and xUnit builds a new instance of the class for each test, so a door or region toggled
 * in one test can't reach another. Dispose then closes the session. Searches take the frame as an
 * argument, which lets the last test hand the same service a bare frame without a mesh.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.World;

public sealed class NavigationTests : IDisposable
{
    private readonly RecordingBalanceLogger _logger = new();
    private readonly SimulationServices _services;
    private readonly ArenaSession _session = new(() => []);

    public NavigationTests() => _services = new SimulationServices(BattleFixture.HandOver(_logger));

    private NavigationService Navigation => _services.NavigationService;

    private Frame Frame => _session.Frame;

    public void Dispose() => _session.Dispose();

    [Fact]
    public void AClosedDoorBlocksThePointsItHolds()
    {
        var underDoor = new FPVector3(10, FP.Half, 9);
        // A refused search still fills its out values: closest is the point brought down to the
        // ground, from y = 0.5 to y = 0, and triangle is the one found there.
        Assert.False(Navigation.TryFindNavMeshPosition(Frame, underDoor, 1, out var closest, out int triangle));
        Assert.Equal(new FPVector3(10, 0, 9), closest);
        Assert.True(triangle > 0);

        _services.StaticColliderService.ToggleStaticCollider(Frame, ArenaMap.Door, false);
        Assert.True(Navigation.TryFindNavMeshPosition(Frame, underDoor, 1, out closest));
        Assert.Equal(new FPVector3(10, 0, 9), closest);

        // Beside the door (outside its box) the ground was walkable all along.
        _services.StaticColliderService.ToggleStaticCollider(Frame, ArenaMap.Door, true);
        Assert.True(Navigation.TryFindNavMeshPosition(Frame, new FPVector3(11, 0, 9), 1, out _));
    }

    [Fact]
    public void ASwitchedOffToggleableRegionIsNotWalkable()
    {
        var underObstacle = ArenaMap.CellCenter(14, 14);
        Assert.True(Frame.Map!.GetNavMesh()!.TryGetRegionIndex(ArenaMap.ObstacleRegion, out var region));
        Assert.True(Navigation.TryFindNavMeshPosition(Frame, underObstacle, 1, out _));

        // The region name is built from the pattern and the collider index, so the obstacle's
        // index selects the region that was looked up above.
        Navigation.ToggleRegion(Frame, "Toggleable_{0}", ArenaMap.Obstacle, false);
        Assert.False(Frame.IsNavMeshRegionEnabled(region));
        Assert.False(Navigation.TryFindNavMeshPosition(Frame, underObstacle, 1, out _));
        // The neighbouring cell stays walkable, which shows that only the obstacle's region was
        // switched off.
        Assert.True(Navigation.TryFindNavMeshPosition(Frame, ArenaMap.CellCenter(13, 14), FP.Half, out _));

        // A name the mesh does not have changes nothing.
        var mask = Frame.NavMeshRegionMask;
        Navigation.ToggleRegion(Frame, "Toggleable_{0}", ArenaMap.Door, true);
        Assert.Equal(mask, Frame.NavMeshRegionMask);

        Navigation.ToggleRegion(Frame, "Toggleable_{0}", ArenaMap.Obstacle, true);
        Assert.True(Navigation.TryFindNavMeshPosition(Frame, underObstacle, 1, out _));
    }

    [Fact]
    public void OnlyAuthoredTrianglesAreWalkable()
    {
        var mesh = Navigation.GetNavMesh(Frame)!;
        // Triangle 0 counts as no triangle, so walkable numbers run from 1 to TriangleCount - 1.
        Assert.False(Navigation.IsTriangleWalkable(Frame, mesh, 0));
        Assert.False(Navigation.IsTriangleWalkable(Frame, mesh, -1));
        Assert.False(Navigation.IsTriangleWalkable(Frame, mesh, mesh.TriangleCount));
        Assert.True(Navigation.IsTriangleWalkable(Frame, mesh, 1));
        Assert.True(Navigation.IsTriangleWalkable(Frame, mesh, mesh.TriangleCount - 1));
    }

    [Theory]
    [InlineData("5", "4.9", "5", true)]       // the cast starts 2 above and ends 5 below
    [InlineData("5", "5.1", "5", false)]
    [InlineData("5", "-1.9", "5", true)]      // just under the floor's top, which the cast still crosses
    [InlineData("30", "1", "30", false)]      // off the floor
    public void GroundIsFoundFromTwoAboveToFiveBelow(string x, string y, string z, bool found)
    {
        var point = new FPVector3(FP.Parse(x), FP.Parse(y), FP.Parse(z));
        Assert.Equal(found, Navigation.TryFindGroundPosition(Frame, point, out var ground));
        // A hit keeps x and z and takes the floor's height, 0; a miss gives the zero vector. From
        // y = 4.9 the cast runs from 6.9 to -0.1 and crosses the floor, while from 5.1 it stops at
        // 0.1, just above it.
        Assert.Equal(found ? new FPVector3(point.X, 0, point.Z) : FPVector3.Zero, ground);
    }

    [Fact]
    public void ARetriedSearchDrawsTwoNumbersWithinItsWidenedCircle()
    {
        var target = new FPVector3(5, 0, 12);
        var before = Frame.RNG;
        Assert.True(Navigation.TryFindNavMeshPosition(Frame, target, 1, out var plain, 0));
        Assert.Equal(target, plain);
        // The saved generator is a separate copy, so equal next numbers prove that a search with a
        // last argument of 0 drew nothing.
        Assert.Equal(before.Next(), Frame.RNG.Next());

        var limit = FP.FromFraction(3, 10);
        var moved = false;
        for (var i = 0; i < 40; i++)
        {
            // The copy is advanced by two draws before the search; if the search drew one or three
            // numbers, the next values would part and the comparison below would fail.
            var expected = Frame.RNG;
            expected.Next();
            expected.Next();
            Assert.True(Navigation.TryFindNavMeshPosition(Frame, target, 1, out var closest, 3));
            Assert.Equal(expected.Next(), Frame.RNG.Next());
            Assert.Equal(FP.Zero, closest.Y);
            Assert.True(FPVector3.Distance(target, closest) <= limit, $"{closest} is further than 0.3 from {target}");
            moved |= closest != target;
        }

        // A single search may land on the target itself, so only the 40 together must show a
        // shift.
        Assert.True(moved);
    }

    [Fact]
    public void RandomPointsLieOnTheMeshWithinTheRadiusAndTheRegions()
    {
        Assert.True(Frame.Map!.GetNavMesh()!.TryGetRegionIndex(ArenaMap.ObstacleRegion, out var region));
        // All bits are set except the obstacle region's own: for region 3 the mask would be every
        // bit but 8.
        var withoutObstacle = ~(1UL << region);
        var center = ArenaMap.ObstacleCenter.ChangeY(0);
        for (var i = 0; i < 30; i++)
        {
            Assert.True(Navigation.TryFindRandomPoint(Frame, center, FP.FromInt(2), withoutObstacle, out var point));
            Assert.True(FPVector3.Distance(center, point) <= 2, $"{point}");
            // The search circle is centred on the obstacle, so ignoring the mask would soon put a
            // point in this square from 14 to 16.
            var underObstacle = point.X > 14 && point.X < 16 && point.Z > 14 && point.Z < 16;
            Assert.False(underObstacle, $"{point} lies under the obstacle");
        }

        // The mask allows every region here, so the failure comes from the position being off the
        // mesh.
        Assert.False(Navigation.TryFindRandomPoint(Frame, new FPVector3(50, 0, 50), 1, ulong.MaxValue, out var nowhere));
        Assert.Equal(FPVector3.Zero, nowhere);
    }

    [Fact]
    public void WithoutAMeshTheSearchLogsAndFails()
    {
        using var frame = SimFixture.NewFrame();
        var point = new FPVector3(1, 2, 3);
        Assert.False(Navigation.TryFindNavMeshPosition(frame, point, 1, out var closest));
        // With no mesh there is nothing to project onto, so the input comes back unchanged, height
        // included.
        Assert.Equal(point, closest);
        Assert.Equal(["[NavigationService] not found nav mesh in "], _logger.Lines);
        Assert.False(Navigation.TryFindGroundPosition(frame, point, out _));
    }
}
