using System.Numerics;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// The local character of the running starter battle moved by the simulation into a house (or the tutorial's walled
/// lane), just inside the wall that faces the battle camera, then out into the open: the roof clips, the wall between
/// camera and character opens its hole, and leaving closes both; and behind a container of the yard, outside every
/// building, whose hole opens while it covers the character.
/// </summary>
public sealed class SeeThroughHoleBattleTests : IDisposable
{
    private readonly DropBattle _f = new();

    public void Dispose() => _f.Dispose();

    private RunningBattle Battle => _f.Battle;

    [Theory]
    [InlineData("Building/House1")]
    [InlineData("Building/Lane")]
    public void A_wall_between_camera_and_the_local_character_opens_its_hole_and_leaving_the_house_closes_it(string building)
    {
        var house = System.Linq.Enumerable.Single(_f.Houses(), h => h.SceneObject.Name == building);
        var (min, max) = house.WallBounds();
        var local = _f.LocalEntity();

        // Just inside the wall on the camera's side, that wall stands between the camera and the character.
        var behindWall = DropBattle.OffCameraSideWall(min, max, _f.CameraOffset(local), -1.2f);
        _f.MoveLocal(local, behindWall);
        Battle.Step(60);

        var view = _f.LocalView(local);
        Assert.InRange(Vector3.Distance(DropBattle.Flat(view.EntityView!.Transform.Position), DropBattle.Flat(behindWall)), 0, 0.5f);
        Assert.False(house.IsRoofShown);
        var walls = new HashSet<Material>(house.WallsRenderers.Select(r => r.Renderer.SharedMaterial!));
        Assert.All(walls, m => Assert.EndsWith("_dynamic", m.Name, StringComparison.Ordinal));
        Assert.All(walls, m =>
        {
            Assert.Equal(0f, m.GetFloat(FadeableEnvironmentController.ShaderRaycastPlayer));
            Assert.Equal(2.4f, m.GetFloat(FadeableEnvironmentController.ShaderRadius), 0.01f);
            var position = m.GetVector(FadeableEnvironmentController.ShaderPlayerPosition);
            Assert.InRange(Vector3.Distance(new Vector3(position.X, position.Y, position.Z), view.EntityView.Transform.Position), 0, 0.01f);
        });
        Assert.All(house.RoofRenderers, r => Assert.Equal(0f, r.Renderer.SharedMaterial!.GetFloat(FadeableEnvironmentController.ShaderClip), 0.01f));
        _f.KeepFrameIfAsked("see-through hole: " + building);

        // Out in the open, well away from every house.
        _f.MoveLocal(local, behindWall + (12 * Vector3.Normalize(_f.CameraOffset(local))));
        Battle.Step(60);

        Assert.True(house.IsRoofShown);
        Assert.All(house.WallsRenderers, r => Assert.Same(r.DefaultMaterial, r.Renderer.SharedMaterial));
        var environment = System.Linq.Enumerable.Single(Battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<FadeableEnvironmentController>());
        List<Material> copies = [.. environment.DynamicWallMaterials];
        Assert.NotEmpty(copies);
        Assert.All(copies, m =>
        {
            Assert.Equal(0f, m.GetFloat(FadeableEnvironmentController.ShaderRadius));
            Assert.Equal(1f, m.GetFloat(FadeableEnvironmentController.ShaderRaycastPlayer));
        });
        Assert.Empty(Battle.Errors);
    }

    [Fact]
    public void A_container_between_camera_and_the_local_character_outside_every_building_opens_its_hole_and_walking_on_closes_it()
    {
        var container = System.Linq.Enumerable.Single(Battle.Engine.FindObjectsOfType<MeshRenderer>(false), r => r.SceneObject.Name == "Container1/Container");
        var own = container.SharedMaterial!;
        var local = _f.LocalEntity();
        var half = container.Transform.LocalScale / 2;
        var (min, max) = (container.Transform.Position - half, container.Transform.Position + half);

        // The camera settles behind the character near the yard first; then a metre beyond the container's far side
        // from it, the feet ray meets the container on its way.
        _f.MoveLocal(local, new Vector3(max.X + 1, 0, min.Z - 6));
        Battle.Step(60);
        var beyond = DropBattle.OffCameraSideWall(min, max, -_f.CameraOffset(local), 1f);
        _f.MoveLocal(local, beyond);
        Battle.Step(60);

        var view = _f.LocalView(local);
        Assert.InRange(Vector3.Distance(DropBattle.Flat(view.EntityView!.Transform.Position), DropBattle.Flat(beyond)), 0, 0.5f);
        _f.KeepFrameIfAsked("see-through hole: container");
        var worn = container.SharedMaterial!;
        Assert.EndsWith("_dynamic", worn.Name, StringComparison.Ordinal);
        Assert.Equal(0f, worn.GetFloat(FadeableEnvironmentController.ShaderRaycastPlayer));
        Assert.Equal(2.4f, worn.GetFloat(FadeableEnvironmentController.ShaderRadius), 0.01f);

        // Out in the open: the hole closes and the container wears its own material again.
        _f.MoveLocal(local, beyond - (12 * Vector3.Normalize(_f.CameraOffset(local))));
        Battle.Step(90);

        Assert.Same(own, container.SharedMaterial);
        Assert.Equal(0f, worn.GetFloat(FadeableEnvironmentController.ShaderRadius));
        Assert.Empty(Battle.Errors);
    }
}
