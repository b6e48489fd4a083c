/*
 * Drives buttons and pointer handling through a simulated canvas, mouse and clock, with no real
 * window. Each test builds its widget on the fixture's canvas, steps a frame so the widget is
 * live, then feeds mouse input or advances time and reads back scale, press state or raised
 * events. Make, Down and Up carry the shared routine for the pressable button, while the common
 * button and the drag pad are built inside their own tests. Every mouse change needs a following
 * frame step, because the widgets react when the host steps and not when the input is set.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class PressButtonTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Builds a 300 by 100 button whose scaled parts are stretched children. Parts are set and the
    /// object injected before the first step, so callers receive a button that has already lived
    /// one frame. With parts = 0 the array is empty, which exercises a button with nothing to
    /// scale.
    /// </summary>
    private (UIButton Button, RectTransform[] Parts) Make(int parts, bool autoScale, bool interactable = true)
    {
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Pressable", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        ViewParts.Panel(obj, ViewPalette.Neutral);
        var scaled = new RectTransform[parts];
        for (var i = 0; i < parts; i++)
        {
            scaled[i] = ViewParts.Stretch(obj, "Part" + i).GetRectTransform()!;
        }

        var button = obj.AddComponent<UIButton>(b => (b.AutoScale, b.Interactable) = (autoScale, interactable));
        button.SetParts(new UIButton.Parts { ScaleObjects = scaled });
        _fixture.Injector.Inject(obj);
        _fixture.Host.Step();
        return (button, scaled);
    }

    /// <summary>
    /// Moves the pointer over the button before pressing and then steps once, so the press is
    /// processed by the time this returns. The mouse stays down until Up is called.
    /// </summary>
    private void Down(UIButton button)
    {
        var point = _fixture.Host.ScreenCenterOf(button.SceneObject);
        _fixture.Host.Hover(point);
        _fixture.Host.Input.SetMouse(point, leftDown: true);
        _fixture.Host.Step();
    }

    private void Up(UIButton button)
    {
        _fixture.Host.Input.SetMouse(_fixture.Host.ScreenCenterOf(button.SceneObject), leftDown: false);
        _fixture.Host.Step();
    }

    /// <summary>
    /// The zero-part case matters for the IsPressed checks, since Assert.All passes trivially on an
    /// empty array. AutoScale is off so that no pulse can change the scale while the press is
    /// measured.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void PointerDown_ShrinksEveryPartOnlyWhenInteractable_AndUpAlwaysReleases(bool interactable, int parts)
    {
        var (button, scaled) = Make(parts, autoScale: false, interactable);

        Down(button);
        // Lets the shrink finish before the scale is read: 0.9 for an interactable button, an
        // untouched 1 otherwise.
        _fixture.Run(0.3);
        Assert.Equal(interactable, button.IsPressed);
        Assert.All(scaled, p => Assert.Equal(interactable ? 0.9f : 1f, p.LocalScale.X, 3));

        Up(button);
        Assert.False(button.IsPressed);
        // Holds for the non-interactable button too: the release tween starts even though its
        // parts never left full size.
        Assert.All(scaled, p => Assert.True(_fixture.Tweener.IsTweening(p), "the release plays on every part"));
        _fixture.Run(1);
        Assert.All(scaled, p => Assert.Equal(1f, p.LocalScale.X, 3));
    }

    [Fact]
    public void Deactivation_WhilePressed_PutsThePartsBackToFullSize()
    {
        var (button, scaled) = Make(1, autoScale: false);
        Down(button);
        // No Up is sent, so the deactivation alone has to end the press.
        button.SceneObject.SetActive(false);
        _fixture.Run(0.3);
        button.SceneObject.SetActive(true);

        // Read straight after reactivation with no frame in between, so the parts must already be
        // at 1 and not on their way there by a tween.
        Assert.Equal((false, 1f), (button.IsPressed, scaled[0].LocalScale.X));
        Assert.False(_fixture.Tweener.IsTweening(scaled[0]));
    }

    [Fact]
    public void Pulse_ComesAfterThreeSecondsThenEveryTwo_SkipsWhileHeld_AndResumesAfterReactivation()
    {
        var (button, scaled) = Make(1, autoScale: true);
        var part = scaled[0];

        // Brackets the first pulse: at 2.9 s nothing has happened, at 3.1 s the button counts as
        // pressed, and by 3.3 s the pulse has let go by itself.
        _fixture.Run(2.9);
        Assert.False(button.IsPressed);
        _fixture.Run(0.2);
        Assert.True(button.IsPressed);
        _fixture.Run(0.2);
        Assert.False(button.IsPressed);

        // Held from 4 s to 5.5 s: the pulse due at 5 s is skipped and the press stays the finger's.
        _fixture.Run(0.6);
        Down(button);
        // Carries the clock from about 3.9 s past the pulse due at 5 s, with the mouse still down.
        _fixture.Run(1.2);
        Assert.True(button.IsPressed);
        Up(button);
        _fixture.Run(0.3);
        Assert.False(button.IsPressed);
        // The release came at about 5.1 s, so 0.3 + 1.65 reaches roughly 7.05 s, just past the
        // next pulse of the two-second rhythm. The skipped pulse does not shift the later ones.
        _fixture.Run(1.65);
        Assert.True(button.IsPressed);

        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        Assert.False(button.IsPressed);
        Assert.Equal(1f, part.LocalScale.X);
        // Reactivation starts the rhythm over with the three-second delay, so a pulse is seen
        // again after 3.1 s.
        _fixture.Run(3.1);
        Assert.True(button.IsPressed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void CommonButton_InactiveLookKeepsClicks_AndIsActiveViewComparesTheBackground(bool sameBackground, bool activeAfterDisable)
    {
        var active = new UiColor(0.2f, 0.6f, 0.3f, 1);
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Common", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var background = ViewParts.Panel(obj, UiColor.Black);
        var button = obj.AddComponent<Button>();
        var label = ViewParts.Label(obj, "Label", 30);
        var other = ViewParts.Label(obj, "Other", 20);
        // In the true case the disabled colour differs from the active one by only 0.000001 in
        // red, so IsActiveView stays true after SetView(false). The comparison therefore has a
        // tolerance and looks at the colour, not at the last value passed in.
        var common = obj.AddComponent<UICommonButton>(c => c.SetParts(new UICommonButton.Parts
        {
            Button = button, Label = label, OtherLabels = [other], BackgroundImage = background, ActiveBackgroundImageColor = active,
            DisableBackgroundImageColor = sameBackground ? active with { R = active.R + 1e-6f } : UiColor.Black,
        }));
        _fixture.Host.Step();
        // This click comes before the subscription and so is not part of the count below.
        _fixture.Host.Click(obj);

        var clicks = 0;
        common.OnClick += () => clicks++;
        common.SetView(true);
        Assert.True(common.IsActiveView);
        common.SetView(false);
        Assert.Equal(activeAfterDisable, common.IsActiveView);
        Assert.Equal((new UiColor(1, 1, 1, 0.5f), new UiColor(1, 1, 1, 0.5f)), (label.Color, other.Color));
        _fixture.Host.Click(obj);
        Assert.Equal(1, clicks);

        // Toggling the object must leave exactly one click subscription: a lost one would keep the
        // count at 1, a doubled one would bring it to 3.
        obj.SetActive(false);
        obj.SetActive(true);
        _fixture.Host.Click(obj);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void PointerHandler_RaisesEachCallbackAsItsOwnEvent()
    {
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Pad", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        ViewParts.Panel(obj, ViewPalette.Neutral);
        var handler = obj.AddComponent<UIPointerHandler>();
        var events = new List<string>();
        handler.OnBeginDrag += _ => events.Add("begin");
        handler.OnDrag += _ => events.Add("drag");
        handler.OnEndDrag += _ => events.Add("end");
        handler.OnPointerClick += _ => events.Add("click");
        _fixture.Host.Step();

        _fixture.Host.Click(obj);
        var centre = _fixture.Host.ScreenCenterOf(obj);
        _fixture.Host.Drag(centre, centre + new Vector2(150, 0), steps: 3);

        // The plain click comes first and the drag must open with its begin event. The later
        // events are checked by presence only, since the number of drag callbacks depends on the
        // steps.
        Assert.Equal("click", events[0]);
        Assert.Equal("begin", events[1]);
        Assert.Contains("drag", events);
        Assert.Contains("end", events);
    }
}
