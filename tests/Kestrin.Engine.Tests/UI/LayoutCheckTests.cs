/*
 * Builds small UI layouts in a headless host and checks which faults LayoutCheck.Find reports for
 * them. Cases pairs a layout name with a fragment of the expected message, or with null for no
 * fault; the theory's switch turns the name into boxes, labels and buttons, steps the host and
 * then searches from the canvas down. Creation order matters, because a later sibling is drawn
 * over an earlier one. The host and font are fields that are fresh for each row, since xUnit makes
 * a new instance per test case, and Dispose releases them.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

/// <summary>The layout check that view tests lean on: it finds what a person sees at once, and only that.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();
    private readonly FontAsset _font = UiFixture.DynamicFont();

    /// <summary>
    /// The first string must match a switch label exactly. An unknown name would leave only the
    /// bare panel, and a null expectation would then hold without testing the named layout.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "text on its panel", null },
        { "text running past its parent", "runs past its parent" },
        { "two texts on top of each other", "overlaps" },
        { "an image's edge through the text", "runs across" },
        { "text on a background drawn before it", null },
        { "an opaque image drawn over the text", "is drawn under" },
        { "a faint dimming drawn over the text", null },
        { "a cost running past the button it stands on", "runs past its background" },
        { "text on its own opaque badge across an icon's edge", null },
        { "a pointing hand over the text", null },
        { "a layer sorted above with a button across the title", "is drawn under" },
        { "a layer sorted above with a button wholly over the title", "is drawn under" },
        { "a popup's panel wholly over the text behind it", null },
        { "a popup's panel over part of the text behind it", "is drawn under" },
        { "a popup's text over a text its panel hides", null },
        { "a popup's close button over a button its panel hides", null },
        { "a popup's close button over a button its faint dimming shows", "is covered in its middle" },
        { "a counter's button over a close button's middle", "is covered in its middle" },
        { "a counter's button beside the close button", null },
        { "a text moved off the screen", "runs off the screen" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_WhatAPersonSeesAtOnce(string layout, string? fault)
    {
        // Positions are offsets from the parent's centre, so this panel spans x -300 to 300 and y
        // -200 to 200. It is created first and so lies behind what the cases add.
        var panel = _host.Box("Panel", Vector2.Zero, new Vector2(600, 400)).SceneObject;
        switch (layout)
        {
            case "text on its panel":
                Label(panel, "Text", Vector2.Zero, new Vector2(300, 60));
                break;
            case "text running past its parent":
                // The label's rect equals its 40x40 parent, so comparing rects would show nothing.
                // It is the unwrapped text at size 32 that is wider than 40.
                Label(_host.Box("Small", Vector2.Zero, new Vector2(40, 40), panel).SceneObject, "Text", Vector2.Zero, new Vector2(40, 40));
                break;
            case "two texts on top of each other":
                Label(panel, "One", Vector2.Zero, new Vector2(300, 60));
                Label(panel, "Two", new Vector2(20, 10), new Vector2(300, 60));
                break;
            case "an image's edge through the text":
                // The icon spans x -110 to -10, so both side edges fall inside the label's rect of
                // -150 to 150. It is created before the label, so the text is crossed, not
                // covered.
                _host.Box("Icon", new Vector2(-60, 0), new Vector2(100, 100), panel);
                Label(panel, "Text", Vector2.Zero, new Vector2(300, 60));
                break;
            case "text on a background drawn before it":
                _host.Box("Background", Vector2.Zero, new Vector2(400, 100), panel);
                Label(panel, "Text", Vector2.Zero, new Vector2(300, 60));
                break;
            case "an opaque image drawn over the text":
                Label(panel, "Text", Vector2.Zero, new Vector2(300, 60));
                _host.Box("Cover", Vector2.Zero, new Vector2(400, 100), panel);
                break;
            case "a faint dimming drawn over the text":
                Label(panel, "Text", Vector2.Zero, new Vector2(300, 60));
                // At alpha 0.4 the text stays readable through the box, so the same order that is
                // a fault for an opaque cover is none here.
                _host.Box("Dim", Vector2.Zero, new Vector2(600, 400), panel).Color = new UiColor(0, 0, 0, 0.4f);
                break;
            case "a cost running past the button it stands on":
                // The cost's own rect is roomy; the button's edge runs through the amount.
                var button = _host.Box("Button", Vector2.Zero, new Vector2(300, 80), panel).SceneObject;
                var cost = _host.Create("Cost", button);
                cost.GetRectTransform()!.SizeDelta = new Vector2(300, 160);
                // The amount spans y 5 to 65. That is inside Cost (-80 to 80) but across the
                // button's top edge at 40, so the check has to look past the direct parent to the
                // box seen behind the text.
                Label(cost, "Amount", new Vector2(0, 35), new Vector2(300, 60));
                break;
            case "text on its own opaque badge across an icon's edge":
                _host.Box("Icon", new Vector2(-150, 0), new Vector2(100, 100), panel);
                // The icon's right edge at x -100 passes behind the badge, which spans -200 to 0
                // and is drawn after the icon, so no edge shows through the text.
                Label(_host.Box("Badge", new Vector2(-100, 0), new Vector2(200, 60), panel).SceneObject, "Text", Vector2.Zero, new Vector2(200, 60));
                break;
            case "a pointing hand over the text":
                Label(panel, "Text", Vector2.Zero, new Vector2(300, 60));
                // The name matters: the first predicate given to Find matches "Hand", and without
                // it this opaque box would count as a cover over the text.
                _host.Box("Hand", new Vector2(40, -20), new Vector2(80, 80), panel);
                break;
            case "a layer sorted above with a button across the title":
                Label(panel, "Title", Vector2.Zero, new Vector2(300, 60));
                Clickable(Bars(), "Discord", new Vector2(-60, 0), new Vector2(100, 100));
                break;
            case "a layer sorted above with a button wholly over the title":
                Label(panel, "Title", Vector2.Zero, new Vector2(300, 60));
                // Hiding the title completely is still a fault here, while the next case expects
                // none for a covering box whose name is in Find's last predicate.
                Clickable(Bars(), "Discord", Vector2.Zero, new Vector2(400, 100));
                break;
            case "a popup's panel wholly over the text behind it":
                Label(panel, "Behind", Vector2.Zero, new Vector2(300, 60));
                _host.Box("Popup", Vector2.Zero, new Vector2(500, 300), Layer("Popup", 20));
                break;
            case "a popup's panel over part of the text behind it":
                Label(panel, "Behind", Vector2.Zero, new Vector2(300, 60));
                // This popup spans x -300 to 0 and so cuts the label, which spans -150 to 150, in
                // half. A half-hidden text is a fault even under a popup.
                _host.Box("Popup", new Vector2(-150, 0), new Vector2(300, 300), Layer("Popup", 20));
                break;
            case "a popup's text over a text its panel hides":
                Label(panel, "Behind", Vector2.Zero, new Vector2(300, 60));
                var popup = _host.Box("Popup", Vector2.Zero, new Vector2(500, 300), Layer("Popup", 20)).SceneObject;
                Label(popup, "Ahead", new Vector2(20, 10), new Vector2(300, 60));
                break;
            case "a popup's close button over a button its panel hides":
                Clickable(panel, "Behind", new Vector2(200, 120), new Vector2(90, 90));
                // The opaque popup is as large as the panel and hides the 90x90 button, so the
                // close button at the same centre competes with nothing visible.
                Clickable(_host.Box("Popup", Vector2.Zero, new Vector2(600, 400), Layer("Popup", 20)).SceneObject, "Close", new Vector2(200, 120), new Vector2(60, 60));
                break;
            case "a popup's close button over a button its faint dimming shows":
                Clickable(panel, "Behind", new Vector2(200, 120), new Vector2(90, 90));
                var dim = _host.Box("Popup", Vector2.Zero, new Vector2(600, 400), Layer("Popup", 20));
                // Alpha 0.6 still lets the button behind show, so it counts as present and the
                // close button on top covers its middle.
                dim.Color = new UiColor(0, 0, 0, 0.6f);
                Clickable(dim.SceneObject, "Close", new Vector2(200, 120), new Vector2(60, 60));
                break;
            case "a counter's button over a close button's middle":
                Clickable(panel, "Close", new Vector2(250, 150), new Vector2(90, 90));
                // The counter spans x 140 to 300 and y 120 to 180, which takes in the close
                // button's centre at (250, 150).
                Clickable(Bars(), "Gold", new Vector2(220, 150), new Vector2(160, 60));
                break;
            case "a text moved off the screen":
                // An offset of -2000 puts the label at x -2150 to -1850, far beyond the left
                // screen edge at -960.
                Label(panel, "Gone", new Vector2(-2000, 0), new Vector2(300, 60));
                break;
            case "a counter's button beside the close button":
                Clickable(panel, "Close", new Vector2(250, 150), new Vector2(90, 90));
                // Here the counter ends at x 180, 25 short of the close button's left edge at 205.
                Clickable(Bars(), "Gold", new Vector2(100, 150), new Vector2(160, 60));
                break;
        }

        // The check runs after a frame, so that it reads positions and text as a frame leaves
        // them.
        _host.Step();
        // The first predicate exempts the pointing hand. The second names the panel, popup and
        // bars, the large surfaces that other content stands on.
        var faults = LayoutCheck.Find(_host.Canvas.SceneObject, o => o.Name == "Hand", o => o.Name is "Panel" or "Popup" or "Bars");

        if (fault is null)
        {
            // A clean layout must give no fault of any kind; the joined faults become the failure
            // message.
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        else
        {
            // One matching fault is enough, so a layout may raise others besides the expected one.
            Assert.True(faults.Any(f => f.Contains(fault, StringComparison.Ordinal)), string.Join("\n", faults));
        }
    }

    public void Dispose()
    {
        // The host goes first, while the font that its labels refer to still exists.
        _host.Dispose();
        _font.Dispose();
    }

    // The top bars: a window of its own, drawn over the screen under it.
    private SceneObject Bars() => Layer("Bars", 10);

    /// <summary>
    /// Makes a nested canvas that fills its parent: anchors from zero to one with a zero size delta
    /// leave no inset. The layer itself has no graphic, so only the boxes put into it can cover
    /// anything.
    /// </summary>
    private SceneObject Layer(string name, int order)
    {
        var layer = _host.Create(name);
        var rect = layer.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // Without OverrideSorting the order would not lift the layer. The popup's 20 also stands
        // above the bars' 10.
        layer.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, order));
        layer.AddComponent<GraphicRaycaster>();
        return layer;
    }

    private void Clickable(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        _host.Box(name, position, size, parent).SceneObject.AddComponent<Button>();

    private void Label(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = _host.Create(name, parent);
        var rect = obj.GetRectTransform()!;
        (rect.AnchoredPosition, rect.SizeDelta) = (position, size);
        // Wrapping is off so that the text stays on one line and can run wider than its rect,
        // which the overflow case depends on.
        obj.AddComponent<TextLabel>(l => (l.Font, l.FontSize, l.Text, l.WordWrap) = (_font, 32, "Hello there", false));
    }
}
