using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.UI.Testing;

// A control a person cannot see cannot be pressed: a button past the screen's edge, or outside the mask of the list
// that clips it, is out of reach unless a scroll can bring it in. A scroll moves the content under its mask, so it
// reaches what lies within that content and nothing laid out beyond it.
public static partial class LayoutCheck
{
    /// <summary>
    /// The visible, pressable buttons under <paramref name="root"/> that lie outside the visible area where no scroll
    /// reaches them, one line each. The visible area is the root canvas's rect and every mask above the button.
    /// </summary>
    public static IReadOnlyList<string> FindUnreachable(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var faults = new List<string>();
        UiRect? screen = root.Transform is RectTransform { Parent: null } canvas && root.GetComponent<Canvas>() is not null ? WorldRect(canvas) : null;
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: false))
        {
            if (!button.IsInteractable() || !IsShown(button.Transform) || WorldRect(button.RectTransform) is not { Width: > 0, Height: > 0 } area)
            {
                continue;
            }

            var middle = new Vector2(area.X + (area.Width / 2), area.Y + (area.Height / 2));
            if (screen is { } shown && !Inside(shown, middle) && !IsScrolledInto(button.Transform, area))
            {
                faults.Add($"the button {PathOf(button)} lies off the screen at {area} and no scroll reaches it");
                continue;
            }

            for (var t = button.Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform mask && !Inside(WorldRect(mask), middle) && !IsScrolledInto(button.Transform, area))
                {
                    faults.Add($"the button {PathOf(button)} lies outside the mask of {t.SceneObject.Name} at {area} and no scroll reaches it");
                    break;
                }
            }
        }

        return faults;
    }

    // Some mask above the control scrolls (a handler of the wheel on it or its parent) and the control lies within the
    // content the scroll moves: the mask's child that holds it.
    private static bool IsScrolledInto(Transform control, UiRect area)
    {
        for (Transform? child = control, t = control.Parent; t is not null; child = t, t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is not { Enabled: true } || !Scrolls(t))
            {
                continue;
            }

            if (child is RectTransform content && Contains(WorldRect(content), area))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Scrolls(Transform mask) =>
        mask.SceneObject.GetComponents<Component>().Any(c => c is IScrollHandler)
        || (mask.Parent is { } parent && parent.SceneObject.GetComponents<Component>().Any(c => c is IScrollHandler));

    private static bool Inside(UiRect rect, Vector2 point) =>
        point.X >= rect.X - Tolerance && point.X <= rect.X + rect.Width + Tolerance && point.Y >= rect.Y - Tolerance && point.Y <= rect.Y + rect.Height + Tolerance;
}
