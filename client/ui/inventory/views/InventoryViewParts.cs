using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Views;

/// <summary>Small pieces the inventory builders lay their views out from, on top of <see cref="ViewParts"/>.</summary>
public static class InventoryViewParts
{
    /// <summary>The centre anchor.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The top-centre anchor.</summary>
    public static readonly Vector2 Top = new(0.5f, 1);

    /// <summary>The gold of values and highlights.</summary>
    public static readonly UiColor Gold = UiColor.FromBytes(255, 185, 16);

    /// <summary>A child filling <paramref name="parent"/> but <paramref name="inset"/> units from each edge.</summary>
    public static SceneObject Inset(SceneObject parent, string name, float inset)
    {
        var obj = ViewParts.Stretch(parent, name);
        var rect = obj.GetRectTransform()!;
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(inset), new Vector2(-inset));
        return obj;
    }

    /// <summary>An image that takes no hits.</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color)
    {
        var image = ViewParts.Panel(ViewParts.Place(parent, name, anchor, position, size), color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label that takes no hits, with rich text on or off.</summary>
    public static TextLabel Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, UiAlignment alignment = UiAlignment.Center, bool richText = false) =>
        ViewParts.Place(parent, name, anchor, position, size).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (fontSize, alignment, ViewPalette.Text, false, richText, true));

    /// <summary>A read-only bar (a slider that takes no input) with its fill image.</summary>
    public static (Slider Slider, Image Fill) Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor? back, UiColor fill)
    {
        var obj = ViewParts.Place(parent, name, anchor, position, size);
        if (back is { } color)
        {
            ViewParts.Panel(obj, color).RaycastTarget = false;
        }

        var fillObj = ViewParts.Stretch(obj, "Fill");
        var fillImage = ViewParts.Panel(fillObj, fill);
        fillImage.RaycastTarget = false;
        var slider = obj.AddComponent<Slider>(s => (s.FillRect, s.Interactable) = (fillObj.GetRectTransform(), false));
        return (slider, fillImage);
    }

    /// <summary>A flat button with its caption, the caption's size set; it clicks audibly unless <paramref name="clicks"/> is false.</summary>
    public static (Button Button, TextLabel Label) Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, string caption, float fontSize = 30, bool clicks = true)
    {
        var (button, label) = ViewParts.Button(parent, name, anchor, position, size, color, clicks);
        (label.Text, label.FontSize) = (caption, fontSize);
        return (button, label);
    }

    /// <summary>A <see cref="ToggleableButton"/> over a flat button, its price standing just above it.</summary>
    public static ToggleableButton ToggleButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, float fontSize = 30)
    {
        var (button, label) = Button(parent, name, anchor, position, size, color, string.Empty, fontSize);
        var obj = button.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var cost = UICostBuilder.Build(obj, new Vector2(0.5f, 1), new Vector2(0, 60));
        return obj.AddComponent<ToggleableButton>(t => t.SetParts(new ToggleableButton.Parts
        {
            UiCost = cost, Label = label, Images = [new(obj.GetComponent<Image>(), color, ViewPalette.Header)], CanvasGroup = group, Button = button,
        }));
    }

    /// <summary>A <see cref="UICommonButton"/> over a flat button: background and caption change with its look.</summary>
    public static UICommonButton CommonButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, string caption, float fontSize = 30, bool clicks = true)
    {
        var (button, label) = Button(parent, name, anchor, position, size, color, caption, fontSize, clicks);
        var background = button.SceneObject.GetComponent<Image>()!;
        return button.SceneObject.AddComponent<UICommonButton>(c => c.SetParts(new UICommonButton.Parts
        {
            Button = button, Label = label, BackgroundImage = background, ActiveBackgroundImageColor = color,
            DisableBackgroundImageColor = ViewPalette.Header,
        }));
    }
}
