/*
 * Drives the local input with scripted keys, mouse and stick, and checks what a running game would
 * read from it. A test sets device state, calls Frame, which steps the engine and then ticks the
 * input, and reads either the input's own properties or the buttons returned by Poll. That order
 * matters: a device change counts only after a frame, and a poll uses up one-shot presses, so two
 * polls without a frame between them tell a press from a hold. xUnit creates a new instance for
 * each test case, so no device state carries over from one row to the next.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Data.Equipment;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The local player's controls as the running game polls them: movement, aim, buttons and their lifetimes.</summary>
public sealed class LocalInputTests : IDisposable
{
    private readonly LocalInputFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The camera's heading is forward and its right is world up crossed with that heading: facing
    /// +X, D moves along -Z; facing -Z, the left arrow moves along +X. The sprint rows hold a
    /// steering key that alone would give another direction: facing +X, A would lead to +Z, yet +X
    /// is expected.
    /// </summary>
    public static TheoryData<Vector3, Key[], Vector3> CameraRelativeMoves => new()
    {
        // Camera forward, keys held, world direction of the move.
        { Vector3.UnitZ, [Key.W], Vector3.UnitZ },
        { Vector3.UnitZ, [Key.D], Vector3.UnitX },
        { Vector3.UnitX, [Key.W], Vector3.UnitX },
        { Vector3.UnitX, [Key.D], -Vector3.UnitZ },
        { -Vector3.UnitZ, [Key.LeftArrow], Vector3.UnitX },

        // The rig looks down at the character: only its heading on the ground counts.
        { Vector3.Normalize(new Vector3(0, -1, 1)), [Key.W], Vector3.UnitZ },

        // Sprint runs straight ahead of the camera whatever the stick reads.
        { Vector3.UnitX, [Key.LeftShift, Key.A], Vector3.UnitX },
        { -Vector3.UnitX, [Key.LeftShift, Key.S], -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(CameraRelativeMoves))]
    public void Movement_IsTurnedByTheCamerasHeading(Vector3 cameraForward, Key[] keys, Vector3 expected)
    {
        // The rig and the keys are both set before the single frame, because that frame's tick
        // turns the stick by the camera's heading.
        _f.FaceCamera(cameraForward);
        foreach (var key in keys)
        {
            _f.State.SetKey(key, true);
        }

        _f.Frame();

        AssertNear(expected, _f.Local.MovementDirection3XZ);
        Assert.True(_f.Local.IsMoving);
    }

    /// <summary>
    /// Facing +X with A held, the stick points to +Z, so the direction after the release shows
    /// whether sprint or the stick is steering.
    /// </summary>
    [Fact]
    public void Sprint_LastsFromPressToRelease_ThenTheStickSteersAgainAtTheNextTick()
    {
        _f.FaceCamera(Vector3.UnitX);
        _f.State.SetKey(Key.A, true);
        _f.State.SetKey(Key.LeftShift, true);
        _f.Frame();

        // Two polls without a frame between them both see sprint down: it is a held state, which a
        // poll does not use up.
        Assert.True(_f.Poll().SprintButton.IsDown);
        Assert.True(_f.Poll().SprintButton.IsDown);

        // Only the sprint key goes up. A stays held, so the next tick has a stick direction to
        // return to without a new press.
        _f.State.SetKey(Key.LeftShift, false);
        _f.Frame();

        Assert.False(_f.Poll().SprintButton.IsDown);
        AssertNear(Vector3.UnitZ, _f.Local.MovementDirection3XZ);
    }

    /// <summary>
    /// The released key needs a frame of its own before the stop shows. Without movement the polled
    /// direction is encoded as 0, so no old direction is left in the input.
    /// </summary>
    [Fact]
    public void Releasing_TheStick_StopsTheMovement()
    {
        _f.State.SetKey(Key.W, true);
        _f.Frame();
        _f.State.SetKey(Key.W, false);
        _f.Frame();

        Assert.False(_f.Local.IsMoving);
        Assert.Equal(0, _f.Poll().MovementDirectionEncoded);
    }

    /// <summary>
    /// A tap is a press and a release one frame apart. While down it gives only the auto attack;
    /// the single attack comes with the release, and only if tap shooting is on.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ATap_AttacksInExactlyOnePoll_OnlyWhereTapShootingIsOn(bool canTapShoot, int attacks)
    {
        // The fire control other than the mouse: the on-screen button and the pad hold to aim-assisted fire.
        _f.Input.Service.CanTapShoot = canTapShoot;
        _f.State.SetKey(Key.L, true);
        _f.Frame();
        var held = _f.Poll();
        _f.State.SetKey(Key.L, false);
        _f.Frame();

        Assert.True(held.AutoAttackButton.IsDown);
        Assert.False(held.AttackButton.IsDown);
        // No frame runs between these polls, so a count of 1 proves that the first poll to see the
        // shot uses it up.
        var polls = new[] { _f.Poll(), _f.Poll(), _f.Poll() };
        Assert.Equal(attacks, polls.Count(p => p.AttackButton.IsDown));
        Assert.All(polls, p => Assert.False(p.AutoAttackButton.IsDown));
    }

    /// <summary>
    /// The rows are a click away from the HUD, a click on a control that feeds nothing, and a click
    /// on a control that feeds the fire action. Only the middle one is swallowed, both as auto
    /// attack while held and as tap shot on release.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 1)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, true, 1)]
    public void AClickOnAHudControl_DoesNotShoot_UnlessThatControlIsTheFireButton(bool overUi, bool fireButtonFeeds, bool autoAttacks, int attacks)
    {
        var button = _f.Input.Host.Create("HudButton");
        var rect = button.GetRectTransform()!;
        rect.SizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        var centre = _f.Input.Host.ScreenCenterOf(button);
        // The button is 200 wide, so a pointer 500 to the right of its centre is well outside its
        // 100 half-width.
        _f.Input.Host.Hover(overUi ? centre : centre + new Vector2(500, 0));

        _f.State.SetMouseButton(0, true);
        if (fireButtonFeeds)
        {
            // Sends a value to the control behind the L key through the engine's input, without
            // pressing the key in the device state, so the fire action is fed while the pointer is
            // over the control.
            _f.Input.Host.Engine.Input.SendValue("<Keyboard>/l", Vector2.UnitX);
        }

        _f.Frame();
        var held = _f.Poll();
        // Mouse button and fed control both go to rest before the same frame, so the input sees
        // one release and not two.
        _f.State.SetMouseButton(0, false);
        _f.Input.Host.Engine.Input.SendDefaultValue("<Keyboard>/l");
        _f.Frame();
        var polls = new[] { _f.Poll(), _f.Poll() };

        Assert.Equal(autoAttacks, held.AutoAttackButton.IsDown);
        Assert.Equal(attacks, polls.Count(p => p.AttackButton.IsDown));

        // The next press away from the HUD shoots again.
        _f.Input.Host.Hover(centre + new Vector2(500, 0));
        // After the swallowed row this shows that the block belonged to that one press and does
        // not outlast its release.
        _f.State.SetMouseButton(0, true);
        _f.Frame();
        Assert.True(_f.Poll().AutoAttackButton.IsDown);
    }

    /// <summary>
    /// Forty frames of 1/60 s hold the control for about 0.67 s, too long for a tap. Polls 0 to 39
    /// are taken while it is held and the last one after the release, hence the slices up to and
    /// from ^1.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AHold_AutoAttacksInEveryPollWhileHeld_AndOnlyTheMousesHoldPullsTheTriggerToo(bool isMouse, bool pullsTrigger)
    {
        Hold(isMouse, true);
        var polls = new List<Simulation.Data.PlayerInput.Input>();
        for (var i = 0; i < 40; i++)
        {
            _f.Frame();
            polls.Add(_f.Poll());
        }

        Hold(isMouse, false);
        _f.Frame();
        polls.Add(_f.Poll());

        Assert.All(polls[..^1], p => Assert.True(p.AutoAttackButton.IsDown));
        Assert.False(polls[^1].AutoAttackButton.IsDown);

        // The mouse's trigger stays pulled in every poll while held, so the gun fires at its own rate with no target
        // in the aim box; the release, too long after the press for a tap, lets go of it.
        Assert.All(polls[..^1], p => Assert.Equal(pullsTrigger, p.AttackButton.IsDown));
        // In the L row this also shows that letting go after a long hold fires no tap shot.
        Assert.False(polls[^1].AttackButton.IsDown);
    }

    /// <summary>
    /// The two fire controls under comparison: mouse button 0, and L for any control other than the
    /// mouse.
    /// </summary>
    private void Hold(bool isMouse, bool isDown)
    {
        if (isMouse)
        {
            _f.State.SetMouseButton(0, isDown);
        }
        else
        {
            _f.State.SetKey(Key.L, isDown);
        }
    }

    /// <summary>
    /// Each dropped press must leave the half-second window where it was. The last press comes 0.2
    /// + 0.3 s and two frames after the accepted third one, about 0.53 s, and passes although the
    /// fourth was dropped only 0.32 s before it.
    /// </summary>
    [Fact]
    public void InteractionPresses_WithinHalfASecondOfTheLastAcceptedOne_AreDropped()
    {
        // Accepted presses are measured from the application's start, so the first one comes well after it.
        _f.Frame(60);
        var accepted = new List<bool>();
        foreach (var gap in new[] { 0.0, 0.3, 0.3, 0.2, 0.3 })
        {
            // One long frame lets the whole gap pass with N up, so the release is seen and the
            // next SetKey is a new press. The first gap of 0 becomes an ordinary frame.
            _f.Frame(1, gap == 0 ? 1.0 / 60 : gap);
            _f.State.SetKey(Key.N, true);
            _f.Frame();
            accepted.Add(_f.Poll().InteractableButton.IsDown);
            _f.State.SetKey(Key.N, false);
        }

        // Presses at 0, 0.3, 0.6, 0.8 and 1.1 s (plus a frame each): the one at 0.3 is inside the first's window,
        // the one at 0.8 inside that of 0.6, which did not move when 0.3 was dropped.
        Assert.Equal([true, false, true, false, true], accepted);
    }

    /// <summary>
    /// In the first row R and V both lead to Weapon1 and must still make a single press. The later
    /// rows take away one condition each: a gun in the active slot, a local character, or a running
    /// battle.
    /// </summary>
    public static TheoryData<WeaponSlot?, bool, Key[], bool, bool> ReloadCases => new()
    {
        // Active slot (null: no local character), battle running, keys pressed together, Weapon1Button, Weapon2Button.
        { WeaponSlot.Shot1, true, [Key.R, Key.V], true, false },
        { WeaponSlot.Shot1, true, [Key.R], true, false },
        { WeaponSlot.Shot2, true, [Key.R], false, true },
        { WeaponSlot.Melee, true, [Key.R], false, false },
        { WeaponSlot.None, true, [Key.R], false, false },
        { null, true, [Key.R], false, false },
        { WeaponSlot.Shot1, false, [Key.R], false, false },
    };

    [Theory]
    [MemberData(nameof(ReloadCases))]
    public void Reload_PressesTheActiveGunsButton_InOnePoll_AndNothingWithoutAGunOrAFrame(WeaponSlot? slot, bool inBattle, Key[] keys, bool weapon1, bool weapon2)
    {
        if (inBattle)
        {
            // Reload needs a predicted frame, and only entering a battle supplies one. The
            // assertion makes a failed setup show here and not as a missing button press.
            _f.Flow.Enter();
            Assert.NotNull(_f.Context.PredictedFrame);
        }

        _f.Characters.Slot = slot;
        foreach (var key in keys)
        {
            _f.State.SetKey(key, true);
        }

        _f.Frame();
        var first = _f.Poll();
        // Polled without another frame, so a press that the first poll did not use up would show
        // again here.
        var second = _f.Poll();

        Assert.Equal((weapon1, weapon2), (first.Weapon1Button.IsDown, first.Weapon2Button.IsDown));
        Assert.False(second.Weapon1Button.IsDown || second.Weapon2Button.IsDown);
    }

    /// <summary>
    /// Each name must be spelled as Pressed spells it, since the test compares the strings.
    /// </summary>
    public static TheoryData<Key, string> OneShotButtons => new()
    {
        { Key.C, "Crouch" },
        { Key.Space, "Roll" },
        { Key.V, "Weapon1" },
        { Key.B, "Weapon2" },
        { Key.Digit3, "Melee" },
        { Key.H, "UseConsumable" },
    };

    /// <summary>
    /// The key is already up for three frames before the first poll, so the press has to be kept
    /// until a poll takes it. Comparing the whole list also proves that the key sets no other
    /// button.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneShotButtons))]
    public void APress_ReachesExactlyOnePoll_EvenIfItWaitsFramesForIt(Key key, string button)
    {
        _f.State.SetKey(key, true);
        _f.Frame();
        _f.State.SetKey(key, false);
        _f.Frame(3);

        Assert.Equal([button], Pressed(_f.Poll()));
        Assert.Empty(Pressed(_f.Poll()));
    }

    /// <summary>
    /// The smoothing step is 30 × 1/60 = 0.5 of the remaining distance, so a stick pushed fully
    /// forward reads 0.5, then 0.75, then 0.875.
    /// </summary>
    [Fact]
    public void ThrowForce_FollowsTheSmoothedAimStickWhileTheThrowStickIsOn_AndKeepsItsLastValueAfter()
    {
        _f.State.SetKey(Key.G, true);
        _f.State.RightStick = new Vector2(0, 1);
        var forces = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            _f.Frame();
            forces.Add(_f.Local.ConsumableForce);
            Assert.True(_f.Poll().ConsumableJoystickOnButton.IsDown);
        }

        // Each 1/60 s frame moves the smoothed stick half way (30 per second).
        Assert.Equal([0.5f, 0.75f, 0.875f], forces);
        // RawValue is fixed point with 65536 as one. The comparison rounds to one decimal, which
        // leaves room for the precision lost in encoding.
        Assert.Equal(0.875f, _f.Poll().ThrowForce.RawValue / 65536f, 1);

        _f.State.SetKey(Key.G, false);
        // The stick is reversed with the throw key up. Five frames of smoothing would move the
        // force far from 0.875 if it still followed the stick.
        _f.State.RightStick = new Vector2(0, -1);
        _f.Frame(5);

        Assert.Equal(0.875f, _f.Local.ConsumableForce);
        Assert.False(_f.Poll().ConsumableJoystickOnButton.IsDown);
    }

    /// <summary>
    /// From the half-way start, 60 units of mouse travel add 0.2. By that scale 600 units would add
    /// 2 and are cut off at 1, and -900 would take away 3 and stop at the minimum.
    /// </summary>
    [Fact]
    public void WithTheStickAtRest_TheMouseSetsTheThrowForce_FromHalfWay_ForwardFarther_NeverToNothing()
    {
        _f.State.SetKey(Key.G, true);
        _f.Frame();
        Assert.Equal(LocalInput.MouseThrowForceStart, _f.Local.ConsumableForce);

        // The device state's y grows upwards, as the window's backend reports it: a mouse pushed forward moves it up.
        _f.State.MouseDelta = new Vector2(0, 60);
        _f.Frame();
        Assert.Equal(0.7f, _f.Local.ConsumableForce, 3);
        _f.State.MouseDelta = new Vector2(0, 600);
        _f.Frame();
        Assert.Equal(1f, _f.Local.ConsumableForce);
        _f.State.MouseDelta = new Vector2(0, -900);
        _f.Frame();
        Assert.Equal(LocalInput.MinMouseThrowForce, _f.Local.ConsumableForce);
        // The minimum must also survive the fixed-point encoding: a raw value of 0 would reach the
        // game as no throw at all.
        Assert.True(_f.Poll().ThrowForce.RawValue > 0);

        // Released and held again, the mouse starts from half way once more.
        _f.State.MouseDelta = Vector2.Zero;
        // The key needs a frame while up for the input to see the release, and the mouse delta is
        // cleared first so that it cannot shift the new start value.
        _f.State.SetKey(Key.G, false);
        _f.Frame();
        _f.State.SetKey(Key.G, true);
        _f.Frame();
        Assert.Equal(LocalInput.MouseThrowForceStart, _f.Local.ConsumableForce);
    }

    /// <summary>
    /// The aim is zero before any tick and (1, 0, 1), not normalized, after the first. The
    /// character's view direction arrives by event but shows only after the next tick, so readers
    /// see one value per frame.
    /// </summary>
    [Fact]
    public void TheLastAim_IsOneOneUntilTheLocalCharactersViewFacesIt_AndIsOnlyCopiedByATick()
    {
        Assert.Equal(Vector3.Zero, _f.Local.LastAimDirection3XZ);
        _f.Frame();
        Assert.Equal(new Vector3(1, 0, 1), _f.Local.LastAimDirection3XZ);

        _f.Characters.RaiseLocalPlayerCreated(new Vector2(0, 1));
        Assert.Equal(new Vector3(1, 0, 1), _f.Local.LastAimDirection3XZ);
        _f.Frame();

        Assert.Equal(Vector3.UnitZ, _f.Local.LastAimDirection3XZ);
    }

    /// <summary>
    /// The drag sets the direction, and the smoothed stick gives the length. With the stick at rest
    /// the length is raised to 0.15; after 30 frames of a full push the stick is within 0.5^30 of
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.15f)]
    [InlineData(true, 1f)]
    public void ATouchAimDrag_TurnsTheAimClockwiseForARightDrag_AtLeastAsLongAsTheMinimum(bool stickHeld, float magnitude)
    {
        if (stickHeld)
        {
            _f.State.RightStick = new Vector2(0, 1);
            _f.Frame(30);
        }

        // Checked after the stick has been held, so a pushed stick alone gives no aim length
        // before the first drag.
        Assert.Equal(0, _f.Local.AimMagnitude);
        _f.State.MouseDelta = new Vector2(8, 5);
        _f.Frame();

        Assert.True(_f.Local.IsAiming);
        Assert.Equal(magnitude, _f.Local.AimMagnitude, 4);

        // From (1, 1) at 45°, 8 units × 0.125° to the right: 44° on the ground, only the horizontal drag counts.
        var aim = _f.Local.LastAimDirection3XZ;
        Assert.Equal(44, MathF.Atan2(aim.Z, aim.X) * 180 / MathF.PI, 3);
        Assert.Equal(magnitude, aim.Length(), 4);

        _f.State.MouseDelta = Vector2.Zero;
        _f.Frame();
        // Aiming ends with the frame in which the mouse rests, but length and direction stay, so
        // the poll still carries an encoded aim.
        Assert.False(_f.Local.IsAiming);
        Assert.Equal(magnitude, _f.Local.AimMagnitude, 4);
        Assert.NotEqual(0, _f.Poll().AimDirectionEncoded);
    }

    /// <summary>
    /// IsAiming reports the mouse movement even here, while direction and length stay as they were.
    /// Code that needs a turned aim cannot rely on IsAiming alone.
    /// </summary>
    [Fact]
    public void TheMouseTurnsNoAim_WithoutAControlScheme()
    {
        _f.Input.Service.ActiveControlType = ControlType.None;
        _f.State.MouseDelta = new Vector2(40, 0);
        _f.Frame();

        Assert.True(_f.Local.IsAiming);
        Assert.Equal(0, _f.Local.AimMagnitude);
        Assert.Equal(new Vector3(1, 0, 1), _f.Local.LastAimDirection3XZ);
    }

    /// <summary>
    /// No battle is entered, so there is no game to receive a command. Showing the window and
    /// sending the command must both pass without an exception, and the window must still go
    /// through its usual events.
    /// </summary>
    [Fact]
    public void WithoutARunner_CommandsAreDropped_AndAShownEquipmentWindowSendsNothing()
    {
        _f.Windows.AddView<SideEquipmentWindow>("Equipment");

        _f.Windows.Manager.ShowWindow<SideEquipmentWindow, PlainController>();
        _f.Windows.Run(0.5);
        _f.Windows.Manager.CloseWindowController<PlainController>();
        _f.Windows.Run(0.5);
        _f.Local.SendUseConsumableCommand(7);

        Assert.Null(_f.Context.SimGame);
        Assert.Equal(["before Equipment", "shown Equipment", "hidden Equipment"], _f.Windows.Events);
    }

    /// <summary>
    /// The listener is looked up before disposal too, or the later null would prove nothing. The
    /// fixture disposes the input again at the end, so Dispose must bear a second call.
    /// </summary>
    [Fact]
    public void Disposal_StopsFollowingTheControls_AndRemovesTheListener()
    {
        var listener = _f.Scope.Transform.Find(LocalInput.ListenerName);
        Assert.NotNull(listener);

        _f.Local.Dispose();
        _f.State.SetKey(Key.C, true);
        // Steps the engine without ticking the disposed input. NextInput can still be called and
        // reports nothing pressed.
        _f.Input.Step();

        Assert.False(_f.Input.Player.Enabled);
        Assert.Empty(Pressed(_f.Local.NextInput()));
        Assert.Null(_f.Scope.Transform.Find(LocalInput.ListenerName));
    }

    /// <summary>
    /// Movement, throw, fire, stick and mouse are all active together so that their branches are
    /// measured. The ten frames beforehand take the allocations of first use out of the count.
    /// </summary>
    [Fact]
    public void TheTickAndThePoll_AllocateNothing_InSteadyPlay()
    {
        _f.State.SetKey(Key.W, true);
        _f.State.SetKey(Key.G, true);
        _f.State.SetMouseButton(0, true);
        _f.State.RightStick = new Vector2(0.3f, 0.7f);
        _f.State.MouseDelta = new Vector2(3, 0);
        _f.Frame(10);

        var bytes = AllocationProbe.QuietestOfThree(200, frame =>
        {
            // Ticks directly and not through Frame, so allocations made by the engine's own step
            // are not counted.
            _f.Local.Tick();
            _ = _f.Local.IsAiming;
            _f.Local.NextInput();
        });

        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Lists the buttons that are down in a fixed order, so one comparison catches a missing press
    /// as well as an unexpected one. A button not added here goes unnoticed by the tests that
    /// expect an empty list.
    /// </summary>
    private static List<string> Pressed(Simulation.Data.PlayerInput.Input input)
    {
        var pressed = new List<string>();
        Add(input.CrouchButton.IsDown, "Crouch");
        Add(input.SprintButton.IsDown, "Sprint");
        Add(input.RollButton.IsDown, "Roll");
        Add(input.Weapon1Button.IsDown, "Weapon1");
        Add(input.Weapon2Button.IsDown, "Weapon2");
        Add(input.MeleeButton.IsDown, "Melee");
        Add(input.InteractableButton.IsDown, "Interactable");
        Add(input.ConsumableJoystickOnButton.IsDown, "ConsumableJoystickOn");
        Add(input.UseConsumable.IsDown, "UseConsumable");
        Add(input.AttackButton.IsDown, "Attack");
        Add(input.AutoAttackButton.IsDown, "AutoAttack");
        return pressed;

        void Add(bool down, string name)
        {
            if (down)
            {
                pressed.Add(name);
            }
        }
    }

    /// <summary>
    /// Turning a vector by a rotation leaves small float errors, so directions are compared by
    /// distance and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
