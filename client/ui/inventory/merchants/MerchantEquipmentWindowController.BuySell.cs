using System.Globalization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The buy-or-sell zone and its alerts: idle it shows the window's type greyed; while the player drags it shows what a
// drop would do and at what price; a buy or sale shows its price once the backend confirms it.
public abstract partial class MerchantEquipmentWindowController
{
    private readonly Queue<string> _pendingAlerts = new();

    /// <summary>The zone's idle look: the window's type, or add-to-list in bulk sell; disabled, price 0.</summary>
    protected void RefreshDefaultBuySellActionView()
    {
        var type = _isBulkSellActive ? UIContextActionViewType.AddInBulkSell : BuySellDefaultActionViewType;
        if (type == UIContextActionViewType.None)
        {
            return;
        }

        ShowBuySellZone(type, false, 0);
    }

    /// <summary>Shows the zone as <paramref name="type"/>, live or greyed, with the price a drop would bring or cost.</summary>
    protected void ShowBuySellZone(UIContextActionViewType type, bool isActive, int price)
    {
        EquipmentWindow.BuySellContextActionView?.Show(type, isActive);
        EquipmentWindow.RefreshBuySellDropItemLabel(price, isActive);
    }

    /// <summary>The place an item goes when it leaves the player: sold, or put on the sell list.</summary>
    protected static IInventoryLocation DropDestination(IInventoryService rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        return rules.CreateDestination(InventorySlotType.Drop, Vector2Byte.Zero);
    }

    /// <summary>The zone while the player drags <paramref name="item"/> outside bulk sell; nothing unless the merchant trades.</summary>
    protected virtual void ShowBuySellZoneFor(IInventoryLocation source, IInventoryItemDto item)
    {
    }

    /// <summary><paramref name="item"/> dropped on the zone outside bulk sell; nothing unless the merchant trades.</summary>
    protected virtual void BuySellDropped(IInventoryLocation source, IInventoryItemDto item)
    {
    }

    /// <summary>Sells a dropped item when the merchant takes it, by <paramref name="rules"/>; its alert waits for the backend.</summary>
    protected void SellDropped(IInventoryLocation source, IInventoryItemDto item, IInventoryService rules)
    {
        var buyer = BuyerMetaService ?? throw new InvalidOperationException("This merchant buys nothing.");
        if (!buyer.CanSell(source, out var refusal))
        {
            ShowRefusal(RefusalAlerts.For(refusal, null), EquipmentWindow.BuySellContextActionView?.RectTransform);
            return;
        }

        var label = "+ " + buyer.GetSellGoldPrice(item).ToString(CultureInfo.InvariantCulture);
        var result = rules.Equip(source, DropDestination(rules));
        ShowBuySellAlertOnConfirm(new FastEquipResult(result, InventorySlotType.None, Vector2Byte.Zero), label);
    }

    /// <summary>The window's own alert on success, the not-enough-space alert for no room, nothing else.</summary>
    protected void ShowBuySellAlert(FastEquipResult result, string costLabel)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.EquipResult.IsSuccess())
        {
            EquipmentWindow.BuySellItemAlertMessage?.Show(costLabel, AlertSeconds, null);
        }
        else if (result.EquipResult == InventoryEquipResult.NotFitsContainer)
        {
            ShowAlert(K.AlertMessageNotEnoughSpace);
        }
    }

    /// <summary>
    /// A buy or sale the local rules carried out shows its alert only once the backend confirms it (a refused one
    /// shows none); a local refusal is answered at once.
    /// </summary>
    protected void ShowBuySellAlertOnConfirm(FastEquipResult result, string costLabel)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.EquipResult.IsSuccess())
        {
            _pendingAlerts.Enqueue(costLabel);
        }
        else
        {
            ShowBuySellAlert(result, costLabel);
        }
    }

    /// <summary>The backend confirmed a buy or sale: the oldest waiting alert shows.</summary>
    protected void OnTradeConfirmed()
    {
        if (_pendingAlerts.TryDequeue(out var label))
        {
            EquipmentWindow.BuySellItemAlertMessage?.Show(label, AlertSeconds, null);
        }
    }

    /// <summary>Shows a text in the notification view for the short alert time.</summary>
    protected void ShowAlert(K key) => NotificationView.ShowMessage(LocalizationService.Text(key), AlertSeconds);

    /// <summary>Tells why an action was refused, pointing at <paramref name="at"/> (the centre without it); nothing without a reason.</summary>
    protected void ShowRefusal(K? key, Engine.UI.RectTransform? at)
    {
        if (key is not { } reason)
        {
            return;
        }

        if (at is null)
        {
            ShowAlert(reason);
            return;
        }

        NotificationView.ShowMessage(at, LocalizationService.Text(reason), EquipmentWindow.AlertMessageTargets);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_isBulkSellActive && BuyerMetaService is { } buyer)
        {
            ShowBulkSellZone(buyer, source);
            return;
        }

        base.DraggableItemController_DragStarted(source, item);
        if (!_isBulkSellActive && source.Item is { } sourceItem)
        {
            ShowBuySellZoneFor(source, sourceItem);
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragEnded()
    {
        base.DraggableItemController_DragEnded();
        RefreshDefaultBuySellActionView();
    }

    /// <inheritdoc />
    protected override void ShowInfoPopup(IInventoryLocationDto location, IInventoryItemDto item, Engine.SceneGraph.Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (location.SlotType == InventorySlotType.BulkSellContainer)
        {
            return;
        }

        base.ShowInfoPopup(location, item, parent, _isBulkSellActive ? EquipmentItemInfoPopupData.ShowedFromType.MerchantBulkSellActive : showedFromType);
    }

    private void DraggableItemController_TriedBuySell(IInventoryLocation? source)
    {
        AddDroppedToBulkSell(source);
        if (!_isBulkSellActive && source?.Item is { } sourceItem)
        {
            BuySellDropped(source, sourceItem);
        }
    }

    private void BuyerMetaService_ItemSold(IBuyerMetaService sender, ItemSellEventArgs e) => OnTradeConfirmed();

    private void WireBuySellZone(bool on)
    {
        if (on)
        {
            BuyerMetaService?.ItemSold += BuyerMetaService_ItemSold;
            DraggableItemController.TriedBuySell += DraggableItemController_TriedBuySell;
        }
        else
        {
            BuyerMetaService?.ItemSold -= BuyerMetaService_ItemSold;
            DraggableItemController.TriedBuySell -= DraggableItemController_TriedBuySell;
        }
    }
}
