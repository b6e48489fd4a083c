using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory;

/// <summary>Lays out an item cell: tier tile and colour strip, icon, timed-sale icon and counter.</summary>
public static class InventoryCellBuilder
{
    /// <summary>A cell of class <typeparamref name="T"/> of one grid cell under <paramref name="parent"/>.</summary>
    public static T Build<T>(SceneObject parent, Vector2 anchor, Vector2 position)
        where T : UIInventoryCommon, new()
    {
        var obj = ViewParts.Place(parent, typeof(T).Name, anchor, position, new Vector2(UIInventoryItem.CellSize, UIInventoryItem.CellSize));
        var tile = ViewParts.Panel(obj, ViewPalette.Neutral);
        var strip = ViewParts.Panel(ViewParts.Place(obj, "Tier", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(UIInventoryItem.CellSize, 8)), ViewPalette.Text);
        var icon = ViewParts.Panel(ViewParts.Place(obj, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)), ViewPalette.Text);
        icon.RaycastTarget = strip.RaycastTarget = false;
        var sale = ViewParts.Panel(ViewParts.Place(obj, "TimerSell", new Vector2(0, 1), new Vector2(4, -4), new Vector2(22, 22)), ViewPalette.No).SceneObject;
        sale.SetActive(false);
        // The counter stands in the icon's lower right corner, on the icon rather than across its edge.
        var counter = ViewParts.Place(obj, "Counter", new Vector2(1, 0), new Vector2(-12, 12), new Vector2(76, 26)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.RaycastTarget) = (22, UiAlignment.Right, false, false));
        return obj.AddComponent<T>(c =>
        {
            c.SetParts(new UIInventoryItem.Parts { Icon = icon, TierColor = strip, TierBackground = tile, TimerSellIcon = sale });
            c.SetParts(new UIInventoryCommon.Parts { CounterLabel = counter });
        });
    }
}
