using System.Globalization;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests.Arena;

/// <summary>
/// The arena dressed for the tutorial battles; everything of the plain arena stays where it is. A row of gates
/// crosses the east half at Z 12 (one-unit boxes on the cells (12, 12), (13, 12), (14, 12) and (16, 12), colliders 23
/// to 26, each blocking its own region "Toggleable_{index}"): gates 0 is collider 23, gates 1 the two colliders 24 and
/// 25, gates 2 collider 26. Two training dummies stand in the west half, one in body armour. Two tutorial spots serve
/// the onboarding battles 1 and 2: the first near the north-west corner facing east, whose exit is the south-east
/// zone, the second in the south-east facing north, whose exit is the north-west zone. Two monsters wait to be
/// triggered beyond the gates: a gunner and a brawler of the fixture's bot setups.
/// </summary>
public static class ArenaTutorial
{
    public const int Gates0 = 23;
    public const int Gates1West = 24;
    public const int Gates1East = 25;
    public const int Gates2 = 26;

    /// <summary>Gates ids by collider, in map order.</summary>
    public static readonly (int Collider, int Id, int X, int Z)[] Gates = [(Gates0, 0, 12, 12), (Gates1West, 1, 13, 12), (Gates1East, 1, 14, 12), (Gates2, 2, 16, 12)];

    public static readonly MapInfo.DummyInfo[] Dummies =
    [
        new() { Position = new FPVector3(2, 0, 14), ResetTime = 3 },
        new() { Position = new FPVector3(2, 0, 16), Body = ArmorName.IronRiderBody, ResetTime = 5 },
    ];

    /// <summary>The spots lie a little off the mesh (0.3 up), so placing a character must find the ground.</summary>
    public static readonly MapInfo.SoftTutorialInfo[] Spots =
    [
        new() { SpawnPointPosition = new FPVector3(FP.FromFraction(53, 10), FP.FromFraction(3, 10), FP.FromFraction(172, 10)), SpawnPointRotation = FPQuaternion.LookRotation(FPVector3.Right), ExitZoneGroupId = ArenaMap.ExitZoneIdSouthEast },
        new() { SpawnPointPosition = new FPVector3(15, FP.FromFraction(3, 10), 3), SpawnPointRotation = FPQuaternion.Identity, ExitZoneGroupId = ArenaMap.ExitZoneIdNorthWest },
    ];

    /// <summary>Where the triggered monsters appear, each facing somewhere of its own (the trigger turns them).</summary>
    public static readonly MapInfo.BotInfo[] TriggeredBots =
    [
        new() { Position = new FPVector3(15, 0, 17), Rotation = FPQuaternion.LookRotation(FPVector3.Left), SetupId = Fixture.FixtureCharacters.GunnerSetup, PatrolPoints = [] },
        new() { Position = new FPVector3(17, 0, 17), Rotation = FPQuaternion.LookRotation(FPVector3.Back), SetupId = Fixture.FixtureCharacters.BrawlerSetup, PatrolPoints = [] },
    ];

    /// <summary>The navigation region under a gates collider.</summary>
    public static string RegionOf(int collider) => string.Format(CultureInfo.InvariantCulture, Simulation.World.ToggleableRegionService.RegionFormat, collider);

    /// <summary>The tutorial arena's assets: its map, <see cref="Info"/> (unless another is given) and the arena's prototypes.</summary>
    public static AssetDatabase Assets(MapInfo? info = null)
    {
        var map = ArenaMap.NewLoader().Read(MapJson(), "arena-tutorial.json");
        return AssetDatabase.Create([.. map, info ?? Info(), .. ArenaPrototypes.All(), .. ArenaProjectilePrototypes.All()]);
    }

    /// <summary>The arena's information with the gates, dummies, spots and triggered monsters; lists given replace those.</summary>
    public static MapInfo Info(MapInfo.SoftTutorialInfo[]? spots = null, MapInfo.BotInfo[]? triggeredBots = null)
    {
        var arena = ArenaMap.Info();
        return new MapInfo
        {
            Guid = arena.Guid,
            Path = arena.Path,
            SoloSpawners = arena.SoloSpawners,
            Doors = arena.Doors,
            PointsOfInterest = arena.PointsOfInterest,
            ExitZoneGroups = arena.ExitZoneGroups,
            LootBoxes = arena.LootBoxes,
            Airdrops = arena.Airdrops,
            Gates = [.. Gates.Select(g => new MapInfo.GatesInfo { ColliderIndex = g.Collider, Id = g.Id })],
            DummiesInfo = Dummies,
            SoftTutorialInfos = spots ?? Spots,
            TriggeredBotInfos = triggeredBots ?? TriggeredBots,
        };
    }

    /// <summary>The arena's map document with the gates.</summary>
    public static string MapJson() => ArenaMap.MapJson(
        [.. Gates.Select(g => string.Create(CultureInfo.InvariantCulture, $$"""
            { "Index": {{g.Collider}}, "Shape": "Box", "Position": ["{{g.X}}.5", 1, "{{g.Z}}.5"], "HalfExtents": ["0.5", 1, "0.5"], "Name": "Gates{{g.Collider}}", "Tag": "Wall", "MutableMode": "Toggleable" }
            """))],
        [.. Gates.Select(g => (RegionOf(g.Collider), new[] { (g.X, g.Z) }))]);
}
