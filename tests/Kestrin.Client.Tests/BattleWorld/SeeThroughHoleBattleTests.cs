using System.Numerics;
using Kestrin.Client.Battle.Characters;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Engine.Rendering;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// The local character of the running starter battle moved by the simulation into a house, just inside the wall that
/// faces the battle camera, then out into the open: the roof clips, the wall between camera and character opens its
/// hole, and leaving closes both.
/// </summary>
public sealed class SeeThroughHoleBattleTests : IDisposable
{
    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    public SeeThroughHoleBattleTests()
    {
        _battle.Enter();
        _battle.Step(10);
    }

    public void Dispose() => _battle.Dispose();

    private MonsterDrop Drop => _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    [Fact]
    public void A_wall_between_camera_and_the_local_character_opens_its_hole_and_leaving_the_house_closes_it()
    {
        var houses = _battle.Engine.FindObjectsOfType<FadeableBuildingView>(false);
        houses.Sort((a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
        var house = houses[0];
        var (min, max) = WallBounds(house);
        var local = LocalEntity();

        // Just inside the wall on the camera's side, that wall stands between the camera and the character.
        var behindWall = InsideCameraSideWall(min, max, CameraOffset(local));
        MoveLocal(local, behindWall);
        _battle.Step(60);

        var view = LocalView(local);
        Assert.InRange(Vector3.Distance(Flat(view.EntityView!.Transform.Position), Flat(behindWall)), 0, 0.5f);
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
        KeepFrameIfAsked();

        // Out in the open, well away from every house.
        MoveLocal(local, behindWall + (12 * Vector3.Normalize(CameraOffset(local))));
        _battle.Step(60);

        Assert.True(house.IsRoofShown);
        Assert.All(house.WallsRenderers, r => Assert.Same(r.DefaultMaterial, r.Renderer.SharedMaterial));
        var environment = System.Linq.Enumerable.Single(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<FadeableEnvironmentController>());
        List<Material> copies = [.. environment.DynamicWallMaterials];
        Assert.NotEmpty(copies);
        Assert.All(copies, m =>
        {
            Assert.Equal(0f, m.GetFloat(FadeableEnvironmentController.ShaderRadius));
            Assert.Equal(1f, m.GetFloat(FadeableEnvironmentController.ShaderRaycastPlayer));
        });
        Assert.Empty(_battle.Errors);
    }

    // Looking at the hole: with KESTRIN_KEEP_FRAME naming a PNG path and a display, the frame is drawn into a window and kept there.
    private void KeepFrameIfAsked()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KESTRIN_KEEP_FRAME")) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        using var window = Kestrin.Engine.Rendering.GameWindow.Open(new WindowSettings(1280, 720, "see-through hole", Resizable: false, TargetFps: 0));
        Kestrin.Engine.UI.Testing.UiWindowHarness.RenderFrame(_battle.Engine, window, new ColorRgba(120, 150, 180));
    }

    private void MoveLocal(EntityRef local, Vector3 to)
    {
        Drop.Move(_battle.Predicted.Number + 2, local, new FPVector3(Fixed(to.X), 0, Fixed(to.Z)));
    }

    // Where the battle camera stands from the character, on the ground plane.
    private Vector3 CameraOffset(EntityRef local) =>
        Flat(_battle.Get<Kestrin.Client.Battle.Bridge.GameCamera>().ShakeTransform.Position - LocalView(local).EntityView!.Transform.Position);

    private static Vector3 InsideCameraSideWall(Vector3 min, Vector3 max, Vector3 cameraOffset)
    {
        const float FromWall = 1.2f;
        // Off the middle of the side, where a house has its door.
        var centre = (min + max) / 2;
        centre += (max - min) / 4;
        return MathF.Abs(cameraOffset.X) >= MathF.Abs(cameraOffset.Z)
            ? new Vector3(cameraOffset.X > 0 ? max.X - FromWall : min.X + FromWall, 0, centre.Z)
            : new Vector3(centre.X, 0, cameraOffset.Z > 0 ? max.Z - FromWall : min.Z + FromWall);
    }

    private static FP Fixed(float value) => FP.FromFraction((int)MathF.Round(value * 100), 100);

    private static (Vector3 Min, Vector3 Max) WallBounds(FadeableBuildingView house)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var data in house.WallsRenderers)
        {
            var half = data.Renderer.Transform.LocalScale / 2;
            min = Vector3.Min(min, data.Renderer.Transform.Position - half);
            max = Vector3.Max(max, data.Renderer.Transform.Position + half);
        }

        return (min, max);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private CharacterView LocalView(EntityRef local) => _battle.Get<CharacterViewController>().GetView(local) ?? throw new InvalidOperationException("The local character has no view.");

    private EntityRef LocalEntity()
    {
        var frame = _battle.Predicted;
        var views = _battle.Get<CharacterViewController>();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && views.GetView(entity) is { Info.IsLocal: true })
            {
                return entity;
            }
        }

        throw new InvalidOperationException("No local character.");
    }
}
