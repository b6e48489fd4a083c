using System.Globalization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

// Bulk sell, for the merchants that buy: the toggle turns the container side into the sell list, items join it by a
// drop on the zone or a double tap and leave it by a tap, and the sell-all button sells what still stands where it was.
public abstract partial class MerchantEquipmentWindowController
{
    private bool _isBulkSellActive;

    /// <summary>Whether bulk sell is on in this opening.</summary>
    public bool IsBulkSellActive => _isBulkSellActive;

    /// <summary>The sell list while bulk sell is on, else the merchant's own container.</summary>
    protected sealed override ContainerViewData? GetContainerViewData() =>
        _isBulkSellActive && BuyerMetaService is not null ? GetBulkSellContainerViewData() : GetMerchantContainerViewData();

    /// <summary>The container side outside bulk sell.</summary>
    protected virtual ContainerViewData? GetMerchantContainerViewData() => base.GetContainerViewData();

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        ArgumentNullException.ThrowIfNull(uiItem);
        var isListed = _isBulkSellActive && BuyerMetaService is { } buyer && buyer.IsBulkSellItem(item);
        SetItemActiveView(uiItem, !isListed);
    }

    /// <summary>What the sell list brings in gold; 0 without a buyer.</summary>
    protected int GetBulkSellTotalPrice()
    {
        if (BuyerMetaService is not { } buyer)
        {
            return 0;
        }

        var total = 0;
        foreach (var item in buyer.BulkSellContainer.Items ?? [])
        {
            total += buyer.GetSellGoldPrice(item);
        }

        return total;
    }

    /// <summary>A double tap in bulk sell adds the item to the list, or takes a listed one out.</summary>
    protected virtual void DraggableItemController_DoubleTapClicked(IInventoryLocation source, UIInventoryView view, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (BuyerMetaService is not { } buyer || !_isBulkSellActive)
        {
            return;
        }

        if (buyer.IsBulkSellItem(source.Item))
        {
            ShowAlert(K.ItemAlreadyAddedBulkSaleListAlert);
            return;
        }

        if (source.SlotType == InventorySlotType.BulkSellContainer && FirstBulkItemAt(buyer, source.Position) is { } listed)
        {
            buyer.UnequipBulkSell(listed, out _);
        }

        var rules = EquipmentInventoryService.InventoryService;
        if (rules.CanEquip(source, DropDestination(rules), out var result))
        {
            buyer.EquipBulkSell(source, out _, out _);
            Refresh();
        }
        else if (result == InventoryEquipResult.NotEmptyBackpack)
        {
            ShowAlert(K.AlertMessageNotEmptyBackpack);
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragEndedEquipResult(UIInventoryView view, IInventoryLocation? source, InventoryEquipResult result, IInventoryLocation? destination)
    {
        base.DraggableItemController_DragEndedEquipResult(view, source, result, destination);
        if (_isBulkSellActive && !result.IsSuccess() && BuyerMetaService is { } buyer && buyer.IsBulkSellItem(source?.Item))
        {
            ShowAlert(K.ItemAlreadyAddedBulkSaleListAlert);
        }
    }

    private ContainerViewData GetBulkSellContainerViewData()
    {
        var buyer = BuyerMetaService ?? throw new InvalidOperationException("This merchant buys nothing.");
        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, buyer.BulkSellContainer, InventorySlotType.BulkSellContainer);
        return new ContainerViewData(InventorySlotType.BulkSellContainer, buyer.BulkSellContainer, infos, true,
            _isBulkSellActive ? LocalizationService.Text(K.BulkSellLabel) : string.Empty, null, 0);
    }

    // A drop on the zone in bulk sell: the item joins the sell list.
    private void AddDroppedToBulkSell(IInventoryLocation? source)
    {
        if (source is null || BuyerMetaService is not { } buyer || EquipmentWindow.BuySellContextActionView?.ActionViewType != UIContextActionViewType.AddInBulkSell)
        {
            return;
        }

        if (buyer.IsBulkSellItem(source.Item))
        {
            ShowAlert(K.ItemAlreadyAddedBulkSaleListAlert);
            return;
        }

        buyer.EquipBulkSell(source, out var result, out _);
        if (result == InventoryEquipResult.NotEmptyBackpack)
        {
            ShowAlert(K.AlertMessageNotEmptyBackpack);
        }
    }

    // While the player drags in bulk sell, the zone says whether the item may join the list and what it brings.
    private void ShowBulkSellZone(IBuyerMetaService buyer, IInventoryLocation source)
    {
        var rules = EquipmentInventoryService.InventoryService;
        var ok = rules.CanEquip(source, DropDestination(rules), out _);
        ShowBuySellZone(UIContextActionViewType.AddInBulkSell, ok, source.Item is { } sourceItem ? buyer.GetSellGoldPrice(sourceItem) : 0);
    }

    // Leaving the mode empties the list after the redraw.
    private void BulkSellButton_Clicked()
    {
        _isBulkSellActive = !_isBulkSellActive;
        Refresh();
        if (!_isBulkSellActive)
        {
            BuyerMetaService?.ClearBulkSell();
        }
    }

    private void DraggableItemController_ItemPointerDown(UIInventoryView view, UIInventoryItem item)
    {
        if (BuyerMetaService is not { } buyer || item.InventoryLocation is not { SlotType: InventorySlotType.BulkSellContainer } location)
        {
            return;
        }

        if (FirstBulkItemAt(buyer, location.Position) is { } listed)
        {
            buyer.UnequipBulkSell(listed, out _);
            Refresh();
        }
    }

    private void BulkSellAllButton_OnClick() => RunLogged(SellAllAsync(), "The bulk sale failed");

    private async Task SellAllAsync()
    {
        if (EquipmentWindow.BulkSellAllButton is not { IsActiveView: true } || BuyerMetaService is not { } buyer)
        {
            return;
        }

        var total = GetBulkSellTotalPrice();
        var result = await buyer.BulkSellAsync();
        if (result.IsSuccess())
        {
            ShowBuySellAlert(new FastEquipResult(result, InventorySlotType.None, Vector2Byte.Zero), "+" + total.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static IInventoryItemDto? FirstBulkItemAt(IBuyerMetaService buyer, Vector2Byte position)
    {
        foreach (var listed in buyer.BulkSellContainer.Items ?? [])
        {
            if (listed.Position == position)
            {
                return listed;
            }
        }

        return null;
    }

    private void WireBulkSell(bool on)
    {
        var window = EquipmentWindow;
        var drag = DraggableItemController;
        if (on)
        {
            window.BulkSellButton?.OnClick += BulkSellButton_Clicked;
            window.BulkSellAllButton?.OnClick += BulkSellAllButton_OnClick;
            drag.DoubleTapClicked += DraggableItemController_DoubleTapClicked;
            drag.ItemPointerDown += DraggableItemController_ItemPointerDown;
        }
        else
        {
            window.BulkSellButton?.OnClick -= BulkSellButton_Clicked;
            window.BulkSellAllButton?.OnClick -= BulkSellAllButton_OnClick;
            drag.DoubleTapClicked -= DraggableItemController_DoubleTapClicked;
            drag.ItemPointerDown -= DraggableItemController_ItemPointerDown;
        }
    }
}
