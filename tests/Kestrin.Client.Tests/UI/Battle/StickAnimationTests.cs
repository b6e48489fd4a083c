/*
 * Presses, drags and releases the sticks of a headless HUD and samples their alpha, ring scale and
 * sprint marker frame by frame. Press leaves the mouse button down, so a test can go on with Drag
 * and must release the button itself. The host is stepped after each input, since the sticks react
 * and animate only as frames pass. The last test also switches the stick off and on to run its
 * enable step.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>The sticks' looks: the ring's pop and the fade back to rest on release, the sprint marker's selection, and the movement stick's enable step.</summary>
public sealed class StickAnimationTests : IDisposable
{
    private readonly HudFixture _hud = new();

    private HeadlessUiHost Host => _hud.Ui.Host;

    private MovementJoystick Stick => _hud.Window.MovementStick!;

    private float Alpha => Stick.GetComponent<CanvasGroup>()!.Alpha;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void OnRelease_TheRingPops_AndTheStickFadesBackToItsRestingAlpha()
    {
        var ring = Stick.BackCircleImage!.Transform;
        var centre = Host.ScreenCenterOf(Stick.SceneObject);
        Assert.Equal(Joystick.MinAlpha, Alpha);

        Press(centre);
        Assert.Equal(Joystick.MaxAlpha, Alpha);
        Host.Input.SetMouse(centre, leftDown: false);
        Host.Step();

        // The fade starts from nothing and the ring grows, then both settle.
        var (fades, pops) = (new List<float> { Alpha }, new List<float> { ring.LocalScale.X });
        // Samples each frame until 0.2 s past the release time, about 12 frames more, so that the
        // last samples show the settled values.
        for (var t = 0f; t < Joystick.ReleaseSeconds + 0.2f; t += 1 / 60f)
        {
            Host.Step();
            fades.Add(Alpha);
            pops.Add(ring.LocalScale.X);
        }

        Assert.True(fades[0] < 0.1f, $"the fade starts near 0, at {fades[0]}");
        // After Skip(1) the index starts at 0 again, so fades[i] is the sample just before a. The
        // 1e-4 margin lets rounding pass.
        Assert.True(fades.Skip(1).Select((a, i) => a >= fades[i] - 1e-4f).All(grows => grows), "the alpha only grows");
        Assert.Equal(Joystick.MinAlpha, fades[^1], 3);
        Assert.True(pops.Max() > 1.1f, $"the ring pops, at most {pops.Max()}");
        Assert.Equal(1f, pops[^1], 3);
    }

    [Fact]
    public void APressDuringTheRelease_StopsTheAnimation_WithTheRingAtItsSizeAndTheStickLit()
    {
        var ring = Stick.BackCircleImage!.Transform;
        var centre = Host.ScreenCenterOf(Stick.SceneObject);
        Press(centre);
        Host.Input.SetMouse(centre, leftDown: false);
        // A quarter of a second at 60 frames per second stops inside the animation; the next
        // assert proves that the ring is still off its resting size, without which the second
        // press would test nothing.
        Host.Step(15);
        Assert.NotEqual(1f, ring.LocalScale.X);

        Press(centre);
        // Half a second more gives an animation that was not stopped the time to change the ring
        // or the alpha.
        Host.Step(30);

        Assert.Equal((Joystick.MaxAlpha, 1f), (Alpha, ring.LocalScale.X));
    }

    [Fact]
    public void AStickHiddenDuringItsRelease_StaysHidden()
    {
        var stick = _hud.Window.ConsumableJoystick!;
        // The stick must accept raycasts for the press to reach it; clearing the flag during the
        // release is what hides it.
        stick.IsBlocksRaycasts = true;
        var centre = Host.ScreenCenterOf(stick.SceneObject);
        Press(centre);
        Host.Input.SetMouse(centre, leftDown: false);
        Host.Step(5);

        stick.IsBlocksRaycasts = false;
        // A second and a half outlasts the release, so a fade still running would have raised the
        // alpha above 0 by now.
        Host.Step(90);

        Assert.Equal(0f, stick.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheSprintMarker_ShowsDimWhileSprinting_AndLightsOverTheHoldZone()
    {
        var marker = Stick.SprintView!;
        var parts = MovementJoystick.Parts.Of(Stick);
        Press(Host.ScreenCenterOf(Stick.SceneObject));

        Drag(Host.ScreenCenterOf(parts.ActiveSprintView!.SceneObject));
        Assert.True(Stick.IsSprintMarkerShown);
        // Over the first zone the marker is shown but not selected, at alpha 0.6; only the hold
        // zone below selects it and brings it to 1.
        Assert.Equal((false, 0.6f), (marker.IsSelected, marker.Icon!.Color.A));

        Drag(Host.ScreenCenterOf(parts.HoldSprintView!.SceneObject));
        Assert.Equal((true, 1f), (marker.IsSelected, marker.Icon.Color.A));
    }

    [Fact]
    public void EnablingTheStick_ClearsASprintBan_AndAnActionButtonOnTheStickLetsTapsThrough()
    {
        // The ban is set while the stick is active, so that switching the object off and on has
        // something to clear. The drag into the sprint zone then shows that sprinting works again.
        Stick.SetIsActiveViweSprint(false);
        Stick.SceneObject.SetActive(false);
        Stick.SceneObject.SetActive(true);
        var parts = MovementJoystick.Parts.Of(Stick);
        Press(Host.ScreenCenterOf(Stick.SceneObject));
        var active = Host.ScreenCenterOf(parts.ActiveSprintView!.SceneObject);
        Drag(active);
        Assert.True(Stick.IsActiveSprint);
        Host.Input.SetMouse(active, leftDown: false);
        Host.Step(2);

        // The battle's action button stands apart from the stick and keeps its clicks.
        var apart = _hud.Window.ActionButton!.GetComponent<Graphic>()!;
        Assert.True(apart.RaycastTarget);

        var onStick = ViewParts.Place(Stick.SceneObject, "OnStickAction", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var graphic = ViewParts.Panel(onStick, new UiColor(1, 1, 1, 1));
        var button = onStick.AddComponent<InputButton>();
        // Only the action button is replaced; the other parts are carried over. The stick is
        // switched off and on afterwards because the enable step is what turns off the button's
        // raycasts.
        Stick.SetParts(parts with { ActionButton = button });
        Stick.SceneObject.SetActive(false);
        Stick.SceneObject.SetActive(true);

        Assert.False(graphic.RaycastTarget);
        // Only a button placed on the stick gives up its raycasts; the one standing apart must be
        // untouched by the same step.
        Assert.True(apart.RaycastTarget);
    }

    /// <summary>
    /// Hovers first so that the press lands on what is under the pointer, and returns with the
    /// button still held.
    /// </summary>
    private void Press(Vector2 at)
    {
        Host.Hover(at);
        Host.Input.SetMouse(at, leftDown: true);
        Host.Step();
    }

    /// <summary>
    /// Needs a Press before it: the button is kept down while the pointer jumps to the target, and
    /// two steps let the stick follow.
    /// </summary>
    private void Drag(Vector2 to)
    {
        Host.Input.SetMouse(to, leftDown: true);
        Host.Step(2);
    }
}
