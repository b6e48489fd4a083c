using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>Lays out the input widgets the common popups hold: the amount picker, a text input and a toggle.</summary>
public static class InputWidgetBuilder
{
    /// <summary>An amount picker: minus, a slider with the value over it, plus.</summary>
    public static NumberChanger BuildNumberChanger(SceneObject parent, Vector2 anchor, Vector2 position, int minValue = 0, int maxValue = 1)
    {
        var obj = ViewParts.Place(parent, nameof(NumberChanger), anchor, position, new Vector2(640, 140));
        var title = ViewParts.Label(ViewParts.Place(obj, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(640, 40)), "Label", 28);
        var value = ViewParts.Label(ViewParts.Place(obj, "Value", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(300, 40)), "Label", 32);
        var track = ViewParts.Place(obj, "Slider", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(420, 36));
        ViewParts.Panel(track, ViewPalette.Header);
        var fill = ViewParts.Stretch(track, "Fill");
        ViewParts.Panel(fill, ViewPalette.Yes).RaycastTarget = false;
        // The handle stands a little over the track, clear of the value above it.
        var handle = ViewParts.Place(track, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 40));
        handle.GetRectTransform()!.Pivot = new Vector2(0.5f, 0.5f);
        ViewParts.Panel(handle, ViewPalette.Text).RaycastTarget = false;
        var slider = track.AddComponent<Slider>(s => (s.FillRect, s.HandleRect) = (fill.GetRectTransform(), handle.GetRectTransform()));
        // Silent: a window that sounds a change of the value (the settings) plays its click on the value's change, so
        // that the slider's drags click as the buttons do.
        var (minus, minusLabel) = ViewParts.Button(obj, "Minus", new Vector2(0, 0), new Vector2(0, 8), new Vector2(80, 60), UiColor.White, clicks: false);
        var (plus, plusLabel) = ViewParts.Button(obj, "Plus", new Vector2(1, 0), new Vector2(0, 8), new Vector2(80, 60), UiColor.White, clicks: false);
        (minusLabel.Text, plusLabel.Text) = ("-", "+");
        return obj.AddComponent<NumberChanger>(c => c.SetParts(new NumberChanger.Parts
        {
            NumberChangerLabel = title, ValueLabel = value, Slider = slider, MinusValue = minus, PlusValue = plus,
            MinusBackgroundImage = minus.GetComponent<Image>(), PlusBackgroundImage = plus.GetComponent<Image>(),
            MinusIconLabel = minusLabel, PlusIconLabel = plusLabel, MinValue = minValue, MaxValue = maxValue,
        }));
    }

    /// <summary>A single-line text input; returns it with its text area.</summary>
    public static (InputField Field, RectTransform TextArea) BuildInputField(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = ViewParts.Place(parent, nameof(InputField), anchor, position, size);
        ViewParts.Panel(obj, UiColor.FromBytes(235, 238, 245));
        var area = ViewParts.Stretch(obj, "TextArea");
        var text = ViewParts.Label(area, "Text", 34, UiAlignment.Left);
        text.Color = UiColor.FromBytes(20, 20, 28);
        var caret = ViewParts.Place(obj, "Caret", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(3, 44)).AddComponent<Image>(i => i.Color = UiColor.Black);
        var field = obj.AddComponent<InputField>(f => (f.TextComponent, f.Caret) = (text, caret));
        return (field, area.GetRectTransform()!);
    }

    /// <summary>A check box with its caption to the right.</summary>
    public static (Toggle Toggle, TextLabel Label) BuildToggle(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        // The toggle is the whole row, box and caption, so the caption lies inside it and a tap on it toggles too.
        var obj = ViewParts.Place(parent, nameof(Toggle), anchor, position, new Vector2(56 + 20 + 480, 56));
        var box = ViewParts.Place(obj, "Box", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56));
        ViewParts.Panel(box, UiColor.FromBytes(200, 205, 215));
        var check = ViewParts.Panel(ViewParts.Place(box, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36)), ViewPalette.Yes);
        check.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>(t => t.Graphic = check);
        var label = ViewParts.Place(obj, "Caption", new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(480, 56)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.Color, l.RaycastTarget) = (30, UiAlignment.Left, false, ViewPalette.Text, true));
        return (toggle, label);
    }
}
