using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Grid;

/// <summary>
/// Draws one grid container as a field of pooled cell images and lays the item cells over it: merges the cells under
/// a multi-cell item, colours the cells a dragged item would take, marks bonus cells and adds button rows. It decides
/// no inventory rule: the drag controller tells it what to show.
/// </summary>
public partial class InventoryRenderer : PoolUIInventoryItems
{
    [ViewPart(Optional = true)] private InventoryRenderMode _renderMode = InventoryRenderMode.Grid;
    [ViewPart(Optional = true)] private int _width = 1;
    [ViewPart(Optional = true)] private int _height = 1;
    [ViewPart(Optional = true)] private Vector2Int _cellSize = new(32, 32);
    [ViewPart(Optional = true)] private Sprite? _cellSpriteFree = null;
    [ViewPart(Optional = true)] private ImageType _cellSpriteFreeImageType = ImageType.Simple;
    [ViewPart(Optional = true)] private Sprite? _cellSpriteEmpty = null;
    [ViewPart(Optional = true)] private UiColor _emptyColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _freeColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _freeColorBonus = new(1, 0.92156863f, 0.015686275f, 1);
    [ViewPart(Optional = true)] private UiColor _selectedColor = new(0, 1, 0, 1);
    [ViewPart(Optional = true)] private UiColor _stackColor = new(0, 1, 1, 1);
    [ViewPart(Optional = true)] private UiColor _swapColor = new(1, 0.92156863f, 0.015686275f, 1);
    [ViewPart(Optional = true)] private UiColor _blockedColor = new(1, 0, 0, 1);
    [ViewPart(Optional = true)] private Image? _borderImage = null;
    [ViewPart(Optional = true)] private UiColor _borderNormalColor = new(1, 1, 1, 0.5f);
    [ViewPart(Optional = true)] private UiColor _borderSelectedColor = UiColor.White;
    [ViewPart] private RectTransform? _gridRoot = null;
    [ViewPart] private CanvasGroup? _gridRootCanvasGroup = null;
    [ViewPart(Optional = true)] private UiMaterial? _uiFastMaterial = null;
    private readonly List<Image> _grids = [];
    private readonly List<string> _cellNames = [];
    private readonly List<Image> _fakeGrids = [];

    // Cells that lay merged under an item before the last rebuild; the ones no item of the refill merges again are
    // switched back on at the end of the frame, so a cell is toggled only when the items over it changed.
    private readonly List<Image> _cellsToSplit = [];
    private readonly List<UIInventoryItem> _items = [];
    private readonly List<(Image Cell, Kestrin.GameBalance.Common.Vector2Byte Position)> _selectGrids = [];
    private UIInventoryItem? _draggedItem;
    private int _bonusCellCount;
    private Pool<Image>? _imagePool;

    /// <summary>Raised with (this renderer, cell) when one of its item cells is pressed.</summary>
    public event Action<InventoryRenderer, UIInventoryItem>? ItemPointerDown;

    /// <summary>Raised with (this renderer, cell) when one of its item cells is released.</summary>
    public event Action<InventoryRenderer, UIInventoryItem>? ItemPointerUp;

    /// <summary>One cell's size: the setting in Grid mode, the renderer's own rect in Single mode.</summary>
    public Vector2 CellSize => _renderMode == InventoryRenderMode.Grid
        ? new Vector2(_cellSize.X, _cellSize.Y)
        : new Vector2(RectTransform.Rect.Width, RectTransform.Rect.Height);

    /// <summary>The grid's size in canvas units.</summary>
    public Vector2 ContainerSize => CellSize * new Vector2(_width, _height);

    /// <summary>The grid's width in cells.</summary>
    public int Width => _width;

    /// <summary>The grid's height in cells.</summary>
    public int Height => _height;

    /// <summary>Grid or single-item mode.</summary>
    public InventoryRenderMode RenderMode => _renderMode;

    /// <summary>The material of the cell images and of the dragged image.</summary>
    public UiMaterial? UIFastMaterial => _uiFastMaterial;

    /// <summary>The item cells, in the order they were added.</summary>
    public IReadOnlyList<UIInventoryItem> Items => _items;

    /// <summary>Whether any item cell is shown.</summary>
    public bool HasItems
    {
        get
        {
            foreach (var item in _items)
            {
                if (item.SceneObject.ActiveSelf)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The parent of the cell images.</summary>
    public RectTransform? GridRoot => _gridRoot;

    /// <summary>Lets the host view hide the cells and switch off their hits.</summary>
    public CanvasGroup? GridRootCanvasGroup => _gridRootCanvasGroup;

    /// <summary>The kind of container shown.</summary>
    public InventorySlotType SlotType { get; set; }

    /// <summary>The cell images, row-major from the top-left cell.</summary>
    public IReadOnlyList<Image> Grids => _grids;

    /// <summary>The button-row cell images.</summary>
    public IReadOnlyList<Image> FakeGrids => _fakeGrids;

    // Cell names are made once per index: a refill renames every cell, and must not allocate to do it.
    private string CellName(int index)
    {
        while (_cellNames.Count <= index)
        {
            _cellNames.Add("Grid " + _cellNames.Count.ToString(CultureInfo.InvariantCulture));
        }

        return _cellNames[index];
    }

    private Pool<Image> ImagePool => _imagePool ??= new Pool<Image>(NewImage, 0, true);

    /// <summary>Stores the kind of container before a refill.</summary>
    public void SetSlotType(InventorySlotType slotType) => SlotType = slotType;

    /// <summary>Returns every item cell to the pool; cells, selection and the lifted item stay.</summary>
    public void ClearItems()
    {
        foreach (var item in _items)
        {
            item.PointerDown -= CellPointerDownHandler;
            item.PointerUp -= CellPointerUpHandler;
            ItemsPool.TryFree(item, true);
        }

        _items.Clear();
    }

    /// <summary>Takes the size and bonus count (Grid mode only) and rebuilds every cell image.</summary>
    public void Resize(Vector2Int size, int bonusCellCount)
    {
        if (_renderMode == InventoryRenderMode.Grid)
        {
            (_width, _height, _bonusCellCount) = (size.X, size.Y, bonusCellCount);
        }

        ReRenderGrid();
    }

    /// <summary>The local position of the centre of the w × h block whose top-left cell is (x, y).</summary>
    public Vector2 GetPosition(int x, int y, int w, int h)
    {
        var cell = CellSize;
        return new Vector2(cell.X * (x - (_width * 0.5f) + (w * 0.5f)), cell.Y * ((_height * 0.5f) - y - (h * 0.5f)));
    }

    /// <summary>The local position of an item cell on this grid.</summary>
    public Vector2 GetPosition(UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GetPosition(item.Position.X, item.Position.Y, item.Width, item.Height);
    }

    private Vector2 GetSizeDelta(int w, int h) => CellSize * new Vector2(w, h);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        SplitFreedCells();
    }

    // Switches back on the cells a removed item had merged and no item merges now.
    private void SplitFreedCells()
    {
        for (var i = 0; i < _cellsToSplit.Count; i++)
        {
            _cellsToSplit[i].Enabled = true;
        }

        _cellsToSplit.Clear();
    }

    // Cells already shown are reused in place: switching an image off and on again costs the engine an allocation
    // each, and a refill of an unchanged grid must not allocate.
    private void ReRenderGrid()
    {
        foreach (var image in _fakeGrids)
        {
            RecycleImage(image);
        }

        _fakeGrids.Clear();
        var wanted = _renderMode == InventoryRenderMode.Grid ? _width * _height : 1;
        while (_grids.Count > wanted)
        {
            RecycleImage(_grids[^1]);
            _grids.RemoveAt(_grids.Count - 1);
        }

        _cellsToSplit.Clear();
        foreach (var image in _grids)
        {
            (image.Sprite, image.Type, image.RaycastTarget, image.Color) = (_cellSpriteFree, _cellSpriteFreeImageType, true, _freeColor);
            if (!image.Enabled)
            {
                _cellsToSplit.Add(image);
            }
        }

        while (_grids.Count < wanted)
        {
            _grids.Add(CreateImage(_cellSpriteFree, true, _cellSpriteFreeImageType));
        }

        if (_borderImage is not null)
        {
            _borderImage.Color = _borderNormalColor;
        }

        if (_renderMode == InventoryRenderMode.Grid)
        {
            var counter = 0;
            for (var y = 0; y < _height; y++)
            {
                for (var x = 0; x < _width; x++)
                {
                    var image = _grids[counter];
                    image.SceneObject.Name = CellName(counter++);
                    PlaceCell(image, x, y);
                }
            }
        }
        else
        {
            var image = _grids[0];
            image.SceneObject.Name = "Image";
            image.RectTransform.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            image.Transform.LocalPosition = Vector3.Zero;
        }

        ClearSelection();
        var size = ContainerSize;
        RectTransform.SetSizeWithCurrentAnchors(0, size.X);
        RectTransform.SetSizeWithCurrentAnchors(1, size.Y);
    }

    private void PlaceCell(Image image, int x, int y)
    {
        var centre = new Vector2(0.5f, 0.5f);
        image.RectTransform.SetLayout(centre, centre, Vector2.Zero, CellSize);
        image.Transform.LocalPosition = new Vector3(GetPosition(x, y, 1, 1), 0);
    }

    private Image CreateImage(Sprite? sprite, bool raycastTarget, ImageType imageType)
    {
        var image = ImagePool.Take()!;
        image.Enabled = true;
        (image.Sprite, image.Type, image.RaycastTarget) = (sprite, imageType, raycastTarget);
        return image;
    }

    private void RecycleImage(Image image)
    {
        (image.Sprite, image.Color) = (_cellSpriteFree, _freeColor);
        image.SceneObject.Name = "Image";
        image.Enabled = false;
        ImagePool.Recycle(image);
    }

    private Image NewImage()
    {
        var obj = (_gridRoot?.SceneObject ?? SceneObject).CreateUiChild("Image");
        var image = obj.AddComponent<Image>(i => i.Material = _uiFastMaterial);
        obj.Transform.LocalScale = Vector3.One;
        return image;
    }
}
