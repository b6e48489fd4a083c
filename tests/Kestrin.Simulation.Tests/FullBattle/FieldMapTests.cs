/*
 * Loads the field's assets as a battle would and checks that its separately written places,
 * collider indices and mesh cells agree. Collider turns an index into the loaded collider and
 * fails the test when there is none; Centre turns a mesh cell into the point used for mesh
 * queries.
 */
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests.FullBattle;

public sealed class FieldMapTests
{
    // The benchmark and the determinism tests read this map's places blind; a place inside a block, off the mesh or
    // in an exit zone would quietly change what they measure.
    [Fact]
    public void PlacesLieOnTheMeshAwayFromBlocksAndExitZones()
    {
        var assets = FieldMap.Assets();
        var map = assets.FindAsset<MapAsset>(FieldMap.MapGuid);
        var info = assets.FindAsset<MapInfo>(map.UserAsset.Id);
        var mesh = map.GetNavMesh()!;
        var exits = info.ExitZoneGroups.SelectMany(g => g.Zones).Select(z => Collider(map, z.ColliderIndex)).ToList();

        Assert.Equal(32, info.SoloSpawners.Select(s => s.Position).Distinct().Count());
        Assert.Equal(60, FieldMap.MonsterPlaces.Distinct().Count());
        Assert.All(info.SoloSpawners.Select(s => s.Position).Concat(FieldMap.MonsterPlaces), place =>
        {
            Assert.True(mesh.TryFindClosestTriangle(place, 0, NavMesh.AllRegions, out _, out _), $"{place} is off the mesh");
            // Whole-number division gives the cell: the first monster place (15, 17) falls in cell
            // (7, 8).
            Assert.DoesNotContain(FieldMap.CoverCells, c => c == (place.X.AsInt / FieldMap.Cell, place.Z.AsInt / FieldMap.Cell));
        });
        // Exit spheres have radius 2, so this keeps spawns over 8 m from a zone's edge.
        Assert.All(info.SoloSpawners, spawn => Assert.All(exits, exit => Assert.True((exit.Position - spawn.Position).Magnitude > 10)));

        Assert.Equal(3, exits.Count);
        Assert.All(exits, exit => Assert.True(exit.Data.IsTrigger && exit.Data.IsExitZone()));
        Assert.All(info.LootBoxes.Concat(info.Airdrops), place => Assert.False(Collider(map, place.ColliderIndex).Data.IsTrigger));
        Assert.True(Collider(map, FieldMap.Obstacle).Data.IsObstacle());
        // Cover colliders follow the order of CoverCells, so entry 0 is collider 6 and entry 15 is
        // 21, just before the obstacle.
        Assert.All(FieldMap.CoverCells, c => Assert.Equal("Wall", Collider(map, FieldMap.FirstCover + Array.IndexOf(FieldMap.CoverCells, c)).Data.Tag));
        // The half-unit search cannot leave the hole, whose edges are 1 unit from its centre.
        Assert.All(FieldMap.CoverCells, c => Assert.False(mesh.TryFindClosestTriangle(Centre(c), FP.FromFraction(1, 2), NavMesh.AllRegions, out _, out _)));
        Assert.True(mesh.TryGetRegionIndex(FieldMap.ObstacleRegion, out var region));
        // Unlike a cover block, the obstacle keeps its triangles, and they must carry its region.
        Assert.True(mesh.TryFindClosestTriangle(Centre(FieldMap.ObstacleCell), 0, NavMesh.AllRegions, out var underObstacle, out _));
        Assert.True(mesh.IsInRegion(underObstacle, region));
    }

    private static MapStaticCollider Collider(MapAsset map, int index)
    {
        Assert.True(map.TryGetStaticCollider(index, out var collider));
        return collider;
    }

    /// <summary>
    /// Cell (16, 6) gives (33, 0, 13).
    /// </summary>
    private static FPVector3 Centre((int X, int Z) cell) => new((cell.X * FieldMap.Cell) + 1, 0, (cell.Z * FieldMap.Cell) + 1);
}
