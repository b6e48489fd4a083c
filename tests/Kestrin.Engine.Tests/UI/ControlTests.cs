/*
 * Checks toggles, sliders, input fields, scroll views and buttons without a window, by driving a
 * HeadlessUiHost with clicks, drags, keys and wheel turns. Change events are tested from a table:
 * each case acts on a fresh Controls fixture, whose listeners write all three controls' events
 * into one list that is compared in order. The other tests build their own small scene and read
 * positions, focus or recorded quads. Simulated input set directly on the host's Input takes
 * effect only with the next Step.
 */
using System.Numerics;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// The middle of a 1920x1080 screen, where a box placed at offset zero lies; the tests press
    /// here to hit such a box.
    /// </summary>
    private static readonly Vector2 Center = new(960, 540);

    /// <summary>
    /// Each entry pairs an action with the exact events it must raise, an empty list meaning
    /// silence. The toggle starts off, the slider at 0 and the field empty, which is what the "same
    /// value" cases rely on. In the slider drag, the press at the middle gives 0.5 and two moves of
    /// 25 over a width of 200 add 0.125 each. Typing raises one event for each Type call, not for
    /// each character. Names must be unique, since a repeated key would silently replace the
    /// earlier case.
    /// </summary>
    private static readonly Dictionary<string, (Action<Controls> Act, string[] Events)> Cases = new()
    {
        ["toggle set by code"] = (c => c.Toggle.IsOn = true, ["toggle True"]),
        ["toggle set to the same value"] = (c => c.Toggle.IsOn = false, []),
        ["toggle set without notify"] = (c => c.Toggle.SetIsOnWithoutNotify(true), []),
        ["toggle clicked twice"] = (c => { c.Host.Click(c.Toggle.SceneObject); c.Host.Click(c.Toggle.SceneObject); }, ["toggle True", "toggle False"]),
        ["slider set by code"] = (c => c.Slider.Value = 0.25f, ["slider 0.25"]),
        ["slider set to the same value"] = (c => c.Slider.Value = 0, []),
        ["slider clamps without snapping"] = (c => { c.Slider.Value = 5; c.Slider.Value = 0.333f; }, ["slider 1", "slider 0.333"]),
        ["slider set without notify"] = (c => c.Slider.SetValueWithoutNotify(0.5f), []),
        ["slider dragged to three quarters"] = (c => c.Host.Drag(c.Host.ScreenCenterOf(c.Slider.SceneObject), c.Host.ScreenCenterOf(c.Slider.SceneObject) + new Vector2(50, 0), 2), ["slider 0.5", "slider 0.625", "slider 0.75"]),
        ["field set by code"] = (c => c.Field.Text = "abc", ["field abc"]),
        ["field set to the same text"] = (c => c.Field.Text = string.Empty, []),
        ["field set without notify"] = (c => c.Field.SetTextWithoutNotify("abc"), []),
        ["field typed into"] = (c => { c.Host.Click(c.Field.SceneObject); c.Host.Type("hi"); c.Host.Type("!"); }, ["field hi", "field hi!"]),
        ["field caps its length"] = (c => { c.Field.CharacterLimit = 4; c.Host.Click(c.Field.SceneObject); c.Host.Type("abcdef"); }, ["field abcd"]),
        ["field pastes the first line"] = (c => { c.Host.Click(c.Field.SceneObject); c.Host.Input.Clipboard = "one\ntwo"; c.Host.Press(UiKey.Paste); }, ["field one"]),
        ["field edits at the caret"] = (c => { c.Field.Text = "ac"; c.Host.Click(c.Field.SceneObject); c.Host.Press(UiKey.Left); c.Host.Type("b"); c.Host.Press(UiKey.Backspace); }, ["field ac", "field abc", "field ac"]),
        ["field ignores typing unless focused"] = (c => c.Host.Type("x"), []),
    };

    /// <summary>
    /// Only the names go to xUnit, which can show them in its results; the delegates are looked up
    /// again inside the test.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Change_events_fire_on_real_changes_only(string name)
    {
        using var controls = new Controls();
        var (act, expected) = Cases[name];

        act(controls);

        // Compares order and count too, so a surplus event fails as surely as a missing one.
        Assert.Equal(expected, controls.Events);
    }

    [Fact]
    public void A_focused_field_ends_editing_on_enter_or_a_press_elsewhere()
    {
        using var controls = new Controls();
        var ends = new List<string>();
        controls.Field.OnEndEdit.AddListener(ends.Add);
        controls.Host.Click(controls.Field.SceneObject);
        Assert.True(controls.Field.IsFocused);
        controls.Host.Type("x");
        controls.Host.Press(UiKey.Enter);
        Assert.False(controls.Field.IsFocused);

        controls.Host.Click(controls.Field.SceneObject);
        // Point (260, 140) lies on none of the three controls, so this press can only take the
        // focus away.
        controls.Host.Click(Center + new Vector2(-700, -400));
        Assert.False(controls.Field.IsFocused);
        // The second editing session typed nothing, yet its end is reported as well, with the text
        // the field already held.
        Assert.Equal(["x", "x"], ends);
        Assert.False(controls.Field.TextComponent!.RichText);
    }

    [Fact]
    public void A_scroll_view_moves_its_content_by_drag_wheel_and_normalized_position_within_bounds()
    {
        using var host = new HeadlessUiHost();
        var view = host.Box("View", Vector2.Zero, new Vector2(200, 200));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = host.Create("Content", view.SceneObject).GetRectTransform()!;
        content.SizeDelta = new Vector2(200, 1000);
        // With pivot and anchor at the top edge, y is 0 when the top of the content shows and
        // grows as it scrolls down. The content is 1000 high in a view of 200, so y runs from 0 to
        // 800.
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        scroll.Content = content;
        scroll.Horizontal = false;
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);

        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);
        // The sideways 30 must be dropped because Horizontal is off. The pointer ends far outside
        // the view, which reaches only 100 from its middle, and the drag must go on regardless.
        // Normalized y counts down from the top: 1 - 400/800 = 0.5.
        host.Drag(Center, Center + new Vector2(30, 400), steps: 4);
        Assert.Equal(new Vector2(0, 400), content.AnchoredPosition);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 3);

        // The drag left the pointer above the view; the wheel acts on what lies under it, so it is
        // brought back first.
        host.Input.SetMouse(Center, leftDown: false);
        host.Input.Scroll(new Vector2(0, -100));
        host.Step();
        // A wheel turn this large would overshoot, so the content has to stop at its lower bound
        // of 800.
        Assert.Equal(new Vector2(0, 800), content.AnchoredPosition);

        scroll.NormalizedPosition = new Vector2(0, 0.75f);
        // (1 - 0.75) * 800 = 200.
        Assert.Equal(new Vector2(0, 200), content.AnchoredPosition);
        Assert.Equal(new Vector2(0, 0.75f), positions[^1]);
    }

    [Theory]
    [InlineData(-1, -40)]
    [InlineData(1, 0)]
    public void A_row_scroll_view_shows_what_lies_further_right_for_the_wheel_towards_the_user(float wheel, float x)
    {
        using var host = new HeadlessUiHost();
        var view = host.Box("View", Vector2.Zero, new Vector2(200, 200));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = host.Create("Content", view.SceneObject).GetRectTransform()!;
        content.SizeDelta = new Vector2(1000, 200);
        content.Pivot = new Vector2(0, 0.5f);
        // Anchored and pivoted at its left edge, the row may move from x = 0 to x = -800. With
        // Vertical off, the wheel's y has to be turned into movement along x.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        (scroll.Content, scroll.Vertical) = (content, false);

        host.Input.SetMouse(Center, leftDown: false);
        host.Input.Scroll(new Vector2(0, wheel));
        host.Step();

        // The row starts at its left end, which the wheel away from the user cannot go past.
        Assert.Equal(new Vector2(x, 0), content.AnchoredPosition);
    }

    [Fact]
    public void A_button_can_be_subclassed_and_ignores_clicks_while_not_interactable()
    {
        using var host = new HeadlessUiHost();
        var image = host.Box("Custom", Vector2.Zero, new Vector2(100, 100));
        var button = image.SceneObject.AddComponent<CountingButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Click(Center);
        button.Interactable = false;
        host.Click(Center);

        // The override sees both clicks, since it counts before calling the base method; the base
        // raises OnClick only for the first, made while the button was interactable.
        Assert.Equal((2, 1), (button.Seen, clicks));
        Assert.Equal(ColorBlock.Default.Disabled, image.StateTint);
    }

    public static TheoryData<string, float, float> LockedLookCases => new()
    {
        // How the control is locked; the alpha its background and its caption are then drawn with.
        { "live", 1f, 1f },
        { "not interactable", ColorBlock.Default.Disabled.A, ColorBlock.Default.Disabled.A },
        { "under a group that takes no input", ColorBlock.Default.Disabled.A, ColorBlock.Default.Disabled.A },
        { "not interactable, drawing its own locked look", ColorBlock.Default.Disabled.A, 1f },
        { "locked, then live again", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(LockedLookCases))]
    public void A_locked_button_dims_what_lies_inside_it_not_only_its_background(string how, float backgroundAlpha, float captionAlpha)
    {
        // "live" has no branch in the switch below and goes through untouched, as would a misspelt
        // case name.
        using var host = new HeadlessUiHost();
        var panel = host.Box("Panel", Vector2.Zero, new Vector2(400, 200));
        var button = panel.SceneObject.AddComponent<Button>();
        var caption = host.Box("Caption", Vector2.Zero, new Vector2(100, 40), panel.SceneObject);
        // An alpha other than 1 shows that dimming multiplies the caption's own alpha and does not
        // overwrite it.
        caption.Color = new UiColor(1, 1, 1, 0.8f);
        var group = host.Root.SceneObject.AddComponent<CanvasGroup>();
        switch (how)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "under a group that takes no input":
                group.Interactable = false;
                break;
            case "not interactable, drawing its own locked look":
                button.DimsContentWhenDisabled = false;
                button.Interactable = false;
                break;
            case "locked, then live again":
                button.Interactable = false;
                // Lets a frame pass while locked, so the dimmed look is really applied before it
                // has to be undone.
                host.Step();
                button.Interactable = true;
                break;
        }

        host.Step();
        var quads = RecordingPainter.Draw(host.Canvas).Quads;

        // The parent draws before its child, so quad 0 is the background and quad 1 the caption.
        Assert.Equal(0.8f * captionAlpha, quads[1].Color.A, 4);
        Assert.Equal(backgroundAlpha, quads[0].Color.A, 4);
    }

    private sealed class CountingButton : Button
    {
        public int Seen { get; private set; }

        /// <summary>
        /// Counts ahead of the base call, so Seen includes clicks that the base then ignores.
        /// </summary>
        public override void OnPointerClick(PointerEventData eventData)
        {
            Seen++;
            base.OnPointerClick(eventData);
        }
    }

    /// <summary>
    /// Fixture with one control of each kind, spaced so that none overlaps another. It owns the
    /// host and the font and disposes of both.
    /// </summary>
    private sealed class Controls : IDisposable
    {
        /// <summary>
        /// The property initializers have run by now, so Host, Font and Events are ready. Listeners
        /// are attached last, which keeps the setup itself out of Events.
        /// </summary>
        public Controls()
        {
            Toggle = Host.Box("Toggle", new Vector2(-400, 0), new Vector2(60, 60)).SceneObject.AddComponent<Toggle>();
            Slider = Host.Box("Slider", Vector2.Zero, new Vector2(200, 40)).SceneObject.AddComponent<Slider>();
            var field = Host.Box("Field", new Vector2(400, 0), new Vector2(300, 60)).SceneObject;
            var label = Host.Create("Text", field).AddComponent<TextLabel>(l => l.Font = Font);
            Field = field.AddComponent<InputField>(f => f.TextComponent = label);
            Toggle.OnValueChanged.AddListener(v => Events.Add($"toggle {v}"));
            // The invariant culture keeps "0.25" from becoming "0,25" on machines with a decimal
            // comma.
            Slider.OnValueChanged.AddListener(v => Events.Add($"slider {v.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
            Field.OnValueChanged.AddListener(v => Events.Add($"field {v}"));
        }

        public HeadlessUiHost Host { get; } = new();

        public FontAsset Font { get; } = UiFixture.DynamicFont();

        public Toggle Toggle { get; }

        public Slider Slider { get; }

        public InputField Field { get; }

        public List<string> Events { get; } = [];

        public void Dispose()
        {
            Host.Dispose();
            Font.Dispose();
        }
    }
}
