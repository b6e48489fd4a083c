/*
 * Draw and Raycast run the same depth-first walk, one to paint and one to collect the graphics
 * under a point. Both start with InitialState, which climbs the ancestors for what the canvas
 * inherits, and then recurse, calling Enter at each node to fold that node's components into the
 * DrawState. Because both share Enter, what is hidden, grouped or clipped on screen is treated the
 * same way for input.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>
/// Walks a canvas's tree in draw order (sibling order, depth first), carrying what the tree above gives each graphic:
/// the canvas groups' alpha and raycast blocking, the nearest canvas's raycaster and the masks' clip.
/// Nested canvases that override sorting are skipped: they are walked on their own.
/// </summary>
internal static class CanvasWalker
{
    public static void Draw(Canvas canvas, IUiPainter painter)
    {
        var state = InitialState(canvas);
        if (state.Alpha <= 0)
        {
            return;
        }

        painter.SetClip(state.Clip);
        DrawNode(canvas.Transform, canvas, state, painter, isRoot: true);
        painter.SetClip(null);
    }

    /// <summary>
    /// Hits are appended in walk order, lowest first. The depth counter continues from the caller's
    /// value and hands back the last number used.
    /// </summary>
    public static void Raycast(Canvas canvas, Vector2 screenPoint, List<RaycastResult> hits, ref int depth)
    {
        var state = InitialState(canvas);
        RaycastNode(canvas.Transform, canvas, state, screenPoint, hits, ref depth, isRoot: true);
    }

    // A nested canvas drawn on its own still takes the groups and masks above it.
    private static DrawState InitialState(Canvas canvas)
    {
        var alpha = 1f;
        var blocks = true;
        UiRect? clip = null;
        var ignoreGroups = false;
        // Starts at the parent because Enter reads the canvas's own components; starting at the
        // canvas would apply its group's alpha twice.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    // A group that ignores its parents still counts itself but shuts out groups
                    // further up: 0.5 ignoring a 0.2 above gives 0.5, not 0.1. Masks further up go
                    // on clipping.
                    case CanvasGroup { Enabled: true } group when !ignoreGroups:
                        alpha *= group.Alpha;
                        blocks &= group.BlocksRaycasts;
                        ignoreGroups = group.IgnoreParentGroups;
                        break;
                    case RectMask { Enabled: true } mask:
                        clip = Intersect(clip, ScreenBounds(mask.RectTransform, canvas));
                        break;
                }
            }
        }

        return new DrawState(canvas, alpha, blocks, canvas.GetComponent<GraphicRaycaster>(), clip);
    }

    /// <summary>
    /// Returns false when the node and its whole subtree must be left out. The root is exempt from
    /// the nested canvas case, or a canvas that overrides sorting would skip itself.
    /// </summary>
    private static bool Enter(Transform node, Canvas root, ref DrawState state, bool isRoot)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
        {
            return false;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: true } nested when !isRoot:
                    if (nested.OverrideSorting)
                    {
                        return false;
                    }

                    // Replaces the raycaster even with null, so graphics under a nested canvas
                    // that has none cannot be hit.
                    state = state with { Raycaster = nested.GetComponent<GraphicRaycaster>() };
                    break;
                case CanvasGroup { Enabled: true } group:
                    // With 0.5 inherited, a group of 0.5 gives 0.25, or 0.5 if it ignores its
                    // parents.
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                    break;
                case RectMask { Enabled: true } mask:
                    state = state with { Clip = Intersect(state.Clip, ScreenBounds(mask.RectTransform, root)) };
                    break;
            }
        }

        return true;
    }

    private static void DrawNode(Transform node, Canvas root, DrawState state, IUiPainter painter, bool isRoot)
    {
        // Enter overwrites this call's own copy of the state, so the inherited clip is kept here
        // to be put back after the children.
        var parentClip = state.Clip;
        if (!Enter(node, root, ref state, isRoot))
        {
            return;
        }

        if (state.Clip != parentClip)
        {
            painter.SetClip(state.Clip);
        }

        // A disabled control dims what lies inside it; its own graphic takes the disabled tint instead.
        var contentAlpha = 1f;
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic && state.Alpha > 0)
            {
                graphic.Draw(painter, state);
            }
            else if (components[i] is Selectable selectable)
            {
                contentAlpha *= selectable.ContentAlpha;
            }
        }

        // Only the children get the dimmed alpha: 0.8 with a content alpha of 0.5 becomes 0.4.
        // They are walked even at alpha 0, since a group below that ignores its parents can set
        // its own.
        var inside = contentAlpha < 1 ? state with { Alpha = state.Alpha * contentAlpha } : state;
        for (var i = 0; i < node.ChildCount; i++)
        {
            DrawNode(node.GetChild(i), root, inside, painter, isRoot: false);
        }

        // Without this, the next sibling would be drawn inside this node's mask.
        if (state.Clip != parentClip)
        {
            painter.SetClip(parentClip);
        }
    }

    private static void RaycastNode(Transform node, Canvas root, DrawState state, Vector2 point, List<RaycastResult> hits, ref int depth, bool isRoot)
    {
        if (!Enter(node, root, ref state, isRoot))
        {
            return;
        }

        // The whole subtree can be dropped because masks below only narrow the clip.
        if (state.Clip is { } clip && !clip.Contains(point))
        {
            return;
        }

        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } graphic)
            {
                continue;
            }

            // Counts each enabled graphic reached, hit or not, so depths rise in draw order but
            // may have gaps: starting from 0, hits on the first and third graphics get 1 and 3.
            depth++;
            if (graphic.RaycastTarget && state.BlocksRaycasts && state.Raycaster is { Enabled: true } && graphic.Raycast(point, root.EventCamera))
            {
                hits.Add(new RaycastResult(graphic, root, depth));
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            RaycastNode(node.GetChild(i), root, state, point, hits, ref depth, isRoot: false);
        }
    }

    /// <summary>
    /// A null clip means unclipped, so the first mask met supplies its bounds whole.
    /// </summary>
    private static UiRect? Intersect(UiRect? a, UiRect b) => a is { } r ? r.Intersect(b) : b;

    /// <summary>The screen-space bounds of a rect as drawn by <paramref name="canvas"/>.</summary>
    public static UiRect ScreenBounds(RectTransform rect, Canvas canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // The extremes make the first corner replace both values. The result is the upright box
        // around the corners, so a square of side 10 turned by 45 degrees on screen gives a box
        // about 14.1 wide.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = canvas.WorldToScreen(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return UiRect.FromMinMax(min, max);
    }
}
