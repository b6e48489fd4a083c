/*
 * Drives a ProjectileViewController against a small battle world and checks which projectiles get
 * a view, how bullets are scaled, hidden, spun and moved, and when blasts show and pooled objects
 * return. Projectile writes an entity's components and builds its entity view without telling the
 * controller; Show then announces that view, and each test makes the tick, collision or destroy
 * calls itself. Component changes that a view must be created with therefore go between Projectile
 * and Show. The two allocation tests construct further instances of this class as fresh fixtures,
 * so the constructor and Dispose must work outside the test runner too.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Components;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Templates;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Pools;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class ProjectileViewTests : IDisposable
{
    /// <summary>
    /// Projectile writes one of these ids into the entity's config and the FindCustomInfo switch in
    /// the constructor turns it back into a look. They must differ from each other; an id outside
    /// the four resolves to null.
    /// </summary>
    private const long GrenadeInfo = 71301;
    private const long PathlessInfo = 71302;
    private const long ArtHitInfo = 71303;
    private const long SpinnerInfo = 71304;
    private const string ArtHitPath = "Test/ArtHit";
    private const string SpinnerPath = "Test/Spinner";

    private static readonly ViewCustomInfo GrenadeLook = new() { ViewPrefabItems = [new ViewCustomInfo.ViewPrefabItem { Type = ViewCustomInfo.ViewPrefabType.Projectile, Path = WorldViewTemplates.GrenadeBulletPath }] };
    /// <summary>
    /// The path is the grenade's own, but listed under Landmine, so a plain projectile finds
    /// nothing under its kind. The missing view comes from the kind, not from a missing prefab.
    /// </summary>
    private static readonly ViewCustomInfo PathlessLook = new() { ViewPrefabItems = [new ViewCustomInfo.ViewPrefabItem { Type = ViewCustomInfo.ViewPrefabType.Landmine, Path = WorldViewTemplates.GrenadeBulletPath }] };
    /// <summary>
    /// Listed under Landmine because the artillery test gives its entity a Landmine component;
    /// without that component this look would offer no path.
    /// </summary>
    private static readonly ViewCustomInfo ArtHitLook = new() { ViewPrefabItems = [new ViewCustomInfo.ViewPrefabItem { Type = ViewCustomInfo.ViewPrefabType.Landmine, Path = ArtHitPath }] };
    private static readonly ViewCustomInfo SpinnerLook = new() { ViewPrefabItems = [new ViewCustomInfo.ViewPrefabItem { Type = ViewCustomInfo.ViewPrefabType.Projectile, Path = SpinnerPath }] };

    private readonly ShotWorldFixture _world = new();
    private readonly ProjectileViewController _controller;
    private readonly GameCamera _camera;
    /// <summary>
    /// Receives one name per ExplosionShown event, so its count tells how many blasts were shown,
    /// including whether one was shown twice.
    /// </summary>
    private readonly List<string> _explosions = [];
    /// <summary>
    /// Filled by Projectile and read by Show. An entity created straight from the frame has no
    /// entry here, and passing it to Show would throw.
    /// </summary>
    private readonly Dictionary<EntityRef, EntityView> _entityViews = [];

    public ProjectileViewTests()
    {
        var updater = _world.Runtime.CreateObject("Updater").AddComponent<GameplayEntityViewUpdater>();
        _camera = GameCamera.Create(_world.Runtime);
        var vision = new VisionController(gameplayContext: _world.Context, gameCamera: _camera);
        // The lookup is set in the initializer, before Initialize and before any entity is
        // announced, so no projectile is resolved without it.
        _controller = new ProjectileViewController(_world.Context, _world.Characters, updater, _world.Bridge, new BatchedParticleController(_world.Runtime), _world.Pools, vision, _world.Views)
        {
            FindCustomInfo = (_, id) => id switch
            {
                GrenadeInfo => GrenadeLook,
                PathlessInfo => PathlessLook,
                ArtHitInfo => ArtHitLook,
                SpinnerInfo => SpinnerLook,
                _ => null,
            },
        };
        _controller.Initialize();
        _controller.ExplosionShown += (name, _) => _explosions.Add(name);
    }

    /// <summary>
    /// The controller goes first, while the context, pools and views it was built on still exist.
    /// </summary>
    public void Dispose()
    {
        _controller.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The figure returned to QuietestRun is that of the second Show alone. The first Show has its
    /// own allowance of 512 bytes, and preparing and creating entities happen outside both
    /// measurements.
    /// </summary>
    [Fact]
    public void TheBattlesProjectileLooks_ArePreparedWithTheirExplosions_AndAThrowTakesAPreparedBullet()
    {
        // Each run takes a fresh fixture, so the measured throw is always the first to take a view given back.
        var second = EntityRef.None;
        // Like second, this is overwritten by each run, so after the call both describe the last
        // run and can be compared with the controller of the fixture that was returned.
        ProjectileView? used = null;
        using var last = AllocationProbe.QuietestRun(() => new ProjectileViewTests(), run =>
        {
            var (world, controller) = (run._world, run._controller);
            var grenade = GrenadeLook;
            // ArtHitPath has no prefab registered in this test, so Prepare has to get through a
            // look that is not a projectile's without needing one.
            var dot = new ViewCustomInfo { ViewPrefabItems = [new ViewCustomInfo.ViewPrefabItem { Type = ViewCustomInfo.ViewPrefabType.AttachementDot, Path = ArtHitPath }] };
            controller.Prepare([grenade, dot]);
            Assert.NotNull(world.Pools.Template<Bullet>(WorldViewTemplates.GrenadeBulletPath)!.GetExplosionPrefab(out _));
            Assert.Equal(ProjectileViewController.PreparedBullets, world.Pools.GetFreeCount(WorldViewTemplates.GrenadeBulletPath));
            Assert.Equal(ProjectileViewController.PreparedBullets, world.Pools.GetFreeCount(WorldViewTemplates.GrenadeExplosionPath));

            // Both entities and their entity views are made before anything is measured, which
            // keeps their cost out of the figures.
            var first = run.Projectile(GrenadeInfo, new Vector3(0, 1, 10));
            second = run.Projectile(GrenadeInfo, new Vector3(3, 1, 4));
            var frame = world.Frame;
            var firstAllocated = AllocationProbe.Of(() => run.Show(first));

            // A bullet made here would cost kilobytes: what is left is the pool's first hand-out growing its own books.
            Assert.InRange(firstAllocated, 0, 512);
            // One bullet fewer in the pool shows that the throw took a prepared one instead of
            // making another.
            Assert.Equal(ProjectileViewController.PreparedBullets - 1, world.Pools.GetFreeCount(WorldViewTemplates.GrenadeBulletPath));
            Assert.True(controller.TryGetView(first, out used));

            // The blast gives the bullet and the view back; the next projectile takes the view as if new.
            controller.OnEntityDestroyed(frame, first);
            var next = second;
            // The delegate is built before Of is entered, so its own allocation is not counted.
            return AllocationProbe.Of(() => run.Show(next));
        }, out var allocated);
        Assert.Equal(0, allocated);
        Assert.True(last._controller.TryGetView(second, out var reused));
        // The same object serves both projectiles, so what follows checks that nothing of the
        // first is left: the start must be (3, 1, 4), not the first one's (0, 1, 10), and the
        // bullet must be owned again.
        Assert.Same(used, reused);
        Assert.True(reused.OwnsBullet);
        Assert.Equal(new Vector3(3, 1, 4), reused.GetStartPosition());
        Assert.Equal(1, last._controller.ViewCount);
    }

    [Fact]
    public void NoPathForItsKind_NoViewAndNoExplosion()
    {
        var projectile = Projectile(PathlessInfo, Vector3.Zero);
        Show(projectile);
        // Both calls arrive for an entity that never got a view; they must pass without throwing
        // and without showing a blast.
        _controller.OnProjectileCollided(_world.Frame, projectile);
        _controller.OnEntityDestroyed(_world.Frame, projectile);
        Assert.Equal(0, _controller.ViewCount);
        Assert.Empty(_explosions);
    }

    /// <summary>
    /// A sphere of radius 1.5 becomes its diameter, 3, on each axis. The box row (1, 4, 2) expects
    /// (2, 2, 4), so the scale is not simply each component doubled: the 4 in y does not turn into
    /// 8. The uneven numbers make a swapped axis visible.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, 0f, 3f, 3f, 3f)]
    [InlineData(0f, 1f, 4f, 2f, 2f, 2f, 4f)]
    public void BulletScale_FollowsTheCollider(float radius, float x, float y, float z, float sx, float sy, float sz)
    {
        var projectile = Projectile(GrenadeInfo, new Vector3(0, 1, 10));
        // A radius of zero selects the box, so the sphere row's zero extents are never used.
        _world.Frame.Set(projectile, radius > 0 ? EntityCollider.Sphere(WorldFrames.ToFixed(radius)) : EntityCollider.Box(WorldFrames.ToFixed(new Vector3(x, y, z))));
        Show(projectile);
        Assert.True(_controller.TryGetView(projectile, out var view));
        Assert.Equal(new Vector3(sx, sy, sz), view.Bullet!.Transform.LocalScale);
    }

    [Fact]
    public void InvisibleEnemyProjectile_IsHiddenEvenInView()
    {
        // This spot is the one other tests treat as in sight, so only the Invisibility component
        // can account for the hidden bullet.
        var projectile = Projectile(GrenadeInfo, new Vector3(0, 1, 10));
        _world.Frame.Set(projectile, default(Invisibility));
        Show(projectile);
        _controller.TryGetView(projectile, out var view);
        _controller.Tick(_world.Frame);
        Assert.False(view!.Bullet!.SceneObject.ActiveSelf);

        _world.Frame.Remove<Invisibility>(projectile);
        // Visibility is worked out again on each tick: once the component is gone the bullet
        // returns without being announced anew.
        _controller.Tick(_world.Frame);
        Assert.True(view.Bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnEnemyProjectileOutOfSight_IsHiddenAndKeepsWhereItWasLastSeen()
    {
        var projectile = Projectile(GrenadeInfo, new Vector3(0, 1, 10));
        Show(projectile);
        _controller.TryGetView(projectile, out var view);

        // Seen where it was: the frame that carries it behind the camera still follows it there.
        var behind = new Vector3(0, 1, -10);
        Move(projectile, behind);
        _controller.Tick(_world.Frame);
        Assert.Equal(behind, view!.GetLastPosition());

        // Only x differs from the previous position, so the last position tells which tick stopped
        // following: it must keep x at 0 and not take the 5.
        Move(projectile, new Vector3(5, 1, -10));
        _controller.Tick(_world.Frame);
        Assert.False(view.Bullet!.SceneObject.ActiveSelf);
        Assert.Equal(behind, view.GetLastPosition());
    }

    [Fact]
    public void AProjectileWithoutACreatingCharacter_IsFoundByItsWeapon_FirstThrownFirst()
    {
        var frame = _world.Frame;
        // A bare entity without a Character component, so the projectiles can be tied to it only
        // through their Weapon.
        var turret = frame.Create();
        EntityRef Fired(Vector3 position)
        {
            var entity = Projectile(GrenadeInfo, position);
            var projectile = frame.Get<Projectile>(entity);
            projectile.Weapon = turret;
            // The weapon is written back before Show, so it is in place when the view is created
            // and its creator is settled.
            frame.Set(entity, projectile);
            Show(entity);
            return entity;
        }

        var first = Fired(new Vector3(0, 1, 10));
        Fired(new Vector3(2, 1, 10));
        Assert.True(_controller.TryGetView(first, out var expected));
        Assert.Equal(turret, expected.Info.Creator);
        Assert.True(_controller.TryGetViewByCreator(turret, out var found));
        Assert.Same(expected, found);
        // An entity that fired nothing must give false, not some other projectile's view.
        Assert.False(_controller.TryGetViewByCreator(frame.Create(), out _));
    }

    [Fact]
    public void ASpinningBullet_SpinsInFlight_AndStopsOnTheGroundAndAtItsBlast()
    {
        _world.Runtime.Resources.RegisterPrefab(SpinnerPath, root =>
        {
            // The grenade's explosion is borrowed so that the collision below has a blast to show.
            root.AddComponent<Bullet>().SetParts(new Bullet.Parts { ExplosionFxPrefab = _world.Runtime.Resources.Load<PooledBehaviour>(WorldViewTemplates.GrenadeExplosionPath) });
            root.AddComponent<ModelRotator>();
        });
        // Two bullets of the same prefab are in flight, so that stopping one can be seen to leave
        // the other spinning.
        var rolling = Projectile(SpinnerInfo, new Vector3(0, 1, 10));
        var flying = Projectile(SpinnerInfo, new Vector3(2, 1, 10));
        Show(rolling);
        Show(flying);
        _controller.TryGetView(rolling, out var rollingView);
        _controller.TryGetView(flying, out var flyingView);
        // The rotators are fetched up front because a collision gives the bullet back, after which
        // the view is no longer a reliable way to reach it.
        var (rolls, flies) = (rollingView!.Bullet!.GetComponent<ModelRotator>()!, flyingView!.Bullet!.GetComponent<ModelRotator>()!);
        Assert.True(rolls.IsSpinning);
        Assert.True(flies.IsSpinning);

        _controller.OnArcGrounded(rolling);
        Assert.False(rolls.IsSpinning);
        Assert.True(flies.IsSpinning);

        _controller.OnProjectileCollided(_world.Frame, flying);
        Assert.False(flies.IsSpinning);
    }

    [Fact]
    public void TheBlast_IsTwiceTheAreaRadiusWide()
    {
        var projectile = Projectile(GrenadeInfo, new Vector3(0, 1, 10));
        // A radius of 3 must give a scale of 6, the diameter, first as reported by the view and
        // then on the blast object itself.
        _world.Frame.Set(projectile, new Aoe { Config = new AoeConfig { Radius = FP.FromInt(3) } });
        Show(projectile);
        _controller.TryGetView(projectile, out var view);
        view!.GetExplosionPrefab(out var scale);
        Assert.Equal(6f, scale);

        _controller.OnProjectileCollided(_world.Frame, projectile);
        // Bullets are pooled behaviours too, and prepared or returned objects stay in the scene
        // inactive; both are filtered out so that exactly the blast remains.
        var blast = Assert.Single(_world.Runtime.FindObjectsOfType<PooledBehaviour>(), p => p is not Bullet && p.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(6, 6, 6), blast.Transform.LocalScale);
    }

    [Fact]
    public void AfterACollision_TheDestroyLeavesTheBulletAnotherProjectileTook()
    {
        var first = Projectile(GrenadeInfo, new Vector3(0, 1, 10));
        Show(first);
        _controller.TryGetView(first, out var firstView);
        // Held separately from the view, since the test follows this object as it passes from one
        // projectile to the next.
        var bullet = firstView!.Bullet!;
        _controller.OnProjectileCollided(_world.Frame, first);
        Assert.Single(_explosions);

        // The pool hands the same bullet to the next grenade before the first one's entity is destroyed.
        var second = Projectile(GrenadeInfo, new Vector3(3, 1, 10));
        Show(second);
        _controller.TryGetView(second, out var secondView);
        Assert.Same(bullet, secondView!.Bullet);

        // The first projectile has already exploded and given up its bullet. Its destroy must
        // neither add a second blast nor return a bullet that now belongs to the second
        // projectile.
        _controller.OnEntityDestroyed(_world.Frame, first);
        Assert.Single(_explosions);
        Assert.True(secondView.OwnsBullet);
        Assert.True(bullet.SceneObject.ActiveSelf);
        Assert.Equal(1, _controller.ViewCount);

        // Destroyed without a collision first: it explodes there and gives its bullet back.
        _controller.OnEntityDestroyed(_world.Frame, second);
        Assert.Equal(2, _explosions.Count);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TearDown_RemovesViewsWithoutEffects()
    {
        var projectile = Projectile(GrenadeInfo, new Vector3(0, 1, 10));
        Show(projectile);
        // With the simulation no longer connected, a destroy counts as teardown: the same call
        // that explodes an uncollided grenade elsewhere now only removes the view.
        _world.Sim.Connected = false;
        _controller.OnEntityDestroyed(_world.Frame, projectile);
        Assert.Equal(0, _controller.ViewCount);
        Assert.Empty(_explosions);
    }

    [Fact]
    public void AProjectileAnnouncedBeforeItsEntityView_WaitsForTheView_AndRidesOnIt()
    {
        var projectile = Projectile(GrenadeInfo, new Vector3(20, 1, 30));
        // The two announcements may come in either order. This one alone creates nothing, because
        // the bullet needs an entity view to be attached to.
        _controller.OnEntityInstantiated(_world.Frame, projectile);
        Assert.Equal(0, _controller.ViewCount);

        Show(projectile);
        Assert.True(_controller.TryGetView(projectile, out var view));
        Assert.Same(_entityViews[projectile], view!.EntityView);
        Assert.Same(_entityViews[projectile].Transform, view.Bullet!.Transform.Parent);
        Assert.Equal(new Vector3(20, 1, 30), view.Bullet.Transform.Position);

        // The entity's own announcement coming late makes no second view.
        _controller.OnEntityInstantiated(_world.Frame, projectile);
        Assert.Equal(1, _controller.ViewCount);
    }

    [Fact]
    public void ClusterGrenade_WaitsInTheHandForTheThrow_ThenLeavesTheRightHandAndFollowsItsArc()
    {
        var frame = _world.Frame;
        var thrower = frame.Create();
        // The Character component and the character's view must exist before the grenade is shown,
        // as the grenade has to find the hand that holds it.
        frame.Set(thrower, new Character { Entity = thrower });
        var throwerView = _world.CharacterView(thrower, new Vector3(20, 0, 29));
        var model = (PlayerCharacterModel)throwerView.Model;
        var start = new Vector3(20, 1.5f, 30);
        var grenade = Projectile(GrenadeInfo, start);
        var projectile = frame.Get<Projectile>(grenade);
        projectile.Weapon = thrower;
        frame.Set(grenade, projectile);
        // This component is what makes the controller create a GrenadeView, which the type check
        // below depends on.
        frame.Set(grenade, default(ClusterGrenade));

        // As in a battle: the entity is announced first, its entity view made after.
        _controller.OnEntityInstantiated(frame, grenade);
        Show(grenade);
        var view = Assert.IsType<GrenadeView>(_controller.TryGetView(grenade, out var found) ? found : null);
        var bullet = view.Bullet!;
        // Visibility is asked for and still refused, because an unreleased grenade stays hidden;
        // the same call after the throw shows it.
        view.ToggleVisibility(true);
        Assert.False(view.IsReleased);
        Assert.False(bullet.SceneObject.ActiveSelf);

        // The view hears the throw first; this handler sees where it put the grenade.
        Vector3? hand = null, atRelease = null;
        model.Threw += () => (hand, atRelease) = (model.GetRightHandPosition(), bullet.Transform.Position);
        model.Throw();
        _world.Step(30);
        Assert.True(view.IsReleased);
        // Without this check, a throw event that never came would leave both values null and the
        // comparison below would pass.
        Assert.NotNull(hand);
        Assert.Equal(hand, atRelease);
        view.ToggleVisibility(true);
        Assert.True(bullet.SceneObject.ActiveSelf);

        // The simulated arc, as the entity view follows it frame by frame: after a short glide off the hand the
        // grenade is drawn on it, never drifting towards the world's origin.
        var entityView = _entityViews[grenade];
        for (var step = 1; step <= 60; step++)
        {
            var t = step / 60f;
            // Relative to the start, the height peaks at about 1.84 near t = 0.61 and is 1.1 at t
            // = 1, where the arc ends at (24, 2.6, 33).
            var onArc = start + new Vector3(4 * t, (6 * t) - (4.9f * t * t), 3 * t);
            entityView.Transform.Position = onArc;
            _world.Step();
            // The bullet is a child of the entity view, so the length of its local position is the
            // gap still left to the arc. It is read after the entity view has moved and before
            // Update shrinks it.
            var before = bullet.Transform.LocalPosition.Length();
            view.Update(frame, grenade);
            if (step == 1)
            {
                // Each frame closes the gap by the frame's time at 3 per second: a twentieth at 60 frames a second.
                Assert.Equal(0.95f, bullet.Transform.LocalPosition.Length() / before, 3);
            }

            // This begins at step 18. At 0.95 per update, about 0.40 of the first gap is left by
            // then (0.95 to the power of 18), and it must fit within half a metre.
            if (t >= 0.3f)
            {
                var gap = Vector3.Distance(onArc, bullet.Transform.Position);
                Assert.True(gap <= 0.5f, $"{gap:F2} m off the arc at {t:F2} s");
            }
        }
    }

    [Fact]
    public void AGrenadeInAThrowersHand_HooksTheThrowWithoutAllocating()
    {
        // Each run takes a fresh fixture, so the measured throw is always the second view the hand hooks.
        var second = EntityRef.None;
        using var last = AllocationProbe.QuietestRun(() => new ProjectileViewTests(), run =>
        {
            var fixture = run;
            var controller = fixture._controller;
            controller.Prepare([GrenadeLook]);
            var frame = fixture._world.Frame;
            var thrower = frame.Create();
            frame.Set(thrower, new Character { Entity = thrower });
            fixture._world.CharacterView(thrower);
            EntityRef Grenade()
            {
                var grenade = fixture.Projectile(GrenadeInfo, new Vector3(0, 1, 6));
                var projectile = frame.Get<Projectile>(grenade);
                projectile.Weapon = thrower;
                frame.Set(grenade, projectile);
                frame.Set(grenade, default(ClusterGrenade));
                return grenade;
            }

            // All three are created before measuring. The first and third are each shown and
            // destroyed, so the measured Show of the middle one follows two full rounds of taking
            // a view and giving it back.
            var (first, next, third) = (Grenade(), Grenade(), Grenade());
            second = next;
            fixture.Show(first);
            controller.OnEntityDestroyed(frame, first);
            fixture.Show(third);
            controller.OnEntityDestroyed(frame, third);
            return AllocationProbe.Of(() => fixture.Show(next));
        }, out var allocated);

        Assert.Equal(0, allocated);
        // Nobody threw, so a view taken from reuse must come up as still held.
        Assert.False(Assert.IsType<GrenadeView>(last._controller.TryGetView(second, out var view) ? view : null).IsReleased);
    }

    [Fact]
    public void ArtilleryShell_FallsOntoItsPointOverTheTimeLeft()
    {
        _world.Runtime.Resources.RegisterPrefab(ArtHitPath, root =>
        {
            // The child is what moves: the shell falls by its local height while the prefab's root
            // stays with the entity.
            var shell = root.CreateChild("Root");
            root.AddComponent<ArtHitBullet>(b => b.SetParts(new ArtHitBullet.Parts { Root = shell.Transform }));
        });
        var frame = _world.Frame;
        var mine = Projectile(ArtHitInfo, new Vector3(4, 0, 4));
        frame.Set(mine, new Landmine { Entity = mine, Type = LandmineType.ArtShot });
        // Two seconds of cooldown are the whole fall, which is 120 steps at 60 a second.
        frame.Set(mine, new ColliderCooldown { Duration = FP.FromInt(2) });

        Show(mine);
        Assert.True(_controller.TryGetView(mine, out var view));
        var root = ((ArtHitBullet)view!.Bullet!).Root!;
        // Read before any step, so it is the starting height from which the halfway point is
        // worked out.
        var top = root.LocalPosition.Y;
        Assert.True(top > 50, $"the shell starts high, at {top}");

        _world.Step(60);
        // Halfway in time is halfway between the top and the end height of -1. A top of 60 would
        // give 29.5, with 3 allowed either way.
        Assert.InRange(root.LocalPosition.Y, (top - 1) / 2 - 3, (top - 1) / 2 + 3);
        // That makes 125 steps, five past the end of the fall, so the shell must also stop at -1
        // and not sink further.
        _world.Step(65);
        Assert.Equal(-1f, root.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Makes a projectile with no weapon at the given position, which is written both to the frame
    /// and to the entity view so the two agree from the start. The controller is not told.
    /// </summary>
    private EntityRef Projectile(long customInfo, Vector3 position)
    {
        var frame = _world.Frame;
        var entity = frame.Create();
        var projectile = new Projectile { Entity = entity, Weapon = EntityRef.None };
        projectile.Config.CustomInfo = new AssetRefViewCustomInfo { Id = customInfo };
        frame.Set(entity, projectile);
        frame.Set(entity, new EntityTransform { Position = WorldFrames.ToFixed(position), Rotation = FPQuaternion.Identity });
        var entityView = _world.Runtime.CreateObject("Entity " + entity).AddComponent<EntityView>();
        entityView.EntityRef = entity;
        entityView.Transform.Position = position;

        // Room for the bullet, as on a view the updater reuses: its first child would grow the list otherwise.
        entityView.Transform.ReserveChildren(1);
        _entityViews[entity] = entityView;
        return entity;
    }

    /// <summary>
    /// Changes only the simulated position and resets the rotation; the entity view's own transform
    /// stays where it was, and the controller notices at its next tick.
    /// </summary>
    private void Move(EntityRef entity, Vector3 position) =>
        _world.Frame.Set(entity, new EntityTransform { Position = WorldFrames.ToFixed(position), Rotation = FPQuaternion.Identity });

    // The engine made the entity view of a projectile already announced.
    private void Show(EntityRef entity) => _controller.OnEntityViewInstantiated(_world.Frame, _entityViews[entity]);
}
