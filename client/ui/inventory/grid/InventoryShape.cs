using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.Grid;

/// <summary>The footprint of an item cell: which cells of its bounding rectangle it covers.</summary>
public sealed class InventoryShape
{
    private readonly int _width;
    private readonly int _height;

    // Cell (x, y) lives at x + (height − 1 − y) · width: row by row from the last row to the first.
    private readonly bool[] _shape;

    /// <summary>A full rectangle of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public InventoryShape(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        (_width, _height) = (width, height);
        _shape = new bool[width * height];
        Array.Fill(_shape, true);
    }

    /// <summary>The footprint of <paramref name="cells"/>, indexed [x, y].</summary>
    public InventoryShape(bool[,] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        (_width, _height) = (cells.GetLength(0), cells.GetLength(1));
        _shape = new bool[_width * _height];
        for (var x = 0; x < _width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                _shape[GetIndex(x, y)] = cells[x, y];
            }
        }
    }

    /// <summary>The rectangle's width in cells.</summary>
    public int Width => _width;

    /// <summary>The rectangle's height in cells.</summary>
    public int Height => _height;

    /// <summary>Whether the cell at <paramref name="localPoint"/> of the rectangle belongs to the footprint.</summary>
    public bool IsPartOfShape(Vector2Byte localPoint) =>
        localPoint.X < _width && localPoint.Y < _height && _shape[GetIndex(localPoint.X, localPoint.Y)];

    private int GetIndex(int x, int y) => x + ((_height - 1 - y) * _width);
}
