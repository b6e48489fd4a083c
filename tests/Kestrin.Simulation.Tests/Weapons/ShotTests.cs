/*
 * Checks the path from a shot to its result: a hitscan line that ends on an entity, a wall or its
 * range, or a Shot entity that is turned into a projectile. It also covers the critical roll
 * applied to Damage, both by calling it directly and by adding Damage components to a frame. Each
 * case builds its own WeaponWorld, so the random generator, log lines and recorded damages start
 * fresh. Shoot creates the Shot entity by hand for the projectile cases, and SingleProjectile then
 * finds the one projectile that came of it.
 */
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;
using ShotWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName;

namespace Kestrin.Simulation.Tests.Weapons;

public sealed unsafe class ShotTests
{
    /// <summary>
    /// The layout number chooses which other fighters are placed and how far the gun reaches. In
    /// layout 2 the enemy stands at x = 13, within the range of 20 but behind the wall, so the wall
    /// alone can save it. In layout 3 a range of 3 ends the line at z = 2, before it meets
    /// anything.
    /// </summary>
    public static TheoryData<string, int, FPVector3, string> Lines => new()
    {
        // The shooter (whose owner is of team 1) stands at (5, 0, 5); a teammate 3 ahead, an enemy 6 ahead, or the
        // south wall at x = 10 on its right.
        { "past the shooter's own body and a teammate to the enemy", 1, FPVector3.Forward, "collided enemy|damage enemy 10" },
        { "stopped by a wall before the enemy", 2, FPVector3.Right, "collided none" },
        { "nothing within range", 3, FPVector3.Back, "max range" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void AHitscanLineDamagesTheFirstEntityThatTakesItAndStopsAtStatics(string name, int layout, FPVector3 facing, string expected)
    {
        using var world = new WeaponWorld();
        var owner = world.Frame.Create();
        world.Frame.Add(owner, new Data.Motion.Team { Index = 1 });
        var shooter = world.Fighter(new FPVector3(5, 0, 5), facing, 1, owner);
        var enemy = EntityRef.None;
        if (layout == 1)
        {
            world.Fighter(new FPVector3(5, 0, 8), FPVector3.Back, 1);
            enemy = world.Fighter(new FPVector3(5, 0, 11), FPVector3.Back, 2);
        }
        else if (layout == 2)
        {
            enemy = world.Fighter(new FPVector3(13, 0, 5), FPVector3.Left, 2);
        }

        var config = WeaponWorld.Rifle();
        config.Range = layout == 3 ? 3 : 20;
        world.Arm(shooter, config);
        // A collision with static geometry carries no entity, which is why the wall reads as
        // "none".
        string Name(EntityRef e) => e == enemy ? "enemy" : e == EntityRef.None ? "none" : e.ToString();
        var log = world.Record<EventShotCollided>(e => $"collided {Name(e.Entity)}");
        world.Record<EventShotMaxRangeReached>(_ => "max range", log);
        world.Frame.Add(shooter, default(Attack));
        // One tick is enough: the attack fires, the line is traced and the damage is made within
        // it.
        world.Tick();

        // Damages are appended after the events, so the joined text shows events first whatever
        // their order within the tick.
        var lines = log.Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..])
            .Concat(world.Damages.Entries.Select(entry => $"damage {Name(entry.Target)} {entry.Value}"));
        Assert.True(expected == string.Join("|", lines), $"{name}: {string.Join("|", lines)}");
    }

    [Fact]
    public void AnArcShotBecomesAProjectileAimedAtTheGroundBelowItsTarget()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        world.Arm(shooter, WeaponWorld.Rifle());
        var created = new List<(FPVector3 Target, FP Duration)>();
        world.Arena.Session.Events.Subscribe<EventArcProjectileCreated>(this, e => created.Add((e.TargetPosition, e.Duration)));
        // The target is ten units away at a height of 1.5. At speed 5 the flight lasts 2, the
        // Duration expected in the event.
        var shot = Shoot(world, shooter, ShotType.Arc, new FPVector3(5, FP.Parse("1.5"), 15), speed: 5);
        world.Tick();

        var projectile = SingleProjectile(world);
        // The projectile's own target is dropped to the ground at y = 0, while the event asserted
        // below keeps the height that was asked for. IsInitialized is still false after this tick,
        // so the movement has been set up but not begun.
        Assert.Equal((FPVector3)new(5, 0, 15), world.Frame.Get<ArcMovement>(projectile).TargetPosition);
        Assert.Equal((FP.FromInt(5), false), (world.Frame.Get<ArcMovement>(projectile).Speed, (bool)world.Frame.Get<ArcMovement>(projectile).IsInitialized));
        Assert.Equal([(new FPVector3(5, FP.Parse("1.5"), 15), FP.FromInt(2))], created);
        // The Shot entity is used up in the tick that turns it into a projectile.
        Assert.False(world.Frame.Exists(shot));
        Assert.DoesNotContain(world.Logger.Lines, line => line.Contains("was not found for weapon", StringComparison.Ordinal));
    }

    [Fact]
    public void AStraightShotFliesToItsTargetAndAShotWithoutMovementLogicIsLogged()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        world.Arm(shooter, WeaponWorld.Rifle());
        Shoot(world, shooter, ShotType.Linear, new FPVector3(5, FP.Parse("1.5"), 15), speed: 50);
        world.Tick();

        var projectile = SingleProjectile(world);
        // Unlike an arc, a straight shot keeps the target's height of 1.5.
        Assert.Equal((FP.FromInt(50), new FPVector3(5, FP.Parse("1.5"), 15)), (world.Frame.Get<TargetMovement>(projectile).Speed, world.Frame.Get<TargetMovement>(projectile).Position));

        // A type without movement logic must be reported in the log rather than fail the tick. The
        // single projectile was looked up before this second shot is made.
        Shoot(world, shooter, ShotType.None, new FPVector3(5, FP.Parse("1.5"), 15), speed: 50);
        world.Tick();
        Assert.Contains(world.Logger.Lines, line => line.Contains("ShotSystem not found shot logic for type None", StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are damage, multiplier, chance in percent, result, and whether the generator
    /// advances. 7 × 1.5 = 10.5 becomes 11 and 10 × 1.25 = 12.5 becomes 13; rounding half to even
    /// would give 10 and 12. A multiplier of 0 means no critical hit, not a damage of 0.
    /// </summary>
    public static TheoryData<int, string, string, int, bool> Crits => new()
    {
        { 7, "1.5", "100", 11, true },
        { 10, "1.25", "100", 13, true },
        { 10, "2", "0", 10, false },
        { 10, "0", "100", 10, false },
    };

    [Theory]
    [MemberData(nameof(Crits))]
    public void ACriticalHitMultipliesAndRoundsHalfUpAndDrawsOnlyWithAChanceAndMultiplier(int value, string multiplier, string chance, int result, bool draws)
    {
        using var world = new WeaponWorld();
        var damage = new Damage { Value = value };
        // Kept to tell whether a random number was drawn. A needless draw would shift the results
        // of the draws that follow it.
        var before = world.Frame.RNG;
        world.Crit.ApplyCritDamage(world.Frame, &damage, FP.Parse(chance), FP.Parse(multiplier));

        // A critical hit is expected wherever the value changes, which works because no row has a
        // critical hit that leaves its damage the same.
        Assert.Equal((result, result != value), (damage.Value, (bool)damage.Info.IsCrit));
        Assert.Equal(draws, !before.Equals(world.Frame.RNG));
    }

    [Fact]
    public void ADrawEqualToTheChanceIsNoCriticalHit()
    {
        using var world = new WeaponWorld();
        var next = world.Frame.RNG;
        // Makes the coming draw in advance on a local generator, over the same 0 to 100 range, and
        // passes the result as the chance. The roll then meets exact equality, which must count as
        // a miss: a draw has to be below the chance.
        var draw = RNGSessionExtensions.Range(ref next, FP.Zero, FP.FromInt(100));
        var damage = new Damage { Value = 10 };
        world.Crit.ApplyCritDamage(world.Frame, &damage, draw, FP.FromInt(2));
        Assert.Equal((10, false), (damage.Value, (bool)damage.Info.IsCrit));
    }

    [Fact]
    public void AProjectileCarriesItsWeaponsHitNoiseNotItsShotNoise()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        world.Arm(shooter, WeaponWorld.Rifle());
        // The two noise values differ, so the 7 found on the projectile shows which one was
        // carried over. The key has to match the WeaponId of the shot below.
        var noise = new Noise(null, null, new Dictionary<ShotWeaponName, ShotWeaponNoise?> { [ShotWeaponName.Glock] = new ShotWeaponNoise(20, 7) }, null, null);
        var services = world.Services;
        // Built by hand so that its noise repository holds the entry above; the other services are
        // the world's own.
        var shots = new ShotSystem(services.ProjectileService, services.DamageService, services.WeaponCreationService, new NoiseRepository(noise, world.Logger), services.HandOver.Repositories.ConsumableRepository, world.Logger);
        var shot = new Shot { Type = ShotType.Linear, WeaponId = (byte)ShotWeaponName.Glock, Damage = 10, Weapon = shooter, Speed = 5, Position = new FPVector3(5, 1, 5), TargetPosition = new FPVector3(5, 1, 15) };
        // Called on a local Shot that belongs to no entity, so the projectile comes from this call
        // alone and no tick is needed.
        shots.ShotProjectile(world.Frame, &shot);
        Assert.Equal(FP.FromInt(7), world.Frame.Get<Projectile>(SingleProjectile(world)).Config.Noise);
    }

    /// <summary>
    /// The four damages start at 10. The gun doubles its own to 20 and the melee weapon triples its
    /// own to 30; the avoided one and the one from an unarmed creator stay at 10. Chances of 100
    /// take luck out of the armed cases.
    /// </summary>
    [Fact]
    public void EveryWeaponDamageRollsAsItIsMadeButAnAvoidedOneIsLeftAlone()
    {
        using var world = new WeaponWorld();
        var frame = world.Frame;
        var gunner = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        (config.CritChance, config.CritDamageMultiplier) = (100, 2);
        world.Arm(gunner, config);
        var boxer = world.Fighter(new FPVector3(7, 0, 5), FPVector3.Forward, 1);
        world.ArmMelee(boxer, new DefaultAttackConfig { CritChance = 100, CritDamageMultiplier = 3 });
        var target = world.Fighter(new FPVector3(6, 0, 8), FPVector3.Forward, 2);

        AddDamage(frame, gunner, target, avoided: false);
        AddDamage(frame, boxer, target, avoided: false);
        AddDamage(frame, gunner, target, avoided: true);
        AddDamage(frame, target, target, avoided: false);

        Assert.Equal([(20, true), (30, true), (10, false), (10, false)], world.Damages.Entries.Select(entry => (entry.Value, entry.IsCrit)));
    }

    private static void AddDamage(Frame frame, EntityRef creator, EntityRef target, bool avoided)
    {
        var entity = frame.Create();
        if (avoided)
        {
            // Destroy marks the damage as avoided. It must be in place before Damage is added,
            // because the roll happens at that moment and would otherwise miss the mark.
            frame.Add(entity, default(Destroy));
        }

        frame.Add(entity, new Damage { Creator = creator, Target = target, Value = 10 });
    }

    /// <summary>
    /// Starts the shot at the gun's real position, so the shooter has to be armed first. The entity
    /// is returned so that a caller can check that it is consumed.
    /// </summary>
    private static EntityRef Shoot(WeaponWorld world, EntityRef shooter, ShotType type, FPVector3 target, FP speed)
    {
        var frame = world.Frame;
        var entity = frame.Create();
        frame.Add(entity, new Shot
        {
            Type = type,
            WeaponId = (byte)GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock,
            Damage = 10,
            Weapon = shooter,
            Range = 20,
            Speed = speed,
            Position = world.Gun(shooter)->GetPosition(frame),
            TargetPosition = target,
        });
        return entity;
    }

    /// <summary>
    /// Fails on none as well as on several, so a shot that makes two projectiles is caught here
    /// too.
    /// </summary>
    private static EntityRef SingleProjectile(WeaponWorld world)
    {
        var found = new List<EntityRef>();
        var filter = world.Frame.Filter<Projectile>();
        while (filter.Next(out var entity, out Projectile* _))
        {
            found.Add(entity);
        }

        return Assert.Single(found);
    }
}
