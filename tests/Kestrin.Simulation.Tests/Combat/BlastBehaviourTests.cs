using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>Knock-back around an explosion, and cluster projectiles that bounce off as live grenades.</summary>
public sealed unsafe class BlastBehaviourTests : IDisposable
{
    // Half a unit up, clear of the floor, which a projectile would touch.
    private static readonly FPVector3 Center = new(5, FP.Half, 5);
    private readonly BehaviourWorld _world = new();

    private Frame Frame => _world.Frame;

    public void Dispose() => _world.Dispose();

    // A blast of radius 4 lasting half a second at the centre; around it an enemy and a friend at 1, a character
    // without a team at 2, an enemy just outside the radius and an enemy that cannot move, at 1.
    public static TheoryData<string, string> Blasts => new()
    {
        { "projectile destroyed", "enemy (1, 0) at 6 for 0.5 s, loner (-1, 0) at 4 for 0.5 s" },
        { "component removed", "enemy (1, 0) at 6 for 0.5 s, loner (-1, 0) at 4 for 0.5 s" },
        { "carried by a character", "enemy (1, 0) at 6 for 0.5 s, loner (-1, 0) at 4 for 0.5 s" },
        { "projectile without a team", "enemy (1, 0) at 6 for 0.5 s, friend (0, 1) at 6 for 0.5 s" },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void ABlastPushesOtherTeamsOutToTheEdgeOfItsRadius(string caseName, string expected)
    {
        var pushable = new (string Name, EntityRef Entity)[]
        {
            ("enemy", _world.Mover(Center + new FPVector3(1, 0, 0))),
            ("friend", _world.Mover(Center + new FPVector3(0, 0, 1), BehaviourWorld.OwnerTeam)),
            ("loner", _world.Mover(Center + new FPVector3(-2, 0, 0), null)),
            ("far", _world.Mover(Center + new FPVector3(0, 0, FP.FromFraction(43, 10)))),
            ("still", _world.World.Fighter(Center + new FPVector3(0, 0, -1), team: BehaviourWorld.EnemyTeam)),
        };
        var blast = new AoeHitPusher { Config = new AoeHitPusherConfig { Radius = 4, Duration = FP.Half } };
        var source = caseName == "carried by a character" ? _world.Mover(Center, BehaviourWorld.OwnerTeam) : _world.Projectile(Center, new FPVector3(1, 0, 0));
        if (caseName == "projectile without a team")
        {
            Frame.Remove<Team>(source);
        }

        _world.World.RunOnce(frame =>
        {
            frame.Add(source, blast);
            if (caseName == "component removed")
            {
                frame.Remove<AoeHitPusher>(source);
            }
            else if (caseName != "carried by a character")
            {
                frame.Destroy(source);
            }
        });

        Assert.False(Frame.Has<AoeHitPusher>(source));
        var pushed = pushable.Where(p => Frame.Has<Pusher>(p.Entity)).Select(p => (p.Name, Pusher: Frame.Get<Pusher>(p.Entity)));
        Assert.Equal(expected, string.Join(", ", pushed.Select(p => $"{p.Name} {p.Pusher.Direction} at {p.Pusher.Speed} for {p.Pusher.Duration} s")));
    }

    [Fact]
    public void ABlastWaitsOnAnEntityThatIsNoCharacter()
    {
        var enemy = _world.Mover(Center + new FPVector3(1, 0, 0));
        var projectile = _world.Projectile(Center, new FPVector3(1, 0, 0));
        _world.World.RunOnce(frame => frame.Add(projectile, new AoeHitPusher { Config = new AoeHitPusherConfig { Radius = 4, Duration = FP.Half } }));
        Assert.True(Frame.Has<AoeHitPusher>(projectile));
        Assert.False(Frame.Has<Pusher>(enemy));
    }

    // A cluster of count 1 flying along the forward; its bounce off what lies ahead, at speed 5 with mass 1.
    public static TheoryData<string, FPVector3> Bounces => new()
    {
        { "wall ahead", new FPVector3(-5, 0, 0) },
        { "nothing ahead", new FPVector3(FP.FromFraction(35355, 10000), FP.FromFraction(35355, 10000), 0) },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void ACountOfOneBouncesTheProjectileItselfOffWhatLiesAhead(string caseName, FPVector3 velocity)
    {
        // The south wall's west face is at x 9.75; high above the middle a ray of 5 reaches nothing.
        var (at, forward) = caseName == "wall ahead" ? (new FPVector3(FP.FromFraction(19, 2), 1, 4), new FPVector3(1, 0, 0)) : (new FPVector3(5, 10, 5), new FPVector3(1, -1, 0));
        var projectile = Cluster(at, forward, count: 1);
        Frame.Add(projectile, new ArcMovement { Speed = 5, TargetPosition = at + (forward * 5) });
        _world.World.RunOnce(frame => frame.Destroy(projectile));

        Assert.Equal(1, Frame.Count<Projectile>());
        AssertLiveGrenade(projectile);
        Assert.False(Frame.Has<ArcMovement>(projectile));
        AssertNear(FP.Zero, (velocity - Frame.Get<EntityBody>(projectile).Velocity).Magnitude, FP.FromFraction(1, 1000));
        Assert.Equal(FPVector3.Zero, Frame.Get<EntityBody>(projectile).PendingTorque);
    }

    [Fact]
    public void ALiveGrenadeExplodesOnceWhenItsFuseRunsOut()
    {
        var target = _world.World.Fighter(Center + new FPVector3(1, 0, 0), team: BehaviourWorld.EnemyTeam);
        var grenade = Cluster(Center, new FPVector3(1, 0, 0), count: 1, speed: 0, damage: 40);
        _world.World.RunOnce(frame => frame.Destroy(grenade));
        Assert.Equal(100, _world.World.HealthOf(target));

        // A fuse of one second: 30 ticks at 30 per second, give or take the rounding of the tick step.
        _world.Tick(28);
        Assert.True(Frame.Exists(grenade));
        _world.Tick(4);
        Assert.False(Frame.Exists(grenade));
        _world.Tick(30);
        Assert.Equal((60, 0), (_world.World.HealthOf(target), Frame.Count<Projectile>()));
    }

    [Fact]
    public void AThrownGrenadeLandsBouncesAndExplodesOnceAtTheEndOfItsFuse()
    {
        // Thrown 4 east at speed 4 from a height of 1, it lands in under a second; its fuse is one second and its blast of 3
        // reaches the target beside the landing point.
        var target = _world.World.Fighter(new FPVector3(7, 0, 7), team: BehaviourWorld.EnemyTeam);
        var grenade = _world.Projectiles.CreateGrenade(Frame, _world.Owner, _world.Weapon, 40, new FPVector3(3, 1, 5), new FPVector3(1, 0, 0), 4, 4, FP.One, 3, 1, 1, 1, 0, 0)->Entity;
        var ticks = 0;
        while (Frame.Has<ArcMovement>(grenade) && ticks++ < 60)
        {
            _world.Tick();
        }

        Assert.InRange(ticks, 15, 30);
        Assert.True(Frame.Has<DestroyCooldown>(grenade));
        Assert.Equal(100, _world.World.HealthOf(target));
        _world.Tick(40);
        Assert.Equal((60, 0), (_world.World.HealthOf(target), Frame.Count<Projectile>()));
    }

    [Fact]
    public void ACountOfThreeThrowsThreeFragmentsTurnedSlowedAndSpunByTheirOwnDraws()
    {
        var cluster = Cluster(new FPVector3(5, 10, 5), new FPVector3(1, -1, 0), count: 3);
        var rng = default(RNGSession);
        _world.World.RunOnce(frame =>
        {
            rng = frame.RNG;
            frame.Destroy(cluster);
        });

        Assert.False(Frame.Exists(cluster));
        var fragments = new List<EntityRef>();
        var filter = Frame.Filter<Projectile>();
        while (filter.Next(out var entity, out Projectile* projectile))
        {
            Assert.Equal((15, (byte)0), (projectile->Config.Damage, projectile->Config.AmmoNameId));
            AssertLiveGrenade(entity);
            fragments.Add(entity);
        }

        // Per fragment, in order: a turn about the vertical, the share of the speed (the factor itself), a spin.
        // The bounce goes up and east; the turn shows on the ground plane.
        var reflectedOnGround = new FPVector3(1, 0, 0);
        var turns = new List<FP>();
        for (var i = 0; i < 3; i++)
        {
            var angle = RNGSessionExtensions.Symmetric(ref rng, ClusterGrenadeSystem.RandomAngle);
            var share = RNGSessionExtensions.Symmetric(ref rng, ClusterGrenadeSystem.RandomSpeedMultiplier);
            var spin = RNGSessionExtensions.Symmetric(ref rng, ClusterGrenadeSystem.RandomTorque);
            var fragment = Assert.Single(fragments, f => Frame.Get<EntityBody>(f).PendingTorque == new FPVector3(spin, 0, 0));
            var velocity = Frame.Get<EntityBody>(fragment).Velocity;
            AssertNear(FPMath.Abs(share) * 5, velocity.Magnitude, FP.FromFraction(1, 100));
            var along = share < FP.Zero ? -velocity : velocity;
            AssertNear(angle, FPVector3.SignedAngle(reflectedOnGround, new FPVector3(along.X, 0, along.Z), FPVector3.Up), FP.FromFraction(1, 10));
            turns.Add(angle);
        }

        Assert.Equal(3, turns.Distinct().Count());
    }

    // A cluster projectile of the owner with a fuse of one second, blast radius 2 and mass 1.
    private EntityRef Cluster(FPVector3 at, FPVector3 forward, int count, int speed = 5, int damage = 15)
    {
        var projectile = _world.Projectile(at, forward, damage);
        Frame.Add(projectile, new ClusterGrenade
        {
            Config = new ClusterGrenadeConfig { Count = count, DamageValue = damage, DamageRadius = 2, Duration = 1, ExplosiveSpeed = speed, Mass = 1, ArmorDamagePercent = 30 },
        });
        return projectile;
    }

    private void AssertLiveGrenade(EntityRef entity)
    {
        Assert.False(Frame.Get<EntityCollider>(entity).IsTrigger);
        Assert.Equal(FP.One, Frame.Get<EntityBody>(entity).Mass);
        var aoe = Frame.Get<Aoe>(entity);
        Assert.Equal((FP.FromInt(2), (byte)30, false), (aoe.Config.Radius, aoe.Config.ArmorDamagePercent, (bool)aoe.IsPerformed));
        Assert.Equal(FP.One - Frame.DeltaTime, Frame.Get<DestroyCooldown>(entity).Duration);
        Assert.False(Frame.Has<Team>(entity));
        Assert.False(Frame.Has<Destroy>(entity));
    }

    private static void AssertNear(FP expected, FP actual, FP tolerance) =>
        Assert.True(FPMath.Abs(expected - actual) <= tolerance, $"{actual} is not {expected}");
}
