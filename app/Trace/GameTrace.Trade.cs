using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Trace;

// A merchant's window as a trader sees it: the stock with each item's price tag and the tab to the shop's page (or
// that it is shown), the tab to the stash (or that the stash is shown, and the tab back to the equipment), the zone an
// item is dropped on to buy or sell it, and the gold a deal just brought or cost.
internal sealed partial class GameTrace
{
    private void Trade(EquipmentWindow window, IResolver scope, int height)
    {
        if (window.ContainerView?.ContainerTabView?.GridView?.Renderer is { SlotType: var slot } stock && TradeSharedService.IsMerchantLocation(slot)
            && scope.TryResolve<TradeMetaService>(out var trade))
        {
            // The trader's two pages: the daily stock and the shop.
            if (slot == InventorySlotType.MerchantStableContainer)
            {
                _line.Append(" shop-page");
            }
            else
            {
                Button(" shop-tab", window.SecondContainerLabelTab?.Button, height);
            }

            // Every item, not once per kind: the stock may hold two of one.
            foreach (var view in stock.Items)
            {
                if (view is { SceneObject.ActiveInHierarchy: true } and not UIInventoryEmpty && IsSeen(view.SceneObject) && trade!.CreateSource(slot, view.Position).Item is { } item)
                {
                    var tag = UIInventoryItem.Parts.Of(view) is { PriceRoot.ActiveInHierarchy: true, PriceLabel.Text: { Length: > 0 } text } ? "-" + text : string.Empty;
                    Point(" stock-" + item.Id.ToString().ToLowerInvariant() + tag, CentreOf(view.RectTransform), height);
                }
            }
        }

        if (window.EquipmentTabsView?.ContainerTabView is { IsShown: true })
        {
            _line.Append(" stash-page");
            Button(" equipment-tab", window.EquipmentTabsView.EquipmentLabelTab?.Button, height);
        }
        else
        {
            Button(" stash-tab", window.EquipmentTabsView?.ContainerLabelTab?.Button, height);
        }

        if (window.BuySellContextActionView is { SceneObject.ActiveInHierarchy: true } zone)
        {
            Point(" buy-sell", CentreOf(zone.RectTransform), height);
        }

        if (window.BuySellItemAlertMessage is { } alert && AlertMessage.Parts.Of(alert) is { CanvasGroup.Alpha: > 0.5f, Message.Text: { Length: > 0 } said })
        {
            _line.Append(" deal \"").Append(said).Append('"');
        }
    }
}
