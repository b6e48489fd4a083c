/*
 * Checks that the arena's map asset, its map information and its navigation mesh describe the same
 * place, and that a session on it steps one tick at a time. The first test follows the map's user
 * asset to the information, then looks up the collider indexes named there and checks their kind.
 * The second drives an ArenaSession whose only system is the engine's physics step.
 */
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests.Arena;

public sealed class ArenaMapTests
{
    // The arena's information and geometry must agree, or every test on it tests the wrong thing.
    [Fact]
    public void InformationNamesCollidersOfTheRightKind()
    {
        var assets = ArenaMap.Assets();
        var map = assets.FindAsset<Lockstep.World.MapAsset>(ArenaMap.MapGuid);
        var info = assets.FindAsset<MapInfo>(map.UserAsset.Id);

        Assert.Equal(23, map.StaticColliderCount);
        Assert.All(info.ExitZoneGroups.SelectMany(g => g.Zones), zone =>
        {
            Assert.True(map.TryGetStaticCollider(zone.ColliderIndex, out var collider));
            Assert.True(collider.Data.IsTrigger);
            Assert.True(collider.Data.IsExitZone());
        });
        Assert.All(info.LootBoxes.Concat(info.Airdrops), place =>
        {
            Assert.True(map.TryGetStaticCollider(place.ColliderIndex, out var collider));
            Assert.False(collider.Data.IsTrigger);
        });
        Assert.True(map.TryGetStaticCollider(Assert.Single(info.Doors), out var door));
        Assert.Equal("Door", door.Data.Tag);
        Assert.True(map.TryGetStaticCollider(ArenaMap.Obstacle, out var obstacle));
        Assert.True(obstacle.Data.IsObstacle());
        Assert.True(map.TryGetStaticCollider(ArenaMap.Dynamite, out var dynamite));
        Assert.True(dynamite.Data.IsDynamite());

        var mesh = map.GetNavMesh()!;
        Assert.True(mesh.TryGetRegionIndex(ArenaMap.ObstacleRegion, out var region));
        // With a search distance of 0 the mesh must lie right under the cell centre, so the
        // triangle found is the one whose region matters.
        Assert.True(mesh.TryFindClosestTriangle(ArenaMap.CellCenter(14, 14), 0, NavMesh.AllRegions, out var underObstacle, out _));
        Assert.True(mesh.IsInRegion(underObstacle, region));
        // No triangle lies within 0.4 of the centre of cell (9, 3), while cell (9, 8) below is hit
        // at distance 0.
        Assert.False(mesh.TryFindClosestTriangle(ArenaMap.CellCenter(9, 3), FP.FromFraction(2, 5), NavMesh.AllRegions, out _, out _));
        Assert.True(mesh.TryFindClosestTriangle(ArenaMap.CellCenter(9, 8), 0, NavMesh.AllRegions, out _, out _));
    }

    [Fact]
    public void SessionRunsOneVerifiedTickAtATime()
    {
        using var session = new ArenaSession(() => []);
        var start = session.Number;
        // Tick throws if a step moves the session by anything but one, so this also checks the
        // three steps singly.
        session.Tick(3);
        Assert.Equal(start + 3, session.Number);
        Assert.Same(session.Frame.Map, session.Session.FrameVerified.Map);
        Assert.Equal(ArenaMap.SceneName, session.Frame.Map!.SceneName);
    }
}
