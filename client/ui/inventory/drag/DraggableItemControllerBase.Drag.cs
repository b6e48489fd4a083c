using System.Numerics;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using AddStatus = Kestrin.Client.UI.Inventory.Drag.InventoryDraggedItem.AddStatus;

namespace Kestrin.Client.UI.Inventory.Drag;

// The drag: its start, each move to another cell, the hover between grids, and its end.
public abstract partial class DraggableItemControllerBase
{
    /// <summary>The grid cell under <paramref name="screenPoint"/>; a single-item renderer is always (0, 0).</summary>
    public static Vector2Byte ScreenToGrid(InventoryRenderer renderer, Vector2 screenPoint, ICanvasCamera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.RenderMode == InventoryRenderMode.Single || !renderer.RectTransform.TryScreenPointToLocalPoint(screenPoint, camera, out var local))
        {
            return Vector2Byte.Zero;
        }

        // From the rect's own corners: a scrolled grid hangs from its top edge rather than its centre.
        var rect = renderer.RectTransform.Rect;
        var cell = renderer.CellSize;

        // Cells outside 0..255 wrap in the byte cell; such cells lie outside every grid and the rules refuse them.
        var column = (int)MathF.Floor((local.X - rect.X) / cell.X);
        var row = (int)MathF.Floor((rect.Y + rect.Height - local.Y) / cell.Y);
        return new Vector2Byte(unchecked((byte)column), unchecked((byte)row));
    }

    /// <summary>Starts a drag of the pressed candidate (the attachment window's variant starts none).</summary>
    protected virtual void UIInventoryView_DragBegan(UIInventoryView view, PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(eventData);
        if (view.HasDragLock)
        {
            return;
        }

        _pendingInfo = null;
        view.Renderer?.ClearSelection();
        if (_source is null || _itemToDrag is not { } candidate || _draggedItem is not null || _uiCommon.WindowsCanvas is not { } canvas)
        {
            return;
        }

        _hoveredRenderer = view.Renderer;
        var camera = CanvasCamera(canvas);
        _uiCommon.WindowsRoot.TryScreenPointToLocalPoint(eventData.Position, camera, out var pointer);
        var offset = candidate.Renderer.GetPosition(candidate.Item) - pointer;
        _draggedItem = new InventoryDraggedItem(candidate.Item, canvas, offset);
        _draggedItem.CreateImage(_hoveredRenderer?.UIFastMaterial);
        _draggedItem.SetPosition(eventData.Position);
        candidate.Renderer.SetDraggedItem(candidate.Item);
        DragStarted?.Invoke(_source, candidate.Item);
    }

    /// <summary>Evaluates the drop at the cell under the pointer, once per cell.</summary>
    private void UIInventoryView_Updated(UIInventoryView view, PointerEventData eventData)
    {
        if (_draggedItem is not { } dragged || _hoveredRenderer is not { } renderer || _source is null)
        {
            return;
        }

        var aimed = eventData.Position + dragged.GetDraggedItemOffset(renderer, dragged.Item);
        var cell = ScreenToGrid(renderer, aimed, _uiCommon.WindowsCanvas is { } canvas ? CanvasCamera(canvas) : null);
        if (_lastPosition == cell)
        {
            return;
        }

        _lastPosition = cell;
        dragged.Item.Position = cell;
        var rules = _equipmentInventoryService.InventoryService;
        _destination = rules.CreateDestination(renderer.SlotType, cell);
        AddStatus status;
        bool isRotated;
        if (CanEquip(out var newPosition, out isRotated, out var result))
        {
            status = AddStatus.Add;
            if (result == InventoryEquipResult.WillReload)
            {
                _destination = rules.CreateDestination(renderer.SlotType, newPosition);
            }
            else if (result == InventoryEquipResult.WillEquipWithRotation)
            {
                dragged.Item.Position = newPosition;
            }
        }
        else
        {
            isRotated = dragged.Item.IsRotated;
            status = rules.CanStack(_source, _destination) ? AddStatus.Stack : AddStatus.Block;
        }

        dragged.SetRotation(isRotated);
        renderer.SelectItem(dragged.Item, isRotated, status);
    }

    /// <summary>Whether the dragged item may go to the aimed cell, first by the window's veto, then by the grid rules.</summary>
    protected virtual bool CanEquip(out Vector2Byte newPosition, out bool isRotated, out InventoryEquipResult result)
    {
        (newPosition, isRotated, result) = (Vector2Byte.Zero, false, InventoryEquipResult.Failed);
        if (_source is null || _destination is null || !_equipmentInventoryService.CanEquip(_source, _destination))
        {
            return false;
        }

        return _equipmentInventoryService.InventoryService.CanEquip(_source, _destination, out newPosition, out isRotated, out result);
    }

    /// <summary>Handles the drop; the base only clears the hovered grid's colours.</summary>
    protected virtual Task RefreshDragEndedInternal(UIInventoryView view, PointerEventData eventData)
    {
        _hoveredRenderer?.ClearSelection();
        return Task.CompletedTask;
    }

    /// <summary>The aimed location, forced to the empty slot at (0, 0) when the pointer is over no grid.</summary>
    protected IInventoryLocation AimedDestination() =>
        _destination ??= _equipmentInventoryService.InventoryService.CreateDestination(InventorySlotType.None, Vector2Byte.Zero);

    private void UIInventoryView_PointerEntered(UIInventoryView view, PointerEventData eventData)
    {
        if (view.Renderer is { } renderer && _hoveredRenderer != renderer)
        {
            _hoveredRenderer = renderer;
            _lastPosition = null;
        }
    }

    private void UIInventoryView_PointerExited(UIInventoryView view, PointerEventData eventData)
    {
        // A drag over the gap between two grids aims at nothing.
        _hoveredRenderer?.ClearSelection();
        (_hoveredRenderer, _destination, _lastPosition) = (null, null, null);
    }

    private void UIInventoryView_DragEnded(UIInventoryView view, PointerEventData eventData) => _ = DragEndedAsync(view, eventData);

    private async Task DragEndedAsync(UIInventoryView view, PointerEventData eventData)
    {
        try
        {
            if (_draggedItem is not null)
            {
                await RefreshDragEndedInternal(view, eventData);
            }
        }
        catch (Exception e)
        {
            _uiCommon.Runtime.Log.LogException(e);
        }
        finally
        {
            ClearDrag();
            _itemToDrag = null;
            _lastPosition = null;
            DragEnded?.Invoke();
        }
    }

    /// <summary>Destroys the drag image and shows every dragged item view again.</summary>
    protected void ClearDrag()
    {
        if (_draggedItem is { } dragged)
        {
            dragged.Drop();
            dragged.DestroyImage();
            _draggedItem = null;
        }

        foreach (var view in Views)
        {
            if (view.Renderer is { IsDestroyed: false } renderer)
            {
                renderer.SetDraggedItem(null);
            }
        }
    }

    private static ICanvasCamera? CanvasCamera(Canvas canvas) => canvas.RenderMode == CanvasRenderMode.ScreenSpace ? null : canvas.WorldCamera;

    private Vector2? PointerPosition()
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame of a drag.
        var pointers = _uiCommon.Runtime.Ui().Events.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            if (pointer.IsPressed || pointer.PointerId == 0)
            {
                return pointer.Position;
            }
        }

        return null;
    }
}
