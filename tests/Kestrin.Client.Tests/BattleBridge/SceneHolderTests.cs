/*
 * Checks how the parts of a battle scene answer lookups and collect authored data: views by static
 * collider index, art settings by scene name, and values read from bot places, exit zones and the
 * curved world's pivot. Each test builds a small object tree in its own engine and adds the
 * component it examines. Tests of the scene holder go through Holder, which registers the objects
 * on the map and then initializes the holder, because that step fills the lookup tables. Errors
 * are captured alongside, so a failed lookup can be checked by its exact message.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.Scene.Markers;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Engine.Logging;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The scene's views by collider index, its art settings by scene name, and the authored bot places.</summary>
public sealed class SceneHolderTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Released in the reverse order of creation, so the capture ends before the engine is torn
    /// down.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// Index 1 carries an obstacle and a door, index 2 only a loot box, and index 7 nothing. The
    /// log must hold a single error, which also shows that the missing loot box at index 1 returns
    /// null without logging one.
    /// </summary>
    [Fact]
    public void OneObjectCarryingADoorAndAnObstacle_IsFoundUnderTheSameIndex_AndAMissingDoorIsLogged()
    {
        var holder = Holder(item => item.AddComponent<DoorView>(), item => item.AddComponent<LootBoxView>());
        var door = holder.GetDoorView(1);
        var found = holder.TryGetObstacleView(1, out var obstacle);
        var noLoot = holder.GetLootBoxView(1);
        var noDoor = holder.GetDoorView(7);

        Assert.NotNull(door);
        Assert.True(found);
        Assert.Same(door!.SceneObject, obstacle!.SceneObject);
        Assert.Null(noLoot);
        Assert.Null(noDoor);
        Assert.NotNull(holder.GetLootBoxView(2));
        Assert.Equal(["BattleSceneHolder not found DoorView at index 7!"], _log.Messages(EngineLogType.Error));
    }

    [Fact]
    public void InitializingAgain_FillsTheTablesAnew()
    {
        var holder = Holder(item => item.AddComponent<DoorView>());
        // Holder has already initialized once, so this is the second run over the same map.
        // Entries added on top of the old ones would break the single counts below.
        holder.Initialize();

        Assert.Single(holder.GetDoorViews());
        Assert.Single(holder.GetObstacleViews());
    }

    /// <summary>
    /// The settings name must be contained in the scene name, not the other way round, and list
    /// order decides between several matches. "Forest_02" is not part of "Battle_Forest_01", so
    /// that row gives null, one error and an empty terrain tag.
    /// </summary>
    [Theory]
    [InlineData("Battle_Forest_01", new[] { "Desert", "Forest" }, "Forest")]
    [InlineData("Battle_Forest_01", new[] { "", "Forest" }, "")] // an empty name matches every scene
    [InlineData("Battle_Forest_01", new[] { "Forest_02" }, null)]
    public void SettingsAreTheFirstWhoseNameTheSceneNameContains(string scene, string[] names, string? expected)
    {
        var assets = new BattleSceneAssets { SceneSettings = [.. names.Select(n => new SceneSettings { SceneName = n, TerrainTag = "tag-" + n })] };

        var settings = assets.GetSceneSettings(scene);

        Assert.Equal(expected, settings?.SceneName);
        // The log is read before GetTerrainTag is called, so it holds only the message of the one
        // lookup above.
        Assert.Equal(expected is null ? ["BattleSceneAssets not found SceneSettings for scene " + scene] : [], _log.Messages(EngineLogType.Error));
        Assert.Equal(expected is null ? string.Empty : "tag-" + expected, assets.GetTerrainTag(scene));
    }

    /// <summary>
    /// The first read of TerrainTag fixes its value for the holder's lifetime as tested here, so
    /// assets have to be in place before anyone reads it.
    /// </summary>
    [Fact]
    public void TheTerrainTag_IsAskedOfTheAssetsOnce_AndLaterAssetsAreNotSeen()
    {
        var holder = Holder(_ => { }, sceneName: "Battle_Forest_01");
        // Set after Holder has run Initialize, which works because the tag is fetched on first
        // read and not during initialization.
        holder.Assets = new BattleSceneAssets { SceneSettings = [new SceneSettings { SceneName = "Forest", TerrainTag = "Grass" }] };

        var first = holder.TerrainTag;
        holder.Assets = new BattleSceneAssets { SceneSettings = [new SceneSettings { SceneName = "Forest", TerrainTag = "Snow" }] };

        Assert.Equal("Battle_Forest_01", holder.SceneName);
        Assert.Equal(("Grass", "Grass"), (first, holder.TerrainTag));
        // Confirms that the new assets do answer "Snow", so the second "Grass" can only be the
        // holder's kept value.
        Assert.Equal("Snow", holder.Assets.GetTerrainTag(holder.SceneName));
    }

    /// <summary>
    /// With three templates, index 4 gives 4 mod 3 = 1. A negative index does not wrap but gives
    /// null, as do settings without templates, where there is no count to wrap by.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    [InlineData(-1, null)]
    public void ACamouflageIndexWrapsAroundTheTemplates(int index, int? expected)
    {
        var templates = new[] { _engine.Runtime.CreateObject("c0"), _engine.Runtime.CreateObject("c1"), _engine.Runtime.CreateObject("c2") };
        var settings = new SceneSettings { Camouflages = templates };

        Assert.Same(expected is { } i ? templates[i] : null, settings.GetCamouflage(index));
        Assert.Null(new SceneSettings().GetCamouflage(1));
    }

    /// <summary>
    /// Each child of the bot is a patrol point. Collecting must build the list anew: appending to
    /// an earlier result would give four points the second time.
    /// </summary>
    [Fact]
    public void CollectingABotPlaceTwice_GivesTheSamePatrolPoints()
    {
        var bot = _engine.Runtime.CreateObject("Bot");
        bot.Transform.Position = new Vector3(1, 0, 2);
        bot.CreateChild("P1").Transform.Position = new Vector3(3, 0, 4);
        bot.CreateChild("P2").Transform.Position = new Vector3(5, 0, 6.5f);
        var holder = bot.AddComponent<BotInfoHolder>(h => h.Info = h.Info with { SetupId = 7 });

        var first = holder.CollectData();
        var second = holder.CollectData();

        Assert.Equal(2, second.PatrolPoints.Count);
        Assert.Equal(first.PatrolPoints, second.PatrolPoints);
        // RawValue is fixed point with 65536 as one. Casting to decimal before dividing keeps the
        // half of 6.5, which an integer division would cut off.
        Assert.Equal(6.5m, (decimal)second.PatrolPoints[1].Z.RawValue / 65536);
        Assert.Equal(1, second.Position.X.RawValue / 65536);
        Assert.Equal(7, second.SetupId);
    }

    /// <summary>
    /// The sphere is added after the box and still wins in the first row, so the choice goes by
    /// collider type and not by the order of components.
    /// </summary>
    [Theory]
    [InlineData(true, true, "SphereCollider")]
    [InlineData(false, true, "BoxCollider")]
    [InlineData(false, false, "ExitZoneBaker")]
    public void AColliderMarkerNamesItsSphere_ElseItsBox_ElseItself(bool sphere, bool box, string expected)
    {
        var item = _engine.Runtime.CreateObject("Zone");
        if (box)
        {
            item.AddComponent<BoxCollider>();
        }

        if (sphere)
        {
            item.AddComponent<SphereCollider>();
        }

        Assert.Equal(expected, item.AddComponent<ExitZoneBaker>().GetColliderReference().GetType().Name);
    }

    /// <summary>
    /// The walk goes depth first: the group itself, then NorthGate below a North that has no zone,
    /// then South. UnderHidden is active itself but is left out because its parent is not.
    /// </summary>
    [Fact]
    public void AnExitZoneGroup_HoldsTheZonesOnItselfAndItsActiveDescendants_InChildOrder()
    {
        var group = _engine.Runtime.CreateObject("Group");
        group.AddComponent<ExitZoneBaker>();
        var north = group.CreateChild("North");
        north.CreateChild("NorthGate").AddComponent<ExitZoneBaker>();
        var hidden = group.CreateChild("Hidden");
        hidden.AddComponent<ExitZoneBaker>();
        hidden.CreateChild("UnderHidden").AddComponent<ExitZoneBaker>();
        hidden.SetActive(false);
        group.CreateChild("South").AddComponent<ExitZoneBaker>();

        // The group component is added last, when the tree is complete and Hidden is already
        // switched off.
        var zones = group.AddComponent<ExitZoneGroupBaker>().GetZoneBakers();

        Assert.Equal(["Group", "NorthGate", "South"], zones.Select(z => z.SceneObject.Name).ToList()!);
    }

    /// <summary>
    /// The pivot's world place is the parent's (10, 0, 0) plus the local (1, 2, 3), so x must be
    /// 11; publishing the local position would give 1. The fourth component is 0.
    /// </summary>
    [Fact]
    public void TheCurvedWorld_PublishesItsPivotsWorldPlaceAndItsBend_ToEveryShader()
    {
        var parent = _engine.Runtime.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var pivot = parent.CreateChild("Pivot");
        pivot.Transform.LocalPosition = new Vector3(1, 2, 3);
        var curve = _engine.Runtime.CreateObject("Curve").AddComponent<CurvedWorldController>(c =>
        {
            (c.BendSize, c.BendOffset, c.PivotPoint) = (0.002f, 5f, pivot.Transform);
        });

        curve.SetCurvedWorldParameter();

        var globals = _engine.Runtime.Graphics.Globals;
        Assert.Equal(new Vector4(11, 2, 3, 0), globals.GetVector("PivotPoint"));
        Assert.Equal((0.002f, 5f), (globals.GetFloat("BendSize"), globals.GetFloat("BendOffset")));
    }

    // A map with an object at collider 1 (an obstacle, plus what the first hook adds) and one at 2 (the second hook).
    private BattleSceneHolder Holder(Action<SceneObject> first, Action<SceneObject>? second = null, string? sceneName = null)
    {
        var root = _engine.Runtime.CreateObject("Map");
        var map = root.AddComponent<MapSceneView>();
        if (sceneName is not null)
        {
            // Only tests that read the scene name need a compiled map; without one the map view is
            // left with no map data.
            map.Map = new CompiledMap(new MapAsset([], [], [], []) { SceneName = sceneName }, new MapInfo());
        }

        var one = root.CreateChild("One");
        one.AddComponent<ObstacleView>();
        first(one);
        // The index given here is the key for the later lookups. Index 1 has an ObstacleView in
        // every test, whatever the hook adds.
        map.SetStaticColliderObject(1, one);
        if (second is not null)
        {
            var two = root.CreateChild("Two");
            second(two);
            map.SetStaticColliderObject(2, two);
        }

        var holder = root.AddComponent<BattleSceneHolder>(h => h.MapData = map);
        // Runs after both objects are registered and MapData is set, since the tables are filled
        // from the map at this point.
        holder.Initialize();
        return holder;
    }
}
