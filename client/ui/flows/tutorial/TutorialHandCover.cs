using System.Numerics;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>
/// What a posed hand would hide of the screen round its target: the words shown (their glyphs, not their labels'
/// rects), the other controls, and the icons inside the target itself (a "+" on a slot). The hand's turn that hides
/// least of them is the one a player can read round.
/// </summary>
internal sealed class TutorialHandCover
{
    // Below this the graphic is not seen.
    private const float SeenAlpha = 0.05f;

    // An icon inside the target is smaller than this share of it; larger ones are its face.
    private const float IconShare = 0.5f;

    // A control over this share of the screen is a backdrop, not a neighbour.
    private const float ControlShare = 0.6f;

    private readonly List<(Vector2 Min, Vector2 Max)> _marks = [];
    private readonly HashSet<SceneObject> _controls = [];
    private readonly List<Graphic> _graphics = [];

    /// <summary>
    /// Gathers the marks round the target <paramref name="targetMin"/>..<paramref name="targetMax"/> under
    /// <paramref name="root"/>: what is drawn at or below <paramref name="order"/> and is not the overlay itself.
    /// </summary>
    public void Gather(SceneObject root, Vector2 targetMin, Vector2 targetMax, int order, Func<SceneObject, bool> isOverlay, Func<SceneObject, int> orderOf, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(root);
        _marks.Clear();
        _controls.Clear();
        var targetArea = Area(targetMin, targetMax);
        _graphics.Clear();
        root.CollectInChildren(_graphics);
        foreach (var graphic in _graphics)
        {
            var obj = graphic.SceneObject;
            if (!graphic.IsActiveAndEnabled || isOverlay(obj) || orderOf(obj) > order || SeenAlphaOf(graphic) < SeenAlpha)
            {
                continue;
            }

            if (graphic is TextLabel label)
            {
                if (!string.IsNullOrWhiteSpace(label.Text))
                {
                    _marks.Add(GlyphBounds(label));
                }

                continue;
            }

            var (min, max) = graphic.RectTransform.WorldBounds();
            if (IsInside(min, max, targetMin, targetMax))
            {
                if (Area(min, max) < targetArea * IconShare)
                {
                    _marks.Add((min, max));
                }

                continue;
            }

            // Another control, once, whatever its parts: never the target or what holds it, nor a backdrop.
            if ((UiEvents.GetEventHandler<IPointerClickHandler>(obj) ?? UiEvents.GetEventHandler<IPointerDownHandler>(obj)) is { } control
                && control.GetRectTransform() is { } rect && rect.WorldBounds() is var (low, high)
                && !IsInside(targetMin, targetMax, low, high) && high.X - low.X < screen.X * ControlShare && high.Y - low.Y < screen.Y * ControlShare && _controls.Add(control))
            {
                _marks.Add((low, high));
            }
        }

        _graphics.Clear();
    }

    /// <summary>How much of the gathered marks the hand's picture, with its turn, lies over (world units squared).</summary>
    public float Covered(RectTransform hand)
    {
        Span<Vector2> shape = stackalloc Vector2[ShapeCorners];
        HandShape(hand, shape);
        var covered = 0f;
        foreach (var (min, max) in _marks)
        {
            for (var part = 0; part < ShapeCorners; part += 4)
            {
                covered += ConvexClip.OverlapArea(shape.Slice(part, 4), min, max);
            }
        }

        return covered;
    }

    /// <summary>The corners of the hand's picture: three parts of four corners each.</summary>
    public const int ShapeCorners = 12;

    /// <summary>
    /// The parts of the hand's picture in its rect, turned with it, four corners each: the pointing finger, narrow along
    /// the top middle; the fist with the thumb below it; the ring the tap leaves round the fingertip. The rect's corners
    /// round them are see-through.
    /// </summary>
    public static void HandShape(RectTransform hand, Span<Vector2> shape)
    {
        ArgumentNullException.ThrowIfNull(hand);
        Span<Vector3> corners = stackalloc Vector3[4];
        hand.GetWorldCorners(corners);
        var (origin, across, up) = (Flat(corners[0]), Flat(corners[3]) - Flat(corners[0]), Flat(corners[1]) - Flat(corners[0]));
        Vector2 At(float u, float v) => origin + (across * u) + (up * v);
        (shape[0], shape[1], shape[2], shape[3]) = (At(0.41f, 0.38f), At(0.41f, 1f), At(0.59f, 1f), At(0.59f, 0.38f));
        (shape[4], shape[5], shape[6], shape[7]) = (At(0.24f, 0.02f), At(0.24f, 0.56f), At(0.86f, 0.56f), At(0.86f, 0.02f));
        (shape[8], shape[9], shape[10], shape[11]) = (At(0.44f, 0.94f), At(0.44f, 1.06f), At(0.56f, 1.06f), At(0.56f, 0.94f));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Where a label's glyphs stand: the text's own size inside the label's rect, placed as the label aligns it.</summary>
    public static (Vector2 Min, Vector2 Max) GlyphBounds(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var (min, max) = label.RectTransform.WorldBounds();
        var rect = label.RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return (min, max);
        }

        var scale = (max - min) / new Vector2(rect.Width, rect.Height);
        var size = new Vector2(MathF.Min(label.PreferredWidth, rect.Width), MathF.Min(label.PreferredHeight, rect.Height)) * scale;
        var x = label.Alignment switch
        {
            UiAlignment.TopLeft or UiAlignment.Left or UiAlignment.BottomLeft => min.X,
            UiAlignment.TopRight or UiAlignment.Right or UiAlignment.BottomRight => max.X - size.X,
            _ => (min.X + max.X - size.X) / 2,
        };
        var y = label.Alignment switch
        {
            UiAlignment.TopLeft or UiAlignment.Top or UiAlignment.TopRight => max.Y - size.Y,
            UiAlignment.BottomLeft or UiAlignment.Bottom or UiAlignment.BottomRight => min.Y,
            _ => (min.Y + max.Y - size.Y) / 2,
        };
        return (new Vector2(x, y), new Vector2(x, y) + size);
    }

    // The graphic's alpha with every canvas group above it.
    private static float SeenAlphaOf(Graphic graphic)
    {
        var alpha = graphic.Color.A;
        for (var transform = graphic.SceneObject.Transform; transform is not null && alpha >= SeenAlpha; transform = transform.Parent)
        {
            if (transform.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static bool IsInside(Vector2 min, Vector2 max, Vector2 outerMin, Vector2 outerMax) =>
        min.X >= outerMin.X - 0.5f && min.Y >= outerMin.Y - 0.5f && max.X <= outerMax.X + 0.5f && max.Y <= outerMax.Y + 0.5f;

    private static float Area(Vector2 min, Vector2 max) => MathF.Max(0, max.X - min.X) * MathF.Max(0, max.Y - min.Y);
}
