/*
 * Checks how a map document is read, using the JSON that WorldFixture builds. One test loads the
 * intact map with its prototypes and compares the result with the fixture's text. The others swap
 * a single fragment of that text through ReplaceFirst and expect an InvalidDataException that says
 * what is wrong. The expected values and the search strings both repeat the fixture's JSON, so a
 * change there has to be carried over here.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.World;

public class MapAssetTests
{
    [Fact]
    public void FixtureMap_Loads()
    {
        var map = WorldFixture.Load().FindAsset<MapAsset>(WorldFixture.MapGuid);

        Assert.Equal("Fixture", map.SceneName);
        Assert.Equal(new AssetRef(777), map.UserAsset);
        // Two colliders with indexes 1 and 2 give a count of 3, because slot 0 is counted though
        // it holds nothing.
        Assert.Equal(3, map.StaticColliderCount);
        Assert.False(map.TryGetStaticCollider(0, out _));
        Assert.False(map.TryGetStaticCollider(3, out _));
        Assert.False(map.TryGetStaticCollider(-1, out _));
        Assert.True(map.TryGetStaticCollider(1, out var wall));
        Assert.Equal((StaticColliderShape.Box, "Wall", 1, 1), (wall.Shape, wall.Data.Tag, wall.Data.Layer, wall.Data.ColliderIndex));
        Assert.Equal(new FPVector3(FP.Half, 1, 3), wall.HalfExtents);
        Assert.Equal(FPQuaternion.Identity, wall.Rotation);
        Assert.True(map.TryGetStaticCollider(2, out var exit));
        // Exit names no layer in the JSON and gets layer 0.
        Assert.Equal((StaticColliderShape.Sphere, true, StaticColliderMutableMode.Toggleable, 500L, 0), (exit.Shape, exit.Data.IsTrigger, exit.Data.MutableMode, exit.Data.Asset.Id, exit.Data.Layer));
        Assert.Equal(FP.Parse("1.5"), exit.Radius);
        Assert.Equal(1, map.GetLayerIndex(MapAsset.GroundLayerName));
        var mesh = map.GetNavMesh();
        Assert.NotNull(mesh);
        // 25 cells less 3 holes leave 22, at two triangles each 44; the added 1 is the empty slot
        // 0, giving 45.
        Assert.Equal(((WorldFixture.Size * WorldFixture.Size) - WorldFixture.Holes.Length) * 2 + 1, mesh.TriangleCount);
        Assert.Equal(["Other", "Toggleable_7"], mesh.Regions);
        // The lookup by name is case-sensitive: the mesh is called "NavMesh".
        Assert.Null(map.GetNavMesh("navmesh"));
        Assert.Equal(3, map.Entities.Count);
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and a part of the expected message. The
    /// key after "Index" tells a collider ("Shape") from a triangle ("Vertices"). The mesh has 36
    /// vertices, numbered 0 to 35, so 36 is the first index out of range.
    /// </summary>
    [Theory]
    [InlineData("\"Index\": 1, \"Shape\"", "\"Index\": 0, \"Shape\"", "StaticColliders[0] (\"Wall\"): index 0")]
    [InlineData("\"Index\": 2, \"Shape\"", "\"Index\": 3, \"Shape\"", "StaticColliders[1] (\"Exit\"): index 3")]
    [InlineData("\"Layer\": \"Ground\"", "\"Layer\": \"Water\"", "StaticColliders[0] (\"Wall\"): the layer \"Water\"")]
    [InlineData("\"Index\": 1, \"Vertices\"", "\"Index\": 0, \"Vertices\"", "NavMeshes[0] (\"NavMesh\"), Triangles[0]: index 0")]
    [InlineData("\"Index\": 2, \"Vertices\"", "\"Index\": 3, \"Vertices\"", "NavMeshes[0] (\"NavMesh\"), Triangles[1]: index 3")]
    [InlineData("\"Vertices\": [0, 6, 7]", "\"Vertices\": [0, 6, 36]", "triangle 1: vertex index 36")]
    [InlineData("\"Vertices\": [0, 6, 7]", "\"Vertices\": [0, 6]", "triangle 1: \"Vertices\" must list 3")]
    [InlineData("\"Regions\": [\"Other\", \"Toggleable_7\"]", "\"Regions\": [\"Toggleable_7\", \"Toggleable_7\"]", "the region name \"Toggleable_7\"")]
    [InlineData("\"Regions\": [\"Toggleable_7\"]", "\"Regions\": [\"Gate\"]", "the region \"Gate\"")]
    [InlineData("\"Layers\": [\"Default\", \"Ground\"]", "\"Layers\": [\"Ground\", \"Ground\"]", "layer name \"Ground\"")]
    public void BrokenMaps_AreRefusedNamingTheElement(string find, string replace, string named)
    {
        var json = WorldFixture.MapJson();
        // Fails with a readable message when the fixture's text has drifted from the case, before
        // ReplaceFirst is given a fragment it cannot find.
        Assert.Contains(find, json, StringComparison.Ordinal);
        var error = Assert.Throws<InvalidDataException>(() => WorldFixture.NewLoader().Read(ReplaceFirst(json, find, replace), "map.json"));
        Assert.StartsWith("map.json, asset 0 (\"_Game/Resources/SimDB/Maps/Fixture|Map\")", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEdgeOfThreeTriangles_IsRefused()
    {
        // Triangles 1 and 2 share the edge from vertex 0 to vertex 7; a third triangle on it is one too many.
        var json = ReplaceFirst(WorldFixture.MapJson(), "\"Vertices\": [1, 7, 8]", "\"Vertices\": [0, 7, 8]");
        // The replaced triangle is number 3, the first of cell (1, 0). Its new corners are all
        // existing vertices, so the shared edge is what gets it refused.
        var error = Assert.Throws<InvalidDataException>(() => WorldFixture.NewLoader().Read(json, "map.json"));
        Assert.Contains("more than two triangles", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the first match changes, so one element breaks even where the fragment recurs. The
    /// fragment must occur: otherwise the index is -1 and slicing the text throws.
    /// </summary>
    internal static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
    }
}
