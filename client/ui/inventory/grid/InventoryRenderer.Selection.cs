/*
 * Colours the cell images of an inventory grid to show where a dragged item would land and with
 * what result. SelectItem resets the colours, gathers the target cells through GetSelectGrids,
 * widens them with AddRectangle and paints them by status. The gathering methods share the list
 * _selectGrids, and AddCell bounds what enters it. The index arithmetic relies on _grids being
 * row-major and matching _width and _height, so the grid must be rebuilt before a selection is
 * drawn.
 */
using System.Globalization;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using AddStatus = Kestrin.Client.UI.Inventory.Drag.InventoryDraggedItem.AddStatus;

namespace Kestrin.Client.UI.Inventory.Grid;

public partial class InventoryRenderer
{
    /// <summary>
    /// Colours the cells under the dragged item's footprint (turned by <paramref name="isRotated"/>) and, in Grid mode,
    /// the whole of every item it touches, by <paramref name="status"/>; cells under locked markers keep their look.
    /// </summary>
    public void SelectItem(UIInventoryItem? item, bool isRotated, AddStatus status)
    {
        if (item is null)
        {
            return;
        }

        // Must precede HighlightBorder, because clearing also puts the border back to its normal
        // colour.
        ClearSelection();
        HighlightBorder();
        var cells = GetSelectGrids(item, isRotated);
        if (_renderMode == InventoryRenderMode.Grid)
        {
            // The count is fixed before the loop because AddRectangle appends to this same list;
            // rereading it would let added cells pull in further items in a chain.
            var count = cells.Count;
            for (var i = 0; i < count; i++)
            {
                var position = cells[i].Position;
                foreach (var other in _items)
                {
                    if (other is UIInventoryEmpty || !other.SceneObject.ActiveSelf || other == item || !other.IsPartOfShape(position - other.Position))
                    {
                        continue;
                    }

                    // Takes the full bounding rectangle, including cells outside the item's shape.
                    // Cells listed twice do no harm, as they get the same colour again.
                    AddRectangle(other);
                }
            }
        }

        foreach (var (cell, position) in cells)
        {
            if (cell.Sprite != _cellSpriteEmpty)
            {
                cell.Color = ColorByStatus(status, position.Y * _width + position.X);
            }
        }
    }

    /// <summary>Gives every cell its rest colour and the border its normal colour.</summary>
    public void ClearSelection()
    {
        for (var i = 0; i < _grids.Count; i++)
        {
            // A cell with any sprite other than the free one falls back to the empty colour.
            _grids[i].Color = _grids[i].Sprite == _cellSpriteFree ? GetFreeColor(i) : _emptyColor;
        }

        if (_borderImage is not null)
        {
            _borderImage.Color = _borderNormalColor;
        }
    }

    /// <summary>The border in its selected colour.</summary>
    public void HighlightBorder()
    {
        if (_borderImage is not null)
        {
            _borderImage.Color = _borderSelectedColor;
        }
    }

    /// <summary>Colours every cell by <paramref name="status"/>.</summary>
    public void HighlightAllGrids(AddStatus status)
    {
        for (var i = 0; i < _grids.Count; i++)
        {
            _grids[i].Color = ColorByStatus(status, i);
        }
    }

    /// <summary>Adds <paramref name="rows"/> rows of empty-looking cells from the second row below the grid on.</summary>
    public void SetButtonGrids(int rows)
    {
        for (var r = 1; r <= rows; r++)
        {
            for (var x = 0; x < _width; x++)
            {
                // Since r starts at 1, row _height stays blank as a gap: with height 5 and two
                // rows, the cells land in rows 6 and 7.
                var y = _height + r;
                var image = CreateImage(_cellSpriteFree, true, _cellSpriteFreeImageType);
                image.SceneObject.Name = "ButtonGrid " + string.Format(CultureInfo.InvariantCulture, "[{0}x{1}]  index ={2} ", x, y, x + (_width * y));
                (image.Sprite, image.Color) = (_cellSpriteEmpty, _emptyColor);
                PlaceCell(image, x, y);
                // Kept apart from _grids so that selection and clearing pass these cells by; the
                // next grid rebuild recycles them.
                _fakeGrids.Add(image);
            }
        }
    }

    /// <summary>The cells under <paramref name="item"/>'s footprint, transposed when <paramref name="isRotatedOverride"/> differs from its rotation.</summary>
    private List<(Image Cell, Vector2Byte Position)> GetSelectGrids(UIInventoryItem item, bool? isRotatedOverride)
    {
        // The returned list is this shared field, so a result holds only until the next call.
        _selectGrids.Clear();
        if (_renderMode == InventoryRenderMode.Single)
        {
            if (_grids.Count > 0)
            {
                _selectGrids.Add((_grids[0], Vector2Byte.Zero));
            }

            return _selectGrids;
        }

        // A null override keeps the item's current orientation.
        var transposed = isRotatedOverride is { } rotated && rotated != item.IsRotated;
        var (rows, columns) = transposed ? (item.Width, item.Height) : (item.Height, item.Width);
        for (var oy = 0; oy < rows; oy++)
        {
            for (var ix = 0; ix < columns; ix++)
            {
                // Swaps the axes back to look up the unturned shape: a 3 × 1 item turned covers 1
                // × 3 cells, and its cell (0, 2) tests shape point (2, 0).
                var shapePoint = transposed ? new Vector2Byte(oy, ix) : new Vector2Byte(ix, oy);
                if (item.IsPartOfShape(shapePoint))
                {
                    AddCell(item.Position + new Vector2Byte(ix, oy));
                }
            }
        }

        return _selectGrids;
    }

    private void AddRectangle(UIInventoryItem item)
    {
        for (var y = 0; y < item.Height; y++)
        {
            for (var x = 0; x < item.Width; x++)
            {
                AddCell(item.Position + new Vector2Byte(x, y));
            }
        }
    }

    private void AddCell(Vector2Byte cell)
    {
        // Drops cells past the right or bottom edge; without the X test, a column equal to _width
        // would select the first cell of the next row.
        if (cell.X < _width && cell.Y < _height)
        {
            _selectGrids.Add((_grids[(cell.Y * _width) + cell.X], cell));
        }
    }

    /// <summary>
    /// Bonus cells are the last ones in row-major order: with 20 cells and 4 bonus, indices 16 to
    /// 19.
    /// </summary>
    private UiColor GetFreeColor(int index) =>
        _renderMode == InventoryRenderMode.Grid && index >= _grids.Count - _bonusCellCount ? _freeColorBonus : _freeColor;

    /// <summary>
    /// The index matters only for a status without its own colour, where the cell keeps its free or
    /// bonus look.
    /// </summary>
    private UiColor ColorByStatus(AddStatus status, int index) => status switch
    {
        AddStatus.Block => _blockedColor,
        AddStatus.Add => _selectedColor,
        AddStatus.Stack => _stackColor,
        AddStatus.Swap => _swapColor,
        _ => GetFreeColor(index),
    };
}
