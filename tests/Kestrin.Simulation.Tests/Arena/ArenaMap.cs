using System.Globalization;
using System.Text;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests.Arena;

/// <summary>
/// The test arena: a 20 × 20 square (X and Z from 0 to 20, ground at Y 0) on two floor boxes of the "Ground" layer,
/// ringed by four border walls. A wall runs along X = 10 with a door in it (Z 8 to 10); the west half holds the
/// spawn points, three loot-box places and a dynamite barrel, the east half an obstacle, five airdrop places and two
/// exit-zone groups of trigger spheres (two zones in the north corners, one in the south-east corner). The
/// navigation mesh has one-unit cells (two triangles each) over the whole square except under the wall, the cells
/// under the obstacle form the region "Toggleable_7" (the obstacle is collider 7), and the cells under the door stay
/// in the mesh.
/// </summary>
public static class ArenaMap
{
    public const long MapGuid = 3800;
    public const long InfoGuid = 3801;
    public const string MapPath = "_Game/Resources/SimDB/Maps/Arena|Map";
    public const string InfoPath = "_Game/Resources/SimDB/Maps/ArenaInfo";
    public const string SceneName = "Arena";
    public const int Size = 20;

    // Static collider indices (slot 0 is the engine's placeholder).
    public const int FloorWest = 1;
    public const int FloorEast = 2;
    public const int BorderSouth = 3;
    public const int BorderNorth = 4;
    public const int BorderWest = 5;
    public const int BorderEast = 6;
    public const int Obstacle = 7;
    public const int WallSouth = 8;
    public const int WallNorth = 9;
    public const int Door = 10;
    public const int Dynamite = 11;
    public const int ExitNorthWest = 12;
    public const int ExitNorthEast = 13;
    public const int ExitSouthEast = 14;
    public const int LootPlace1 = 15;
    public const int LootPlace2 = 16;
    public const int LootPlace3 = 17;
    public const int AirdropPlace1 = 18;
    public const int AirdropPlace2 = 19;
    public const int AirdropPlace3 = 20;
    public const int AirdropPlace4 = 21;
    public const int AirdropPlace5 = 22;

    /// <summary>The obstacle's navigation region, named after its collider index.</summary>
    public const string ObstacleRegion = "Toggleable_7";

    // Balance keys the map names; the fixture balance defines them.
    public const int ExitZoneIdNorthWest = 1;
    public const int ExitZoneIdNorthEast = 2;
    public const int ExitZoneIdSouthEast = 3;
    public const string LootBoxId = "ArenaCrate";
    public const string SceneLootBoxId = "ArenaSceneCrate";
    public const string AirdropLootBoxId = "ArenaAirdrop";

    /// <summary>The wall along X = 10 is 0.5 thick (X 9.75 to 10.25) and 3 high; borders are 1 thick and 3 high.</summary>
    public static readonly FP WallHeight = 3;

    /// <summary>The door: X 9.75 to 10.25, Y −0.2 to 2.2, Z 8 to 10, so a point on the ground under it is inside.</summary>
    public static readonly FPVector3 DoorCenter = new(10, 1, 9);

    /// <summary>The obstacle: a 2-unit cube on the ground around (15, 1, 15).</summary>
    public static readonly FPVector3 ObstacleCenter = new(15, 1, 15);

    public static readonly FPVector3 DynamiteCenter = new(6, FP.Half, 14);

    public static readonly FPVector3[] SpawnPositions = [new(3, 0, 10), new(7, 0, 10), new(13, 0, 11), new(17, 0, 11)];

    public static readonly FPVector3[] LootPlaces = [new(3, FP.Half, 3), new(7, FP.Half, 3), new(3, FP.Half, 6)];

    public static readonly FPVector3[] AirdropPlaces = [new(13, FP.Half, 5), new(15, FP.Half, 5), new(17, FP.Half, 5), new(13, FP.Half, 8), new(17, FP.Half, 8)];

    /// <summary>Cells (X, Z) of the region "Toggleable_7", under the obstacle.</summary>
    public static readonly (int X, int Z)[] ObstacleCells = [(14, 14), (15, 14), (14, 15), (15, 15)];

    /// <summary>A loader with the simulation's asset kinds.</summary>
    public static AssetJsonLoader NewLoader() => SimulationAssets.Register(new AssetJsonLoader());

    /// <summary>The arena's assets: the map, its information (<see cref="Info"/> unless another is given) and <see cref="ArenaPrototypes"/>.</summary>
    public static AssetDatabase Assets(MapInfo? info = null, IReadOnlyList<string>? extraColliders = null)
    {
        var map = NewLoader().Read(MapJson(extraColliders ?? [], []), "arena.json");
        return AssetDatabase.Create([.. map, info ?? Info(), .. ArenaPrototypes.All(), .. ArenaProjectilePrototypes.All()]);
    }

    /// <summary>The arena's map asset alone.</summary>
    public static MapAsset Map() => (MapAsset)NewLoader().Read(MapJson(), "arena.json").Single();

    /// <summary>
    /// The arena's information; the lists given replace the arena's own, so a test can shape loot, airdrop and exit
    /// zone places while the geometry stays.
    /// </summary>
    public static MapInfo Info(
        MapInfo.LootBoxInfo[]? lootBoxes = null,
        MapInfo.LootBoxInfo[]? airdrops = null,
        MapInfo.ExitZoneGroup[]? exitZoneGroups = null,
        MapInfo.SpawnPoint[]? spawnPoints = null,
        MapInfo.PointOfInterest[]? pointsOfInterest = null) => new()
    {
        Guid = InfoGuid,
        Path = InfoPath,
        SoloSpawners = spawnPoints ?? [.. SpawnPositions.Select((p, i) => new MapInfo.SpawnPoint($"Spawn{i + 1}", p, FPQuaternion.Identity))],
        Doors = [Door],
        PointsOfInterest = pointsOfInterest ?? [],
        ExitZoneGroups = exitZoneGroups ?? DefaultExitZoneGroups(),
        LootBoxes = lootBoxes ??
        [
            new() { Id = LootBoxId, ColliderIndex = LootPlace1 },
            new() { Id = SceneLootBoxId, ColliderIndex = LootPlace2 },
            new() { Id = LootBoxId, ColliderIndex = LootPlace3 },
        ],
        Airdrops = airdrops ?? [.. Enumerable.Range(AirdropPlace1, 5).Select(i => new MapInfo.LootBoxInfo { Id = AirdropLootBoxId, ColliderIndex = i })],
    };

    /// <summary>Two groups: the north corners (weights 1 and 3), then the south-east corner alone.</summary>
    public static MapInfo.ExitZoneGroup[] DefaultExitZoneGroups() =>
    [
        new()
        {
            Zones =
            [
                new() { Name = "NorthWest", ColliderIndex = ExitNorthWest, Id = ExitZoneIdNorthWest, Weight = 1 },
                new() { Name = "NorthEast", ColliderIndex = ExitNorthEast, Id = ExitZoneIdNorthEast, Weight = 3 },
            ],
        },
        new() { Zones = [new() { Name = "SouthEast", ColliderIndex = ExitSouthEast, Id = ExitZoneIdSouthEast, Weight = 1 }] },
    ];

    /// <summary>The centre of navigation cell (x, z) on the ground.</summary>
    public static FPVector3 CellCenter(int x, int z) => new(FP.FromInt(x) + FP.Half, 0, FP.FromInt(z) + FP.Half);

    /// <summary>True where the mesh has no cell: under the wall (X 9 to 11) except the two rows under the door.</summary>
    public static bool IsHole(int x, int z) => x is 9 or 10 && z is not (8 or 9);

    /// <summary>The map document in the engine's format.</summary>
    public static string MapJson() => MapJson([], []);

    /// <summary>
    /// The map document with further static colliders (JSON objects, indices from 23 on) and further navigation
    /// regions over the cells given, so a variant of the arena adds to it without moving anything.
    /// </summary>
    public static string MapJson(IReadOnlyList<string> extraColliders, IReadOnlyList<(string Name, (int X, int Z)[] Cells)> extraRegions)
    {
        var vertices = new List<string>();
        for (var z = 0; z <= Size; z++)
        {
            for (var x = 0; x <= Size; x++)
            {
                vertices.Add($"[{x}, 0, {z}]");
            }
        }

        var triangles = new StringBuilder();
        var index = 0;
        for (var z = 0; z < Size; z++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (IsHole(x, z))
                {
                    continue;
                }

                var v00 = (z * (Size + 1)) + x;
                var v10 = v00 + 1;
                var v01 = v00 + Size + 1;
                var v11 = v01 + 1;
                IEnumerable<string> names = ObstacleCells.Contains((x, z)) ? [ObstacleRegion] : [];
                var regions = string.Join(", ", names.Concat(extraRegions.Where(r => r.Cells.Contains((x, z))).Select(r => r.Name)).Select(name => $"\"{name}\""));
                foreach (var corners in new[] { $"[{v00}, {v01}, {v11}]", $"[{v00}, {v11}, {v10}]" })
                {
                    triangles.Append(CultureInfo.InvariantCulture, $"{(index > 0 ? ",\n" : string.Empty)}{{ \"Index\": {++index}, \"Vertices\": {corners}, \"Regions\": [{regions}] }}");
                }
            }
        }

        return $$"""
            { "Assets": [ { "Kind": "Map", "Guid": {{MapGuid}}, "Path": "{{MapPath}}", "SceneName": "{{SceneName}}", "UserAsset": {{InfoGuid}},
              "Layers": ["Default", "Ground"],
              "StaticColliders": [
                { "Index": 1, "Shape": "Box", "Position": [5, "-0.5", 10], "HalfExtents": [5, "0.5", 10], "Name": "FloorWest", "Layer": "Ground" },
                { "Index": 2, "Shape": "Box", "Position": [15, "-0.5", 10], "HalfExtents": [5, "0.5", 10], "Name": "FloorEast", "Layer": "Ground" },
                { "Index": 3, "Shape": "Box", "Position": [10, "1.5", "-0.5"], "HalfExtents": ["11", "1.5", "0.5"], "Name": "BorderSouth", "Tag": "Border" },
                { "Index": 4, "Shape": "Box", "Position": [10, "1.5", "20.5"], "HalfExtents": ["11", "1.5", "0.5"], "Name": "BorderNorth", "Tag": "Border" },
                { "Index": 5, "Shape": "Box", "Position": ["-0.5", "1.5", 10], "HalfExtents": ["0.5", "1.5", "10"], "Name": "BorderWest", "Tag": "Border" },
                { "Index": 6, "Shape": "Box", "Position": ["20.5", "1.5", 10], "HalfExtents": ["0.5", "1.5", "10"], "Name": "BorderEast", "Tag": "Border" },
                { "Index": 7, "Shape": "Box", "Position": [15, 1, 15], "HalfExtents": [1, 1, 1], "Name": "Obstacle", "Tag": "Obstacle", "MutableMode": "Toggleable" },
                { "Index": 8, "Shape": "Box", "Position": [10, "1.5", 4], "HalfExtents": ["0.25", "1.5", 4], "Name": "WallSouth", "Tag": "Wall" },
                { "Index": 9, "Shape": "Box", "Position": [10, "1.5", 15], "HalfExtents": ["0.25", "1.5", 5], "Name": "WallNorth", "Tag": "Wall" },
                { "Index": 10, "Shape": "Box", "Position": [10, 1, 9], "HalfExtents": ["0.25", "1.2", 1], "Name": "Door", "Tag": "Door", "MutableMode": "Toggleable" },
                { "Index": 11, "Shape": "Box", "Position": [6, "0.5", 14], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "Dynamite", "Tag": "Dynamite", "MutableMode": "Toggleable" },
                { "Index": 12, "Shape": "Sphere", "Position": [2, 1, 18], "Radius": "1.5", "Name": "ExitNorthWest", "Tag": "ExitZone", "IsTrigger": true, "MutableMode": "Toggleable" },
                { "Index": 13, "Shape": "Sphere", "Position": [18, 1, 18], "Radius": "1.5", "Name": "ExitNorthEast", "Tag": "ExitZone", "IsTrigger": true, "MutableMode": "Toggleable" },
                { "Index": 14, "Shape": "Sphere", "Position": [18, 1, 2], "Radius": "1.5", "Name": "ExitSouthEast", "Tag": "ExitZone", "IsTrigger": true, "MutableMode": "Toggleable" },
                { "Index": 15, "Shape": "Box", "Position": [3, "0.5", 3], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "LootPlace1" },
                { "Index": 16, "Shape": "Box", "Position": [7, "0.5", 3], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "LootPlace2" },
                { "Index": 17, "Shape": "Box", "Position": [3, "0.5", 6], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "LootPlace3" },
                { "Index": 18, "Shape": "Box", "Position": [13, "0.5", 5], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "AirdropPlace1", "MutableMode": "Toggleable" },
                { "Index": 19, "Shape": "Box", "Position": [15, "0.5", 5], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "AirdropPlace2", "MutableMode": "Toggleable" },
                { "Index": 20, "Shape": "Box", "Position": [17, "0.5", 5], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "AirdropPlace3", "MutableMode": "Toggleable" },
                { "Index": 21, "Shape": "Box", "Position": [13, "0.5", 8], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "AirdropPlace4", "MutableMode": "Toggleable" },
                { "Index": 22, "Shape": "Box", "Position": [17, "0.5", 8], "HalfExtents": ["0.5", "0.5", "0.5"], "Name": "AirdropPlace5", "MutableMode": "Toggleable" }{{string.Concat(extraColliders.Select(c => ",\n    " + c))}}
              ],
              "NavMeshes": [ { "Name": "NavMesh", "Regions": [{{string.Join(", ", extraRegions.Select(r => r.Name).Prepend(ObstacleRegion).Select(name => $"\"{name}\""))}}], "Vertices": [{{string.Join(", ", vertices)}}], "Triangles": [
            {{triangles}}
              ] } ] } ] }
            """;
    }
}
