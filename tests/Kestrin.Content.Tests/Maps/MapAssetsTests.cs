/*
 * Reads the JSON files the build has written for the starter map and checks them as the game would
 * see them. The database is loaded once, on first use, and shared by the tests; the map is found
 * by its guid and the information through the map's own reference to it. From there the tests
 * check the counts, then the collider indices that tie the information to the map, then the paths
 * on the loaded mesh. The build output must exist before they run.
 */
using Kestrin.Content.Maps;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Content.Tests.Maps;

/// <summary>The map assets the build wrote, read back through the engine's and the game's loaders.</summary>
public sealed class MapAssetsTests
{
    /// <summary>
    /// Lazy runs the load once for the tests that share it. It also keeps a failure: if a file is
    /// missing, each later use throws the same exception again. The file names are passed on
    /// relative to the output folder.
    /// </summary>
    private static readonly Lazy<AssetDatabase> Database = new(() => SimulationAssets.Register(new AssetJsonLoader()).Load(
        [.. new[] { "Maps/GlobalMap1.json", "Maps/GlobalMap1Info.json", "NavMeshAgents/Enemy.json" }
            .Select(f => (f, File.ReadAllText(Path.Combine(Sources.Output, f))))]));

    private static MapAsset Map => Database.Value.FindAsset<MapAsset>(MapWriter.Guid("GlobalMap1"));

    /// <summary>
    /// Going through UserAsset tests the link as well: a map that refers to the wrong asset fails
    /// here, before any count is compared.
    /// </summary>
    private static MapInfo Info => Database.Value.FindAsset<MapInfo>(Map.UserAsset.Id);

    [Fact]
    public void The_build_writes_the_map_its_information_the_circle_and_the_agent_configuration()
    {
        var info = Info;

        Assert.Equal(12, info.SoloSpawners.Length);
        Assert.Equal([2, 2, 2], info.ExitZoneGroups.Select(g => g.Zones.Length));
        // Exit ids run on through the groups and do not restart in each: three groups of two zones
        // give 1 to 6.
        Assert.Equal([1, 2, 3, 4, 5, 6], info.ExitZoneGroups.SelectMany(g => g.Zones).Select(z => z.Id));
        Assert.Single(info.BossConvoyExitZones);
        // Loot boxes, patrol points and points of interest are held to a range, so the map can
        // gain or lose a few without a change here.
        Assert.InRange(info.LootBoxes.Length, 40, 50);
        Assert.Equal(4, info.Airdrops.Length);
        Assert.Equal(30, info.BotInfos.Length);
        Assert.All(info.BotInfos, b => Assert.InRange(b.PatrolPoints.Count, 2, 4));
        Assert.Equal((2, 2, 4, 2), (info.BossInfos.Length, info.BossConvoyInfos.Length, info.TriggeredBotInfos.Length, info.SoftTutorialInfos.Length));
        Assert.InRange(info.PointsOfInterest.Length, 16, 24);
        Assert.Equal(12, info.Doors.Length);

        var circles = Database.Value.FindAsset<DeadlyCirclesHolderSettings>(DeadlyCirclesHolderSettings.DefaultPath);
        Assert.Equal(4, circles.Circles.Length);
        // The last circle is the final one, and 20 m is the same lower limit that the map
        // validator enforces on the source.
        Assert.True(circles.Circles[^1].InitialRadius >= FP.FromInt(20));
        // The asset is found by its path in the simulation database, without the .json ending, and
        // not by the name of the file it was read from.
        Assert.NotNull(Database.Value.TryFindAsset<NavAgentConfig>("_Game/Resources/SimDB/NavMeshAgents/Enemy"));
    }

    [Fact]
    public void Every_index_of_the_information_names_a_collider_of_its_kind()
    {
        var (map, info) = (Map, Info);
        // Throwing an xunit exception makes a dangling index fail the assertion with the index in
        // the message.
        MapStaticCollider Collider(int index) => map.TryGetStaticCollider(index, out var c) ? c : throw new Xunit.Sdk.XunitException($"no collider {index}");

        Assert.All(info.Doors, d => Assert.Equal("Door", Collider(d).Data.Tag));
        // A zone in a group carries its collider index in a field, while the convoy list holds the
        // bare indices, so the first is projected before the two are joined.
        Assert.All(info.ExitZoneGroups.SelectMany(g => g.Zones).Select(z => z.ColliderIndex).Concat(info.BossConvoyExitZones), z => Assert.True(Collider(z).Data.IsTrigger));
        Assert.All(info.LootBoxes.Concat(info.Airdrops), l => Assert.False(Collider(l.ColliderIndex).Data.IsTrigger));
        // Comparing names catches an index that is off by one but still hits some other trigger.
        Assert.All(info.ExitZoneGroups.SelectMany(g => g.Zones), z => Assert.Equal(z.Name, Collider(z.ColliderIndex).Data.Name));
        Assert.Contains(info.LootBoxes, l => l.Id == "scene_cache" && Collider(l.ColliderIndex).Data.Name == "House1/Cache");

        // The first onboarding course's areas lie round its two loot boxes; the second battle has none.
        var course = info.SoftTutorialInfos[0];
        Assert.Equal(("TutorialCrate", "TutorialLocked"), (Collider(course.LootBoxColliderIndex).Data.Name, Collider(course.LockedLootBoxColliderIndex).Data.Name));
        Assert.True(course.BigAreaRadius > FP.Zero && course.LootBoxAreaRadius > FP.Zero && course.LockedLootBoxAreaRadius > FP.Zero);
        // Index 0 holds no collider in a compiled map, so 0 can stand for no loot box.
        Assert.Equal((0, 0, FP.Zero), (info.SoftTutorialInfos[1].LootBoxColliderIndex, info.SoftTutorialInfos[1].LockedLootBoxColliderIndex, info.SoftTutorialInfos[1].BigAreaRadius));

        // The simulation tells the exits apart by tag; the convoy's opens only when the convoy arrives.
        Assert.All(info.ExitZoneGroups.SelectMany(g => g.Zones), z => Assert.Equal(("ExitZone", true), (Collider(z.ColliderIndex).Data.Tag, Collider(z.ColliderIndex).Enabled)));
        Assert.All(info.BossConvoyExitZones, z => Assert.Equal(("BossConvoyExitZone", false), (Collider(z).Data.Tag, Collider(z).Enabled)));
    }

    [Fact]
    public void An_agent_finds_a_path_from_every_spawner_to_every_exit_zone_on_the_loaded_mesh()
    {
        var (map, info) = (Map, Info);
        var pathfinder = new NavMeshPathfinder(map.GetNavMesh()!);
        var exits = info.ExitZoneGroups.SelectMany(g => g.Zones).Select(z => z.ColliderIndex).Concat(info.BossConvoyExitZones)
            .Select(i => map.TryGetStaticCollider(i, out var c) ? c.Position : default).ToList();

        foreach (var spawn in info.SoloSpawners)
        {
            foreach (var exit in exits)
            {
                // Twelve spawners and seven exits, six in groups and one for the convoy, make 84
                // searches. With AllRegions the ground under gates counts as open.
                Assert.Equal(NavMeshPathStatus.Found, pathfinder.FindPath(spawn.Position, exit, NavMesh.AllRegions, FP.One));
            }
        }
    }
}
