/*
 * Carries a stash item from press to drop. A press only records the cell in _pressed; the drag's
 * start turns it into _drag, the picture on screen, and _dragged, the record behind it. Moves work
 * out the hovered cell and whether the item fits there, and the release sells the item, moves it
 * or leaves it where it was. CancelDrag then clears the shared fields and redraws the stash from
 * _stash. ShowScriptedDrag goes through the same BeginDrag and MoveDrag without a pointer.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using AddStatus = Kestrin.Client.UI.Inventory.Drag.InventoryDraggedItem.AddStatus;

namespace Kestrin.App.Demo;

internal sealed partial class InventoryDemo
{
    private UIInventoryItem? _pressed;
    private InventoryDraggedItem? _drag;
    /// <summary>
    /// The entry of _stash behind the lifted cell. Its Position stays untouched until a drop
    /// succeeds.
    /// </summary>
    private DemoItem? _dragged;
    private Vector2 _grabOffset;
    private Vector2Byte _hovered = Vector2Byte.MaxValue;
    private AddStatus _status = AddStatus.Block;
    private bool _scripted;

    /// <summary>The drag in progress, or null.</summary>
    public InventoryDraggedItem? Drag => _drag;

    /// <summary>The cell under the dragged item's top-left corner, or (255, 255) outside the stash.</summary>
    public Vector2Byte Hovered => _hovered;

    private void HookDrag()
    {
        Stash.ItemPointerDown += (_, cell) => _pressed = cell;

        // The engine releases the pressed cell when a drag begins, after the drag's start has taken it.
        Stash.ItemPointerUp += (_, _) => _pressed = null;
        Stash.DragBegan += (_, data) => BeginDrag(data.Position);
        Stash.Updated += (_, data) => MoveDrag(data.Position);
        Stash.DragEnded += (_, data) => EndDrag(data.Position);
        // EndScriptedDrag keeps _pressed across its cleanup, so this handler may run before or
        // after ItemPointerDown.
        Canvas.Runtime.Ui().Events.PointerPressed += _ => EndScriptedDrag();
    }

    // Until the player presses, the medical kit hangs over a free spot of the stash (green) and the full pockets refuse it (red).
    private void ShowScriptedDrag()
    {
        var renderer = Stash.Renderer!;
        _pressed = renderer.Items.First(i => i.Sprite?.Name == "MedicationKit");
        // MoveDrag adds the grab offset back, so it is taken off here to make the looked-up point
        // land in cell (6, 2).
        var spot = ScreenOfCell(renderer, new Vector2Byte(6, 2)) - GrabOffset(_pressed);
        BeginDrag(spot);
        MoveDrag(spot);
        (_pressed, _scripted) = (null, true);
    }

    // A refill takes the pooled cells back in the same order, so the cell the player just pressed still stands for the same item.
    private void EndScriptedDrag()
    {
        if (_scripted)
        {
            // CancelDrag clears _pressed; putting it back lets this same press go on to lift an
            // item.
            var pressed = _pressed;
            _scripted = false;
            CancelDrag();
            _pressed = pressed;
        }
    }

    private void BeginDrag(Vector2 pointer)
    {
        if (_pressed is null || _pressed is UIInventoryEmpty || _drag is not null)
        {
            return;
        }

        var renderer = Stash.Renderer!;
        // Cell and record are matched by position alone, so no two stash items may share one.
        _dragged = _stash.Find(i => i.Position == _pressed.Position);
        renderer.SetDraggedItem(_pressed);
        renderer.ClearSelection();
        _drag = new InventoryDraggedItem(_pressed, Canvas, renderer.GetPosition(_pressed));
        _drag.CreateDraggedItemImage(renderer.UIFastMaterial);
        _grabOffset = GrabOffset(_pressed);
        _drag.SetPosition(pointer);
        SellZone.Show(Kestrin.Client.UI.Inventory.Drag.UIContextActionViewType.Sell, true);
        // MoveDrag looks up cells in the stash only, so the pockets are marked as blocked once
        // here and stay so until CancelDrag.
        Pockets.Renderer!.HighlightAllGrids(AddStatus.Block);
    }

    private void MoveDrag(Vector2 pointer)
    {
        if (_drag is null || _dragged is null)
        {
            return;
        }

        _drag.SetPosition(pointer);
        var renderer = Stash.Renderer!;
        var cell = CellAt(renderer, pointer + _grabOffset);
        // The picture follows each move, but the fit is worked out again only when the cell
        // changes.
        if (cell == _hovered)
        {
            return;
        }

        _hovered = cell;
        if (cell == Vector2Byte.MaxValue)
        {
            renderer.ClearSelection();
            _status = AddStatus.Block;
            return;
        }

        _drag.Item.Position = cell;
        _status = Fits(_dragged, cell) ? AddStatus.Add : AddStatus.Block;
        renderer.SelectItem(_drag.Item, _drag.Item.IsRotated, _status);
    }

    private void EndDrag(Vector2 pointer)
    {
        if (_drag is null || _dragged is null)
        {
            return;
        }

        // A slow frame may bring the last move with the release: the cell under the release decides, not the last one hovered.
        MoveDrag(pointer);
        // The sell zone is tested first, so it wins over a cell that would accept the item.
        if (SellZone.RectTransform.ContainsScreenPoint(pointer, null))
        {
            _stash.Remove(_dragged);
            Notices.ShowMessage("Sold", 0.5f);
        }
        else if (_status == AddStatus.Add)
        {
            _dragged.Position = _hovered;
        }

        CancelDrag();
    }

    private void CancelDrag()
    {
        _drag?.Drop();
        _drag?.DestroyImage();
        (_drag, _dragged, _pressed, _hovered) = (null, null, null, Vector2Byte.MaxValue);
        Stash.Renderer!.SetDraggedItem(null);
        Stash.Renderer.ClearSelection();
        Pockets.Renderer!.ClearSelection();
        SellZone.Show(Kestrin.Client.UI.Inventory.Drag.UIContextActionViewType.Sell, false);
        // Comes last, as it rebuilds the cells from _stash: a sold item is gone, a moved one
        // stands in its new place and a refused one is back in its old.
        Refill(Stash, GameBalance.Shared.Inventory.InventorySlotType.Container, StashSize, StashSize.X, _stash);
    }

    private bool Fits(DemoItem moving, Vector2Byte at)
    {
        var (w, h) = moving.IsRotated ? (moving.Size.Y, moving.Size.X) : (moving.Size.X, moving.Size.Y);
        if (at.X + w > StashSize.X || at.Y + h > StashSize.Y)
        {
            return false;
        }

        foreach (var other in _stash)
        {
            var (ow, oh) = other.IsRotated ? (other.Size.Y, other.Size.X) : (other.Size.X, other.Size.Y);
            // Two rectangles overlap when each starts before the other ends on both axes; touching
            // edges are fine. The 2 by 2 kit at (6, 2) clears the locked block at (8, 2) because 8
            // < 6 + 2 is false, while at (7, 2) it is refused.
            if (other != moving && at.X < other.Position.X + ow && other.Position.X < at.X + w && at.Y < other.Position.Y + oh && other.Position.Y < at.Y + h)
            {
                return false;
            }
        }

        return true;
    }

    private Vector2 GrabOffset(UIInventoryItem item) => _drag?.GetDraggedItemOffset(Stash.Renderer!, item)
        ?? InventoryDraggedItem.GetDraggedItemOffset(Stash.Renderer!.CellSize, item.Width, item.Height, Canvas.Runtime.Ui().Screen.Size, new Vector2(Canvas.RectTransform.Rect.Width, Canvas.RectTransform.Rect.Height));

    private static Vector2Byte CellAt(InventoryRenderer renderer, Vector2 screen)
    {
        if (!renderer.RectTransform.TryScreenPointToLocalPoint(screen, null, out var local))
        {
            return Vector2Byte.MaxValue;
        }

        // The local origin is taken as the container's centre with Y up, while rows count down
        // from the top. With a container of 880 by 440 and cells of 88, local (100, -50) gives x =
        // floor(540 / 88) = 6 and y = floor(270 / 88) = 3. Floor matters just outside the edge: a
        // plain cast would turn -0.5 into cell 0.
        var size = renderer.ContainerSize;
        var x = (int)MathF.Floor((local.X + (size.X / 2)) / renderer.CellSize.X);
        var y = (int)MathF.Floor(((size.Y / 2) - local.Y) / renderer.CellSize.Y);
        return x >= 0 && y >= 0 && x < renderer.Width && y < renderer.Height ? new Vector2Byte(x, y) : Vector2Byte.MaxValue;
    }

    private static Vector2 ScreenOfCell(InventoryRenderer renderer, Vector2Byte cell)
    {
        var local = renderer.GetPosition(cell.X, cell.Y, 1, 1);
        var world = Vector3.Transform(new Vector3(local, 0), renderer.RectTransform.LocalToWorldMatrix);
        // World X and Y are used directly as screen coordinates, so this holds only while the
        // canvas's world space matches the screen.
        return new Vector2(world.X, world.Y);
    }
}
