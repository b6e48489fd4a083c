using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.UI.Testing;

// A button a person taps in its middle must get the tap: when another button lies over that point (the top bars'
// counter over a window's close button), the tap opens the other's screen instead. A button hidden behind another
// window's opaque panel (the hub's behind a popup) is not seen, so nobody taps it.
public static partial class LayoutCheck
{
    private static void FindCoveredButtons(SceneObject root, Drawing drawing, Func<SceneObject, bool>? windows, List<string> faults)
    {
        var ui = root.Runtime.Ui();
        var hits = new List<RaycastResult>();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: false))
        {
            if (!button.IsInteractable() || button.GetComponentInParent<Canvas>() is not { } canvas || !IsShown(button.Transform))
            {
                continue;
            }

            button.RectTransform.GetWorldCorners(corners);
            var middle = canvas.WorldToScreen((corners[0] + corners[2]) / 2);
            ui.RaycastAll(middle, hits);
            if (hits.Count == 0 || hits[0].Graphic.GetComponentInParent<Button>() is not { } top || top == button || IsAncestor(button.Transform, top.Transform) || !top.IsInteractable())
            {
                continue;
            }

            if (top.Transform is RectTransform cover && Contains(WorldRect(cover), WorldRect(button.RectTransform)))
            {
                continue;
            }

            if (windows is not null && button.GetComponent<Graphic>() is { } face && IsHiddenByAnotherWindow(drawing, face, WorldRect(button.RectTransform), windows))
            {
                continue;
            }

            faults.Add($"the button {PathOf(button)} is covered in its middle by the button {PathOf(top)}: a tap there reaches the other");
        }
    }

    private static bool IsShown(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0.01f })
            {
                return false;
            }
        }

        return true;
    }
}
