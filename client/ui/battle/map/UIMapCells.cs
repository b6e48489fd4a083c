using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>The map's picture as a grid of cell images, two to a row, for map data that comes in cells.</summary>
public sealed partial class UIMapCells : UiBehaviour
{
    /// <summary>Cells in a row.</summary>
    public const int CellCountX = 2;

    [ViewPart] private Image[] _items = [];

    /// <summary>The cell images, row by row.</summary>
    public IReadOnlyList<Image> Items => _items;

    /// <summary>Puts <paramref name="texture"/> into cell (<paramref name="x"/>, <paramref name="y"/>); a cell outside the grid is ignored.</summary>
    public void Set(int x, int y, UiTexture? texture)
    {
        var index = (y * CellCountX) + x;
        if (x < 0 || x >= CellCountX || index < 0 || index >= _items.Length)
        {
            return;
        }

        _items[index].Sprite = texture is null ? null : new Sprite(texture.Name, texture);
    }
}
