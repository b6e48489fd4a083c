using System.Numerics;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets;

/// <summary>The pieces the code-built views are laid out from (1920×1080 reference units).</summary>
public static class ViewParts
{
    /// <summary>A child rect anchored at <paramref name="anchor"/> with the same pivot.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.CreateUiChild(name);
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A child rect filling its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.CreateUiChild(name);
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return obj;
    }

    /// <summary>A flat image of <paramref name="color"/>.</summary>
    public static Image Panel(SceneObject obj, UiColor color)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.AddComponent<Image>(i => i.Color = color);
    }

    /// <summary>A plain-text label filling <paramref name="parent"/>'s child of that name.</summary>
    public static TextLabel Label(SceneObject parent, string name, float fontSize, UiAlignment alignment = UiAlignment.Center) =>
        Stretch(parent, name).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (fontSize, alignment, ViewPalette.Text, false, false, true));

    /// <summary>A flat button with a caption label; it clicks audibly unless <paramref name="clicks"/> is false.</summary>
    public static (Button Button, TextLabel Label) Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, bool clicks = true) =>
        Button<Button>(parent, name, anchor, position, size, color, clicks);

    /// <summary>A flat button of kind <typeparamref name="T"/> with a caption label; it clicks audibly unless <paramref name="clicks"/> is false.</summary>
    public static (T Button, TextLabel Label) Button<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, bool clicks = true)
        where T : Button, new()
    {
        var obj = Place(parent, name, anchor, position, size);
        Panel(obj, color);
        var button = clicks ? ClickingButton<T>(obj) : obj.AddComponent<T>();
        return (button, Label(obj, "Label", 36));
    }

    /// <summary>
    /// A button on <paramref name="obj"/> that clicks audibly: it carries a <see cref="ClickButton"/>, whose click the
    /// common audio controller plays. A button whose window plays its own sound, or none, is made without one.
    /// </summary>
    public static Button ClickingButton(SceneObject obj) => ClickingButton<Button>(obj);

    /// <summary>As <see cref="ClickingButton(SceneObject)"/>, a button of kind <typeparamref name="T"/> set up by <paramref name="configure"/>.</summary>
    public static T ClickingButton<T>(SceneObject obj, Action<T>? configure = null)
        where T : Button, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        var button = configure is null ? obj.AddComponent<T>() : obj.AddComponent(configure);
        obj.AddComponent<ClickButton>();
        return button;
    }

    /// <summary>
    /// A frame of four edges <paramref name="width"/> units wide just inside <paramref name="parent"/>'s child of that
    /// name (filling it); the edges take no hits. Returns the frame and its edges, for tinting.
    /// </summary>
    public static (SceneObject Frame, Image[] Edges) Frame(SceneObject parent, string name, UiColor color, float width)
    {
        var frame = Stretch(parent, name);
        var edges = new Image[4];
        var sides = new[] { (new Vector2(0.5f, 1), new Vector2(0, width)), (new Vector2(0.5f, 0), new Vector2(0, width)), (new Vector2(0, 0.5f), new Vector2(width, 0)), (new Vector2(1, 0.5f), new Vector2(width, 0)) };
        for (var i = 0; i < sides.Length; i++)
        {
            var (anchor, size) = sides[i];
            var edge = Stretch(frame, "Edge");
            var rect = edge.GetRectTransform()!;
            (rect.AnchorMin, rect.AnchorMax) = (size.X == 0 ? new Vector2(0, anchor.Y) : new Vector2(anchor.X, 0), size.X == 0 ? new Vector2(1, anchor.Y) : new Vector2(anchor.X, 1));
            rect.Pivot = anchor;
            (rect.SizeDelta, rect.AnchoredPosition) = (size, Vector2.Zero);
            edges[i] = Panel(edge, color);
            edges[i].RaycastTarget = false;
        }

        return (frame, edges);
    }

    /// <summary>Writes <paramref name="text"/> (empty when missing) into <paramref name="label"/> when there is one.</summary>
    public static void Write(TextLabel? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
