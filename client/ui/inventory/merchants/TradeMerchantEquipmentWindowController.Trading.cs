using System.Globalization;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Merchants;

// Buying and selling by drag: an item from the merchant's stock buys, one of the player's sells, each on the zone; a
// stock item dragged onto the player's grids buys too.
public sealed partial class TradeMerchantEquipmentWindowController
{
    /// <inheritdoc />
    protected override void ShowBuySellZoneFor(IInventoryLocation source, IInventoryItemDto item)
    {
        var isBuy = TradeSharedService.IsMerchantLocation(source.Dto);
        var ok = isBuy ? _tradeMetaService!.CanBuy(source, out _) : _tradeMetaService!.CanSell(source, out _);
        var price = isBuy ? _tradeMetaService.GetBuyGoldPrice(item, -1) : _tradeMetaService.GetSellGoldPrice(item);
        ShowBuySellZone(isBuy ? UIContextActionViewType.Buy : UIContextActionViewType.Sell, ok, price);
    }

    /// <inheritdoc />
    protected override void BuySellDropped(IInventoryLocation source, IInventoryItemDto item)
    {
        var rules = EquipmentInventoryService.InventoryService;
        switch (EquipmentWindow.BuySellContextActionView?.ActionViewType)
        {
            case UIContextActionViewType.Sell:
                SellDropped(source, item, rules);
                break;
            case UIContextActionViewType.Buy:
                BuyDropped(source, item, rules);
                break;
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragEndedEquipResult(UIInventoryView view, IInventoryLocation? source, InventoryEquipResult result, IInventoryLocation? destination)
    {
        base.DraggableItemController_DragEndedEquipResult(view, source, result, destination);
        if (result == InventoryEquipResult.InsufficientFunds && source is not null && view is not null)
        {
            ShowBuyRefusal(source, destination, ViewOf(destination)?.RectTransform ?? view.RectTransform);
            return;
        }

        if (IsBulkSellActive || !result.IsSuccess() || source?.Item is not { } sourceItem || view?.Renderer?.SlotType is not { } slotType || !TradeSharedService.IsMerchantLocation(slotType))
        {
            return;
        }

        var label = "- " + _tradeMetaService!.GetBuyGoldPrice(sourceItem, -1).ToString(CultureInfo.InvariantCulture);
        ShowBuySellAlertOnConfirm(new FastEquipResult(result, slotType, source.Position), label);
    }

    // A buy fast-equips the item onto the player; the price is that of the count that really moved.
    private void BuyDropped(IInventoryLocation source, IInventoryItemDto item, IInventoryService rules)
    {
        if (!_tradeMetaService!.CanBuy(source, out _))
        {
            ShowBuyRefusal(source, null, EquipmentWindow.BuySellContextActionView?.RectTransform);
            return;
        }

        _windowState?.OnTryBuy();
        var count = item.GetCount();
        var outcome = rules.FastEquip(source);
        DraggableItemController.OnFastEquipped(outcome);
        var label = string.Empty;
        if (outcome.EquipResult.IsSuccess())
        {
            var left = rules.CreateSource(source.SlotType, source.Position).Item.GetCount();
            label = "- " + _tradeMetaService.GetBuyGoldPrice(item, count - left).ToString(CultureInfo.InvariantCulture);
        }

        ShowBuySellAlertOnConfirm(outcome, label);
    }

    // The grid the item was let go over: the player looks there, not at the stock it came from.
    private UIInventoryView? ViewOf(IInventoryLocation? destination) =>
        destination is null ? null : EquipmentWindow.GetAllInventoryViews().Find(v => v.Renderer?.SlotType == destination.SlotType && v.SceneObject.ActiveInHierarchy);

    // Why a buy was refused, by the price's missing gold first, pointing at where the item was let go.
    private void ShowBuyRefusal(IInventoryLocation source, IInventoryLocation? destination, Engine.UI.RectTransform? at)
    {
        _tradeMetaService!.CanBuy(source, destination, -1, out var missing, out var refusal);
        ShowRefusal(RefusalAlerts.For(refusal, missing), at);
    }

    private void TradeMetaService_ItemBought(TradeMetaService sender, ItemBuyEventArgs e) => OnTradeConfirmed();
}
