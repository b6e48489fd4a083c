using System.Numerics;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// The local character of the running starter battle handed a pistol by the simulation and firing at the nearest
/// wall of the map: every bullet the simulation stops at the wall draws its tracer and smoke from the muzzle to the
/// wall, sparks there and leaves a hole on the wall itself; bullets stopped by a monster end on its body with the
/// character hit and leave no hole.
/// </summary>
public sealed class ShotsBattleTests : IDisposable
{
    private const float WallSearchRange = 12f;

    private readonly DropBattle _f = new();

    public void Dispose() => _f.Dispose();

    private readonly List<(Vector3 Start, Vector3 End, string Path)> _tracers = [];
    private readonly List<(string Path, Vector3 Position)> _hits = [];
    private readonly List<PooledBehaviour> _decals = [];

    private RunningBattle Battle => _f.Battle;

    [Fact]
    public void Bursts_at_a_wall_draw_tracers_from_the_muzzle_to_the_wall_and_leave_holes_on_it()
    {
        var local = _f.LocalEntity();
        var body = _f.LocalView(local).EntityView!.Transform;
        Battle.Step(60); // the camera settles behind the character
        var toCamera = Vector3.Normalize(_f.CameraOffset(local));

        // In front of a house's wall on the camera's side, so the holes face the camera.
        var (min, max) = _f.Houses()[0].WallBounds();
        _f.MoveLocal(local, DropBattle.OffCameraSideWall(min, max, toCamera, 6f));
        Battle.Step(60);
        var eye = body.Position + new Vector3(0, 1.2f, 0);
        Assert.True(TryFindWall(eye, toCamera, out var wall), $"no wall within {WallSearchRange} of {eye}");

        Listen();
        var now = Battle.Predicted.Number;
        _f.Drop.Arm(now + 2, local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        _f.Drop.Fire(now + 4, now + 150, local, DropBattle.Fixed(wall.Point));
        var kept = false;
        for (var frame = 0; frame < 200; frame++)
        {
            Battle.Step();
            if (!kept && _decals.Count >= 3 && Battle.Engine.FindObjectsOfType<TracerObjectVFX>(false).Any(t => t.IsFlying))
            {
                _f.KeepFrameIfAsked("shots");
                kept = true;
            }
        }

        var bullets = Tracers(ShotViewController.LocalBulletTracerPrefabPath);
        var smokes = Tracers(ShotViewController.LocalBulletSmokeTracerPrefabPath);
        Assert.True(bullets.Count >= 3, $"{bullets.Count} tracers; errors: {string.Join("; ", Battle.Errors)}");
        Assert.Equal(bullets.Count, smokes.Count);
        for (var i = 0; i < bullets.Count; i++)
        {
            var (start, end, _) = bullets[i];

            // From the gun in the character's hand, not from its feet or its centre.
            Assert.InRange(start.Y - body.Position.Y, 0.5f, 2f);
            Assert.InRange(Vector3.Distance(DropBattle.Flat(start), DropBattle.Flat(body.Position)), 0.1f, 1.5f);

            // Ending on the wall's face, where the spark shows.
            Assert.InRange(Vector3.Dot(end - wall.Point, wall.Normal), -0.05f, 0.05f);
            Assert.Equal(ShotViewController.SmokeEnd(start, end), smokes[i].End);
            Assert.Contains(_hits, h => h.Path == ShotViewController.HitPrefabPath && h.Position == end);
        }

        Assert.Equal(bullets.Count, _decals.Count);
        Assert.All(_decals, d =>
        {
            Assert.True(d.SceneObject.ActiveInHierarchy);
            Assert.InRange(Vector3.Dot(d.Transform.Position - wall.Point, wall.Normal), 0f, 0.05f);
            Assert.Same(wall.Collider.Transform, d.Transform.Parent?.Parent);
        });
        Assert.Empty(Battle.Errors);
    }

    [Fact]
    public void Bursts_at_a_monster_end_on_its_body_with_the_character_hit_and_no_hole()
    {
        var local = _f.LocalEntity();
        var body = _f.LocalView(local).EntityView!.Transform;
        Battle.Step(60);
        var toCamera = Vector3.Normalize(_f.CameraOffset(local));
        var at = body.Position - (toCamera * 6f);
        var now = Battle.Predicted.Number;
        _f.Drop.Plan(now + 2, DropBattle.Fixed(at with { Y = 0 }));

        Listen();
        _f.Drop.Arm(now + 2, local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        _f.Drop.Fire(now + 4, now + 90, local, DropBattle.Fixed(at with { Y = 1.5f }));
        Battle.Step(120);

        var bullets = Tracers(ShotViewController.LocalBulletTracerPrefabPath);
        Assert.True(bullets.Count >= 1, $"{bullets.Count} tracers; errors: {string.Join("; ", Battle.Errors)}");
        Assert.All(bullets, b =>
        {
            // On the monster's body, between the character and where the monster stood.
            Assert.InRange(b.End.Y - body.Position.Y, 0.5f, 2f);
            Assert.InRange(Vector3.Distance(DropBattle.Flat(b.End), DropBattle.Flat(body.Position)), 0.5f, 6.5f);
            Assert.Contains(_hits, h => h.Path == ShotViewController.HitCharacterPrefabPath && h.Position == b.End);
        });
        Assert.Empty(_decals);
        Assert.Empty(Battle.Errors);
    }

    private void Listen()
    {
        var shots = Battle.Get<ShotViewController>();
        shots.TracerShown += (start, end, path) => _tracers.Add((start, end, path));
        shots.HitShown += (path, position) => _hits.Add((path, position));
        Battle.Get<ShotDecalController>().DecalPlaced += _decals.Add;
    }

    private List<(Vector3 Start, Vector3 End, string Path)> Tracers(string path) =>
        System.Linq.Enumerable.ToList(System.Linq.Enumerable.Where(_tracers, t => t.Path == path));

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

            if (Battle.Engine.Physics.Raycast(new Ray(eye, direction), out var hit, WallSearchRange, ShotDecalController.ObjectMask, hitTriggers: false)
                && MathF.Abs(hit.Normal.Y) < 0.2f && hit.Distance > 2f && hit.Distance < best)
            {
                (wall, best) = (hit, hit.Distance);
            }
        }

        return best < float.MaxValue;
    }
}
