/*
 * Keeps the research window's locked items in place while all grid questions go to the inventory
 * meta service. CanEquip and IsDraggable both ask IsLocked about the source first and fall through
 * to the shared defaults only when it is free. Fast equip is refused outright, without looking at
 * the source.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>The research merchant's rules: its own goods and slotless items neither move nor take drops.</summary>
public sealed class ResearchEquipmentInventoryService(
    ResearchMetaService researchMetaService, InventoryMetaService inventoryService, INotificationView notificationView, LocalizationService localizationService)
    : BaseEquipmentInventoryService(notificationView, localizationService)
{
    /// <summary>
    /// Not used by the move rules below; it is held for callers of the ResearchMetaService
    /// property.
    /// </summary>
    private readonly ResearchMetaService _researchMetaService = researchMetaService ?? throw new ArgumentNullException(nameof(researchMetaService));

    /// <summary>The research merchant's services.</summary>
    public ResearchMetaService ResearchMetaService => _researchMetaService;
    private readonly InventoryMetaService _inventoryService = inventoryService ?? throw new ArgumentNullException(nameof(inventoryService));

    /// <inheritdoc />
    public override IInventoryService InventoryService => _inventoryService;

    /// <inheritdoc />
    public override bool CanEquip(IInventoryLocation source, IInventoryLocation destination) => !IsLocked(source) && base.CanEquip(source, destination);

    /// <inheritdoc />
    public override bool CanFastEquip(IInventoryLocation source) => false;

    /// <inheritdoc />
    public override bool IsDraggable(IInventoryLocation source) => !IsLocked(source) && base.IsDraggable(source);

    /// <summary>
    /// Shared by CanEquip and IsDraggable so that an item that cannot be picked up cannot be moved
    /// by another route either; a null source throws.
    /// </summary>
    private bool IsLocked(IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Slot type None locks at once; the merchant test, a static call on the craft service
        // closed over the research level type, runs only for other slots.
        return source.SlotType == InventorySlotType.None || CraftMetaService<ResearchMerchantLevel>.IsMerchantLocation(source.Dto);
    }
}
