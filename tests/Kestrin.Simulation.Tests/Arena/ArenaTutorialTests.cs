/*
 * Checks the tutorial arena against the plain one and against the tables in ArenaTutorial that it
 * is built from. The first test compares the colliders and mesh of both maps, then checks that
 * gates, spots, dummies and triggered monsters fit the map. The second runs the dummy system in a
 * BattleWorld on the same assets and reads back what it placed.
 */
using ArmorName = Kestrin.GameBalance.Data.Gameplay.Armors.ArmorName;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.Arena;

public sealed unsafe class ArenaTutorialTests
{
    // The tutorial arena adds to the plain one: what other tests rely on must stay where it is.
    [Fact]
    public void TheTutorialArenaKeepsThePlainArenaAndAddsGatesOverTheirOwnRegions()
    {
        var plain = ArenaMap.Map();
        var assets = ArenaTutorial.Assets();
        var map = assets.FindAsset<MapAsset>(ArenaMap.MapGuid);
        var info = assets.FindAsset<MapInfo>(map.UserAsset.Id);

        Assert.Equal(plain.StaticColliderCount + ArenaTutorial.Gates.Length, map.StaticColliderCount);
        // The comparison starts at index 1. With the plain arena's 23 colliders it covers 1 to 22,
        // and the gates follow from 23.
        for (var index = 1; index < plain.StaticColliderCount; index++)
        {
            Assert.True(plain.TryGetStaticCollider(index, out var before));
            Assert.True(map.TryGetStaticCollider(index, out var after));
            Assert.Equal((before.Data.Name, before.Position), (after.Data.Name, after.Position));
        }

        var mesh = map.GetNavMesh()!;
        // Gates add regions over ground that is already there, so the number of triangles must not
        // change.
        Assert.Equal(plain.GetNavMesh()!.TriangleCount, mesh.TriangleCount);
        Assert.True(mesh.TryGetRegionIndex(ArenaMap.ObstacleRegion, out var obstacleRegion));
        // The obstacle's region keeps index 0, so the gate regions have to come after it.
        Assert.Equal(0, obstacleRegion);
        Assert.Equal(ArenaTutorial.Gates.Select(g => (g.Collider, g.Id)), info.Gates.Select(g => (g.ColliderIndex, g.Id)));
        Assert.All(ArenaTutorial.Gates, g =>
        {
            Assert.True(map.TryGetStaticCollider(g.Collider, out var collider));
            // A gate box is centred one unit above its cell: collider 23 on cell (12, 12) sits at
            // (12.5, 1, 12.5).
            Assert.Equal(ArenaMap.CellCenter(g.X, g.Z) + new Lockstep.Numerics.FPVector3(0, 1, 0), collider.Position);
            Assert.True(mesh.TryGetRegionIndex(ArenaTutorial.RegionOf(g.Collider), out var region));
            Assert.True(mesh.TryFindClosestTriangle(ArenaMap.CellCenter(g.X, g.Z), 0, NavMesh.AllRegions, out var under, out _));
            Assert.True(mesh.IsInRegion(under, region));
        });

        // Every spot names a zone of the map, and the dummies, spots and triggered monsters stand on the mesh.
        var zoneIds = info.ExitZoneGroups.SelectMany(group => group.Zones).Select(zone => zone.Id).ToList();
        Assert.All(info.SoftTutorialInfos, spot => Assert.Contains(spot.ExitZoneGroupId, zoneIds));
        var places = info.SoftTutorialInfos.Select(s => s.SpawnPointPosition).Concat(info.DummiesInfo.Select(d => d.Position)).Concat(info.TriggeredBotInfos.Select(b => b.Position));
        // The spots float 0.3 above the ground, so the search gets a distance of 1 instead of the
        // 0 used for the gates.
        Assert.All(places, p =>
            Assert.True(mesh.TryFindClosestTriangle(p, Lockstep.Numerics.FP.One, NavMesh.AllRegions, out _, out _)));
    }

    [Fact]
    public void TheDummiesStandWhereTheMapSaysInTheArmourTheBalanceKnows()
    {
        using var world = new BattleWorld((s, _) => [new DummySystem(s.HandOver.Repositories.ArmorRepository)], assets: ArenaTutorial.Assets());
        var placed = new List<string>();
        var dummies = world.Frame.Filter<Dummy, EntityTransform>();
        while (dummies.Next(out var entity, out var dummy, out var transform))
        {
            var armor = world.Frame.Get<Armor>(entity);
            // One line of text per dummy lets a single comparison cover place, reset time and
            // armour, and also the number and order of the dummies.
            placed.Add($"{transform->Position} reset {dummy->ResetTime} body {(ArmorName)armor.Body.ArmorNameId} {armor.Body.Durability} head {armor.Head.Durability}");
        }

        // The dummy without body armour must show durability 0 and the one in IronRiderBody 1000,
        // while neither has head durability.
        Assert.Equal(
            ArenaTutorial.Dummies.Select(d => $"{d.Position} reset {d.ResetTime} body {d.Body} {(d.Body == ArmorName.None ? 0 : 1000)} head 0"),
            placed);
    }
}
