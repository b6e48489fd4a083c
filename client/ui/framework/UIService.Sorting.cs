using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Framework;

public sealed partial class UIService
{
    /// <summary>
    /// The windows root's own sorting order: above every level the battle's world HUDs sort themselves at (the local
    /// character's HUD at 5, the flying damage at 10), so a window opened over the battle covers them; below the overlay (100).
    /// </summary>
    public const int WindowsSortingOrder = 20;

    /// <summary>The hints root's sorting order: hints stay in front of the windows they point at.</summary>
    public const int HintsSortingOrder = 30;

    // The HUDs sort themselves on canvases of their own; a window drawn with the root canvas would lie under them.
    // Sorting on its own needs a raycaster of its own too, or the windows would stop taking the pointer. Outside any
    // canvas there is nothing to sort above.
    internal static void SortAboveHuds(SceneObject root, int sortingOrder)
    {
        if (root.Parent?.GetComponentInParent<Canvas>() is null)
        {
            return;
        }

        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        if (root.GetComponent<GraphicRaycaster>() is null)
        {
            root.AddComponent<GraphicRaycaster>();
        }
    }
}
