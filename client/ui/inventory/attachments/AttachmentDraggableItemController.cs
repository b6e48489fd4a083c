using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>The attachment list's gestures: taps pick an entry and a held press shows its info; nothing is dragged or fast-equipped.</summary>
public sealed class AttachmentDraggableItemController : DraggableItemControllerBase
{
    /// <summary>Creates the controller over the list grid of <paramref name="window"/>.</summary>
    public AttachmentDraggableItemController(
        INotificationView notificationView,
        IEquipmentInventoryService equipmentInventoryService,
        UIService uiService,
        AttachmentWindow window,
        LocalizationService localizationService,
        LocalConfig localConfig,
        UICommon uiCommon,
        InventoryRepository inventoryRepository,
        WeaponRepository weaponRepository,
        InventoryMetaService inventoryMetaService,
        LifetimeScope parentScope)
        : base(notificationView, equipmentInventoryService, uiService, localizationService, localConfig, uiCommon, inventoryRepository, weaponRepository, inventoryMetaService, parentScope)
    {
        ArgumentNullException.ThrowIfNull(window);
        Window = window;
        Views.AddRange(window.GetAllInventoryViews());
    }

    /// <summary>The window the list belongs to.</summary>
    public AttachmentWindow Window { get; }

    /// <summary>Whether the attachment at <paramref name="source"/> may be fitted to, or replace one on, the weapon at <paramref name="destination"/>.</summary>
    public bool CanShowEquipReplace(IInventoryLocation source, IInventoryLocation destination) =>
        EquipmentInventoryService.InventoryService.CanEquipAttachment(source, destination) || InventoryMetaService.CanReplaceAttachmentIgnoreCost(source, destination);

    /// <inheritdoc />
    public override void TryFastEquip(IInventoryLocation location, RectTransform root)
    {
    }

    /// <inheritdoc />
    protected override void UIInventoryView_DragBegan(UIInventoryView view, PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    protected override bool CanEquip(out Vector2Byte newPosition, out bool isRotated, out InventoryEquipResult result)
    {
        (newPosition, isRotated, result) = (Vector2Byte.Zero, false, InventoryEquipResult.Failed);
        return false;
    }
}
