using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// Lays out the equipment window's tutorial group, switched off: tooltip roots above each side, a locker strip over
/// the top and bottom button rows, and a locker over the whole window with the close button's corner left open.
/// </summary>
public static class EquipmentWindowTutorialGroupBuilder
{
    private static readonly UiColor Dim = new(0, 0, 0, 0.35f);

    /// <summary>Builds the group under <paramref name="root"/>.</summary>
    public static EquipmentWindowTutorialGroup Build(SceneObject root)
    {
        var group = ViewParts.Stretch(root, nameof(EquipmentWindowTutorialGroup));
        var left = ViewParts.Place(group, "LeftTooltipRoot", new Vector2(0.5f, 0.5f), new Vector2(-500, 380), new Vector2(10, 10));
        var right = ViewParts.Place(group, "RightTooltipRoot", new Vector2(0.5f, 0.5f), new Vector2(420, 380), new Vector2(10, 10));
        var common = ViewParts.Stretch(group, "CommonGroupLocker");
        Strip(common, "Top", new Vector2(0.5f, 1), new Vector2(0, -60));
        Strip(common, "Bottom", new Vector2(0.5f, 0), new Vector2(0, 80));
        common.SetActive(false);
        var close = ViewParts.Stretch(group, "CloseGroupLocker");
        ViewParts.Panel(ViewParts.Place(close, "Left", new Vector2(0, 0.5f), new Vector2(880, 0), new Vector2(1760, 1080)), Dim);
        ViewParts.Panel(ViewParts.Place(close, "Below", new Vector2(1, 0), new Vector2(-80, 480), new Vector2(160, 960)), Dim);
        close.SetActive(false);
        var component = group.AddComponent<EquipmentWindowTutorialGroup>(g => g.SetParts(new EquipmentWindowTutorialGroup.Parts
        {
            LeftTooltipRoot = left.GetRectTransform(), RightTooltipRoot = right.GetRectTransform(), CommonGroupLocker = common, CloseGroupLocker = close,
        }));
        group.SetActive(false);
        return component;
    }

    private static void Strip(SceneObject locker, string name, Vector2 anchor, Vector2 position) =>
        ViewParts.Panel(ViewParts.Place(locker, name, anchor, position, new Vector2(1920, 120)), Dim);
}
