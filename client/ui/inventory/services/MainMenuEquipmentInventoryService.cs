using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>The stash's rules: the user's own items through the inventory meta service.</summary>
public sealed class MainMenuEquipmentInventoryService(InventoryMetaService inventoryService, INotificationView notificationView, LocalizationService localizationService)
    : BaseEquipmentInventoryService(notificationView, localizationService)
{
    /// <summary>The meta service that answers every stash and equipment query.</summary>
    public InventoryMetaService InventoryMetaService { get; } = inventoryService ?? throw new ArgumentNullException(nameof(inventoryService));

    /// <inheritdoc />
    public override IInventoryService InventoryService => InventoryMetaService;
}
