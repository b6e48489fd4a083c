/*
 * Checks the battle HUD's touch controls, from weapon counters and buttons to joysticks, the
 * respawn view and the left-handed layout. Most tests build a HudFixture, move a simulated mouse
 * over the headless host and step frames, because input takes effect only when the host steps.
 * Results are read from the widgets, from their events, and from the values that simulated
 * controls send to the engine's input. SprintStickTests covers the movement stick's sprint zones
 * and the throw stick's aim, sharing small press, drag and release helpers.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class ControlsTests
{
    /// <summary>
    /// A space is put before the slash when fewer than ten rounds are carried, as in " /7" against
    /// "/12". The colour depends only on loaded against capacity: 30 of 30 is green, 29 of 30 is
    /// white.
    /// </summary>
    [Theory]
    [InlineData(12, 30, 7, "<color=white><size=150%>12</size></color> /7")]
    [InlineData(12, 30, 12, "<color=white><size=150%>12</size></color>/12")]
    [InlineData(30, 30, 9, "<color=#76CA43><size=150%>30</size></color> /9")]
    [InlineData(29, 30, 90, "<color=white><size=150%>29</size></color>/90")]
    public void TheWeaponCounter_IsGreenExactlyWhenFull_AndPadsFewCarriedRounds(int loaded, int capacity, int carried, string expected) =>
        Assert.Equal(expected, WeaponCounterText.Format(loaded, capacity, carried));

    [Fact]
    public void TheCounter_IsRewrittenOnlyWhenANumberChanges()
    {
        using var hud = new HudFixture();
        var button = hud.Window.WeaponFirst!;
        button.SetCount(12, 30, 40);
        var first = button.CountText;
        button.SetCount(12, 30, 40);

        // The check is by reference, because a rebuilt string would have equal text and hide the
        // needless rewrite.
        Assert.Same(first, button.CountText);
        button.SetCount(11, 30, 40);
        Assert.NotSame(first, button.CountText);
    }

    /// <summary>
    /// The fill is 1 - cooldown / full, held at 0 or above: 1 of 2 gives 0.5, and 3 of 2 gives 0
    /// instead of -0.5. A full length of 0 counts as ready, which avoids dividing by it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0f, 2f, 1f)]
    [InlineData(3f, 2f, 0f)]
    public void TheRollFill_IsReadyWhenTheCooldownHasNoLength(float cooldown, float full, float expected) =>
        Assert.Equal(expected, ControlViewController.RollFill(cooldown, full), 4);

    /// <summary>
    /// A tap has to be both short and nearly still: 3 units in 0.2 s presses the button, while
    /// moving 4 units or holding for 0.5 s does not.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.2, true)]
    [InlineData(4f, 0.2, false)]
    [InlineData(3f, 0.5, false)]
    public void AShortTapOnTheMovementStick_PressesTheActionButton(float moved, double seconds, bool pressed)
    {
        using var hud = new HudFixture();
        var stick = hud.Window.MovementStick!;
        var presses = 0;
        stick.ActionButton!.Pressed += () => presses++;
        var centre = hud.Ui.Host.ScreenCenterOf(stick.SceneObject);

        hud.Tap(centre, centre + new Vector2(moved, 0), seconds);

        Assert.Equal(pressed ? 1 : 0, presses);
    }

    [Fact]
    public void DraggingTheMovementStick_DrivesTheMoveControl_AndReleasingCentresIt()
    {
        using var hud = new HudFixture();
        var stick = hud.Window.MovementStick!;
        var input = hud.Ui.Host.Engine.Input;
        var centre = hud.Ui.Host.ScreenCenterOf(stick.SceneObject);
        var toggles = new List<bool>();
        stick.InteractionToggled += toggles.Add;

        // The pointer is first brought over the stick, then pressed, then moved, with a step after
        // each change so that press and drag arrive as separate events.
        hud.Ui.Host.Hover(centre);
        hud.Ui.Host.Input.SetMouse(centre, leftDown: true);
        hud.Ui.Host.Step();
        // Screen points start at the bottom left, so this is straight up, far past the ring.
        hud.Ui.Host.Input.SetMouse(centre + new Vector2(0, 400), leftDown: true);
        hud.Ui.Host.Step(2);

        var held = input.TryGetControl("<Gamepad>/leftStick")!.SentValue;
        Assert.NotNull(held);
        // The 400 units of travel are cut to the ring's edge, so the control receives a vector of
        // length 1.
        Assert.Equal(new Vector2(0, 1), held.Value);

        hud.Ui.Host.Input.SetMouse(centre + new Vector2(0, 400), leftDown: false);
        hud.Ui.Host.Step();
        // After the release the control has no sent value at all, which is different from sending
        // a zero vector.
        Assert.Null(input.TryGetControl("<Gamepad>/leftStick")!.SentValue);
        Assert.Equal([true, false], toggles);
    }

    [Fact]
    public void ABlockedButton_IgnoresTheClick()
    {
        using var hud = new HudFixture();
        var fire = hud.Window.FireButton!;
        var presses = 0;
        fire.Pressed += () => presses++;
        // The delegate is asked at the time of the click, so replacing it changes the behaviour of
        // the same button straight away.
        fire.IsBlocked = () => true;

        hud.Ui.Host.Click(fire.SceneObject);
        Assert.Equal(0, presses);

        fire.IsBlocked = () => false;
        hud.Ui.Host.Click(fire.SceneObject);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The stick is 200 wide, so a share of 0.1 moves the pointer 10 units from the centre and 0.6
    /// moves it 60. A share equal to the dead zone of 0.1 still counts as inside it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.6f, true)]
    public void AThrowStickReleasedInItsDeadZone_UsesNothing(float share, bool used)
    {
        using var hud = new HudFixture();
        var obj = ViewParts.Place(hud.Ui.Host.Canvas.SceneObject, "Throw", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        ViewParts.Panel(obj, Kestrin.Engine.UI.UiColor.White);
        var group = obj.AddComponent<Kestrin.Engine.UI.CanvasGroup>();
        // Both simulators are added before the joystick, whose set-up callback hands them over as
        // parts. They use different paths, so hold and activation can be read apart.
        var hold = obj.AddComponent<Kestrin.Client.UI.Widgets.ControlsLayout.ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/g");
        var activate = obj.AddComponent<Kestrin.Client.UI.Widgets.ControlsLayout.ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/h");
        var stick = obj.AddComponent<ConsumableJoystick>(j =>
        {
            j.SetParts(new Joystick.Parts { Handle = obj.GetRectTransform(), CanvasGroup = group, DeadZone = 0.1f });
            j.SetParts(new ConsumableJoystick.Parts { HoldSimulator = hold, ActivateSimulator = activate });
        });
        var uses = 0;
        stick.Used += () => uses++;
        var host = hud.Ui.Host;
        var centre = host.ScreenCenterOf(obj);
        // Null comes back both when the control does not exist and when it has no value at the
        // moment.
        Vector2? Sent(string path) => host.Engine.Input.TryGetControl(path)?.SentValue;

        host.Hover(centre);
        host.Input.SetMouse(centre, leftDown: true);
        host.Step();
        Assert.Equal(1f, Sent("<Keyboard>/g")?.X);
        host.Input.SetMouse(centre + new Vector2(100 * share, 0), leftDown: true);
        host.Step(1, 0.5);
        host.Input.SetMouse(centre + new Vector2(100 * share, 0), leftDown: false);
        host.Step();

        Assert.Equal(used ? 1 : 0, uses);
        // The hold ends with the release in both cases; only the activation depends on the dead
        // zone.
        Assert.Null(Sent("<Keyboard>/g"));

        // A use holds the activation past the frame of the release, so the next input poll sees it.
        var activeFrames = 0;
        // The limit of five keeps an activation that never clears from hanging the test; it would
        // end with a count of 5 and fail. A proper use is seen for one frame.
        for (var i = 0; i < 5 && Sent("<Keyboard>/h") is not null; i++)
        {
            activeFrames++;
            host.Step();
        }

        Assert.Equal(used ? 1 : 0, activeFrames);
    }

    [Fact]
    public void TheRespawnView_HidesOnce_AndGivesTheControlsBack()
    {
        using var hud = new HudFixture();
        var hidden = 0;
        hud.Window.RespawnViewHidden += () => hidden++;
        hud.Window.ShowRespawn(3);

        Assert.True(hud.Window.IsRespawnShown);
        Assert.False(hud.Window.ControlRoot!.ActiveSelf);

        hud.Window.HideRespawn();
        // The repeated call must not raise the event again, so the count below stays at 1.
        hud.Window.HideRespawn();
        Assert.Equal(1, hidden);
        Assert.True(hud.Window.ControlRoot.ActiveSelf);

        // The stopped timer does not hide a later respawn view.
        hud.Window.ShowRespawn(10);
        // Four seconds is past the first view's 3 s but well short of the second view's 10 s, so
        // only a leftover first timer could hide it.
        hud.Ui.Run(4);
        Assert.True(hud.Window.IsRespawnShown);
    }

    [Fact]
    public void ASideChanger_MirrorsItsGroupForTheLeftHand_AndBack()
    {
        using var hud = new HudFixture();
        var group = Kestrin.Client.UI.Widgets.ViewParts.Stretch(hud.Window.SceneObject, "Group").GetRectTransform()!;
        (group.AnchorMin, group.AnchorMax, group.Pivot, group.AnchoredPosition) = (new Vector2(0.6f, 0.1f), new Vector2(0.9f, 0.3f), new Vector2(1, 0), new Vector2(-20, 5));
        var changer = group.SceneObject.AddComponent<SideChanger>();
        // The layout is recorded while the group is still on its right-hand side; SetSide(false)
        // has to bring back these values at the end.
        changer.Capture();

        changer.SetSide(true);
        // Asking for the same side twice must not mirror twice. The X anchors 0.6 and 0.9 become 1
        // - 0.9 = 0.1 and 1 - 0.6 = 0.4, the X offset changes sign, and Y is untouched.
        changer.SetSide(true);
        Assert.Equal(0.1f, group.AnchorMin.X, 4);
        Assert.Equal(0.4f, group.AnchorMax.X, 4);
        Assert.Equal((0.1f, 0.3f), (group.AnchorMin.Y, group.AnchorMax.Y));
        Assert.Equal(new Vector2(20, 5), group.AnchoredPosition);

        // Two changes cancel out, so the group is on the left again before it is sent back to the
        // right.
        changer.ChangeSide();
        changer.ChangeSide();
        Assert.Equal(0.1f, group.AnchorMin.X, 4);
        changer.SetSide(false);
        Assert.Equal((0.6f, 0.9f, 1f, -20f), (group.AnchorMin.X, group.AnchorMax.X, group.Pivot.X, group.AnchoredPosition.X));
    }

    [Fact]
    public void TheLeftHandedLayout_SwapsTheSidesOfTheFireButtonAndTheStick()
    {
        using var hud = new HudFixture();
        var host = hud.Ui.Host;
        var middle = host.ScreenCenterOf(hud.Window.SceneObject).X;
        var fire = hud.Window.FireButton!.SceneObject;
        var stick = hud.Window.MovementStick!.SceneObject;
        // Positions are taken relative to the window's middle, so a mirrored control has the same
        // offset with the opposite sign.
        var (fireBefore, stickBefore) = (host.ScreenCenterOf(fire).X - middle, host.ScreenCenterOf(stick).X - middle);

        hud.Window.SetPosition(true);
        // The positions are read only after a step with the new layout.
        host.Step();

        Assert.Equal(-fireBefore, host.ScreenCenterOf(fire).X - middle, 1);
        Assert.Equal(-stickBefore, host.ScreenCenterOf(stick).X - middle, 1);
    }
}

public sealed class SprintStickTests
{
    private const string SprintPath = "<Keyboard>/leftShift";

    [Fact]
    public void PushingIntoTheZoneAboveTheStick_Sprints_AndReleasingOverTheHoldZoneLocksIt_UntilTheNextPress()
    {
        using var hud = new HudFixture();
        var (host, stick) = (hud.Ui.Host, hud.Window.MovementStick!);
        var centre = host.ScreenCenterOf(stick.SceneObject);
        // The zone centres are read before the press, so the drags aim at where the views stand
        // with the stick at rest.
        var active = host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).ActiveSprintView!.SceneObject);
        var hold = host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).HoldSprintView!.SceneObject);
        var vibrations = 0;
        stick.HoldSprintVibration += () => vibrations++;

        Press(host, centre);
        Drag(host, active);
        Assert.True(stick.IsActiveSprint);
        Assert.NotNull(Sent(hud));
        Assert.True(stick.IsSprintMarkerShown);

        Drag(host, hold);
        // This second move stays inside the hold zone, so the single vibration shows that it comes
        // on entering the zone and not on each drag.
        Drag(host, hold + new Vector2(2, 0));
        Assert.Equal(1, vibrations);
        Release(host, hold);
        Assert.True(stick.IsHoldSprint);
        Assert.True(stick.IsActiveSprint);
        Assert.NotNull(Sent(hud));

        // The next press ends the lock at once.
        Press(host, centre);
        Assert.False(stick.IsHoldSprint);
        Assert.Null(Sent(hud));
        // The release is away from the hold zone, so nothing locks and the sprint is over.
        Release(host, centre + new Vector2(40, 0));
        Assert.False(stick.IsActiveSprint);
    }

    [Fact]
    public void ALockedSprint_EndsOnAnotherAction_ButNotWhileAFingerIsDown()
    {
        using var hud = new HudFixture();
        var (host, stick) = (hud.Ui.Host, hud.Window.MovementStick!);
        var centre = host.ScreenCenterOf(stick.SceneObject);
        var hold = host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).HoldSprintView!.SceneObject);
        Press(host, centre);
        Drag(host, hold);

        // The finger is still down here, so the reset leaves the sprint running. The same call
        // after the release ends it.
        stick.ResetHold();
        Assert.True(stick.IsActiveSprint);

        Release(host, hold);
        stick.ResetHold();
        // The sprint's end and its cleared key are checked after one more frame.
        host.Step();
        Assert.False(stick.IsHoldSprint);
        Assert.False(stick.IsActiveSprint);
        Assert.Null(Sent(hud));
    }

    [Fact]
    public void TheSprintMarker_ShowsOnlyWhileTheStickIsPushedMoreThanHalfWayUp()
    {
        using var hud = new HudFixture();
        var (host, stick) = (hud.Ui.Host, hud.Window.MovementStick!);
        var centre = host.ScreenCenterOf(stick.SceneObject);
        Press(host, centre);
        // Both marker states are collected to prove that the sweep crosses the threshold. Without
        // this, a marker that never changed could pass if the stick's value never crossed it
        // either.
        var seen = new HashSet<bool>();
        for (var dy = 4; dy <= 200; dy += 4)
        {
            // Screen points start at the bottom left, so this is straight up.
            Drag(host, centre + new Vector2(0, dy));
            Assert.Equal(stick.Value.Y > MovementJoystick.SprintMarkerAxis, stick.IsSprintMarkerShown);
            seen.Add(stick.IsSprintMarkerShown);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void ALockedSprint_Ends_OnceTheCharacterCanNoLongerSprint()
    {
        using var hud = new HudFixture();
        var (host, stick) = (hud.Ui.Host, hud.Window.MovementStick!);
        var hold = host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).HoldSprintView!.SceneObject);
        Press(host, host.ScreenCenterOf(stick.SceneObject));
        Drag(host, hold);
        Release(host, hold);
        Assert.True(stick.IsHoldSprint);

        // The sprint is locked with no finger down, so this call and the next step are all that
        // end it.
        stick.SetIsActiveViweSprint(false);
        host.Step();
        Assert.Equal((false, false), (stick.IsHoldSprint, stick.IsActiveSprint));
        Assert.Null(Sent(hud));
    }

    [Fact]
    public void AForcedDisable_ClearsTheSprint_EvenWhenTheCharacterCouldSprint()
    {
        using var hud = new HudFixture();
        var (host, stick) = (hud.Ui.Host, hud.Window.MovementStick!);
        Press(host, host.ScreenCenterOf(stick.SceneObject));
        Drag(host, host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).ActiveSprintView!.SceneObject));
        Assert.True(stick.IsActiveSprint);

        // The forced disable wins over the call below, which reports that sprinting is possible,
        // and even a drag into the hold zone does not start the sprint again.
        stick.IsForceDisableSprint = true;
        stick.SetIsActiveViweSprint(true);
        Drag(host, host.ScreenCenterOf(MovementJoystick.Parts.Of(stick).HoldSprintView!.SceneObject));

        Assert.False(stick.IsActiveSprint);
        Assert.False(stick.IsSprintMarkerShown);
    }

    [Fact]
    public void DraggingTheThrowStick_SendsTheAimMovement()
    {
        using var hud = new HudFixture();
        var (host, stick) = (hud.Ui.Host, hud.Window.ConsumableJoystick!);
        // Raycast blocking is switched on before the press, since the press has to land on this
        // stick.
        stick.IsBlocksRaycasts = true;
        var centre = host.ScreenCenterOf(stick.SceneObject);

        Press(host, centre);
        // Drag is not used here because it steps two frames, and the second would have no
        // movement. One step keeps the value that belongs to the 30 units just moved.
        host.Input.SetMouse(centre + new Vector2(0, 30), leftDown: true);
        host.Step();

        // The movement of that one drag; the aim stays put between drags.
        var aim = host.Engine.Input.TryGetControl("<Pen>/delta")!.SentValue;
        Assert.Equal(new Vector2(0, 30), aim);
        Release(host, centre + new Vector2(0, 30));
        Assert.Null(host.Engine.Input.TryGetControl("<Pen>/delta")!.SentValue);
    }

    /// <summary>
    /// Null means the sprint key is not being held, either because nothing is sent or because the
    /// control does not exist.
    /// </summary>
    private static Vector2? Sent(HudFixture hud) => hud.Ui.Host.Engine.Input.TryGetControl(SprintPath)?.SentValue;

    /// <summary>
    /// The pointer is moved over the target before the button goes down, so the press begins on the
    /// control at that point.
    /// </summary>
    private static void Press(HeadlessUiHost host, Vector2 at)
    {
        host.Hover(at);
        host.Input.SetMouse(at, leftDown: true);
        host.Step();
    }

    /// <summary>
    /// The button stays down while the pointer jumps to the target in a single move; a path that
    /// matters has to be split into several calls, as the marker test does.
    /// </summary>
    private static void Drag(HeadlessUiHost host, Vector2 to)
    {
        host.Input.SetMouse(to, leftDown: true);
        host.Step(2);
    }

    private static void Release(HeadlessUiHost host, Vector2 at)
    {
        host.Input.SetMouse(at, leftDown: false);
        host.Step(2);
    }
}
