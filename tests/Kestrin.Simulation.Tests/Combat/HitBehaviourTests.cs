/*
 * Checks the components that act when a projectile or hitscan damage lands: an explosion, an
 * attached damage over time and a push. Each test builds its targets in a `BehaviourWorld`, fires
 * or drops a projectile (or creates a damage entity directly for hitscan) and ticks until the
 * result is visible. `Hit` and `SingleDot` serve the attached-effect tests, while `Describe` turns
 * a push into text for the table of push cases.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>What a projectile does when it hits: area damage, an attached damage over time and knock-back.</summary>
public sealed unsafe class HitBehaviourTests : IDisposable
{
    private static readonly FPVector3 East = new(1, 0, 0);
    private readonly BehaviourWorld _world = new();

    private Frame Frame => _world.Frame;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Contact and end of lifetime are two ways to the same explosion. If both set it off, the
    /// target would lose 15 twice and stand at 70 instead of 85.
    /// </summary>
    [Theory]
    [InlineData("touches a wall, then is destroyed")]
    [InlineData("ends in the air")]
    public void AnAreaProjectileExplodesExactlyOnce(string caseName)
    {
        // Radius 2 from the projectile reaches the target; neither touches the other.
        var wall = caseName.StartsWith("touches", StringComparison.Ordinal);
        // In the wall case x is 9.8 and the flight is eastward, so contact comes within the ticks
        // below.
        var at = wall ? new FPVector3(FP.FromRaw(FP.OneRaw * 98 / 10), 1, 4) : new FPVector3(5, 1, 5);
        // The target is 1.5 west and 1 below, about 1.8 from the projectile and so just within the
        // radius of 2.
        var target = _world.World.Fighter(at + new FPVector3(FP.FromRaw(-FP.OneRaw * 3 / 2), -1, 0), team: BehaviourWorld.EnemyTeam);
        var projectile = _world.Projectile(at, East, ammo: FixtureConsumables.ExplosiveAmmoName);
        if (!wall)
        {
            // A tenth of a second is about three ticks, so the six below leave room for the
            // explosion and its damage.
            Frame.Add(projectile, new Lifetime { Duration = FP.FromFraction(1, 10) });
        }

        _world.Tick(6);
        Assert.False(Frame.Exists(projectile));
        Assert.Equal(85, _world.World.HealthOf(target));
        Assert.Single(_world.World.Log, line => line == "taken 15");
    }

    /// <summary>
    /// The same weapon must reuse the effect it already attached to this target, so the entity is
    /// remembered before the second hit and compared afterwards.
    /// </summary>
    [Fact]
    public void ASecondHitOfTheSameWeaponRestartsTheOneAttachedEffect()
    {
        var target = _world.World.Fighter(new FPVector3(5, 0, 5), team: BehaviourWorld.EnemyTeam);
        Hit(target);
        _world.Tick(30);
        var dot = SingleDot();
        var second = Hit(target);

        // Damage 15 × 0.3 rounds up to 5; one effect, its life restarted by the second hit.
        Assert.Equal(dot, SingleDot());
        Assert.Equal((5, _world.Weapon, _world.Owner, target), (Frame.Get<Dot>(dot).Value, Frame.Get<Dot>(dot).Creator, Frame.Get<Dot>(dot).Owner, Frame.Get<Dot>(dot).Target));
        Assert.Equal(FP.FromInt(3), Frame.Get<Lifetime>(dot).Duration);
        // The second projectile is used up although it created no new effect.
        Assert.False(Frame.Exists(second));

        // It lasts three seconds from the last hit: past the end of the first hit's three, gone soon after its own.
        _world.Tick(85);
        Assert.True(Frame.Exists(dot));
        // 95 ticks have now passed since the second hit, more than the roughly 90 that three
        // seconds take.
        _world.Tick(10);
        Assert.False(Frame.Exists(dot));
    }

    /// <summary>
    /// The direct 15 exceeds the 10 health, so the target dies in the tick of the hit and no effect
    /// may be left pointing at it.
    /// </summary>
    [Fact]
    public void AHitThatKillsAttachesNothing()
    {
        var target = _world.World.Fighter(new FPVector3(5, 0, 5), health: 10, team: BehaviourWorld.EnemyTeam);
        Hit(target);
        Assert.Equal(0, Frame.Count<Dot>());
    }

    // Where the push comes from: a hitscan damage entity pushes away from its creator; a projectile along its flight.
    public static TheoryData<string, string> HitPushes => new()
    {
        { "hitscan", "(0.6, 0.8) speed 6 for 0.5 s, view none" },
        { "projectile", "(0.7071, 0.7071) speed 6 for 0.5 s, view 1" },
        { "hitscan on a target already pushed", "(-1, 0) speed 2 for 1 s, view none" },
        { "hitscan on a target without character", "none" },
        { "no speed", "none" },
    };

    /// <summary>
    /// A push lasts distance ÷ speed, 3 ÷ 6 = 0.5 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(HitPushes))]
    public void AHitPusherOfThreeAtSixPushesTheCharacterHalfASecond(string caseName, string expected)
    {
        // From (2, 2) to (5, 6) is (3, 4), of length 5, which gives the hitscan direction (0.6,
        // 0.8).
        var from = new FPVector3(2, 0, 2);
        var to = new FPVector3(5, 0, 6);
        var target = caseName.EndsWith("without character", StringComparison.Ordinal) ? _world.World.Fighter(to) : _world.Mover(to);
        if (caseName.EndsWith("already pushed", StringComparison.Ordinal))
        {
            // A push already running must come through unchanged: the new hit neither replaces nor
            // extends it.
            Frame.Add(target, new Pusher { Target = target, Direction = new FPVector2(-1, 0), Speed = 2, Duration = 1 });
        }

        // With speed zero the duration 3 ÷ 0 has no meaning, and the expected result is no push at
        // all.
        var config = new HitPusherConfig { Distance = 3, Speed = caseName == "no speed" ? FP.Zero : 6 };
        if (caseName == "projectile")
        {
            // Flying north-east into the target; the push follows the flight, not the line from the owner.
            var projectile = _world.Projectile(to - new FPVector3(FP.FromFraction(3, 10), 0, FP.FromFraction(3, 10)), new FPVector3(1, 0, 1));
            Frame.Add(projectile, new HitPusher { Config = config });
            Frame.GetPointer<Projectile>(projectile)->Config.CustomInfo = new AssetRefViewCustomInfo(ArenaPrototypes.FirstViewGuid);
            _world.Tick();
        }
        else
        {
            var shooter = _world.Mover(from, BehaviourWorld.OwnerTeam);
            _world.World.RunOnce(frame =>
            {
                Assert.True(_world.World.Services.DamageService.TryCreateDamage(frame, shooter, shooter, target, 1, out var damage, default));
                // The pusher is added in the same callback that creates the damage, so it is
                // present when the systems process the hit later in that tick.
                frame.Add(damage, new HitPusher { Config = config });
            });
        }

        Assert.Equal(expected, Describe(target));
    }

    /// <summary>
    /// Besides building the text, this asserts what each push must share: it names its own target
    /// and does not rotate it. An unexpected view reads "other" and fails the comparison.
    /// </summary>
    private string Describe(EntityRef target)
    {
        if (!Frame.TryGet<Pusher>(target, out var pusher))
        {
            return "none";
        }

        var view = pusher.CustomInfo.IsNone ? "none" : pusher.CustomInfo.Id == ArenaPrototypes.FirstViewGuid ? "1" : "other";
        Assert.False((bool)pusher.ShouldRotate);
        Assert.Equal(target, pusher.Target);
        return $"{pusher.Direction} speed {pusher.Speed} for {pusher.Duration} s, view {view}";
    }

    // A projectile with an attached effect (× 0.3 every second for three seconds) dropped onto the target.
    private EntityRef Hit(EntityRef target)
    {
        // Starting 0.3 above the target's position makes the spheres touch at once, so one tick is
        // enough. The returned reference may already belong to a destroyed projectile.
        var at = Frame.Get<EntityTransform>(target).Position + new FPVector3(0, FP.FromFraction(3, 10), 0);
        var projectile = _world.Projectile(at, East);
        Frame.Add(projectile, new AttachmentDot { Config = new DotConfig { Multiplier = FP.FromFraction(3, 10), Interval = 1, Time = 3 } });
        _world.Tick();
        return projectile;
    }

    /// <summary>
    /// The count is asserted first, so the entity returned is the only one and does not depend on
    /// filter order.
    /// </summary>
    private EntityRef SingleDot()
    {
        Assert.Equal(1, Frame.Count<Dot>());
        var dots = Frame.Filter<Dot>();
        Assert.True(dots.Next(out var entity, out Dot* _));
        return entity;
    }
}
