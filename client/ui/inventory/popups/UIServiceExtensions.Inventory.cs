using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Flows;

// The inventory windows' popups, each opened in the scope of the window it belongs to.
public static partial class UIServiceExtensions
{
    /// <summary>Opens the item's info under <paramref name="parent"/>, outside the history.</summary>
    public static void ShowEquipmentItemInfoPopup(
        this UIService uiService, LifetimeScope parentScope, IInventoryLocationDto location, IInventoryItemDto item, Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<EquipmentItemInfoPopup, EquipmentItemInfoPopupController>(
            parentScope, CloseWindowType.NotQueue, new EquipmentItemInfoPopupData(item, location, parent, showedFromType));
    }

    /// <summary>Opens the split popup for the stack at <paramref name="sourceDto"/>.</summary>
    public static void ShowSlitItemPopup(this UIService uiService, LifetimeScope parentScope, IInventoryLocationDto sourceDto)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<SplitItemPopup, SplitItemPopupController>(parentScope, CloseWindowType.None, new SplitItemPopupData(sourceDto));
    }

    /// <summary>Opens the confirmation of one attachment change in the attachment window's scope, outside the history.</summary>
    public static void ShowAttachmentConfirmationPopup(
        this UIService uiService,
        LifetimeScope parentScope,
        IInventoryLocation? attachmentInventory,
        IInventoryLocation weapon,
        ShotWeaponAttachmentType type,
        Transform? parent,
        bool hasReplaceLock,
        bool hasEquipLock,
        bool hasUnequipLock,
        ShotWeaponAttachmentName tutorialAttachmentName)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<AttachmentConfirmationPopup, AttachmentConfirmationPopupController>(parentScope, CloseWindowType.NotQueue,
            new AttachmentConfirmationPopupData(attachmentInventory, weapon, type, parent, hasReplaceLock, hasEquipLock, hasUnequipLock, tutorialAttachmentName));
    }
}
