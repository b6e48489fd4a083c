/*
 * Checks how the auto-attack system picks a target and what the attack button then does. Each test
 * arms the shared shooter, places other fighters around it and calls Run, which writes the button
 * and updates the system within the same world tick. The outcome is read from the shooter's
 * AimAssist component, the recorded attack events or the active weapon state. The predicted-frame
 * test skips the world and updates the system directly on a frame of its own.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.Weapons;

/// <summary>A player fighter at (5, 0, 5) facing +z, aimed by the auto-attack system run from the script.</summary>
public sealed unsafe class AutoAttackTests : IDisposable
{
    private static readonly FPVector3 At = new(5, 0, 5);
    private readonly WeaponWorld _world = new();
    private readonly CharacterAutoAttackSystem _system;
    private readonly EntityRef _shooter;

    public AutoAttackTests()
    {
        _system = new CharacterAutoAttackSystem(_world.Services.WeaponAttackService, _world.Services.CharacterWeaponService);
        _shooter = _world.Fighter(At, FPVector3.Forward, 1);
        _world.Frame.Add(_shooter, new PlayerLink { PlayerRef = PlayerRef.FromIndex(0) });
        // Run takes a pointer to this component on each tick, so it has to be on the shooter
        // before the first Run.
        _world.Frame.Add(_shooter, new InputContainer());
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Updates the system once per tick from the world's Before hook. The button is written ahead
    /// of Update in the same callback, so the system works with this call's value and not with one
    /// left by an earlier Run.
    /// </summary>
    private void Run(bool held, int ticks = 1)
    {
        _world.Before.Action = frame =>
        {
            frame.GetPointer<InputContainer>(_shooter)->Input.AutoAttackButton.Down = held ? 1 : 0;
            _system.Update(frame, _shooter, frame.GetPointer<Character>(_shooter));
        };
        _world.Tick(ticks);
        // Without this reset a later tick would replay the callback with the old button value.
        _world.Before.Action = null;
    }

    /// <summary>
    /// Arms first and then writes through the returned pointer, so the aim range of 10 and the
    /// width of 2 land on the armed gun itself. A test that needs another width must set it after
    /// this call.
    /// </summary>
    private void ArmRifle()
    {
        var gun = _world.Arm(_shooter, WeaponWorld.Rifle());
        gun->AimRange = 10;
        gun->Config.AimWidth = 2;
    }

    /// <summary>
    /// Null means that the shooter has no AimAssist component at all, which is a different result
    /// from a component whose Target is EntityRef.None.
    /// </summary>
    private AimAssist? Aim => _world.Frame.TryGet<AimAssist>(_shooter, out var aim) ? aim : null;

    [Fact]
    public void AGunTakesTheTargetNearerToTheCharacterAndFiresWhileHeld()
    {
        ArmRifle();
        _world.Fighter(new FPVector3(5, 0, 11), FPVector3.Back, 2);
        // The nearer fighter, 3 units away against 6, is created second, so simply taking the
        // first candidate would fail the test.
        var near = _world.Fighter(new FPVector3(5, 0, 8), FPVector3.Back, 2);
        var attacks = _world.Record<EventCharacterAttack>(_ => "attack");

        Run(held: false);
        Assert.Equal(near, Aim?.Target);
        // An entity target leaves the static collider id at -1; the barrel test covers the
        // opposite pairing.
        Assert.Equal(-1, Aim?.StaticColliderIdTarget);
        Assert.Empty(attacks);

        Run(held: true);
        Assert.Equal(near, Aim?.Target);
        Assert.NotEmpty(attacks);
    }

    // Equal distances or equal alignments keep the first target the query gave: a later one must be strictly better.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfTwoEquallyGoodTargetsTheFirstIsKept(bool gun)
    {
        if (gun)
        {
            ArmRifle();
        }
        else
        {
            _world.ArmMelee(_shooter, new DefaultAttackConfig { Range = 3, Angle = 180, Damage = 10 });
        }

        // Mirrored offsets make the two candidates tie exactly. For the gun they stand half a unit
        // either side of the aim line and 3 ahead; for melee they are 45 degrees off on each side,
        // about 1.41 away and so within the range of 3.
        var (x, z) = gun ? (FP.Half, FP.FromInt(3)) : (FP.One, FP.One);
        var first = _world.Fighter(At + new FPVector3(-x, FP.Zero, z), FPVector3.Back, 2);
        _world.Fighter(At + new FPVector3(x, FP.Zero, z), FPVector3.Back, 2);
        Run(held: false);
        Assert.Equal(first, Aim?.Target);
    }

    [Fact]
    public void ANearerTargetBehindTheWallIsSkippedForTheNextOne()
    {
        var transform = _world.Frame.GetPointer<EntityTransform>(_shooter);
        // From (8, 0, 5) the fighter at x = 11 is 3 units straight ahead with the wall between.
        // The open one at (9, 0, 8.5) is about 3.64 away, so distance alone would choose the
        // blocked fighter.
        transform->Position = new FPVector3(8, 0, 5);
        transform->Rotation = FPQuaternion.LookRotation(FPVector3.Right);
        ArmRifle();
        // The open fighter stands 3.5 units to the side of the aim line, too far out for the width
        // of 2 that ArmRifle sets.
        _world.Gun(_shooter)->Config.AimWidth = 8;
        _world.Fighter(new FPVector3(11, 0, 5), FPVector3.Left, 2);
        var open = _world.Fighter(new FPVector3(9, 0, FP.FromFraction(17, 2)), FPVector3.Left, 2);
        Run(held: false);
        Assert.Equal(open, Aim?.Target);
    }

    [Fact]
    public void NothingHappensOnAPredictedFrame()
    {
        using var predicted = SimFixture.NewFrame();
        predicted.Add(predicted.Create(), new Data.Battles.Battle { State = Data.Battles.BattleState.Battle });
        var entity = predicted.Create();
        predicted.Add(entity, new EntityTransform(At, FPQuaternion.Identity));
        predicted.Add(entity, new Character(entity, EntityRef.None, default, 1, default, default));
        predicted.Add(entity, new PlayerLink());
        predicted.Add(entity, new InputContainer());
        predicted.Add(entity, new Data.Vitals.Knockout { Entity = entity });
        // Seeded so that there is something to lose: the component still being there after Update
        // shows that the frame was left alone.
        predicted.Add(entity, new AimAssist { Target = entity, StaticColliderIdTarget = -1 });
        Assert.False(predicted.IsVerified);
        _system.Update(predicted, entity, predicted.GetPointer<Character>(entity));
        Assert.True(predicted.Has<AimAssist>(entity));
    }

    [Fact]
    public void AGunAimsAtADynamiteBarrelAsAStaticTarget()
    {
        ArmRifle();
        Run(held: false);
        // A static target is reported by its collider id, with Target left at EntityRef.None.
        Assert.Equal((EntityRef.None, ArenaMap.Dynamite), (Aim?.Target, Aim?.StaticColliderIdTarget));
    }

    [Fact]
    public void AGunWithNoTargetDropsTheAimAssistAndDoesNotFire()
    {
        // Facing +z the same rifle would pick up the dynamite barrel, so the shooter is turned
        // away to leave nothing to aim at.
        _world.Frame.GetPointer<EntityTransform>(_shooter)->Rotation = FPQuaternion.LookRotation(FPVector3.Left);
        ArmRifle();
        // Without this stale component the null check below would pass even if the system removed
        // nothing.
        _world.Frame.Add(_shooter, new AimAssist { Target = _shooter, StaticColliderIdTarget = -1 });
        var attacks = _world.Record<EventCharacterAttack>(_ => "attack");
        Run(held: true, ticks: 3);
        Assert.Null(Aim);
        Assert.Empty(attacks);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(60, true)]
    [InlineData(100, false)]
    public void AMeleeTargetOnlyCountsAheadOfTheCharacter(int degreesOff, bool chosen)
    {
        _world.ArmMelee(_shooter, new DefaultAttackConfig { Range = 3, Angle = 180, Damage = 10 });
        var radians = FP.FromInt(degreesOff) * FP.Deg2Rad;
        // Places the target 2 units away, turned from +z towards +x: 0 degrees gives (5, 0, 7), 60
        // gives about (6.73, 0, 6), and 100 gives about (6.97, 0, 4.65), slightly behind the
        // shooter though still within range.
        var target = _world.Fighter(At + (new FPVector3(FPMath.Sin(radians), FP.Zero, FPMath.Cos(radians)) * 2), FPVector3.Back, 2);
        Run(held: false);
        // The rejected case expects a present AimAssist with an empty Target. A missing component
        // would give null and fail, unlike the gun test, where the component must be gone.
        Assert.Equal(chosen ? target : EntityRef.None, Aim?.Target);
    }

    /// <summary>
    /// Holding takes Down or Raising to Raised within one tick, and releasing takes Raised to Down.
    /// Switching stays as it is for both button values.
    /// </summary>
    [Theory]
    [InlineData(ActiveWeaponState.Down, true, ActiveWeaponState.Raised)]
    [InlineData(ActiveWeaponState.Raising, true, ActiveWeaponState.Raised)]
    [InlineData(ActiveWeaponState.Switching, true, ActiveWeaponState.Switching)]
    [InlineData(ActiveWeaponState.Raised, false, ActiveWeaponState.Down)]
    [InlineData(ActiveWeaponState.Switching, false, ActiveWeaponState.Switching)]
    public void TheButtonRaisesAndLowersAMeleeWeaponButNeverForcesASwitch(ActiveWeaponState before, bool held, ActiveWeaponState after)
    {
        _world.ArmMelee(_shooter, new DefaultAttackConfig { Range = 3, Angle = 90, Damage = 10 });
        _world.Frame.GetPointer<Character>(_shooter)->ActiveWeapon = new ActiveWeapon { Slot = WeaponSlot.Melee, State = before, StateTime = FP.FromInt(10) };
        Run(held);
        Assert.Equal(after, _world.Frame.Get<Character>(_shooter).ActiveWeapon.State);
    }
}
