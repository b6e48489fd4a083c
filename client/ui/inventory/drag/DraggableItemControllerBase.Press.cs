using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Drag;

// Presses, releases, the hold for the item's info and the double tap's fast equip.
public abstract partial class DraggableItemControllerBase
{
    /// <summary>Fast-equips the item at <paramref name="location"/> when the window allows it; <paramref name="root"/> is where an alert points.</summary>
    public virtual void TryFastEquip(IInventoryLocation location, RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (!_equipmentInventoryService.CanFastEquip(location))
        {
            return;
        }

        var result = _equipmentInventoryService.InventoryService.FastEquip(location);
        if (result.EquipResult == InventoryEquipResult.NotFitsContainer && GetMessageTargets() is { Length: > 0 } targets)
        {
            _notificationView.ShowMessage(root, _localizationService.Text(K.AlertMessageNotEnoughSpace), targets);
        }

        OnFastEquipped(result);
    }

    private void UIInventoryView_ItemPointerDown(UIInventoryView view, UIInventoryItem item)
    {
        ItemPointerDown?.Invoke(view, item);
        if (_draggedItem is not null)
        {
            return;
        }

        var now = Now;
        // A press 0.3 s after the last one starts a new sequence even when subtracting the two clock readings rounds
        // the gap a hair below 0.3.
        _tapCount = _lastPointerDownTime < 0 || now - _lastPointerDownTime < DoubleTapSeconds - ClockRounding ? _tapCount + 1 : 1;
        _lastPointerDownTime = now;
        _pendingInfo = !view.HasInfoPopupLock && _tapCount <= 1 ? (view, item, ShowInfoPopupDelay / 1000f) : null;

        var renderer = view.Renderer;
        var location = item.InventoryLocation;
        if (renderer is null || location is null)
        {
            ClearCandidate();
            return;
        }

        var source = _equipmentInventoryService.InventoryService.CreateSource(location.SlotType, location.Position);
        if (!_equipmentInventoryService.IsDraggable(source))
        {
            // A stale candidate would let a quick second press fast-equip the item pressed before.
            ClearCandidate();
            return;
        }

        _itemToDrag = (item, renderer);
        _source = source;
    }

    private void UIInventoryView_ItemPointerUp(UIInventoryView view, UIInventoryItem item)
    {
        var source = _source;
        if (Now - _lastPointerDownTime < QuickClickSeconds)
        {
            FastClicked?.Invoke(source, view, item);
        }

        ItemPointerUp?.Invoke(source, view, item);
        _pendingInfo = null;
        if (source is not null && _tapCount >= 2)
        {
            if (!view.HasFastEquipLock)
            {
                DoubleTapClicked?.Invoke(source, view, item);
                TryFastEquip(source, item.RectTransform);
            }

            _tapCount = 0;
        }

        ClearCandidate();
        _destination = null;
    }

    private void ClearCandidate()
    {
        _itemToDrag = null;
        _source = null;
    }
}
