using Kestrin.Client.Battle.Map;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>The map scene built headless from the compiled map the app's build wrote.</summary>
public sealed class MapSceneTests
{
    [Fact]
    public void The_scene_draws_the_colliders_and_anchors_every_loot_spot_exit_zone_and_door_at_its_collider()
    {
        using var engine = new EngineRuntime(new ManualTimeSource());
        engine.Resources.SetRootFolder(Path.Combine(Path.GetDirectoryName(RepositoryLayout.AppAssembly)!, "content", "resources"));
        MapScene.Register(engine, "GlobalMap1");

        var scene = engine.Scenes.LoadScene("GlobalMap1");

        var view = engine.FindObjectsOfType<MapSceneView>().Single();
        var (map, info) = (view.Map!.Map, view.Map.Info);
        var places = info.LootBoxes.Concat(info.TutorialLootBoxes).Select(l => (MapAnchorKind.LootSpot, l.ColliderIndex))
            .Concat(info.Airdrops.Select(a => (MapAnchorKind.Airdrop, a.ColliderIndex)))
            .Concat(info.ExitZoneGroups.SelectMany(g => g.Zones).Select(z => (MapAnchorKind.ExitZone, z.ColliderIndex)))
            .Concat(info.BossConvoyExitZones.Select(z => (MapAnchorKind.ExitZone, z)))
            .Concat(info.Doors.Select(d => (MapAnchorKind.Door, d)))
            .Concat(info.Gates.Select(g => (MapAnchorKind.Gate, g.ColliderIndex))).ToList();
        Assert.Equal(places.Count, view.AnchorCount);
        foreach (var (kind, index) in places)
        {
            Assert.True(view.TryGetAnchor(kind, index, out var anchor), $"no {kind} anchor for collider {index}");
            Assert.True(map.TryGetStaticCollider(index, out var collider));
            Assert.Equal($"{kind}/{index}", anchor.SceneObject.Name);
            Assert.Equal(CompiledMap.Metres(collider.Position.X), anchor.Position.X);
            Assert.Equal(CompiledMap.Metres(collider.Position.Z), anchor.Position.Z);
        }

        // Every solid collider is drawn; triggers other than exit zones are not. The world views add a lid, its hinge
        // and a blink per loot box, and a roof per house (a barrel's wreck stays hidden until it breaks).
        var drawn = engine.FindObjectsOfType<MeshRenderer>().Count;
        var solid = Enumerable.Range(1, map.StaticColliderCount - 1).Count(i => map.TryGetStaticCollider(i, out var c) && !c.Data.IsTrigger);
        var roofs = engine.FindObjectsOfType<Kestrin.Client.Battle.World.Environment.FadeableBuildingView>().Sum(b => b.RoofRenderers.Count);
        Assert.Equal(solid + info.ExitZoneGroups.Sum(g => g.Zones.Length) + info.BossConvoyExitZones.Length + (3 * (info.LootBoxes.Length + info.TutorialLootBoxes.Length)) + roofs, drawn);
        Assert.Equal("GlobalMap1", scene.Name);
    }
}
