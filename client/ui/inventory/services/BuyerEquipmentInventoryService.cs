/*
 * Switches the buyer window between two sets of grid rules: IsBulkSellActive is tested on every
 * read of InventoryService, so a change of mode takes effect at the next call. During bulk sell,
 * fast equip is off and the inherited CanEquip limits where items go. The bar on dragging the
 * merchant's own items holds in both modes.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>The buyer merchant's rules: its requests cannot be picked up, and its meta service rules while bulk selling.</summary>
public sealed class BuyerEquipmentInventoryService(
    InventoryMetaService inventoryService, BuyerMetaService buyerMetaService, INotificationView notificationView, LocalizationService localizationService)
    : BulkSellEquipmentInventoryService(notificationView, localizationService)
{
    private readonly InventoryMetaService _inventoryService = inventoryService ?? throw new ArgumentNullException(nameof(inventoryService));
    /// <summary>
    /// Serves as the grid rules only during bulk sell, but answers the merchant-location test in
    /// either mode.
    /// </summary>
    private readonly BuyerMetaService _buyerMetaService = buyerMetaService ?? throw new ArgumentNullException(nameof(buyerMetaService));

    /// <summary>The buyer's rules as grid rules.</summary>
    public IInventoryService BuyerInventoryService => _buyerMetaService;

    /// <inheritdoc />
    public override IInventoryService InventoryService => IsBulkSellActive ? _buyerMetaService : _inventoryService;

    /// <inheritdoc />
    public override IBuyerMetaService BuyerMetaService => _buyerMetaService;

    /// <inheritdoc />
    public override bool CanFastEquip(IInventoryLocation source) => !IsBulkSellActive && base.CanFastEquip(source);

    /// <inheritdoc />
    public override bool IsDraggable(IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The merchant test comes first, so an item at a merchant location is refused without
        // asking the grid rules; other items get the answer of the current mode's service.
        return !((IBuyerMetaService)_buyerMetaService).IsMerchantLocation(source.Dto) && base.IsDraggable(source);
    }
}
