/*
 * Tests three input widgets, NumberChanger, Switcher and DragPanel, on a headless canvas. The
 * Changer and Switcher helpers build a widget with its parts and return those a test needs to
 * inspect. Tests then either call the widget directly or send clicks and drags through the host,
 * and compare the events raised with the look shown. Much of what they pin down is which calls
 * raise an event and which stay silent.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI;

public sealed class InputWidgetTests : IDisposable
{
    private static readonly UiColor Active = new(1, 1, 1, 1);
    private static readonly UiColor Disabled = new(0.5f, 0.5f, 0.5f, 1);
    private readonly HeadlessUiHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The range is 1 to 10, and the multiplier affects only the shown text. There is no minus
    /// button or icon label, so the changer must also work with those parts null.
    /// </summary>
    private (NumberChanger Changer, TextLabel Value, Image Plus, Image Minus, Button PlusButton) Changer(int multiplier = 1)
    {
        var root = _host.Create("changer");
        var slider = _host.Create("slider", root).AddComponent<Slider>();
        var value = _host.Create("value", root).AddComponent<TextLabel>();
        var plus = _host.Create("plus", root).AddComponent<Image>();
        var plusButton = plus.SceneObject.AddComponent<Button>();
        var minus = _host.Create("minus", root).AddComponent<Image>();
        var changer = root.AddComponent<NumberChanger>(c => c.SetParts(new NumberChanger.Parts
        {
            Slider = slider, ValueLabel = value, PlusValue = plusButton, PlusBackgroundImage = plus, MinusBackgroundImage = minus,
            NumberChangerLabel = null, MinusValue = null, PlusIconLabel = null, MinusIconLabel = null,
            MinValue = 1, MaxValue = 10, Count = 1, CanShowMaxValue = true,
            ActiveBackgroudColor = Active, DisableBackgroudColor = Disabled, ValueViewMultiplier = multiplier,
        }));
        return (changer, value, plus, minus, plusButton);
    }

    /// <summary>
    /// Values are clamped to the range and cut to whole numbers: 15 shows as 10, and 2.9 as 2, not
    /// 3. A button's background turns grey only at its own end of the range.
    /// </summary>
    [Theory]
    [InlineData(5f, "5/10", false, false)]
    [InlineData(10f, "10/10", true, false)]
    [InlineData(15f, "10/10", true, false)]
    [InlineData(1f, "1/10", false, true)]
    [InlineData(2.9f, "2/10", false, false)]
    public void NumberChanger_ShowsTheClampedValue_AndGreysTheButtonAtItsEnd(float value, string shown, bool plusDisabled, bool minusDisabled)
    {
        var (changer, label, plus, minus, _) = Changer();
        var raised = 0;
        changer.ValueChanged += _ => raised++;

        changer.SetValue(value);

        Assert.Equal(shown, label.Text);
        Assert.Equal(plusDisabled ? Disabled : Active, plus.Color);
        Assert.Equal(minusDisabled ? Disabled : Active, minus.Color);
        // SetValue is the silent way in; the next test shows that SetNewValue and the plus button
        // do raise the event.
        Assert.Equal(0, raised);
    }

    [Fact]
    public void NumberChanger_MultipliesTheShownValue_AndPlusAtTheMaximumReportsTheMaximum()
    {
        var (changer, label, _, _, plusButton) = Changer(multiplier: 5);
        changer.SetValue(3);
        Assert.Equal("15/50", label.Text);

        var values = new List<int>();
        changer.ValueChanged += values.Add;
        changer.SetValue(10);
        // Bringing the button in front of its siblings keeps them from taking the click.
        plusButton.Transform.SetAsLastSibling();
        _host.Step();
        _host.Click(plusButton.SceneObject);
        changer.SetNewValue(-0.5f);

        // Plus at the maximum still reports 10. The -0.5 is reported as 0 and not as the minimum,
        // while GetValue returns the clamped 1.
        Assert.Equal([10, 0], values);
        Assert.Equal(1f, changer.GetValue());
    }

    private (Switcher Switcher, Toggle Toggle, SceneObject On, Button Blocked, CanvasGroup Group) Switcher()
    {
        var root = _host.Create("switcher");
        var toggle = _host.Create("toggle", root).AddComponent<Toggle>();
        var on = _host.Create("on", root);
        var off = _host.Create("off", root);
        var blocked = _host.Create("blocked", root).AddComponent<Button>();
        // The button needs a graphic for a click to land on.
        blocked.SceneObject.AddComponent<Image>();
        var group = root.AddComponent<CanvasGroup>();
        var switcher = root.AddComponent<Switcher>(s => s.SetParts(new Switcher.Parts
        {
            Toggle = toggle, OnActive = on, OffActive = off, BlockedButton = blocked, CanvasGroup = group,
            Label = _host.Create("label", root).AddComponent<TextLabel>(), OffLabel = null, OnLabel = null, ToggleInput = null,
        }));
        return (switcher, toggle, on, blocked, group);
    }

    [Fact]
    public void Switcher_AnnouncesRealChangesOnly_AndAlwaysRefreshesItsLook()
    {
        var (switcher, _, on, _, _) = Switcher();
        var values = new List<bool>();
        switcher.ValueChanged += values.Add;

        switcher.SetIsOn(true);
        switcher.SetIsOn(true);
        // The look is spoiled by hand here. The third call changes no value and raises nothing,
        // yet must turn the object back on, so the refresh cannot depend on a change.
        on.SetActive(false);
        switcher.SetIsOn(true);

        Assert.Equal([true], values);
        Assert.True(on.ActiveSelf);
    }

    [Fact]
    public void Switcher_WhenBlocked_IgnoresTheToggle_AndReportsTaps()
    {
        var (switcher, toggle, _, blocked, group) = Switcher();
        var taps = 0;
        switcher.BlockClicked += () => taps++;

        switcher.SetBlocked(true);
        blocked.Transform.SetAsLastSibling();
        _host.Step();
        _host.Click(blocked.SceneObject);
        // Blocking makes the toggle inert, fades the group to a quarter and shows the covering
        // button, which turns a tap into BlockClicked.
        Assert.Equal((1, false, 0.25f, true), (taps, toggle.Interactable, group.Alpha, blocked.SceneObject.ActiveSelf));

        switcher.SetBlocked(false);
        Assert.Equal((true, 1f, false), (toggle.Interactable, group.Alpha, blocked.SceneObject.ActiveSelf));
    }

    [Fact]
    public void DragPanel_HoldsDuringADrag_AndForgetsItWhenReactivated()
    {
        var panel = _host.Create("panel");
        panel.AddComponent<Image>();
        panel.GetRectTransform()!.SizeDelta = new Vector2(400, 400);
        var drag = panel.AddComponent<DragPanel>();
        var events = 0;
        PointerEventData? last = null;
        // The last event is kept so that it can be replayed below.
        drag.OnDragged += e => (events, last) = (events + 1, e);
        _host.Step();

        var center = _host.ScreenCenterOf(panel);
        _host.Drag(center, center + new Vector2(100, 0), steps: 4);
        Assert.True(events >= 1);
        Assert.False(drag.IsHolding);

        // A drag event with no end after it leaves the panel holding, as when it is hidden in the
        // middle of a drag. Without the reset on reactivation it would stay held.
        drag.OnDrag(last!);
        Assert.True(drag.IsHolding);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.False(drag.IsHolding);
    }
}
