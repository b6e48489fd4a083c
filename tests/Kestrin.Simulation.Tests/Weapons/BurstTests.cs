/*
 * Follows a gun from an attack request to the end of its burst: volley timing, ammo use, pellet
 * directions, random draws and the conditions that stop it from firing. Most tests arm a fighter
 * in a WeaponWorld, add an Attack component as the request and tick the world. Log gathers the
 * resulting events into one list, and Relative rewrites their frame numbers as offsets from the
 * start, so both order and timing are compared. Readiness, equip cooldown and pellet directions
 * are checked without ticking.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Simulation.Tests.Weapons;

public sealed unsafe class BurstTests
{
    [Fact]
    public void ThreeVolleysFollowTheFireRateThenTheBurstEndsAndWaitsTheBurstRate()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var dt = world.Frame.DeltaTime;
        var config = WeaponWorld.Rifle();
        // Times are given in multiples of the frame's delta time so that they fall on whole ticks.
        // A fire rate of two ticks puts the volleys at +1, +3 and +5, and the burst rate of four,
        // counted from the last volley, runs out at +9.
        config.BurstConfig = new BurstConfig { ShotCount = 3, ShotBulletCount = 1 };
        (config.FireRate, config.BurstRate) = (dt * 2, dt * 4);
        world.Arm(shooter, config);
        var log = Log(world);
        var start = world.Frame.Number;
        world.Frame.Add(shooter, default(Attack));
        world.Tick(8);

        // Each volley costs one round, and within a frame the ammo change comes before the volley
        // event, which comes before the shot. The end event follows one frame after the last
        // volley.
        Assert.Equal(
            [
                "+1 attack", "+1 ammo 29", "+1 volley", "+1 shot",
                "+3 ammo 28", "+3 volley", "+3 shot",
                "+5 ammo 27", "+5 volley", "+5 shot",
                "+6 end",
            ],
            Relative(log, start));
        Assert.False(world.Frame.Has<Burst>(shooter));

        // The burst rate set by the last volley keeps the gun from attacking until it has run out.
        Assert.True(world.Frame.Has<AttackDisabled>(shooter));
        // This is the ninth tick: the last volley at +5 plus the four ticks of burst rate.
        world.Tick();
        Assert.False(world.Frame.Has<AttackDisabled>(shooter));
    }

    /// <summary>
    /// The names are matched as strings in the test body. A name that matches nothing there leaves
    /// the gun ready to fire, so a new blocking state needs both a row here and a branch in the
    /// test.
    /// </summary>
    public static TheoryData<string, bool> Readiness => new()
    {
        { "ready", true }, { "aiming", false }, { "attacking", false }, { "aim delay", false }, { "cooldown", false },
        { "fire rate", false }, { "burst", false }, { "reloading", false }, { "empty", false }, { "no shot type", false },
    };

    // Anything under way on the gun's entity, an empty magazine or a gun that does not shoot keeps the gun from attacking.
    [Theory]
    [MemberData(nameof(Readiness))]
    public void AGunMayAttackOnlyWhenNothingIsUnderWay(string state, bool canAttack)
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        // The shot type and the ammo count go in through Arm, so these two states are prepared
        // before it; the others are components added to the armed entity afterwards.
        if (state == "no shot type")
        {
            config.ShotTypeId = (byte)ShotType.None;
        }

        var gun = world.Arm(shooter, config, ammo: state == "empty" ? 0 : 30);
        var frame = world.Frame;
        // The switch is used for its side effect and the result is discarded. The default arm adds
        // nothing and serves "ready" as well as the two states already set up through Arm.
        _ = state switch
        {
            "aiming" => frame.Add(shooter, default(Data.Motion.Aim)),
            "attacking" => frame.Add(shooter, default(Attack)),
            "aim delay" => frame.Add(shooter, new AttackDelay { Duration = 1 }),
            "cooldown" => frame.Add(shooter, new Data.Lifecycle.TimeCooldown { Value = 1 }),
            "fire rate" => frame.Add(shooter, new FireRate { Duration = 1 }),
            "burst" => frame.Add(shooter, default(Burst)),
            "reloading" => frame.Add(shooter, new Reload { Duration = 1 }),
            _ => true,
        };

        // Asked directly, with no tick after the setup, so none of the added components can run
        // out before the check.
        Assert.Equal(canAttack, new Characters.WeaponAttackHandleSystem().CanAttack(frame, world.Gun(shooter)));
    }

    [Fact]
    public void AFreshlyEquippedGunWaitsItsCooldownFirst()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        config.TimeCooldown = FP.Half;
        world.Arm(shooter, config);
        // Read without ticking, so the full half second is still there and arming alone must have
        // brought the component.
        Assert.Equal(FP.Half, world.Frame.Get<Data.Lifecycle.TimeCooldown>(shooter).Value);
    }

    [Fact]
    public void TwoGunsWithADelayFireOneAfterTheOtherAndTheVolleyClosesOneDelayLater()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var dt = world.Frame.DeltaTime;
        var config = WeaponWorld.Rifle();
        (config.GunCount, config.GunShotDelay, config.BurstRate) = (2, dt * 2, dt * 2);
        world.Arm(shooter, config);
        var log = Log(world);
        var start = world.Frame.Number;
        world.Frame.Add(shooter, default(Attack));
        world.Tick(7);

        // With a delay of two ticks the guns fire at +1 and +3, and the volley closes at +5. Both
        // shots together cost one round, taken only at the close, so here the shots come before
        // the ammo and volley events.
        Assert.Equal(["+1 attack", "+1 shot", "+3 shot", "+5 ammo 29", "+5 volley", "+6 end"], Relative(log, start));
    }

    [Fact]
    public void AMagazineEmptiedMidBurstEndsItWithoutAnotherVolley()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        config.BurstConfig = new BurstConfig { ShotCount = 3, ShotBulletCount = 1 };
        config.FireRate = world.Frame.DeltaTime;
        // One round is loaded for a burst of three volleys. With a fire rate of one tick the
        // second volley would be due at +2, and the end event comes there instead.
        world.Arm(shooter, config, ammo: 1);
        world.Frame.GetPointer<Data.Fighters.Character>(shooter)->ActiveWeapon.Slot = Data.Equipment.WeaponSlot.None;
        var log = Log(world);
        var start = world.Frame.Number;
        world.Frame.Add(shooter, default(Attack));
        world.Tick(4);

        Assert.Equal(["+1 attack", "+1 ammo 0", "+1 volley", "+1 shot", "+2 end"], Relative(log, start));
    }

    /// <summary>
    /// Neighbouring pellets are SingleShotAngle divided by the bullet count apart: 40 / 5 = 8 and
    /// 20 / 2 = 10, which around a start angle of 7 gives 2 and 12. The full circle with four
    /// pellets runs from -180 to 90 and not from -135 to 135, so one pellet still flies straight
    /// ahead. A lone pellet keeps the start angle.
    /// </summary>
    [Theory]
    [InlineData(5, 40, 0, new[] { -16, -8, 0, 8, 16 })]
    [InlineData(4, 360, 0, new[] { -180, -90, 0, 90 })]
    [InlineData(3, 360, 0, new[] { -120, 0, 120 })]
    [InlineData(2, 20, 7, new[] { 2, 12 })]
    [InlineData(1, 40, 7, new[] { 7 })]
    public void PelletsFanOutEvenlyAroundTheStartAngle(int bullets, int singleShotAngle, int startAngle, int[] angles)
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        config.SingleShotAngle = singleShotAngle;
        var gun = world.Arm(shooter, config);
        // The burst is a local passed by pointer and is never added to the frame; the direction
        // comes from the gun, this config, the pellet index and the start angle.
        var burst = new Burst { Config = new BurstConfig { ShotCount = 1, ShotBulletCount = bullets } };

        var directions = new FPVector3[bullets];
        for (var b = 0; b < bullets; b++)
        {
            directions[b] = world.Burst.GetShotDirection(world.Frame, gun, &burst, b, startAngle);
        }

        // Expected directions use the same fixed-point rotation, so they are compared exactly,
        // without a tolerance.
        var expected = angles.Select(a => FPQuaternion.Euler(0, a, 0) * FPVector3.Forward).ToArray();
        Assert.Equal(expected, directions);
    }

    [Fact]
    public void WithoutSpreadABurstDrawsNoRandomNumber()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        config.GunCount = 2;
        config.BurstConfig = new BurstConfig { ShotCount = 1, ShotBulletCount = 3 };
        world.Arm(shooter, config);
        var shots = world.Record<EventShot>(_ => "shot");
        world.Frame.Add(shooter, default(Attack));
        var before = world.Frame.RNG;
        world.Tick();

        // Two guns with three bullets each make six shots. The count proves that the burst did
        // fire, so an unchanged generator cannot be explained by nothing having happened.
        Assert.Equal(6, shots.Count);
        Assert.Equal(before, world.Frame.RNG);
    }

    /// <summary>
    /// Replays the draws by hand from the generator state before the tick. For two guns with two
    /// bullets that is two start angles, then for each gun one position and three draws per bullet:
    /// 2 + 2 * (1 + 2 * 3) = 16. Changing the order in the simulation changes every later value and
    /// fails the comparison.
    /// </summary>
    [Fact]
    public void DrawsComeInOrderAnglesFirstThenPerGunItsPositionAndPerBulletItsTarget()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        (config.ShotType, config.GunCount, config.SpreadAngle, config.SpreadRange, config.SingleShotAngle) = (ShotType.Arc, 2, 10, 1, 20);
        config.BurstConfig = new BurstConfig { ShotCount = 1, ShotBulletCount = 2 };
        world.Arm(shooter, config);
        var shots = new List<(FPVector3 From, FPVector3 To)>();
        world.Arena.Session.Events.Subscribe<EventShot>(this, e => shots.Add((e.Shot.Position, e.Shot.TargetPosition)));
        world.Frame.Add(shooter, default(Attack));
        // Must be read before the tick, since firing advances the frame's generator.
        var rng = world.Frame.RNG;
        world.Tick();

        var basePosition = new FPVector3(5, ShotWeapon.ShotOffsetY, 5);
        // Takes the session by reference so that each call moves the shared sequence on by one
        // draw. The offset runs sideways to the facing direction.
        FPVector3 Sideways(ref Lockstep.Rng.RNGSession r) =>
            basePosition.AddDirectionOffset(FPVector3.Forward, new FPVector3(RNGSessionExtensions.Symmetric(ref r, 1), 0, 0));
        // Both angles are drawn before any position, each with 5, half of the spread angle of 10.
        FP[] startAngles = [RNGSessionExtensions.Symmetric(ref rng, 5), RNGSessionExtensions.Symmetric(ref rng, 5)];
        var expected = new List<(FPVector3, FPVector3)>();
        for (var gun = 0; gun < 2; gun++)
        {
            var from = Sideways(ref rng);
            for (var bullet = 0; bullet < 2; bullet++)
            {
                // An arc of 20 shared by two bullets spaces them 10 apart, at 5 to either side of
                // the gun's start angle.
                var direction = FPQuaternion.Euler(0, startAngles[gun] - 5 + (10 * bullet), 0) * FPVector3.Forward;
                var target = Sideways(ref rng) + (direction * 20);
                // X is drawn before Y, and after the sideways draw for the target; the locals keep
                // that order fixed.
                var x = RNGSessionExtensions.Symmetric(ref rng, 1);
                var y = RNGSessionExtensions.Symmetric(ref rng, 1);
                expected.Add((from, new FPVector3(target.X + x, target.Y + y, target.Z)));
            }
        }

        Assert.Equal(expected, shots);
        // Equal end states show that the simulation drew exactly as many numbers as the replay,
        // with no extra draw after the last shot.
        Assert.Equal(rng, world.Frame.RNG);
    }

    /// <summary>
    /// The attack event appears in all three rows, so a refusal shows only in the missing volley.
    /// Zero durability also raises the cancel event, while an item without ammo stops the burst
    /// without one.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, false)]
    [InlineData(50, 0, false, false)]
    [InlineData(50, 5, false, true)]
    public void AnOwnersGunNeedsDurabilityAndLoadedAmmoToStartABurst(int durability, int itemAmmo, bool canceledByDurability, bool bursts)
    {
        using var world = new WeaponWorld(humanPlayer: true);
        var (player, shooter) = world.PlayerFighter(new FPVector3(5, 0, 5), 1);
        var frame = world.Frame;
        // The item has to be in the slot before the attack is requested, because its durability
        // and ammo are what the rows vary; the gun itself is armed the same way each time.
        frame.GetPointer<Data.Battles.Player>(player)->CharacterEquipment.SetItem(frame, InventorySlotType.ShotWeapon1,
            new InventoryItem(frame, new InventoryShotWeaponDto(frame, FixtureCatalogue.Pistol, 0, 0, false, durability, 100, 0, FixtureCatalogue.CommonAmmoName, itemAmmo, null)));
        world.Arm(shooter, WeaponWorld.Rifle());
        var log = Log(world);
        world.Record<EventCanceledByDurability>(_ => "worn out", log);
        var start = world.Frame.Number;
        world.Frame.Add(shooter, default(Attack));
        world.Tick();

        var lines = Relative(log, start);
        Assert.Contains("+1 attack", lines);
        Assert.Equal(canceledByDurability, lines.Contains("+1 worn out"));
        Assert.Equal(bursts, lines.Contains("+1 volley"));
    }

    /// <summary>
    /// The first Record call creates the list and the others append to it, which keeps events of
    /// different types in the order they were raised. Separate lists would lose the order within a
    /// frame.
    /// </summary>
    private static List<string> Log(WeaponWorld world)
    {
        var log = world.Record<EventCharacterAttack>(_ => "attack");
        world.Record<EventMagazineChanged>(e => $"ammo {e.AmmoCount}", log);
        world.Record<EventBurstShot>(_ => "volley", log);
        world.Record<EventShot>(_ => "shot", log);
        world.Record<EventAmmoEnded>(_ => "end", log);
        return log;
    }

    /// <summary>
    /// Turns "frame: text" into an offset from start: with start 100, "101: attack" becomes "+1
    /// attack". Only the first colon splits the line, and the space after it is kept.
    /// </summary>
    private static List<string> Relative(List<string> log, int start) =>
        [.. log.Select(line => { var colon = line.IndexOf(':', StringComparison.Ordinal); return $"+{int.Parse(line[..colon], System.Globalization.CultureInfo.InvariantCulture) - start}{line[(colon + 1)..]}"; })];
}
