using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.UI.Testing;

// Text against the other things a view draws: an image whose edge cuts through a text, or an opaque one drawn over
// it, is as plain to a person as two texts on top of each other. A text wholly on an image drawn before it stands on
// its background; a text wholly on an opaque image of its own (its button, its badge) hides what lies under that.
// Of the images above a text, the nearest is its background: the text must not run past it either. A canvas sorted
// above the text's own (the top bars over a window) covers it as much as a later sibling does. A text wholly under an
// opaque panel of another window (a popup over the hub) is hidden on purpose, but not under a button, which stands
// where the text should be read.
public static partial class LayoutCheck
{
    /// <summary>An image drawn over a text at this opacity or more hides it; fainter ones (dimming, fades) do not.</summary>
    public const float OpaqueAlpha = 0.9f;

    private static void FindTextAcrossImages(Drawing drawing, List<(TextLabel Label, UiRect Ink)> labels, HashSet<TextLabel> hidden, List<string> faults)
    {
        var (drawn, order, layers) = (drawing.Drawn, drawing.Order, drawing.Layers);
        foreach (var (label, ink) in labels)
        {
            if (!order.TryGetValue(label, out var labelOrder))
            {
                continue;
            }

            var labelLayer = drawn[labelOrder].Layer;
            var background = NearestImageAbove(label, order);
            if (background >= 0 && drawn[background].Graphic.Transform != label.Transform.Parent && Overlap(ink, drawn[background].Rect) && !Contains(drawn[background].Rect, ink))
            {
                faults.Add($"'{label.Text}' ({PathOf(label)}) runs past its background {PathOf(drawn[background].Graphic)}: {ink} against {drawn[background].Rect}");
            }

            // Everything drawn before the innermost opaque image the text stands wholly on is hidden under it.
            var hiddenBefore = -1;
            for (var t = label.Transform.Parent; t is not null && hiddenBefore < 0; t = t.Parent)
            {
                foreach (var graphic in t.SceneObject.GetComponents<Graphic>())
                {
                    if (order.TryGetValue(graphic, out var o) && drawn[o].Alpha >= OpaqueAlpha && Contains(drawn[o].Rect, ink))
                    {
                        hiddenBefore = o;
                    }
                }
            }

            var labelRank = Rank(layers, labelLayer);
            if (hidden.Contains(label))
            {
                continue;
            }

            for (var i = 0; i < drawn.Count; i++)
            {
                var (graphic, rect, alpha, layer) = drawn[i];
                var rank = layer == labelLayer ? labelRank : Rank(layers, layer);
                if (graphic is TextLabel || rank < labelRank || (rank == labelRank && i <= hiddenBefore) || !Overlap(ink, rect) || IsAncestor(graphic.Transform, label.Transform) || IsAncestor(label.Transform, graphic.Transform))
                {
                    continue;
                }

                var over = rank > labelRank || i > labelOrder;
                var covers = over && alpha >= OpaqueAlpha;
                if ((rank == labelRank && !Contains(rect, ink)) || covers)
                {
                    faults.Add($"'{label.Text}' ({PathOf(label)}) {(over ? "is drawn under" : "runs across")} {PathOf(graphic)}: {ink} against {rect}");
                }
            }
        }
    }

    // A thing wholly under another window's opaque panel (not a button's) is hidden on purpose, and so is whatever else
    // lies over it there: a text behind a popup is not read, a button behind it is not tapped.
    private static bool IsHiddenByAnotherWindow(Drawing drawing, Graphic shown, UiRect area, Func<SceneObject, bool> windows)
    {
        if (!drawing.Order.TryGetValue(shown, out var shownOrder))
        {
            return false;
        }

        var (drawn, layers) = (drawing.Drawn, drawing.Layers);
        var shownLayer = drawn[shownOrder].Layer;
        var shownRank = Rank(layers, shownLayer);
        var own = WindowOf(shown.Transform, windows);
        for (var i = 0; i < drawn.Count; i++)
        {
            var (graphic, rect, alpha, layer) = drawn[i];
            var rank = layer == shownLayer ? shownRank : Rank(layers, layer);
            var over = rank > shownRank || (rank == shownRank && i > shownOrder);
            if (over && alpha >= OpaqueAlpha && graphic is not TextLabel && Contains(rect, area) && graphic.GetComponentInParent<Button>() is null && WindowOf(graphic.Transform, windows) != own)
            {
                return true;
            }
        }

        return false;
    }

    // What the frame draws, in its order, with each graphic's place in it and the layers sorted on their own.
    private sealed record Drawing(List<(Graphic Graphic, UiRect Rect, float Alpha, Canvas? Layer)> Drawn, Dictionary<Graphic, int> Order, IReadOnlyList<Canvas> Layers)
    {
        public static Drawing Of(SceneObject root, Func<SceneObject, bool> pointers)
        {
            var drawn = new List<(Graphic Graphic, UiRect Rect, float Alpha, Canvas? Layer)>();
            Walk(root.Transform, 1f, Layer(root.Transform), null, pointers, drawn);
            var order = new Dictionary<Graphic, int>();
            for (var i = 0; i < drawn.Count; i++)
            {
                order[drawn[i].Graphic] = i;
            }

            return new Drawing(drawn, order, root.Runtime.Ui().Canvases.DrawOrder);
        }
    }

    // Where a layer stands in the frame's drawing, bottom first; a layer not drawn on its own counts as the bottom.
    private static int Rank(IReadOnlyList<Canvas> layers, Canvas? layer)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i] == layer)
            {
                return i;
            }
        }

        return -1;
    }

    private static Transform? WindowOf(Transform node, Func<SceneObject, bool> windows)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (windows(t.SceneObject))
            {
                return t;
            }
        }

        return null;
    }

    private static int NearestImageAbove(TextLabel label, Dictionary<Graphic, int> order)
    {
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var graphic in t.SceneObject.GetComponents<Graphic>())
            {
                if (graphic is not TextLabel && order.TryGetValue(graphic, out var o))
                {
                    return o;
                }
            }
        }

        return -1;
    }

    // Depth first in sibling order, as a canvas draws; a canvas sorted on its own is a layer of its own.
    // A mask clips what it holds: a graphic counts only where it shows inside every mask above it.
    private static void Walk(Transform node, float alpha, Canvas? layer, UiRect? clip, Func<SceneObject, bool> pointers, List<(Graphic, UiRect, float, Canvas?)> drawn)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf || pointers(obj))
        {
            return;
        }

        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
        }

        if (obj.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true } canvas)
        {
            layer = canvas;
        }

        foreach (var graphic in obj.GetComponents<Graphic>())
        {
            if (graphic.Enabled && graphic.Color.A * alpha > 0.01f && node is RectTransform rect && Clipped(WorldRect(rect), clip) is { Width: > 0, Height: > 0 } area)
            {
                drawn.Add((graphic, area, graphic.Color.A * alpha, layer));
            }
        }

        if (obj.GetComponent<RectMask>() is { Enabled: true } && node is RectTransform masked)
        {
            clip = Clipped(WorldRect(masked), clip);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), alpha, layer, clip, pointers, drawn);
        }
    }

    private static UiRect Clipped(UiRect rect, UiRect? clip)
    {
        if (clip is not { } c)
        {
            return rect;
        }

        var min = System.Numerics.Vector2.Max(rect.Min, c.Min);
        var max = System.Numerics.Vector2.Max(min, System.Numerics.Vector2.Min(rect.Max, c.Max));
        return UiRect.FromMinMax(min, max);
    }

    private static Canvas? Layer(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } canvas && (canvas.OverrideSorting || t.Parent is null))
            {
                return canvas;
            }
        }

        return null;
    }

    private static bool IsAncestor(Transform ancestor, Transform node)
    {
        for (var t = node.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
