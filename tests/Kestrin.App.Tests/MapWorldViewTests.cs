/*
 * Loads the starter map's scene without a window, lets the scene holder collect its views and
 * compares their keys with the collider indices in the map data. The scene must be loaded first,
 * since the holder gets its map from the view found there, and the holder must be initialized
 * before its views are read.
 */
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Engine;
using Kestrin.Engine.Loop;

namespace Kestrin.App.Tests;

/// <summary>The starter map's world views, filed by the scene holder under the simulation's collider indices.</summary>
public sealed class MapWorldViewTests
{
    [Fact]
    public void EveryDoorGateLootBoxBarrelAndZone_HasItsViewUnderItsColliderIndex_AndEveryHouseAndTheTutorialLaneIsABuilding()
    {
        using var engine = new EngineRuntime(new ManualTimeSource());
        engine.Resources.SetRootFolder(Path.Combine(Path.GetDirectoryName(RepositoryLayout.AppAssembly)!, "content", "resources"));
        MapScene.Register(engine, "GlobalMap1");
        engine.Scenes.LoadScene("GlobalMap1");
        var view = engine.FindObjectsOfType<MapSceneView>().Single();
        var holder = view.SceneObject.AddComponent<BattleSceneHolder>(h => h.MapData = view);
        holder.Initialize();
        var (map, info) = (view.Map!.Map, view.Map.Info);
        // Barrels have no list in the map info, so they are found by their collider's tag. The
        // search begins at index 1: a count of 5 tries 1 to 4.
        var barrels = Enumerable.Range(1, map.StaticColliderCount - 1).Where(i => map.TryGetStaticCollider(i, out var c) && c.Data.Tag == "Dynamite").ToList();

        // Both sides are sorted because only membership matters; as keys are unique, an index
        // listed twice in the map data would fail too.
        Assert.Equal(info.Doors.Order(), holder.GetDoorViews().Keys.Order());
        Assert.All(holder.GetDoorViews().Values, d => Assert.Single(d.DoorModels));
        Assert.Equal(info.Gates.Select(g => g.ColliderIndex).Order(), holder.GetGatesViews().Keys.Order());
        Assert.Equal(info.LootBoxes.Concat(info.TutorialLootBoxes).Select(l => l.ColliderIndex).Order(), holder.GetLootBoxViews().Keys.Order());
        Assert.All(holder.GetLootBoxViews().Values, b => Assert.NotNull(b.CapRenderer));
        Assert.Equal(barrels, holder.GetObstacleViews().Keys.Order());
        Assert.Equal(info.ExitZoneGroups.SelectMany(g => g.Zones).Select(z => z.ColliderIndex).Order(), holder.GetExitZoneViews().Keys.Order());
        Assert.Equal(info.BossConvoyExitZones.Order(), holder.GetBossConvoyExitZoneViews().Keys.Order());
        // The twelve houses with five walls and a roof each, and the tutorial's lane, three walls open above.
        var buildings = engine.FindObjectsOfType<FadeableBuildingView>();
        // False sorts before true, so the roofed houses come first and the roofless lane last,
        // matching the expected twelve (5, 1) pairs followed by (3, 0).
        Assert.Equal(
            [.. Enumerable.Repeat((5, 1), 12), (3, 0)],
            buildings.OrderBy(b => b.RoofRenderers.Count == 0).Select(b => (b.WallsRenderers.Count, b.RoofRenderers.Count)));
    }
}
