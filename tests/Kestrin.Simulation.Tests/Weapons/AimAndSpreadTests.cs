/*
 * Covers how a gun takes over aim input and how spread and aim range react to what the shooter is
 * doing. Each test builds a disposable WeaponWorld, places fighters and arms them. Aim, shot
 * growth and aim range are then observed by running ticks, while the spread cases call
 * CorrectSpread directly. The helpers at the end put one condition each on a shooter, so the cases
 * can combine them.
 */
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Simulation.Tests.Weapons;

public sealed unsafe class AimAndSpreadTests
{
    /// <summary>
    /// Fixed-point division and summed tick lengths leave small errors, so derived values are
    /// compared within a hundredth.
    /// </summary>
    private static readonly FP Tolerance = FP.FromFraction(1, 100);

    public static TheoryData<string, int, int, int, bool> Lobs => new()
    {
        // The east border's inner face is at x = 20: 5 ahead of both shooters, whatever their distance from the origin.
        { "border 5 ahead, near the origin", 15, 5, 1, true },
        { "border 5 ahead, far from the origin", 15, 15, 1, true },
        { "no border within range (an inner wall does not count)", 5, 5, 1, false },
        { "no border behind", 15, 5, -1, false },
    };

    [Theory]
    [MemberData(nameof(Lobs))]
    public void AnArcLobFallsShortOfTheBorderInProportion(string name, int x, int z, int facing, bool halved)
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(x, 0, z), new FPVector3(facing, 0, 0), 1);
        var config = WeaponWorld.Rifle();
        config.ShotType = ShotType.Arc;
        config.Range = 10;
        world.Arm(shooter, config);
        // The stick is at half, yet a lob with no border in range comes out at full magnitude. The
        // 0.5 in the border cases therefore comes from the border, 5 of a range of 10, and not
        // from the input.
        world.Frame.Add(shooter, new Aim { Direction = new FPVector3(facing, 0, 0), Magnitude = FP.Half });
        world.Tick();

        var magnitude = world.Gun(shooter)->AimMagnitude;
        Assert.True(FPMath.Abs(magnitude - (halved ? FP.Half : FP.One)) <= Tolerance, $"{name}: {magnitude}");
        // The aim is removed once it has been used, so it does not carry over into the next tick.
        Assert.False(world.Frame.Has<Aim>(shooter));
    }

    [Fact]
    public void AimIsTakenOnceAndMeansNothingWithoutAGun()
    {
        using var world = new WeaponWorld();
        var gunner = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        world.Arm(gunner, WeaponWorld.Rifle());
        // This fighter gets no weapon. Its aim must still be removed, otherwise it would remain
        // and could apply to a gun picked up later.
        var boxer = world.Fighter(new FPVector3(5, 0, 8), FPVector3.Forward, 1);
        world.Frame.Add(gunner, new Aim { Direction = FPVector3.Right, Magnitude = FP.Half });
        world.Frame.Add(boxer, new Aim { Direction = FPVector3.Right, Magnitude = FP.Half });
        world.Tick();

        // The gun turns from forward to the aimed direction and stores full magnitude, although
        // half was sent.
        Assert.Equal((FPVector3.Right, FP.One), (world.Gun(gunner)->Direction, world.Gun(gunner)->AimMagnitude));
        Assert.False(world.Frame.Has<Aim>(gunner));
        Assert.False(world.Frame.Has<Aim>(boxer));
    }

    /// <summary>
    /// Starting from a spread of 10, the percentages are summed before scaling: crouching and
    /// moving give -20 + 50 = +30 and so 13, where multiplying them would give 12. Aim counts by
    /// its magnitude, half of 40, giving 12. The assist term grows with the sideways distance up to
    /// half the aim width: 0.5 of 1 adds half of 30, giving 11.5. Crouching has no effect unless a
    /// Movement component exists.
    /// </summary>
    public static TheoryData<string, Action<Frame, EntityRef>, string> SpreadCases => new()
    {
        { "standing still", (_, _) => { }, "10" },
        { "crouching and moving", (frame, e) => { Crouch(frame, e); Move(frame, e); }, "13" },
        { "crouching", (frame, e) => { Crouch(frame, e); frame.Set(e, default(Movement)); }, "8" },
        { "crouching without a movement component", Crouch, "10" },
        { "moving", Move, "15" },
        { "aiming at half stick", (frame, e) => frame.Add(e, new Aim { Direction = FPVector3.Forward, Magnitude = FP.Half }), "12" },
        { "recent shots and a fresh raise", (frame, e) => { frame.GetPointer<ShotWeapon>(e)->ShotSpread.Percent = 20; frame.GetPointer<ShotWeapon>(e)->RaiseSpread.Percent = 30; }, "15" },
        { "assisted target straight ahead", (frame, e) => AssistAt(frame, e, new FPVector3(5, 0, 10)), "10" },
        { "assisted target 90 degrees off, beyond half the aim width", (frame, e) => AssistAt(frame, e, new FPVector3(10, 0, 5)), "13" },
        { "assisted target 90 degrees off, half of half the width", (frame, e) => AssistAt(frame, e, new FPVector3(FP.Parse("5.5"), 0, 5)), "11.5" },
    };

    [Theory]
    [MemberData(nameof(SpreadCases))]
    public void SpreadIsScaledByTheGunsConditions(string name, Action<Frame, EntityRef> setUp, string expected)
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var gun = world.Arm(shooter, SpreadyRifle());
        // Runs after arming because some cases write into the ShotWeapon component, which must
        // already be there.
        setUp(world.Frame, shooter);

        // Called without a tick, since a tick would use up the Aim and let the prepared
        // percentages decay before they were measured.
        var spread = world.Spread.CorrectSpread(world.Frame, gun, 10);
        Assert.True(FPMath.Abs(spread - FP.Parse(expected)) <= Tolerance, $"{name}: {spread}");
    }

    [Fact]
    public void WithoutAnAimWidthTheAssistTermIsLeftOut()
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = SpreadyRifle();
        // The target is the one that adds 30 percent in the cases above. With a width of 0 there
        // is nothing to measure the distance against, so the term drops out and the result is
        // exactly 10.
        config.AimWidth = 0;
        var gun = world.Arm(shooter, config);
        AssistAt(world.Frame, shooter, new FPVector3(10, 0, 5));

        Assert.Equal(FP.FromInt(10), world.Spread.CorrectSpread(world.Frame, gun, 10));
    }

    /// <summary>
    /// Each bullet adds 20 percent; the third would make 60 and is held at 50.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(3, 50)]
    public void EveryBulletGrowsTheShotSpreadUpToItsCap(int bullets, int percent)
    {
        using var world = new WeaponWorld();
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        // One shot with several bullets shows that growth is counted per bullet and not per
        // trigger pull.
        config.BurstConfig = new BurstConfig { ShotCount = 1, ShotBulletCount = bullets };
        var gun = world.Arm(shooter, config);
        // Written to the component after arming, so the spread numbers are independent of the ones
        // the rifle config brings along.
        gun->ShotSpread.Config = new ShotSpreadConfig { MaxPercent = 50, Percent = 20, Time = 1 };
        world.Frame.Add(shooter, default(Attack));
        world.Tick();

        // Right after the shot the full peak is still there; the first decay comes with a later
        // tick.
        Assert.Equal(FP.FromInt(percent), world.Gun(shooter)->ShotSpread.Percent);

        // From the peak the spread falls to nothing in one second (31 ticks of 1/30 s, whose raw sum just passes 1).
        world.Tick(15);
        Assert.True(FPMath.Abs(world.Gun(shooter)->ShotSpread.Percent - FP.FromInt(percent / 2)) <= FP.One);
        world.Tick(16);
        // The peak is reset together with the percent, so the next shot starts from nothing.
        Assert.Equal((FP.Zero, FP.Zero), (world.Gun(shooter)->ShotSpread.Percent, world.Gun(shooter)->ShotSpread.MaxPercent));
    }

    [Fact]
    public void TheAimRangeGrowsWhileCrouchingAndShrinksBackToTheMovingRange()
    {
        var fixture = FixtureBattle.Data();
        // Supplies its own aim range settings so that the rates are known: 6 gained and 3 lost per
        // second. The remaining real parts come from the fixture, and a tick that came to depend
        // on one of the nulls would break this setup.
        var battle = new Battle(
            new CommonSettings(2, null, null, null, new AimRangeSettings(8, 6, 3), 0, 0, 0, 0, null),
            fixture.Settings, fixture.ExitZones, fixture.Airdrops, null, null, null, null);
        using var world = new WeaponWorld(battle: battle);
        var shooter = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 1);
        var config = WeaponWorld.Rifle();
        (config.AimRange, config.MaxMovingRange, config.AimRangeMovementMultiplier) = (12, 8, FP.One);
        var gun = world.Arm(shooter, config);
        // The event carries the range beyond the moving range and its maximum, here 12 - 8 = 4.
        // Comparing just the end of the recorded line ignores what the recorder writes in front.
        var overflow = world.Record<EventAimRangeOverflowChanged>(e => $"{e.Value} of {e.MaxValue}");
        // The gun starts at the moving range, 8 * 1, and not at the full 12.
        Assert.Equal(FP.FromInt(8), gun->AimRange);

        // Crouching gains 6 a second up to the full range of 12; standing loses 3 a second down to the moving range.
        Crouch(world.Frame, shooter);
        // Ten ticks are a third of a second and gain 2. Another twenty would reach 14, but the
        // range stops at 12.
        world.Tick(10);
        Assert.True(FPMath.Abs(world.Gun(shooter)->AimRange - FP.FromInt(10)) <= Tolerance);
        world.Tick(20);
        Assert.Equal(FP.FromInt(12), world.Gun(shooter)->AimRange);
        Assert.EndsWith(": 4 of 4", overflow[^1], StringComparison.Ordinal);

        // Clears the crouch flag, after which one second takes 12 down to 9. A further second
        // would give 6, but the range stops at the moving range of 8.
        world.Frame.GetPointer<Character>(shooter)->Actions = CharacterAction.None;
        world.Tick(30);
        Assert.True(FPMath.Abs(world.Gun(shooter)->AimRange - FP.FromInt(9)) <= Tolerance);
        world.Tick(30);
        Assert.Equal(FP.FromInt(8), world.Gun(shooter)->AimRange);
        Assert.EndsWith(": 0 of 4", overflow[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The percentages differ from each other so that a wrong result points to the term that caused
    /// it. An aim width of 2 puts the full assist effect at 1 unit to the side.
    /// </summary>
    private static ShotWeaponConfig SpreadyRifle()
    {
        var config = WeaponWorld.Rifle();
        config.CrouchSpreadPercent = -20;
        config.MovementSpreadPercent = 50;
        config.AimSpreadPercent = 40;
        config.AssistForwardSpreadPercent = 30;
        config.AimWidth = 2;
        return config;
    }

    /// <summary>
    /// Adds the flag and keeps other actions. The fighter must already have a Character component.
    /// </summary>
    private static void Crouch(Frame frame, EntityRef entity) => frame.GetPointer<Character>(entity)->Actions |= CharacterAction.Crouch;

    /// <summary>
    /// A direction with a speed counts as moving, whereas a default Movement counts as standing but
    /// still lets crouching take effect.
    /// </summary>
    private static void Move(Frame frame, EntityRef entity) => frame.Set(entity, new Movement { MoveDirection = FPVector2.Up, Speed = 3 });

    /// <summary>
    /// The target needs nothing but a transform. With the shooter at (5, 0, 5) facing forward, a
    /// larger z lies straight ahead and a larger x to the side. The collider id of -1 leaves the
    /// entity as the target.
    /// </summary>
    private static void AssistAt(Frame frame, EntityRef entity, FPVector3 position)
    {
        var target = frame.Create();
        frame.Add(target, new Lockstep.World.EntityTransform(position, FPQuaternion.Identity));
        frame.Set(entity, new AimAssist { Target = target, StaticColliderIdTarget = -1 });
    }
}
