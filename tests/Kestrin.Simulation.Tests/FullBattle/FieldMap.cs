using System.Globalization;
using System.Text;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Tests.Arena;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>
/// The field, a map for crowded battles: a 64 × 64 square (X and Z from 0 to 64, ground at Y 0) on one floor box,
/// ringed by border walls. The 32 spawn points line the four edges, 3 m from the border; sixteen 2 × 2 cover blocks
/// stand in a ring 11 m in; the middle holds the 60 monster places in ten columns of six, three exit zones and a
/// destructible obstacle; four loot boxes sit in the corners and two airdrop places north and south of the middle.
/// The navigation mesh has 2-unit cells (two triangles each) over the whole square except under the cover blocks;
/// the cell under the obstacle is its region. A deadly circle closes on the centre from 46 to 24 to 12.
/// </summary>
public static class FieldMap
{
    public const long MapGuid = 3900;
    public const long InfoGuid = 3901;
    public const long CircleSettingsGuid = 3902;
    public const string MapPath = "_Game/Resources/SimDB/Maps/Field|Map";
    public const string InfoPath = "_Game/Resources/SimDB/Maps/FieldInfo";
    public const string SceneName = "Field";
    public const int Size = 64;
    public const int Cell = 2;
    public const int CircleDamage = 5;

    // Static collider indices, in document order (slot 0 is the engine's placeholder).
    public const int Floor = 1;
    public const int FirstCover = 6;
    public const int Obstacle = 22;
    public const int FirstExit = 23;
    public const int FirstLootPlace = 26;
    public const int FirstAirdropPlace = 30;

    /// <summary>The obstacle's navigation region, named after its collider index.</summary>
    public const string ObstacleRegion = "Toggleable_22";

    public static readonly FPVector3 Centre = new(32, 0, 32);

    /// <summary>Cells (X, Z) of the cover blocks: four on each side of the ring 11 m from the border.</summary>
    public static readonly (int X, int Z)[] CoverCells =
    [
        .. new[] { 8, 14, 18, 24 }.SelectMany(c => new[] { (c, 5), (c, 26), (5, c), (26, c) }),
    ];

    /// <summary>The obstacle's cell: X 32 to 34, Z 12 to 14.</summary>
    public static readonly (int X, int Z) ObstacleCell = (16, 6);

    /// <summary>Eight spawn points per edge, 7 m apart, facing inward.</summary>
    public static readonly MapInfo.SpawnPoint[] SpawnPoints =
    [
        .. Enumerable.Range(0, 8).SelectMany(i =>
        {
            var along = FP.FromInt(8 + (7 * i));
            return new[]
            {
                new MapInfo.SpawnPoint($"South{i + 1}", new FPVector3(along, 0, 3), FPQuaternion.LookRotation(FPVector3.Forward)),
                new MapInfo.SpawnPoint($"North{i + 1}", new FPVector3(along, 0, 61), FPQuaternion.LookRotation(FPVector3.Back)),
                new MapInfo.SpawnPoint($"West{i + 1}", new FPVector3(3, 0, along), FPQuaternion.LookRotation(FPVector3.Right)),
                new MapInfo.SpawnPoint($"East{i + 1}", new FPVector3(61, 0, along), FPQuaternion.LookRotation(FPVector3.Left)),
            };
        }),
    ];

    /// <summary>The monster places: ten columns (X 15 to 51) of six (Z 17 to 47).</summary>
    public static readonly FPVector3[] MonsterPlaces = [.. Enumerable.Range(0, 60).Select(i => new FPVector3(15 + (4 * (i % 10)), 0, 17 + (6 * (i / 10))))];

    /// <summary>Radius, wait and shrink time of each circle, in whole seconds.</summary>
    public static readonly (int Radius, int Wait, int Shrink)[] Circles = [(46, 10, 10), (24, 10, 20), (12, 10, 0)];

    /// <summary>The field's assets: the map with its circle holder, its information, the circle's settings and the arena's prototypes.</summary>
    public static AssetDatabase Assets()
    {
        var map = ArenaMap.NewLoader().Read(MapJson(), "field.json");
        return AssetDatabase.Create([.. map, Info(), CircleSettings(), .. ArenaPrototypes.All(), .. ArenaProjectilePrototypes.All()]);
    }

    /// <summary>The map information: spawn points, exit zones (the two north zones, then the south-east one, with the arena's ids), loot and airdrops.</summary>
    public static MapInfo Info() => new()
    {
        Guid = InfoGuid,
        Path = InfoPath,
        SoloSpawners = SpawnPoints,
        ExitZoneGroups =
        [
            new()
            {
                Zones =
                [
                    new() { Name = "NorthWest", ColliderIndex = FirstExit, Id = ArenaMap.ExitZoneIdNorthWest, Weight = 1 },
                    new() { Name = "NorthEast", ColliderIndex = FirstExit + 1, Id = ArenaMap.ExitZoneIdNorthEast, Weight = 1 },
                ],
            },
            new() { Zones = [new() { Name = "SouthEast", ColliderIndex = FirstExit + 2, Id = ArenaMap.ExitZoneIdSouthEast, Weight = 1 }] },
        ],
        LootBoxes = [.. Enumerable.Range(0, 4).Select(i => new MapInfo.LootBoxInfo { Id = i % 2 == 0 ? ArenaMap.LootBoxId : ArenaMap.SceneLootBoxId, ColliderIndex = FirstLootPlace + i })],
        Airdrops = [.. Enumerable.Range(0, 2).Select(i => new MapInfo.LootBoxInfo { Id = ArenaMap.AirdropLootBoxId, ColliderIndex = FirstAirdropPlace + i })],
    };

    public static DeadlyCirclesHolderSettings CircleSettings() => new()
    {
        Guid = CircleSettingsGuid,
        Path = DeadlyCirclesHolderSettings.DefaultPath,
        Circles = [.. Circles.Select(c => new DeadlyCircleConfig { InitialRadius = c.Radius, TotalDelayBeforeShrinking = c.Wait, TotalShrinkingTime = c.Shrink })],
    };

    /// <summary>True where the mesh has no cell: under a cover block.</summary>
    public static bool IsHole(int x, int z) => CoverCells.Contains((x, z));

    /// <summary>The map document in the engine's format.</summary>
    public static string MapJson()
    {
        var colliders = new List<string>
        {
            Box("Floor", new(32, "-0.5", 32), new(32, "0.5", 32), "\"Layer\": \"Ground\""),
            Box("BorderSouth", new(32, "1.5", "-0.5"), new(33, "1.5", "0.5"), "\"Tag\": \"Border\""),
            Box("BorderNorth", new(32, "1.5", "64.5"), new(33, "1.5", "0.5"), "\"Tag\": \"Border\""),
            Box("BorderWest", new("-0.5", "1.5", 32), new("0.5", "1.5", 32), "\"Tag\": \"Border\""),
            Box("BorderEast", new("64.5", "1.5", 32), new("0.5", "1.5", 32), "\"Tag\": \"Border\""),
        };
        colliders.AddRange(CoverCells.Select((c, i) => Box($"Cover{i + 1}", new((c.X * Cell) + 1, "1.5", (c.Z * Cell) + 1), new(1, "1.5", 1), "\"Tag\": \"Wall\"")));
        colliders.Add(Box("Obstacle", new((ObstacleCell.X * Cell) + 1, 1, (ObstacleCell.Z * Cell) + 1), new(1, 1, 1), "\"Tag\": \"Obstacle\", \"MutableMode\": \"Toggleable\""));
        colliders.AddRange(new[] { ("NorthWest", 20, 44), ("NorthEast", 44, 44), ("SouthEast", 44, 20) }
            .Select(e => Shape($"Exit{e.Item1}", "Sphere", new(e.Item2, 1, e.Item3), "\"Radius\": 2, \"Tag\": \"ExitZone\", \"IsTrigger\": true, \"MutableMode\": \"Toggleable\"")));
        colliders.AddRange(new[] { (7, 7), (57, 7), (7, 57), (57, 57) }.Select((p, i) => Box($"LootPlace{i + 1}", new(p.Item1, "0.5", p.Item2), Unit, null)));
        colliders.AddRange(new[] { (32, 8), (32, 56) }.Select((p, i) => Box($"AirdropPlace{i + 1}", new(p.Item1, "0.5", p.Item2), Unit, "\"MutableMode\": \"Toggleable\"")));
        var indexed = colliders.Select((c, i) => $"{{ \"Index\": {i + 1}, {c} }}");

        return $$"""
            { "Assets": [ { "Kind": "Map", "Guid": {{MapGuid}}, "Path": "{{MapPath}}", "SceneName": "{{SceneName}}", "UserAsset": {{InfoGuid}},
              "Layers": ["Default", "Ground"],
              "StaticColliders": [
            {{string.Join(",\n", indexed)}}
              ],
              "NavMeshes": [ {{NavMeshJson()}} ],
              "Entities": [ { "Components": [ {{ArenaCircle.HolderJson(CircleSettingsGuid, CircleDamage, 1, Circles, Centre)}} ] } ] } ] }
            """;
    }

    private static readonly Json3 Unit = new("0.5", "0.5", "0.5");

    private static string Box(string name, Json3 position, Json3 halfExtents, string? extra) =>
        Shape(name, "Box", position, $"\"HalfExtents\": {halfExtents}{(extra is null ? string.Empty : ", " + extra)}");

    private static string Shape(string name, string shape, Json3 position, string rest) =>
        $"\"Shape\": \"{shape}\", \"Position\": {position}, \"Name\": \"{name}\", {rest}";

    private static string NavMeshJson()
    {
        var cells = Size / Cell;
        var vertices = new List<string>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                vertices.Add(string.Create(CultureInfo.InvariantCulture, $"[{x * Cell}, 0, {z * Cell}]"));
            }
        }

        var triangles = new StringBuilder();
        var index = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                if (IsHole(x, z))
                {
                    continue;
                }

                var v00 = (z * (cells + 1)) + x;
                var v11 = v00 + cells + 2;
                var regions = (x, z) == ObstacleCell ? $"\"{ObstacleRegion}\"" : string.Empty;
                foreach (var corners in new[] { $"[{v00}, {v00 + cells + 1}, {v11}]", $"[{v00}, {v11}, {v00 + 1}]" })
                {
                    triangles.Append(CultureInfo.InvariantCulture, $"{(index > 0 ? ",\n" : string.Empty)}{{ \"Index\": {++index}, \"Vertices\": {corners}, \"Regions\": [{regions}] }}");
                }
            }
        }

        return $"{{ \"Name\": \"NavMesh\", \"Regions\": [\"{ObstacleRegion}\"], \"Vertices\": [{string.Join(", ", vertices)}], \"Triangles\": [\n{triangles}\n] }}";
    }

    /// <summary>A JSON triple whose parts are numbers or the engine's quoted decimals.</summary>
    private readonly record struct Json3(object X, object Y, object Z)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{Part(X)}, {Part(Y)}, {Part(Z)}]");

        private static string Part(object value) => value is string text ? $"\"{text}\"" : Convert.ToString(value, CultureInfo.InvariantCulture)!;
    }
}
