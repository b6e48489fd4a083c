/*
 * Supplies the workbench's variant of the equipment inventory rules: callers get the user's own
 * inventory service, and fast equip is refused whatever the source location. Notifications and
 * localization go straight to the base class, while the two meta services are kept here.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>The workbench's rules: the user's items, and nothing fast-equips there.</summary>
public sealed class WorkbenchEquipmentInventoryService(
    WorkbenchMetaService workbenchMetaService, InventoryMetaService inventoryMetaService, INotificationView notificationView, LocalizationService localizationService)
    : BaseEquipmentInventoryService(notificationView, localizationService)
{
    /// <summary>
    /// Field initializers run before the base constructor, so a null service throws before any base
    /// setup.
    /// </summary>
    private readonly InventoryMetaService _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));

    /// <summary>The workbench's meta service.</summary>
    public WorkbenchMetaService WorkbenchMetaService { get; } = workbenchMetaService ?? throw new ArgumentNullException(nameof(workbenchMetaService));

    /// <inheritdoc />
    public override IInventoryService InventoryService => _inventoryMetaService;

    /// <inheritdoc />
    public override bool CanFastEquip(IInventoryLocation source) => false;
}
