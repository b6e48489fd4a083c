using System.Numerics;
using Kestrin.Client.Battle.Characters;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// The local character of the running starter battle handed a pistol by the simulation and firing at the nearest
/// wall of the map: every bullet the simulation stops at the wall draws its tracer and smoke from the muzzle to the
/// wall, sparks there and leaves a hole on the wall itself.
/// </summary>
public sealed class ShotsBattleTests : IDisposable
{
    private const float WallSearchRange = 12f;

    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    public ShotsBattleTests()
    {
        _battle.Enter();
        _battle.Step(10);
    }

    public void Dispose() => _battle.Dispose();

    private MonsterDrop Drop => _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    [Fact]
    public void Bursts_at_a_wall_draw_tracers_from_the_muzzle_to_the_wall_and_leave_holes_on_it()
    {
        var local = LocalEntity();
        var body = _battle.Get<CharacterViewController>().GetView(local)!.EntityView!.Transform;
        _battle.Step(60); // the camera settles behind the character
        var toCamera = Vector3.Normalize(Flat(_battle.Get<Kestrin.Client.Battle.Bridge.GameCamera>().ShakeTransform.Position - body.Position));

        // In front of a house's wall on the camera's side, so the holes face the camera.
        var stand = InFrontOfHouse(toCamera);
        Drop.Move(_battle.Predicted.Number + 2, local, new FPVector3(Fixed(stand.X), 0, Fixed(stand.Z)));
        _battle.Step(60);
        var eye = body.Position + new Vector3(0, 1.2f, 0);
        Assert.True(TryFindWall(eye, toCamera, out var wall), $"no wall within {WallSearchRange} of {eye}");

        List<(Vector3 Start, Vector3 End, string Path)> tracers = [];
        List<(string Path, Vector3 Position)> hits = [];
        List<PooledBehaviour> decals = [];
        var shots = _battle.Get<ShotViewController>();
        shots.TracerShown += (start, end, path) => tracers.Add((start, end, path));
        shots.HitShown += (path, position) => hits.Add((path, position));
        _battle.Get<ShotDecalController>().DecalPlaced += decals.Add;

        var now = _battle.Predicted.Number;
        Drop.Arm(now + 2, local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        Drop.Fire(now + 4, now + 150, local, new FPVector3(Fixed(wall.Point.X), Fixed(wall.Point.Y), Fixed(wall.Point.Z)));
        var kept = false;
        for (var frame = 0; frame < 200; frame++)
        {
            _battle.Step();
            if (!kept && decals.Count >= 3 && _battle.Engine.FindObjectsOfType<TracerObjectVFX>(false).Any(t => t.IsFlying))
            {
                KeepFrameIfAsked();
                kept = true;
            }
        }

        var bullets = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Where(tracers, t => t.Path == ShotViewController.LocalBulletTracerPrefabPath));
        var smokes = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Where(tracers, t => t.Path == ShotViewController.LocalBulletSmokeTracerPrefabPath));
        Assert.True(bullets.Count >= 3, $"{bullets.Count} tracers; errors: {string.Join("; ", _battle.Errors)}");
        Assert.Equal(bullets.Count, smokes.Count);
        for (var i = 0; i < bullets.Count; i++)
        {
            var (start, end, _) = bullets[i];

            // From the gun in the character's hand, not from its feet or its centre.
            Assert.InRange(start.Y - body.Position.Y, 0.5f, 2f);
            Assert.InRange(Vector3.Distance(Flat(start), Flat(body.Position)), 0.1f, 1.5f);

            // Ending on the wall's face, where the spark shows.
            Assert.InRange(Vector3.Dot(end - wall.Point, wall.Normal), -0.05f, 0.05f);
            Assert.Equal(ShotViewController.SmokeEnd(start, end), smokes[i].End);
            Assert.Contains(hits, h => h.Path == ShotViewController.HitPrefabPath && h.Position == end);
        }

        Assert.Equal(bullets.Count, decals.Count);
        Assert.All(decals, d =>
        {
            Assert.True(d.SceneObject.ActiveInHierarchy);
            Assert.InRange(Vector3.Dot(d.Transform.Position - wall.Point, wall.Normal), 0f, 0.05f);
            Assert.Same(wall.Collider.Transform, d.Transform.Parent?.Parent);
        });
        Assert.Empty(_battle.Errors);
    }

    [Fact]
    public void Bursts_at_a_monster_end_on_its_body_with_the_character_hit_and_no_hole()
    {
        var local = LocalEntity();
        var body = _battle.Get<CharacterViewController>().GetView(local)!.EntityView!.Transform;
        _battle.Step(60);
        var toCamera = Vector3.Normalize(Flat(_battle.Get<Kestrin.Client.Battle.Bridge.GameCamera>().ShakeTransform.Position - body.Position));
        var at = body.Position - (toCamera * 6f);
        var now = _battle.Predicted.Number;
        Drop.Plan(now + 2, new FPVector3(Fixed(at.X), 0, Fixed(at.Z)));

        List<(Vector3 Start, Vector3 End, string Path)> tracers = [];
        List<(string Path, Vector3 Position)> hits = [];
        var decals = 0;
        var shots = _battle.Get<ShotViewController>();
        shots.TracerShown += (start, end, path) => tracers.Add((start, end, path));
        shots.HitShown += (path, position) => hits.Add((path, position));
        _battle.Get<ShotDecalController>().DecalPlaced += _ => decals++;
        Drop.Arm(now + 2, local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        Drop.Fire(now + 4, now + 90, local, new FPVector3(Fixed(at.X), FP.FromFraction(3, 2), Fixed(at.Z)));
        _battle.Step(120);

        var bullets = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Where(tracers, t => t.Path == ShotViewController.LocalBulletTracerPrefabPath));
        Assert.True(bullets.Count >= 1, $"{bullets.Count} tracers; errors: {string.Join("; ", _battle.Errors)}");
        Assert.All(bullets, b =>
        {
            // On the monster's body, between the character and where the monster stood.
            Assert.InRange(b.End.Y - body.Position.Y, 0.5f, 2f);
            Assert.InRange(Vector3.Distance(Flat(b.End), Flat(body.Position)), 0.5f, 6.5f);
            Assert.Contains(hits, h => h.Path == ShotViewController.HitCharacterPrefabPath && h.Position == b.End);
        });
        Assert.Equal(0, decals);
        Assert.Empty(_battle.Errors);
    }

    // With KESTRIN_KEEP_FRAME naming a PNG path and a display, the frame is drawn into a window and kept there.
    private void KeepFrameIfAsked()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KESTRIN_KEEP_FRAME")) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        using var window = GameWindow.Open(new WindowSettings(1280, 720, "shots", Resizable: false, TargetFps: 0));
        Kestrin.Engine.UI.Testing.UiWindowHarness.RenderFrame(_battle.Engine, window, new ColorRgba(120, 150, 180));
    }

    private Vector3 InFrontOfHouse(Vector3 toCamera)
    {
        const float FromWall = 6f;
        var houses = _battle.Engine.FindObjectsOfType<FadeableBuildingView>(false);
        houses.Sort((a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var data in houses[0].WallsRenderers)
        {
            var half = data.Renderer.Transform.LocalScale / 2;
            min = Vector3.Min(min, data.Renderer.Transform.Position - half);
            max = Vector3.Max(max, data.Renderer.Transform.Position + half);
        }

        // Off the middle of the side, where a house has its door.
        var centre = ((min + max) / 2) + ((max - min) / 4);
        return MathF.Abs(toCamera.X) >= MathF.Abs(toCamera.Z)
            ? new Vector3(toCamera.X > 0 ? max.X + FromWall : min.X - FromWall, 0, centre.Z)
            : new Vector3(centre.X, 0, toCamera.Z > 0 ? max.Z + FromWall : min.Z - FromWall);
    }

    // The nearest upright face the holes' mask sees at gun height, on the far side from the camera so the holes face it.
    private bool TryFindWall(Vector3 eye, Vector3 toCamera, out RaycastHit wall)
    {
        wall = default;
        var best = float.MaxValue;
        for (var step = 0; step < 72; step++)
        {
            var angle = step * MathF.PI / 36;
            var direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            if (Vector3.Dot(direction, toCamera) > -0.7f)
            {
                continue;
            }

            if (_battle.Engine.Physics.Raycast(new Ray(eye, direction), out var hit, WallSearchRange, ShotDecalController.ObjectMask, hitTriggers: false)
                && MathF.Abs(hit.Normal.Y) < 0.2f && hit.Distance > 2f && hit.Distance < best)
            {
                (wall, best) = (hit, hit.Distance);
            }
        }

        return best < float.MaxValue;
    }

    private static FP Fixed(float value) => FP.FromFraction((int)MathF.Round(value * 100), 100);

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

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
