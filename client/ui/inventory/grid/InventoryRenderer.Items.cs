/*
 * Places item cells in the renderer and keeps the background cells beneath them merged or split to
 * match. AddItem records an item in _items, hooks its pointer events and merges the cells it
 * covers into one stretched cell. SetDraggedItem hides an item and splits those cells again, while
 * DisableGrid decides visibility anew for a vertical band and then repeats the merging for the
 * items inside it. The pointer handlers pass events on only for cells still held in _items.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.Grid;

public partial class InventoryRenderer
{
    // Cached so a refill does not make two new delegates per cell.
    private Action<UIInventoryItem>? _cellPointerDown;
    private Action<UIInventoryItem>? _cellPointerUp;

    private Action<UIInventoryItem> CellPointerDownHandler => _cellPointerDown ??= Cell_PointerDown;

    private Action<UIInventoryItem> CellPointerUpHandler => _cellPointerUp ??= Cell_PointerUp;

    /// <summary>Places a set-up item cell: sized to its footprint (stretched in Single mode) over merged cells.</summary>
    public void AddItem(UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_renderMode == InventoryRenderMode.Single)
        {
            // Single mode overwrites whatever position the item came with, so this must precede
            // the cell lookup below.
            item.Position = GetCenterPosition(item);
        }

        item.Transform.SetParent(ItemsRoot ?? Transform, worldPositionStays: false);
        var rect = item.RectTransform;
        if (_renderMode == InventoryRenderMode.Single)
        {
            // Anchors from zero to one with zero offsets make the item fill its parent, so it
            // needs no size of its own.
            rect.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        }
        else
        {
            var centre = new Vector2(0.5f, 0.5f);
            rect.SetLayout(centre, centre, Vector2.Zero, Vector2.Zero);
            item.LocalPosition = GetPosition(item);
            rect.SizeDelta = GetSizeDelta(item.Width, item.Height);
        }

        item.RefreshSizeIcon();
        _items.Add(item);
        item.PointerDown += CellPointerDownHandler;
        item.PointerUp += CellPointerUpHandler;
        var cells = GetSelectGrids(item, null);
        if (item is UIInventoryEmpty)
        {
            // Cells under an empty item take the empty look and stay separate; the early return
            // skips the merge.
            foreach (var (cell, _) in cells)
            {
                (cell.Sprite, cell.Color) = (_cellSpriteEmpty, _emptyColor);
            }

            return;
        }

        SetGridUnderItem(cells, item);
    }

    /// <summary>Marks the cell being dragged out: it hides and the cells under it split back into single cells.</summary>
    public void SetDraggedItem(UIInventoryItem? item)
    {
        // Stored before the check, so passing null clears the mark. That does not show the earlier
        // item again; DisableGrid does so once the item lies in its band.
        _draggedItem = item;
        if (item is null || !_items.Contains(item))
        {
            return;
        }

        item.SceneObject.SetActive(false);
        if (_renderMode != InventoryRenderMode.Grid)
        {
            return;
        }

        foreach (var (cell, position) in GetSelectGrids(item, null))
        {
            // Merging left the first cell stretched and the others disabled, so each one is
            // enabled and put back at its own grid position.
            cell.Enabled = true;
            PlaceCell(cell, position.X, position.Y);
        }
    }

    /// <summary>Shows only the cells and items whose local y lies inside the band around <paramref name="positionY"/>.</summary>
    public void DisableGrid(float positionY, float halfHeight)
    {
        if (_grids.Count == 0)
        {
            return;
        }

        // Every cell's state is decided below.
        _cellsToSplit.Clear();
        // The band is centred on -positionY: with positionY 100 and halfHeight 300 it runs from
        // -400 to 200, both ends included.
        var (low, high) = (-positionY - halfHeight, halfHeight - positionY);
        foreach (var image in _grids)
        {
            image.Enabled = InBand(image.Transform.LocalPosition.Y, low, high);
        }

        foreach (var image in _fakeGrids)
        {
            image.Enabled = InBand(image.Transform.LocalPosition.Y, low, high);
        }

        foreach (var item in _items)
        {
            if (!InBand(item.LocalPosition.Y, low, high))
            {
                item.SceneObject.SetActive(false);
                continue;
            }

            // The dragged item was hidden by SetDraggedItem and must not reappear when the band
            // moves.
            if (item != _draggedItem)
            {
                item.SceneObject.SetActive(true);
            }

            // The loop over _grids enabled cells one by one, so those covered by this item have to
            // be merged again.
            SetGridUnderItem(GetSelectGrids(item, null), item);
        }
    }

    private static bool InBand(float y, float low, float high) => y >= low && y <= high;

    /// <summary>
    /// Halves are rounded down: an item 2 wide in a renderer 5 wide starts at column 1.
    /// </summary>
    private Vector2Byte GetCenterPosition(UIInventoryItem item) => new((_width - item.Width) / 2, (_height - item.Height) / 2);

    // One stretched cell under a multi-cell item keeps the number of drawn cells low.
    private void SetGridUnderItem(List<(Engine.UI.Image Cell, Vector2Byte Position)> cells, UIInventoryItem item)
    {
        // A single cell needs no merging, and an empty list has no first cell to stretch.
        if (cells.Count < 2)
        {
            return;
        }

        var first = cells[0].Cell;
        first.Transform.LocalPosition = new Vector3(GetPosition(item), 0);
        first.RectTransform.SizeDelta = GetSizeDelta(item.Width, item.Height);
        // With six cells, the first now spans the whole item and the other five are disabled and
        // dropped from _cellsToSplit.
        for (var i = 1; i < cells.Count; i++)
        {
            cells[i].Cell.Enabled = false;
            _cellsToSplit.Remove(cells[i].Cell);
        }
    }

    private void Cell_PointerDown(UIInventoryItem cell)
    {
        if (_items.Contains(cell))
        {
            ItemPointerDown?.Invoke(this, cell);
        }
    }

    private void Cell_PointerUp(UIInventoryItem cell)
    {
        // Checked again on release, so a cell that left _items after the press raises no release
        // event.
        if (_items.Contains(cell))
        {
            ItemPointerUp?.Invoke(this, cell);
        }
    }
}
