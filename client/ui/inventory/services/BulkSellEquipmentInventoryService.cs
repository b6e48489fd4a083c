using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>The merchants that sell in bulk: while bulk sell is on, items only go into the bulk-sell container, once.</summary>
public abstract class BulkSellEquipmentInventoryService(INotificationView notificationView, LocalizationService localizationService)
    : BaseEquipmentInventoryService(notificationView, localizationService)
{
    /// <summary>Whether the window's bulk-sell mode is on; the merchant window sets it at every refresh.</summary>
    public bool IsBulkSellActive { get; set; }

    /// <summary>The merchant's selling rules.</summary>
    public abstract IBuyerMetaService BuyerMetaService { get; }

    /// <inheritdoc />
    public override bool CanEquip(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        return IsBulkSellActive
            ? destination.SlotType == InventorySlotType.BulkSellContainer && !BuyerMetaService.IsBulkSellItem(source.Item)
            : base.CanEquip(source, destination);
    }
}
