/*
 * Drives the battle window's movement stick with a headless mouse and checks where it stands,
 * whether it is held and what it sends. The tests of the window's own stick start from
 * FullScreenHud, choose fixed or dynamic positioning through the window's control views, and step
 * the host before reading any position, since the press area has to follow the new setting first.
 * Press and Release then play the finger at AreaPoint, the middle of that area. The last test
 * builds a bare stick of its own to look at fading alone.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>The movement stick's placement: fixed, or coming to the press and staying a moment where it was let go; its press area follows the hand's side.</summary>
public sealed class DynamicStickTests
{
    /// <summary>
    /// Release time is played in steps of 0.1 s: with a delay of 1 s, 0.5 makes 5 steps and the
    /// stick still waits at the press, while 1.2 makes 12 steps and it is back. With no delay a
    /// single step is enough. For a fixed stick the last column has no effect, because the expected
    /// place is then the rest position whatever it says.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0.1, false)]
    [InlineData(false, false, 1f, 0.5, true)]
    [InlineData(false, false, 1f, 1.2, false)]
    [InlineData(false, true, 1f, 0.5, true)]
    [InlineData(true, true, 1f, 0.5, true)]
    [InlineData(true, false, 1f, 0.5, false)]
    public void APressInTheStickArea_BringsADynamicStick_WhichStaysForTheDelayAfterRelease(
        bool isFixed, bool isLeftButtons, float delay, double afterRelease, bool stillAtPress)
    {
        using var hud = FullScreenHud();
        var (host, views, stick) = (hud.Ui.Host, hud.Window.ControlViews!, hud.Window.MovementStick!);
        views.SetControlView(UIControlType.TouchScreen, isLeftButtons);
        views.SetDynamicPositioning(isFixed);
        stick.SetPointerUpDelay(delay);
        host.Step();
        var rest = host.ScreenCenterOf(stick.SceneObject);
        var press = AreaPoint(hud);
        // With the buttons on the left the press area must lie right of the window's centre, and
        // otherwise not, so the press is known to test the intended side.
        Assert.Equal(isLeftButtons, press.X > host.ScreenCenterOf(hud.Window.SceneObject).X);

        Press(host, press);
        // A press in the area takes hold of a dynamic stick only; a fixed one neither moves nor
        // becomes held.
        Assert.Equal(!isFixed, stick.IsHeld);
        Assert.Equal(isFixed ? rest : press, host.ScreenCenterOf(stick.SceneObject));
        // The stick centres itself on the press, so the finger starts with no offset and the press
        // alone must not move the player.
        Assert.Equal(Vector2.Zero, stick.Value);

        host.Input.SetMouse(press, leftDown: false);
        host.Step();
        host.Step((int)Math.Round(afterRelease * 10), 0.1);

        var expected = stillAtPress && !isFixed ? press : rest;
        // Compared to one decimal, as the position has been through a move and back and may carry
        // rounding.
        Assert.Equal(expected.X, host.ScreenCenterOf(stick.SceneObject).X, 1);
        Assert.Equal(expected.Y, host.ScreenCenterOf(stick.SceneObject).Y, 1);
    }

    [Fact]
    public void APressOnTheWrongSide_LeavesTheStickAlone()
    {
        using var hud = FullScreenHud();
        var (host, views, stick) = (hud.Ui.Host, hud.Window.ControlViews!, hud.Window.MovementStick!);
        views.SetDynamicPositioning(isFixedJoysticks: false);
        host.Step();
        // Taken before the sides are swapped, so the point lies where the press area used to be.
        var rightHanded = AreaPoint(hud);
        views.SetControlView(UIControlType.TouchScreen, isLeftButtons: true);
        host.Step();

        Press(host, rightHanded);
        Assert.False(stick.IsHeld);
        // The button has to go up first, or the next press would be a continued hold and not a new
        // press.
        Release(host, rightHanded);
        Press(host, AreaPoint(hud));
        Assert.True(stick.IsHeld);
    }

    [Fact]
    public void DraggingADynamicStickPastItsRing_PullsItAlong_AndTheMoveControlStaysFull()
    {
        using var hud = FullScreenHud();
        var (host, stick) = (hud.Ui.Host, hud.Window.MovementStick!);
        hud.Window.ControlViews!.SetDynamicPositioning(isFixedJoysticks: false);
        host.Step();
        var press = AreaPoint(hud);
        Press(host, press);
        var ring = stick.RectTransform.Rect;
        // The ring's radius in screen pixels: half the shorter side of the rect, times the scale
        // it is drawn at.
        var radius = Math.Min(ring.Width, ring.Height) / 2 * stick.RectTransform.LossyScale.X;

        host.Input.SetMouse(press + new Vector2(300, 0), leftDown: true);
        host.Step(2);

        Assert.Equal(new Vector2(1, 0), stick.Value);
        // The finger is 300 pixels from the press but may be only one radius from the stick's
        // centre, so the stick follows by the difference. A radius of 100, for example, would move
        // it 200 pixels.
        Assert.Equal(press.X + 300 - radius, host.ScreenCenterOf(stick.SceneObject).X, 1);
        Assert.Equal(new Vector2(1, 0), host.Engine.Input.TryGetControl("<Gamepad>/leftStick")!.SentValue);
    }

    [Fact]
    public void TurningDynamicPositioningOff_PutsTheStickBackAtOnce()
    {
        using var hud = FullScreenHud();
        var (host, views, stick) = (hud.Ui.Host, hud.Window.ControlViews!, hud.Window.MovementStick!);
        // Read before dynamic positioning is turned on, as the place the stick must return to.
        var rest = host.ScreenCenterOf(stick.SceneObject);
        views.SetDynamicPositioning(isFixedJoysticks: false);
        // Five seconds far outlast the few steps of this test, so the stick can return only
        // because the setting changed and not because the delay ran out.
        stick.SetPointerUpDelay(5);
        host.Step();
        var press = AreaPoint(hud);
        Press(host, press);
        Release(host, press);
        Assert.Equal(press, host.ScreenCenterOf(stick.SceneObject));

        views.SetDynamicPositioning(isFixedJoysticks: true);
        host.Step();
        Assert.Equal(rest, host.ScreenCenterOf(stick.SceneObject));
        // The press area goes with the setting; left active it would go on taking presses meant
        // for what lies under it.
        Assert.False(stick.ActivationArea!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AStickThatDoesNotFade_NeverReportsItsRelease()
    {
        using var hud = new HudFixture();
        var obj = Kestrin.Client.UI.Widgets.ViewParts.Place(hud.Ui.Host.Canvas.SceneObject, "Stick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        Kestrin.Client.UI.Widgets.ViewParts.Panel(obj, Kestrin.Engine.UI.UiColor.White);
        var group = obj.AddComponent<Kestrin.Engine.UI.CanvasGroup>();
        // With CanAlphaTouch off the stick keeps its full alpha through the tap, and
        // InteractionToggled fires once with true and not again with false. A listener therefore
        // can't count on a matching release from such a stick.
        var stick = obj.AddComponent<ConsumableJoystick>(j => j.SetParts(new Joystick.Parts { Handle = obj.GetRectTransform(), CanvasGroup = group, CanAlphaTouch = false }));
        var toggles = new List<bool>();
        stick.InteractionToggled += toggles.Add;
        var centre = hud.Ui.Host.ScreenCenterOf(obj);

        hud.Tap(centre, centre, 0.1);

        Assert.Equal([true], toggles);
        Assert.Equal(Joystick.MaxAlpha, group.Alpha);
    }

    // The fixture's window parent is a small rect; the stick's press area needs the whole screen.
    private static HudFixture FullScreenHud()
    {
        var hud = new HudFixture();
        var parent = (RectTransform)hud.Window.SceneObject.Transform.Parent!;
        (parent.AnchorMin, parent.AnchorMax, parent.OffsetMin, parent.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        hud.Ui.Host.Step();
        return hud;
    }

    // The middle of the stick's press area, clear of every control.
    private static Vector2 AreaPoint(HudFixture hud) => hud.Ui.Host.ScreenCenterOf(hud.Window.MovementStick!.ActivationArea!.SceneObject);

    private static void Press(HeadlessUiHost host, Vector2 at)
    {
        // The pointer is brought to the point before the button goes down, so the press begins
        // there and not with a jump from its last place.
        host.Hover(at);
        host.Input.SetMouse(at, leftDown: true);
        host.Step();
    }

    private static void Release(HeadlessUiHost host, Vector2 at)
    {
        host.Input.SetMouse(at, leftDown: false);
        host.Step(2);
    }
}
