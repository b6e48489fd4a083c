using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>
/// The buyer's requested items as a row of pictures after a caption: what the buyer pays its bonus for, kept in view
/// while the container side shows the stash or the sell list instead of the requests.
/// </summary>
public sealed partial class BuyerRequestedItems : PoolUIInventoryItems
{
    /// <summary>The side of one picture and the gap after it, in reference units.</summary>
    public const float CellSize = 80;

    private const float Gap = 12;

    [ViewPart] private TextLabel? _label = null;
    private readonly List<UIInventoryItem> _items = [];

    /// <summary>The caption before the pictures.</summary>
    public TextLabel? Label => _label;

    /// <summary>The pictures, in the order of the requests.</summary>
    public IReadOnlyList<UIInventoryItem> Items => _items;

    /// <summary>Returns every picture to the pool.</summary>
    public void Clear()
    {
        foreach (var item in _items)
        {
            ItemsPool.TryFree(item, true);
        }

        _items.Clear();
    }

    /// <summary>Puts <paramref name="item"/> (a cell taken from this pool) at the end of the row, squeezed into one square.</summary>
    public void Add(UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rect = item.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(CellSize);
        rect.AnchoredPosition = new Vector2(_items.Count * (CellSize + Gap), 0);
        rect.LocalRotation = Quaternion.Identity;
        _items.Add(item);
    }
}
