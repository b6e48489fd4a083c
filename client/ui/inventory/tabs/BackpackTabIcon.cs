/*
 * Draws a small map of one tab of a grid from pooled images. SetGrid hands the previous images
 * back to the pool, takes one per cell, colours it by whether that cell is locked, and sets up the
 * layout group that arranges them. It can be called again with another tab or size, and Grids is
 * empty until the first call.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.Tabs;

/// <summary>The miniature of one tab of a container's grid: one small image per cell, locked cells in their own colour.</summary>
public sealed partial class BackpackTabIcon : UiBehaviour
{
    [ViewPart(Optional = true)] private Sprite? _sprite = null;
    [ViewPart(Optional = true)] private UiMaterial? _uiFastMaterial = null;
    [ViewPart] private RectTransform? _gridRoot = null;
    [ViewPart] private GridLayoutGroup? _gridRootLayoutGroup = null;
    [ViewPart(Optional = true)] private UiColor _freeColor = UiColor.White;
    /// <summary>
    /// Colours the cells listed in emptyPositions, which are the locked ones despite the name.
    /// </summary>
    [ViewPart(Optional = true)] private UiColor _emptyColor = new(0.35f, 0.35f, 0.35f, 1);
    private Pool<Image>? _imagePool;
    private Image[]? _grids;

    /// <summary>The cell images shown, row by row.</summary>
    public IReadOnlyList<Image> Grids => _grids ?? [];

    /// <summary>
    /// Made on first use, since the factory is an instance method and reads the view parts.
    /// </summary>
    private Pool<Image> ImagePool => _imagePool ??= new Pool<Image>(NewImage, 0, true);

    /// <summary>Draws tab <paramref name="tabIndex"/>: cell (x, y) is locked when (x, y + tabIndex · height) is among <paramref name="emptyPositions"/>.</summary>
    public void SetGrid(int tabIndex, IReadOnlyList<Vector2Byte> emptyPositions, Vector2Byte tabSize)
    {
        ArgumentNullException.ThrowIfNull(emptyPositions);
        // Old images go back before new ones are taken, so a redraw can reuse them.
        foreach (var image in _grids ?? [])
        {
            image.Color = _freeColor;
            image.SceneObject.Name = "Image";
            image.SceneObject.SetActive(false);
            ImagePool.Recycle(image);
        }

        _grids = new Image[tabSize.X * tabSize.Y];
        var k = 0;
        for (var y = 0; y < tabSize.Y; y++)
        {
            for (var x = 0; x < tabSize.X; x++)
            {
                // Turns a cell of the tab into a cell of the whole grid: with a 5 × 4 tab at index
                // 2, (3, 1) becomes (3, 1 + 4 × 2) = (3, 9).
                var cell = new Vector2Byte(x, y + (tabSize.Y * tabIndex));
                var locked = false;
                foreach (var position in emptyPositions)
                {
                    locked |= position == cell;
                }

                var image = ImagePool.Take()!;
                image.SceneObject.SetActive(true);
                image.SceneObject.Name = "Grid " + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
                image.Color = locked ? _emptyColor : _freeColor;
                image.Transform.LocalScale = new Vector3(0.9f);
                // Reused images may come back in another order, and the layout follows sibling
                // order; moving each one to the end restores row-by-row order.
                image.Transform.SetAsLastSibling();
                _grids[k++] = image;
            }
        }

        if (_gridRootLayoutGroup is not null)
        {
            (_gridRootLayoutGroup.CellSize, _gridRootLayoutGroup.Spacing) = (new Vector2(18, 18), Vector2.Zero);
            (_gridRootLayoutGroup.Constraint, _gridRootLayoutGroup.ConstraintCount) = (GridConstraint.FixedColumnCount, tabSize.X);
            _gridRootLayoutGroup.ChildAlignment = UiAlignment.Center;
        }
    }

    private Image NewImage()
    {
        // Without a grid root the images go directly under this object.
        var obj = (_gridRoot?.SceneObject ?? SceneObject).CreateUiChild("Image");
        obj.Transform.LocalScale = Vector3.One;
        return obj.AddComponent<Image>(i => (i.Sprite, i.Material, i.RaycastTarget) = (_sprite, _uiFastMaterial, false));
    }
}
