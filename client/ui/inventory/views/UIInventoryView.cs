using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Views;

/// <summary>
/// The frame of one grid area (a container or an equipment slot) around its renderer: title, empty-state hint, fill
/// bar, the button under the grid and three interaction locks. Pointer and drag input on the area and the renderer's
/// item presses come out as events whose first argument is the view.
/// </summary>
public partial class UIInventoryView : UiBehaviour
{
    [ViewPart] private InventoryRenderer? _inventoryRenderer = null;
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private SceneObject? _infoRoot = null;
    [ViewPart(Optional = true)] private TextLabel? _emptyTitle = null;
    [ViewPart] private Slider? _progressSlider = null;
    [ViewPart(Optional = true)] private bool _isUseProgress = false;
    [ViewPart] private RectTransform? _buttonRoot = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private RectTransform? _buttonRectTransform = null;
    [ViewPart] private TextLabel? _cellsLabel = null;
    [ViewPart] private TextLabel? _upgradeLabel = null;

    /// <summary>The grid it hosts.</summary>
    public InventoryRenderer? Renderer => _inventoryRenderer;

    /// <summary>The button's own rectangle.</summary>
    public RectTransform? ButtonRectTransform => _buttonRectTransform;

    /// <summary>The button's first label.</summary>
    public TextLabel? CellsLabel => _cellsLabel;

    /// <summary>The button's second label.</summary>
    public TextLabel? UpgradeLabel => _upgradeLabel;

    /// <summary>The empty-state hint of a single-item slot.</summary>
    public SceneObject? InfoRoot => _infoRoot;

    /// <summary>While set, a double tap on an item here does not fast-equip it.</summary>
    public bool HasFastEquipLock { get; set; }

    /// <summary>While set, no drag starts from this area.</summary>
    public bool HasDragLock { get; set; }

    /// <summary>While set, holding an item here does not open its info popup.</summary>
    public bool HasInfoPopupLock { get; set; }

    /// <summary>Sets the title.</summary>
    public void SetTitle(string text) => ViewParts.Write(_title, text);

    /// <summary>Sets the empty-state text, when the view has one.</summary>
    public void SetEmptyText(string text) => ViewParts.Write(_emptyTitle, text);

    /// <summary>Sets the fill bar to <paramref name="value"/> (0..1) and shows it when the area uses one.</summary>
    public void SetProgress(float value)
    {
        SetActiveProgressSlider(true);
        _progressSlider?.SetValueWithoutNotify(value);
    }

    /// <summary>Shows or hides the button's holder.</summary>
    public void SetButtonRoot(bool isActive) => _buttonRoot?.SceneObject.SetActive(isActive);

    /// <summary>Shows or hides the button itself.</summary>
    public void SetButton(bool isActive) => _button?.SceneObject.SetActive(isActive);

    /// <summary>Fits the button to one cell's height half a cell below its holder and reserves <paramref name="gridCount"/> rows for it.</summary>
    public void RefreshButton(int gridCount)
    {
        if (_inventoryRenderer is null)
        {
            return;
        }

        var h = _inventoryRenderer.CellSize.Y;
        if (_buttonRectTransform is not null)
        {
            _buttonRectTransform.SizeDelta = new Vector2(_buttonRectTransform.SizeDelta.X, h);
            var local = _buttonRectTransform.LocalPosition;
            _buttonRectTransform.LocalPosition = new Vector3(local.X, -h / 2, local.Z);
        }

        _inventoryRenderer.SetButtonGrids(gridCount);
    }

    /// <summary>The button's position relative to the view's content: holder plus button, component by component.</summary>
    public Vector3 GetButtonPositionByRoot() =>
        (_buttonRoot?.LocalPosition ?? Vector3.Zero) + (_buttonRectTransform?.LocalPosition ?? Vector3.Zero);

    /// <summary>Shows every item's icon turned (or upright).</summary>
    public void RotationAllItemsIcons(bool isRotated)
    {
        foreach (var item in _inventoryRenderer?.Items ?? [])
        {
            item.RotationIcon(isRotated);
        }
    }

    /// <summary>Shows every durability cell with a full bar.</summary>
    public void SetMaxDurabilityViewItems()
    {
        foreach (var item in _inventoryRenderer?.Items ?? [])
        {
            (item as DurabilityUIInventoryItem)?.SetMaxDurabilityView();
        }
    }

    /// <summary>Hides the cells (alpha 0) and sets whether they catch the pointer.</summary>
    public void DisableGrid(bool isHide, bool isInteractable)
    {
        if (_inventoryRenderer?.GridRootCanvasGroup is { } group)
        {
            group.BlocksRaycasts = isInteractable;
            group.Alpha = isHide ? 0 : 1;
        }
    }

    /// <summary>Shows the hint of an empty single slot and the fill bar of a filled one.</summary>
    public virtual void RefreshInfoRoot()
    {
        var empty = _inventoryRenderer is { RenderMode: InventoryRenderMode.Single, HasItems: false };
        _infoRoot?.SetActive(empty);
        SetActiveProgressSlider(!empty);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        SetActiveProgressSlider(false);
    }

    private void SetActiveProgressSlider(bool isActive) => _progressSlider?.SceneObject.SetActive(isActive && _isUseProgress);
}
