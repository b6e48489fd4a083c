using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Merchants;

// Selling by drag: any of the player's items dragged shows the sell zone with its price, and a drop there sells it by
// the buyer's own rules. The stash's grid button, on the container side, leads to the stash upgrade.
public sealed partial class BuyerMerchantEquipmentWindowController
{
    /// <inheritdoc />
    protected override void ShowBuySellZoneFor(IInventoryLocation source, IInventoryItemDto item) =>
        ShowBuySellZone(UIContextActionViewType.Sell, _buyerMetaService!.CanSell(source, out _), _buyerMetaService.GetSellGoldPrice(item));

    /// <inheritdoc />
    protected override void BuySellDropped(IInventoryLocation source, IInventoryItemDto item)
    {
        if (EquipmentWindow.BuySellContextActionView?.ActionViewType == UIContextActionViewType.Sell)
        {
            SellDropped(source, item, _equipmentInventoryService!.BuyerInventoryService);
        }
    }

    /// <inheritdoc />
    protected override void ContainerGridView_ButtonClicked()
    {
        base.ContainerGridView_ButtonClicked();
        UIStashButtonService.ShowUpgradeStashPopup();
    }
}
