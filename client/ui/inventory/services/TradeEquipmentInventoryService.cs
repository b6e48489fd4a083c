/*
 * Uses the trade meta service for the grid rules and the selling rules alike, so switching bulk
 * sell does not change the service behind a move. The mode only narrows the inherited CanEquip to
 * the bulk-sell container.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>The trade merchant's rules: its meta service moves, buys and sells; nothing fast-equips.</summary>
public sealed class TradeEquipmentInventoryService(TradeMetaService tradeMetaService, INotificationView notificationView, LocalizationService localizationService)
    : BulkSellEquipmentInventoryService(notificationView, localizationService)
{
    /// <summary>
    /// One instance is returned through both interfaces, so moves and bulk-sell checks consult the
    /// same object.
    /// </summary>
    private readonly TradeMetaService _tradeMetaService = tradeMetaService ?? throw new ArgumentNullException(nameof(tradeMetaService));

    /// <inheritdoc />
    public override IInventoryService InventoryService => _tradeMetaService;

    /// <inheritdoc />
    public override IBuyerMetaService BuyerMetaService => _tradeMetaService;

    /// <inheritdoc />
    public override bool CanFastEquip(IInventoryLocation source) => false;
}
