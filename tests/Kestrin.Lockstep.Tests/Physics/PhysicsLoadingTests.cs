/*
 * Checks which physics data the JSON loaders accept and what the accepted data turns into. The map
 * tests take the valid map text of WorldFixture, patch one fragment of it and load the result,
 * expecting either an error that names the problem or a usable collider. The prototype test loads
 * an asset of its own, creates an entity from it and compares the components, including fields the
 * JSON leaves out.
 */
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Tests.World;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Physics;

public class PhysicsLoadingTests
{
    /// <summary>
    /// Has to match the text of the fixture map character for character, since it is searched for
    /// and replaced. Rows that add a field append it right after this fragment.
    /// </summary>
    private const string WallExtents = "\"HalfExtents\": [\"0.5\", 1, 3]";

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. Extents
    /// must be above zero on every axis, rotations of length 2 and 0 are both refused, and the
    /// layer list running to "L32" holds 33 names, counting from 0.
    /// </summary>
    [Theory]
    [InlineData(WallExtents, "\"HalfExtents\": [\"0.5\", 0, 3]", "half extents")]
    [InlineData(WallExtents, "\"HalfExtents\": [\"-0.5\", 1, 3]", "half extents")]
    [InlineData("\"Radius\": \"1.5\"", "\"Radius\": 0", "radius 0")]
    [InlineData(WallExtents, WallExtents + ", \"Rotation\": [0, 0, 0, 2]", "not of unit length")]
    [InlineData(WallExtents, WallExtents + ", \"Rotation\": [0, 0, 0, 0]", "not of unit length")]
    [InlineData("\"Layers\": [\"Default\", \"Ground\"]", "\"Layers\": [\"Default\", \"Ground\", \"L2\", \"L3\", \"L4\", \"L5\", \"L6\", \"L7\", \"L8\", \"L9\", \"L10\", \"L11\", \"L12\", \"L13\", \"L14\", \"L15\", \"L16\", \"L17\", \"L18\", \"L19\", \"L20\", \"L21\", \"L22\", \"L23\", \"L24\", \"L25\", \"L26\", \"L27\", \"L28\", \"L29\", \"L30\", \"L31\", \"L32\"]", "33 layers")]
    public void BadGeometry_IsRefusedWhenTheMapLoads(string find, string replace, string named)
    {
        var json = MapAssetTests.ReplaceFirst(WorldFixture.MapJson(), find, replace);
        var error = Assert.Throws<InvalidDataException>(() => WorldFixture.NewLoader().Read(json, "map.json"));
        // The error has to begin with the name passed to Read, so that whoever edits the map knows
        // which asset to open.
        Assert.StartsWith("map.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAuthoredRotationOfAFewDecimals_AndADisabledCollider_Load()
    {
        // Twice the square of 0.7071068 is about 1.00000005, not exactly 1, so the unit length
        // check must leave room for rounding in hand-written values.
        var json = MapAssetTests.ReplaceFirst(WorldFixture.MapJson(), WallExtents, WallExtents + ", \"Rotation\": [0, \"0.7071068\", 0, \"0.7071068\"], \"Enabled\": false");
        var assets = WorldFixture.NewLoader().Load([("map.json", json)]);
        var map = assets.FindAsset<MapAsset>(WorldFixture.MapGuid);
        Assert.True(map.TryGetStaticCollider(1, out var wall));
        Assert.False(wall.Enabled);

        // A new frame takes its first switch states from the map asset: collider 1 starts off
        // because of the patch, while collider 2 starts on.
        using var frame = new Lockstep.Core.FrameBase(Toy.Game.ToyGame.Frame) { Resources = new SimulationResources(assets, map, null) };
        Assert.False(frame.Physics3D.IsStaticColliderEnabled(1));
        Assert.True(frame.Physics3D.IsStaticColliderEnabled(2));
    }

    [Fact]
    public void ColliderAndBodyPrototypes_Materialise()
    {
        // Fractions are written as strings and whole numbers bare; the loader has to take both,
        // even within one vector.
        const string Json = """
            { "Assets": [ { "Kind": "EntityPrototype", "Guid": 61, "Path": "Prefabs/Grenade", "Components": [
              { "Type": "EntityTransform", "Fields": { "Position": [1, 2, 3] } },
              { "Type": "EntityCollider", "Fields": { "Shape": "Box", "HalfExtents": ["0.5", "1.25", "0.5"], "Centroid": [0, "0.625", 0], "IsTrigger": true, "Callbacks": "Enter, Exit", "Layer": 1 } },
              { "Type": "EntityBody", "Fields": { "Mass": "0.5" } } ] } ] }
            """;
        var prototype = new AssetJsonLoader().Read(Json, "grenade.json").OfType<EntityPrototype>().Single();
        using var frame = PhysicsFixture.NewFrame();
        var entity = frame.Create(prototype);

        var collider = frame.Get<EntityCollider>(entity);
        // Enabled is missing from the JSON and must come out true, and "Enter, Exit" must become
        // the two flags combined.
        Assert.Equal((ColliderShape.Box, true, true, TriggerCallbacks.Enter | TriggerCallbacks.Exit, 1), (collider.Shape, collider.IsTrigger, collider.Enabled, collider.Callbacks, collider.Layer));
        Assert.Equal(new FPVector3(FP.Half, FP.Parse("1.25"), FP.Half), collider.HalfExtents);
        // The world centre is position plus centroid, as the entity is not turned: 2 + 0.625 =
        // 2.625 for y.
        Assert.Equal(new FPVector3(1, FP.Parse("2.625"), 3), collider.WorldCenter(frame.Get<EntityTransform>(entity)));
        var body = frame.Get<EntityBody>(entity);
        // Only the mass is authored. Gravity scale and restitution must get the same defaults as a
        // body made in code, not zero.
        Assert.Equal((FP.Half, FP.One, EntityBody.Create(1).Restitution), (body.Mass, body.GravityScale, body.Restitution));
    }
}
