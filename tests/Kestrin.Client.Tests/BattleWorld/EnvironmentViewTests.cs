/*
 * Tests how buildings react to the local character: the roof is clipped away inside, walls between
 * camera and player get a hole, and material names may not clash between buildings. Contacts are
 * fed straight into FadeableEnvironmentController, which counts them per character and building
 * and sets targets; Refresh or the world's clock then moves the materials towards them. Building
 * makes a small house with one wall and one roof renderer.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>Buildings clip their roof and open their walls for the local character, counted per collider group.</summary>
public sealed class EnvironmentViewTests : IDisposable
{
    private readonly WorldFixture _world = new();
    private readonly GameCamera _camera;
    private readonly FadeableEnvironmentController _environment;
    /// <summary>
    /// Stands for the local character in contacts. Any object will do, as the tests use it only as
    /// the key of the count.
    /// </summary>
    private readonly object _local = new();

    public EnvironmentViewTests()
    {
        _camera = GameCamera.Create(_world.Engine.Runtime);
        _environment = new FadeableEnvironmentController(_camera, _world.Engine.Runtime);
        _environment.Initialize();
    }

    public void Dispose()
    {
        // Goes first, while the engine it was built on still exists.
        _environment.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// A character can touch two colliders of one building, so the first leave, from 2 to 1, must
    /// keep the roof clipped. The third leave and the one by a character that never entered must
    /// not push a count below 0, or a later enter would no longer reach 1.
    /// </summary>
    [Fact]
    public void TwoContactsWithOneGroupCount2_AndOnlyLeavingBothEndsTheInside()
    {
        var (building, wall, _) = Building("House1");
        var other = new object();

        _environment.OnContact(_local, true, building.SceneObject, isEnter: true);
        _environment.OnContact(_local, true, building.SceneObject, isEnter: true);
        var inside = (_environment.EnterCount(_local, building.SceneObject), _environment.TargetRoofClip);
        _environment.OnContact(_local, true, building.SceneObject, isEnter: false);
        var stillInside = _environment.TargetRoofClip;
        _environment.OnContact(_local, true, building.SceneObject, isEnter: false);
        _environment.OnContact(_local, true, building.SceneObject, isEnter: false);
        _environment.OnContact(other, false, building.SceneObject, isEnter: false);

        Assert.Equal((2, 0f), inside);
        Assert.Equal(0f, stillInside);
        Assert.Equal(1f, _environment.TargetRoofClip);
        Assert.Equal(0, _environment.EnterCount(_local, building.SceneObject));
        Assert.Equal(0, _environment.EnterCount(other, building.SceneObject));
        Assert.Same(building.WallsRenderers[0].DefaultMaterial, wall.SharedMaterial);
    }

    /// <summary>
    /// A seventh of a second is about 0.143, so the roof is still drawn after 0.1 and gone after
    /// 0.2. Leaving has no such delay: the roof is back and the wall has its default material again
    /// without any wait.
    /// </summary>
    [Fact]
    public void EnteringWithTheRoofShown_HidesTheRoofBodyAfterASeventhOfASecond_AndLeavingShowsItAtOnce()
    {
        var (building, wall, roof) = Building("House1");

        _environment.OnContact(_local, true, building.SceneObject, isEnter: true);
        _world.Wait(0.1);
        var before = roof.Enabled;
        _world.Wait(0.1);

        Assert.True(before);
        Assert.False(roof.Enabled);
        // Inside, the renderers use materials the controller keeps in its dynamic lists.
        Assert.Contains(wall.SharedMaterial!, _environment.DynamicWallMaterials);
        Assert.Contains(roof.SharedMaterial!, _environment.DynamicRoofMaterials);

        _environment.OnContact(_local, true, building.SceneObject, isEnter: false);
        Assert.True(roof.Enabled);
        Assert.Same(building.WallsRenderers[0].DefaultMaterial, wall.SharedMaterial);
    }

    [Fact]
    public void AWallHitOnlyByTheTopRay_StillCovers_AndNothingInTheWayLetsTheHoleClose()
    {
        var (building, _, _) = Building("House1");
        _environment.OnContact(_local, true, building.SceneObject, isEnter: true);
        _camera.Transform.Position = new Vector3(0, 2, -10);
        // The beam spans 1.8 to 2.2 in height, so of the three rays only the one at 2 meets it;
        // those at 1 and 1.5 pass below.
        var low = _world.Engine.Runtime.CreateObject("Beam");
        low.Tag = "Wall";
        low.Transform.Position = new Vector3(0, 2, -5);
        low.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 0.4f, 0.3f)); // at z = -5 the rays pass at 1, 1.5 and 2 m
        _environment.LocalPlayerPosition = () => Vector3.Zero;

        _environment.Refresh(0.1f);

        Assert.True(_environment.DefaultMaterialData.IsPlayerCovered);
        Assert.Equal(2.4f, _environment.DefaultMaterialData.TargetRadius);

        // At height 10 the beam is clear of the rays, and one refresh is enough to drop the target
        // radius from 2.4 to 0.
        low.Transform.Position = new Vector3(0, 10, -5);
        _environment.Refresh(0.1f);
        Assert.False(_environment.DefaultMaterialData.IsPlayerCovered);
        Assert.Equal(0f, _environment.DefaultMaterialData.TargetRadius);
    }

    /// <summary>
    /// The time passed is 0.1, so a speed of 8 moves the radius 0.8 and a speed of 16 moves it 1.6.
    /// The full hole is 2.4; the last row shows that the faster speed applies only above it, not at
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.4f, 0.8f)] // growing: 8 per second
    [InlineData(3.2f, 0f, 1.6f)] // above the full hole: 16 per second
    [InlineData(2.4f, 0f, 0.8f)] // at the full hole: 8 per second again
    public void TheHoleMovesAtItsSpeed(float from, float to, float step)
    {
        var material = _world.Engine.Runtime.Graphics.CreateMaterial("Kestrin/Lit");
        // The current radius lives in the material, so it has to be written there before the
        // controller moves it on.
        material.SetFloat(FadeableEnvironmentController.ShaderRadius, from);
        var data = new MaterialData { TargetRadius = to };

        _environment.RefreshLerp(material, data.GetNonConstantSpeed(from), to, FadeableEnvironmentController.ShaderRadius, null, 0.1f);

        Assert.Equal(step, MathF.Abs(material.GetFloat(FadeableEnvironmentController.ShaderRadius) - from), 0.001f);
    }

    /// <summary>
    /// "House1Wall" is the name Building gave the first house's wall, so the second house's roof
    /// now clashes with it. Both houses must be named in the error, so that whoever made the map
    /// can find the pair.
    /// </summary>
    [Fact]
    public void ARoofMaterialNamedLikeAnotherBuildingsWall_IsRefusedNamingBoth()
    {
        var (first, _, _) = Building("House1");
        var (second, _, roof) = Building("House2");
        roof.SharedMaterial!.Name = "House1Wall";
        // Collects again after the rename, so the check works on the new name.
        second.CollectData();

        var error = Assert.Throws<InvalidDataException>(() => Kestrin.Client.Battle.Map.MapBuildings.CheckMaterials([first, second]));

        Assert.Contains("House1", error.Message, StringComparison.Ordinal);
        Assert.Contains("House2", error.Message, StringComparison.Ordinal);
        // The first house alone passes, which shows that the clash lies between the two and not in
        // the house itself.
        Kestrin.Client.Battle.Map.MapBuildings.CheckMaterials([first]);
    }

    /// <summary>
    /// Material names start with the building's name and are therefore unique unless a test changes
    /// them. The roof's clip value of 1 is the fully shown state, the same value TargetRoofClip has
    /// outside.
    /// </summary>
    private (FadeableBuildingView Building, MeshRenderer Wall, MeshRenderer Roof) Building(string name)
    {
        var graphics = _world.Engine.Runtime.Graphics;
        var root = _world.Engine.Runtime.CreateObject(name);
        var walls = root.CreateChild("Walls");
        var roofRoot = root.CreateChild("Roof");
        var wall = walls.CreateChild("Wall").AddComponent<MeshRenderer>(r => r.SharedMaterial = Named(graphics.CreateMaterial("Kestrin/Lit"), name + "Wall"));
        var roof = roofRoot.CreateChild("Top").AddComponent<MeshRenderer>(r => r.SharedMaterial = Named(graphics.CreateMaterial("Kestrin/Lit"), name + "Roof"));
        roof.SharedMaterial!.SetFloat(FadeableEnvironmentController.ShaderClip, 1);
        var building = root.AddComponent<FadeableBuildingView>(b => b.SetParts(new FadeableBuildingView.Parts { WallsRoot = walls.Transform, RoofRoot = roofRoot.Transform }));
        return (building, wall, roof);
    }

    /// <summary>
    /// Returns the material it was given, so that naming fits into the assignment.
    /// </summary>
    private static Material Named(Material material, string name)
    {
        material.Name = name;
        return material;
    }
}
