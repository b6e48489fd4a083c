using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Views;

public partial class UIInventoryView : IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Raised when the button under the grid is clicked.</summary>
    public event Action? ButtonClicked;

    /// <summary>Raised when a drag begins on the area.</summary>
    public event Action<UIInventoryView, PointerEventData>? DragBegan;

    /// <summary>Raised when a drag begins on the area while dragging is locked there (the drag itself then does nothing).</summary>
    public event Action<UIInventoryView, PointerEventData>? DragRefused;

    /// <summary>Raised when a drag that began on the area moves.</summary>
    public event Action<UIInventoryView, PointerEventData>? Updated;

    /// <summary>Raised when that drag ends.</summary>
    public event Action<UIInventoryView, PointerEventData>? DragEnded;

    /// <summary>Raised when the pointer enters the area.</summary>
    public event Action<UIInventoryView, PointerEventData>? PointerEntered;

    /// <summary>Raised when the pointer leaves the area.</summary>
    public event Action<UIInventoryView, PointerEventData>? PointerExited;

    /// <summary>Raised when the renderer reports a press on one of its item cells.</summary>
    public event Action<UIInventoryView, UIInventoryItem>? ItemPointerDown;

    /// <summary>Raised when the renderer reports a release on one of its item cells.</summary>
    public event Action<UIInventoryView, UIInventoryItem>? ItemPointerUp;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (HasDragLock)
        {
            DragRefused?.Invoke(this, eventData);
        }

        DragBegan?.Invoke(this, eventData);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        Updated?.Invoke(this, eventData);
        RefreshInfoRoot();
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => DragEnded?.Invoke(this, eventData);

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => PointerEntered?.Invoke(this, eventData);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => PointerExited?.Invoke(this, eventData);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _buttonRoot?.SceneObject.SetActive(false);
        if (_inventoryRenderer is not null)
        {
            _inventoryRenderer.ItemPointerDown += Renderer_ItemPointerDown;
            _inventoryRenderer.ItemPointerUp += Renderer_ItemPointerUp;
        }

        _button?.OnClick.AddListener(Button_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_inventoryRenderer is not null)
        {
            _inventoryRenderer.ItemPointerDown -= Renderer_ItemPointerDown;
            _inventoryRenderer.ItemPointerUp -= Renderer_ItemPointerUp;
        }

        _button?.OnClick.RemoveListener(Button_OnClick);
        base.OnDisable();
    }

    private void Renderer_ItemPointerDown(InventoryRenderer renderer, UIInventoryItem cell)
    {
        ItemPointerDown?.Invoke(this, cell);
        RefreshInfoRoot();
    }

    private void Renderer_ItemPointerUp(InventoryRenderer renderer, UIInventoryItem cell)
    {
        ItemPointerUp?.Invoke(this, cell);
        RefreshInfoRoot();
    }

    private void Button_OnClick() => ButtonClicked?.Invoke();
}
