/*
 * Presses the HUD's buttons with a headless mouse and reads both what they send to the input
 * system and what reaches an object behind them. The constructor stretches the HUD over the
 * screen, and the tests then place the pointer at a button's centre, change the mouse state and
 * step the host, as input is handled only in a step. Sent reads the value on a control, and Behind
 * lays a recording panel under a button to catch the events passed on. The fire button differs
 * from the others in that it holds its control for as long as the finger is down.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>The HUD's press buttons: a one-frame press on release over the button, and the pointer passed on to what lies behind.</summary>
public sealed class InputButtonTests : IDisposable
{
    private const string ReloadPath = "<Keyboard>/r";
    private const string FirePath = "<Keyboard>/l";

    private readonly HudFixture _hud = new();

    public InputButtonTests()
    {
        // The HUD over the whole screen, so its buttons stand apart as they do in a battle.
        var views = _hud.Window.SceneObject.Transform.Parent!.SceneObject.GetRectTransform()!;
        (views.AnchorMin, views.AnchorMax, views.OffsetMin, views.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Host.Step();
    }

    private HeadlessUiHost Host => _hud.Ui.Host;

    private InputButton Reload => _hud.Window.ReloadButton!;

    /// <summary>
    /// Null means that nothing is being sent; a pressed button control shows as 1 in X.
    /// </summary>
    private Vector2? Sent(string path) => Host.Engine.Input.TryGetControl(path)?.SentValue;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void AButton_PressesNothingWhileHeld_AndPressesItsControlForOneFrameOnReleaseOverIt()
    {
        var centre = Host.ScreenCenterOf(Reload.SceneObject);
        Host.Hover(centre);
        Host.Input.SetMouse(centre, leftDown: true);
        // Several held frames, to show that holding alone never sends the press.
        Host.Step(3);
        Assert.Null(Sent(ReloadPath));

        Host.Input.SetMouse(centre, leftDown: false);
        Host.Step();
        Assert.Equal(1f, Sent(ReloadPath)?.X);

        // The press lasts one frame, so a single further step must clear it.
        Host.Step();
        Assert.Null(Sent(ReloadPath));
    }

    [Fact]
    public void AFingerThatSlidesOffTheButton_PressesNothing_ButWhatWasBehindItSeesTheFingerGoUp()
    {
        var behind = Behind(Reload.SceneObject);
        var centre = Host.ScreenCenterOf(Reload.SceneObject);
        var presses = 0;
        Reload.Pressed += () => presses++;

        Host.Hover(centre);
        Host.Input.SetMouse(centre, leftDown: true);
        Host.Step();
        Assert.Equal(["down"], behind.Calls);
        // The button remembers which objects took the passed-on down, so that it can send them the
        // matching up even when the finger has left it. The list is empty again after the release.
        Assert.Equal([behind.SceneObject], Reload.DownHandlers);

        var away = centre + new Vector2(-400, 300);
        // The finger leaves in two moves, a short one of 20 pixels and then one far off the
        // button, before it goes up.
        Host.Input.SetMouse(centre + new Vector2(0, 20), leftDown: true);
        Host.Step();
        Host.Input.SetMouse(away, leftDown: true);
        Host.Step();
        Host.Input.SetMouse(away, leftDown: false);
        Host.Step(3);

        Assert.Equal(0, presses);
        Assert.Null(Sent(ReloadPath));
        // How many drags arrive is left open; fixed are the down as the first call, a drag in
        // between, and exactly one up as the last.
        Assert.Equal("down", behind.Calls[0]);
        Assert.Contains("drag", behind.Calls);
        Assert.Equal("up", behind.Calls[^1]);
        Assert.Single(behind.Calls, c => c == "up");
        Assert.Empty(Reload.DownHandlers);
    }

    [Fact]
    public void APressOnAButton_NeverReachesAnotherButtonBehindIt()
    {
        var behind = Behind(Reload.SceneObject);
        // Adding an InputButton makes the panel behind a button itself, and the front button
        // doesn't pass its events on to one. Otherwise one tap would trigger two actions.
        var other = behind.SceneObject.AddComponent<InputButton>();
        var otherPresses = 0;
        other.Pressed += () => otherPresses++;

        Host.Click(Reload.SceneObject);

        Assert.Empty(behind.Calls);
        Assert.Equal(0, otherPresses);
    }

    [Fact]
    public void AButtonThatIsNoRaycastTarget_LetsTheClickThrough()
    {
        var behind = Behind(Reload.SceneObject);
        var presses = 0;
        Reload.Pressed += () => presses++;

        // Without the raycast target the pointer goes straight to the panel behind, so the click
        // arrives there in full and Reload counts no press.
        Reload.SetRaycastTarget(false);
        Host.Click(Reload.SceneObject);
        Assert.Equal((0, "down,up"), (presses, string.Join(",", behind.Calls)));

        Reload.SetRaycastTarget(true);
        Host.Click(Reload.SceneObject);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// Being switched off must end the hold as a release does; otherwise the weapon would keep
    /// firing with no finger able to stop it.
    /// </summary>
    [Theory]
    [InlineData("released")]
    [InlineData("switched off")]
    public void TheFireButton_HoldsItsControlAndLightsWhileHeld_AndLetsGoWhenReleasedOrSwitchedOff(string ending)
    {
        var fire = _hud.Window.FireButton!;
        var held = FireButton.Parts.Of(fire).SelectedIcon!;
        var centre = Host.ScreenCenterOf(fire.SceneObject);
        Host.Hover(centre);
        Host.Input.SetMouse(centre, leftDown: true);
        Host.Step(3);
        Assert.Equal((1f, true), (Sent(FirePath)?.X, held.Enabled));

        if (ending == "released")
        {
            Host.Input.SetMouse(centre, leftDown: false);
        }
        else
        {
            fire.SceneObject.SetActive(false);
        }

        Host.Step(2);
        Assert.Null(Sent(FirePath));
        // The button comes back with the mouse up and 600 pixels away, so neither the control nor
        // the lit icon may return from the earlier hold. In the released case it was active
        // already and this changes nothing.
        fire.SceneObject.SetActive(true);
        Host.Input.SetMouse(centre + new Vector2(-600, 0), leftDown: false);
        Host.Step(2);
        Assert.Equal((null, false), (Sent(FirePath), held.Enabled));
    }

    [Fact]
    public void AutoShooting_MakesTheFireButtonAnInvisibleRightHalf_AndTurningItOffGivesTheAuthoredButtonBack()
    {
        var fire = _hud.Window.FireButton!;
        var rect = fire.RectTransform;
        var authored = (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);

        fire.SetAutoShooting(true);
        // Anchors from (0.5, 0) to (1, 1) with no offset and no extra size cover exactly the right
        // half of the parent, whatever its size.
        Assert.Equal((new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal(0f, fire.CanvasGroup!.Alpha);

        fire.SetAutoShooting(false);
        // The authored rect is compared as a whole, since a single value not restored would leave
        // the button misplaced after auto shooting.
        Assert.Equal(authored, (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal(1f, fire.CanvasGroup.Alpha);
    }

    // A panel of the button's size laid under it, that records the pointer events it gets.
    private static PointerRecorder Behind(SceneObject button)
    {
        var rect = button.GetRectTransform()!;
        var obj = ViewParts.Place(button.Transform.Parent!.SceneObject, "Behind", rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta);
        // The position is measured to the pivot, so without the button's own pivot the panel would
        // be shifted against it.
        obj.GetRectTransform()!.Pivot = rect.Pivot;
        // The first sibling is drawn first and so lies under the button; on top of it, the panel
        // would take the pointer itself.
        obj.Transform.SetAsFirstSibling();
        // Fully transparent, but still a graphic that the pointer can hit.
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0));
        return obj.AddComponent<PointerRecorder>();
    }

    /// <summary>
    /// Keeps the events in order of arrival, so a test can check their sequence as well as their
    /// number.
    /// </summary>
    private sealed class PointerRecorder : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

        public void OnDrag(PointerEventData eventData) => Calls.Add("drag");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");
    }
}
