using System.Numerics;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>Lays out the buyer's requested items: the caption on the left, the pictures in a row after it.</summary>
public static class BuyerRequestedItemsBuilder
{
    // As wide as the container above it, so that it stays clear of the time-capsule counter on its left.
    private static readonly Vector2 Size = new(640, 100);
    private const float CaptionWidth = 180;

    /// <summary>The row under <paramref name="parent"/> at <paramref name="position"/> from its centre; hidden until the buyer shows it.</summary>
    public static BuyerRequestedItems Build(SceneObject parent, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(BuyerRequestedItems), Centre, position, Size);
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.3f)).RaycastTarget = false;
        var label = Text(obj, "Label", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(CaptionWidth - 24, Size.Y), 26, UiAlignment.Left);
        var items = ViewParts.Place(obj, "Items", new Vector2(0, 0.5f), new Vector2(CaptionWidth, 0), new Vector2(Size.X - CaptionWidth, BuyerRequestedItems.CellSize));
        var view = obj.AddComponent<BuyerRequestedItems>(v =>
        {
            v.SetParts(new PoolUIInventoryItems.Parts { ItemsRoot = items.GetRectTransform() });
            v.SetParts(new BuyerRequestedItems.Parts { Label = label });
        });
        obj.SetActive(false);
        return view;
    }
}
