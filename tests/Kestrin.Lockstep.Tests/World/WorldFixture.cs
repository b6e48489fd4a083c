/*
 * Builds the asset documents that tests load as a small world: one fixed JSON text of prototypes
 * and configurations, and one map generated from the grid constants. Load reads both into a
 * database with a loader from NewLoader, which knows the fixture's own component and asset kinds.
 * Tests can also take MapJson alone, alter it and read it with a new loader. The map points at
 * assets of the first document by Guid, so the numbers in the two texts must agree.
 */
using System.Globalization;
using System.Text;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Tests.Prototypes;

namespace Kestrin.Lockstep.Tests.World;

/// <summary>A game asset class of the fixture, read through a registered reader.</summary>
public sealed class ViewInfo : Asset
{
    /// <summary>
    /// Filled from the "SpawnOffset" field of the "ViewCustomInfo" asset with Guid 500.
    /// </summary>
    public FPVector3 SpawnOffset { get; init; }
}

/// <summary>
/// The fixture world: a 5 x 5 grid of 2-unit cells (two triangles each) with a wall of three missing cells in column
/// 2 (rows 1 to 3), the corner cell (4, 4) in the region "Toggleable_7", prototypes, an agent configuration and a map
/// placing three entities.
/// </summary>
public static class WorldFixture
{
    /// <summary>
    /// Cells per side; a side has one more vertex than cells, so the grid has 6 x 6 = 36 vertices.
    /// </summary>
    public const int Size = 5;
    public const long MapGuid = 900;
    public const long AgentConfigGuid = 300;
    public const string MalePath = "_Game/Resources/SimDB/Prefabs/Male|EntityPrototype";
    public const string CharacterPath = "_Game/Resources/SimDB/Prefabs/Character|EntityPrototype";
    public const string AgentConfigPath = "_Game/Resources/SimDB/NavMeshAgents/Enemy|NavMeshAgentConfig";
    public const string GrenadeViewPath = "_Game/Resources/SimDB/Assets/ViewCustomInfo/Grenade";

    public static readonly (int X, int Z)[] Holes = [(2, 1), (2, 2), (2, 3)];
    public static readonly (int X, int Z) RegionCell = (4, 4);

    /// <summary>
    /// The text is not interpolated, so its Guid 300 and its paths repeat the constants above and
    /// must be changed along with them. Numbers come in both forms on purpose of coverage: Guid 42
    /// is quoted and 43 is bare, and fractions are written as strings. The map uses 300 as an
    /// agent's configuration and 500 as the asset of the Exit collider.
    /// </summary>
    public static string PrototypesJson => """
        { "Assets": [
          { "Kind": "EntityPrototype", "Guid": "42", "Path": "_Game/Resources/SimDB/Prefabs/Male|EntityPrototype", "Components": [
            { "Type": "EntityTransform", "Fields": { "Position": ["1.5", 0, "-2"] } },
            { "Type": "Loadout", "Fields": {
              "Main": { "Level": 3, "Weight": "2.25" },
              "Ammo": [5, 6, 7],
              "Stock": [ { "Key": 1, "Value": 10 }, { "Key": 1, "Value": 99 }, { "Key": 2, "Value": 20 } ],
              "Owner": 5,
              "Slot": "BAYONET", "Gun": 4,
              "Label": "crate" } } ] },
          { "Kind": "EntityPrototype", "Guid": 43, "Path": "_Game/Resources/SimDB/Prefabs/Character|EntityPrototype", "Components": [
            { "Type": "EntityTransform" },
            { "Type": "Loadout", "Fields": { "Main": { "Level": 1 }, "Owner": 1, "Slot": "KNIFE", "Knife": 9 } } ] },
          { "Kind": "NavAgentConfig", "Guid": 300, "Path": "_Game/Resources/SimDB/NavMeshAgents/Enemy|NavMeshAgentConfig",
            "Fields": { "WaypointRadius": "0.25", "SearchRadius": "3" } },
          { "Kind": "ViewCustomInfo", "Guid": 500, "Path": "_Game/Resources/SimDB/Assets/ViewCustomInfo/Grenade",
            "Fields": { "SpawnOffset": [0, "0.5", 1] } }
        ] }
        """;

    /// <summary>
    /// Each call gives a new loader, so a test that reads a broken document shares no loader with
    /// another.
    /// </summary>
    public static AssetJsonLoader NewLoader() => new AssetJsonLoader()
        .RegisterComponentPrototype<LoadoutPrototype>("Loadout")
        .RegisterAsset<ViewInfo>("ViewCustomInfo");

    public static AssetDatabase Load() => NewLoader().Load([("prototypes.json", PrototypesJson), ("map.json", MapJson())]);

    /// <summary>The map document.</summary>
    public static string MapJson()
    {
        // Vertices go row by row, x fastest, so corner (x, z) has index z * 6 + x and lies at (2x,
        // 0, 2z); corner (1, 1) is vertex 7 at (2, 0, 2). The triangle code below relies on this
        // order.
        var vertices = new List<string>();
        for (var z = 0; z <= Size; z++)
        {
            for (var x = 0; x <= Size; x++)
            {
                vertices.Add($"[{x * 2}, 0, {z * 2}]");
            }
        }

        var triangles = new List<string>();
        for (var z = 0; z < Size; z++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A hole only leaves out its two triangles. The vertices stay listed, so the index
                // formula holds for the cells after it.
                if (Holes.Contains((x, z)))
                {
                    continue;
                }

                // Cell (0, 0) gets v00 = 0, v10 = 1, v01 = 6 and v11 = 7.
                var v00 = (z * (Size + 1)) + x;
                var v10 = v00 + 1;
                var v01 = v00 + Size + 1;
                var v11 = v01 + 1;
                var regions = (x, z) == RegionCell ? "\"Toggleable_7\"" : string.Empty;
                // Both triangles share the diagonal v00 to v11 and wind the same way; cell (0, 0)
                // gives [0, 6, 7] and [0, 7, 1]. Each string is only the middle of a JSON object,
                // starting at the value of "Vertices"; the loop below adds the rest.
                triangles.Add($"[{v00}, {v01}, {v11}], \"Regions\": [{regions}]");
                triangles.Add($"[{v00}, {v11}, {v10}], \"Regions\": [{regions}]");
            }
        }

        var triangleJson = new StringBuilder();
        for (var i = 0; i < triangles.Count; i++)
        {
            // Indexes start at 1 and follow the list without gaps, so the 44 triangles end at
            // index 44.
            triangleJson.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : string.Empty)}{{ \"Index\": {i + 1}, \"Vertices\": {triangles[i]} }}");
        }

        // MapAssetTests searches for pieces of this text literally, so key order and spacing
        // matter as much as the values.
        var collidersJson = """
            { "Index": 1, "Shape": "Box", "Position": [4, 1, 4], "HalfExtents": ["0.5", 1, 3], "Name": "Wall", "Tag": "Wall", "Layer": "Ground" },
            { "Index": 2, "Shape": "Sphere", "Position": [8, 0, 8], "Radius": "1.5", "Name": "Exit", "Tag": "ExitZone", "IsTrigger": true, "MutableMode": "Toggleable", "Asset": 500 }
            """;
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The entities stand at the centres of cells (0, 0), (1, 2) and (4, 4), the last being the
        // region cell.
        return $$"""
            { "Assets": [ { "Kind": "Map", "Guid": {{MapGuid}}, "Path": "_Game/Resources/SimDB/Maps/Fixture|Map", "SceneName": "Fixture", "UserAsset": 777,
              "Layers": ["Default", "Ground"],
              "StaticColliders": [ {{collidersJson}} ],
              "NavMeshes": [ { "Name": "NavMesh", "Regions": ["Other", "Toggleable_7"], "Vertices": [{{string.Join(", ", vertices)}}], "Triangles": [{{triangleJson}}] } ],
              "Entities": [
                { "Components": [ { "Type": "EntityTransform", "Fields": { "Position": [1, 0, 1] } }, { "Type": "Loadout", "Fields": { "Main": { "Level": 7 }, "Owner": 2 } } ] },
                { "Components": [ { "Type": "EntityTransform", "Fields": { "Position": [3, 0, 5] } }, { "Type": "NavAgent", "Fields": { "Config": 300 } } ] },
                { "Components": [ { "Type": "EntityTransform", "Fields": { "Position": [9, 0, 9] } } ] }
              ] } ] }
            """;
    }

    /// <summary>The centre of grid cell (x, z) on the ground.</summary>
    public static FPVector3 CellCenter(int x, int z) => new((x * 2) + 1, 0, (z * 2) + 1);
}
