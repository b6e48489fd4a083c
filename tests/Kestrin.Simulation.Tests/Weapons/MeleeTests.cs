/*
 * Covers melee attacks at two levels. The first tests add an Attack component and tick the world
 * to check strike timing, the aim delay and the cooldown. The others call the weapon attack
 * service directly to check the hit cone, damage, excluded targets, cooldown choice and attack
 * range, without the timing of a full swing. Results come from recorded events and from the
 * world's damage entries.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Simulation.Tests.Weapons;

public sealed unsafe class MeleeTests
{
    [Fact]
    public void ARequestStrikesAttackCountTimesIntervalApartThenStartsTheCooldown()
    {
        using var world = new WeaponWorld();
        var dt = world.Frame.DeltaTime;
        var attacker = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        // The victim faces the attacker, so its hits stay at 10 although Swing sets a back
        // multiplier of 2.
        var victim = world.Fighter(new FPVector3(5, 0, 6), FPVector3.Back, 2);
        world.ArmMelee(attacker, Swing(attackCount: 3, interval: dt * 2, cooldown: dt * 3));
        var log = world.Record<EventCharacterAttack>(_ => "swing");
        world.Record<EventMeleeWeaponDamaged>(e => $"hit {e.damage}", log);
        var start = world.Frame.Number;
        world.Frame.Add(attacker, default(Attack));
        world.Tick(12);

        // Each hit lands one frame after its swing, and with an interval of two ticks the swings
        // come four frames apart, at +1, +5 and +9.
        Assert.Equal(
            [$"{start + 1}: swing", $"{start + 2}: hit 10", $"{start + 5}: swing", $"{start + 6}: hit 10", $"{start + 9}: swing", $"{start + 10}: hit 10"],
            log);
        Assert.Equal(3, world.Damages.Entries.Count(entry => entry.Target == victim));
        Assert.False(world.Frame.Has<Attack>(attacker));
        Assert.True(world.Frame.Has<TimeCooldown>(attacker));
        // The strike counter must be back at 0 for the next request. The fallback of -1 makes the
        // check fail if there is no active attack to read.
        Assert.Equal(0, world.Frame.Get<MeleeWeapon>(attacker).TryGetActiveAttack(world.Frame, out var attack) ? attack->Default->CurrentAttack : -1);
    }

    [Fact]
    public void TheFirstStrikeWaitsForTheAimDelay()
    {
        using var world = new WeaponWorld();
        var attacker = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        world.Fighter(new FPVector3(5, 0, 6), FPVector3.Back, 2);
        var swing = Swing();
        swing.AimTime = world.Frame.DeltaTime * 3;
        world.ArmMelee(attacker, swing);
        var hits = world.Record<EventMeleeWeaponDamaged>(_ => "hit");
        var delays = world.Record<EventAttackDelayStarted>(_ => "aim");
        var start = world.Frame.Number;
        world.Frame.Add(attacker, default(Attack));
        world.Tick(5);

        // The delay is stamped with the frame in which the Attack was added, and the hit follows
        // three frames later, matching an AimTime of three ticks.
        Assert.Equal([$"{start}: aim"], delays);
        Assert.Equal([$"{start + 3}: hit"], hits);
    }

    /// <summary>
    /// The angle is measured from the facing direction to one side, so 90 covers the whole front
    /// half and includes its edge: (6, 0, 5) is exactly 90 degrees off and counts, while z = 4.95
    /// is just past it. Angle 0 switches the cone off but not the range, so a target 3 units away
    /// is still missed with a range of 2.
    /// </summary>
    public static TheoryData<string, FPVector3, int, bool> ConeCases => new()
    {
        { "straight ahead", new FPVector3(5, 0, 6), 45, true },
        { "at the edge of a 90 degree half-width", new FPVector3(6, 0, 5), 90, true },
        { "just beyond that edge", new FPVector3(6, 0, FP.Parse("4.95")), 90, false },
        { "behind with a 45 degree cone", new FPVector3(5, 0, 4), 45, false },
        { "behind with angle 0 (the whole sphere)", new FPVector3(5, 0, 4), 0, true },
        { "outside the range", new FPVector3(5, 0, 8), 0, false },
    };

    [Theory]
    [MemberData(nameof(ConeCases))]
    public void ASwingHitsInsideItsConeAndRange(string name, FPVector3 targetPosition, int angle, bool hit)
    {
        using var world = new WeaponWorld();
        var frame = world.Frame;
        var attacker = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var target = world.Fighter(targetPosition, FPVector3.Left, 2);

        world.Services.WeaponAttackService.MeleeAttack(frame, attacker, EntityRef.None, frame.Get<EntityTransform>(attacker), 2, angle, 10, 2, 0);
        // The case name is passed as the assertion message so that a failure says which row broke.
        Assert.True(hit == world.Damages.Entries.Any(entry => entry.Target == target), name);
    }

    [Fact]
    public void OnlyATargetHitFromBehindTakesTheBackMultiplier()
    {
        using var world = new WeaponWorld();
        var frame = world.Frame;
        var attacker = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var turnedAway = world.Fighter(new FPVector3(5, 0, 6), FPVector3.Forward, 2);
        // This fighter looks along -z with the attacker at its side, so the case also shows that a
        // hit from the flank gets no multiplier.
        var facing = world.Fighter(new FPVector3(6, 0, 5), FPVector3.Back, 2);
        var damaged = world.Record<EventMeleeWeaponDamaged>(e => $"{(e.Target == turnedAway ? "back" : "front")} {e.damage}");

        // Angle 0 lets one call reach both fighters. Seven times 1.5 is 10.5, which must come out
        // as 11 and not be cut to 10.
        world.Services.WeaponAttackService.MeleeAttack(frame, attacker, EntityRef.None, frame.Get<EntityTransform>(attacker), 2, 0, 7, FP.Parse("1.5"), 0);
        world.Tick();

        // Drops the frame prefix and sorts the lines, so the order in which the two fighters are
        // hit does not matter.
        Assert.Equal(["back 11", "front 7"], damaged.Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..]).Order(StringComparer.Ordinal));
        Assert.Equal([(turnedAway, 11), (facing, 7)], world.Damages.Entries.Select(entry => (entry.Target, entry.Value)).OrderBy(entry => entry.Value).Reverse());
    }

    /// <summary>
    /// All four bodies stand within the range of 2 and angle 0 removes the cone, so each can be
    /// spared only by its own rule. Moving one out of reach would leave the test passing without
    /// checking anything.
    /// </summary>
    [Fact]
    public void TeammatesInvisibleTargetsBodiesWithoutHealthAndWalledTargetsAreUntouched()
    {
        using var world = new WeaponWorld();
        var frame = world.Frame;
        var attacker = world.Fighter(new FPVector3(FP.Parse("9.2"), 0, 5), FPVector3.Right, 1);
        world.Fighter(new FPVector3(FP.Parse("8.5"), 0, 5), FPVector3.Left, 1);
        var invisible = world.Fighter(new FPVector3(FP.Parse("9.2"), 0, 6), FPVector3.Left, 2);
        frame.Add(invisible, default(Invisibility));
        var crate = frame.Create();
        frame.Add(crate, new EntityTransform(new FPVector3(FP.Parse("9.2"), 0, 4), FPQuaternion.Identity));
        // The collider makes the crate a body that the attack can reach; it is given no health.
        frame.Add(crate, EntityCollider.Sphere(FP.Half, centroid: new FPVector3(0, 1, 0)));
        // Only 1.6 units away, so the wall and not the range has to protect this fighter.
        world.Fighter(new FPVector3(FP.Parse("10.8"), 0, 5), FPVector3.Left, 2);
        var hits = world.Record<EventMeleeWeaponDamaged>(_ => "hit");

        world.Services.WeaponAttackService.MeleeAttack(frame, attacker, EntityRef.None, frame.Get<EntityTransform>(attacker), 2, 0, 10, 1, 0);
        world.Tick();

        Assert.Empty(hits);
        Assert.Empty(world.Damages.Entries);
    }

    [Fact]
    public void AZeroCooldownAddsNothingAndAGunsCooldownWinsOverTheMeleeOne()
    {
        using var world = new WeaponWorld();
        var frame = world.Frame;
        var service = world.Services.WeaponAttackService;
        var boxer = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        world.ArmMelee(boxer, Swing(cooldown: 0));
        service.TryAddCooldown(frame, boxer);
        Assert.False(frame.Has<TimeCooldown>(boxer));

        var gunner = world.Fighter(new FPVector3(7, 0, 5), FPVector3.Forward, 1);
        world.ArmMelee(gunner, Swing(cooldown: 3));
        var config = WeaponWorld.Rifle();
        config.TimeCooldown = 2;
        world.Arm(gunner, config);
        // Arming the gun already added a cooldown. It is removed so that the value checked below
        // can come only from TryAddCooldown.
        frame.Remove<TimeCooldown>(gunner);
        service.TryAddCooldown(frame, gunner);
        // The gunner carries both weapons, with 2 on the gun and 3 on the melee weapon, so the
        // number tells which one was used.
        Assert.Equal(FP.FromInt(2), frame.Get<TimeCooldown>(gunner).Value);
    }

    public static TheoryData<ShotType, bool> RangeCases => new()
    {
        { ShotType.Raycast, true },
        { ShotType.Arc, true },
        { ShotType.Linear, false },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void OnlyStraightProjectilesNeedALineOfSight(ShotType shotType, bool inRange)
    {
        using var world = new WeaponWorld();
        var service = world.Services.WeaponAttackService;
        var from = new FPVector3(8, 1, 5);
        // The points are 4 units apart with the wall between them: a range of 5 covers the
        // distance and leaves only line of sight to decide, while a range of 3 fails for each shot
        // type.
        var beyondTheWall = new FPVector3(12, 1, 5);

        Assert.Equal(inRange, service.IsInScaledAttackRange(world.Frame, 5, from, beyondTheWall, shotType));
        Assert.False(service.IsInScaledAttackRange(world.Frame, 3, from, beyondTheWall, shotType));
    }

    /// <summary>
    /// By default a single strike with no interval and no cooldown, so a test names only the timing
    /// it checks. The attack count is cast to a byte and has to stay within 255.
    /// </summary>
    private static DefaultAttackConfig Swing(int attackCount = 1, FP interval = default, FP cooldown = default) => new()
    {
        Range = 2,
        Angle = 60,
        Damage = 10,
        BackDamageMultiplier = 2,
        AttackCount = (byte)attackCount,
        IntervalBetweenAttacks = interval,
        TimeCooldown = cooldown,
    };
}
