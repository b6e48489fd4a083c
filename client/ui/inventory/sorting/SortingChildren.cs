using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.Sorting;

/// <summary>Collects a row's buttons: every direct child carrying one, in child order, once.</summary>
internal static class SortingChildren
{
    public static void Collect<T>(Transform row, List<T> buttons)
        where T : Component
    {
        buttons.Clear();
        for (var i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).SceneObject.GetComponent<T>() is { } button)
            {
                buttons.Add(button);
            }
        }
    }
}
