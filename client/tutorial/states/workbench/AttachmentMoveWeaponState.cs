/*
 * Reuses the whole drag step of ItemUpgradeMoveItemState and replaces only the choice of item: the
 * helper service searches the given slots for a weapon that can still take an attachment.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Drags the weapon with a free attachment slot onto the workbench view.</summary>
public sealed class AttachmentMoveWeaponState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks, IReadOnlyList<InventorySlotType> searchSlots)
    : ItemUpgradeMoveItemState(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks, searchSlots)
{
    /// <inheritdoc />
    protected override (IInventoryItemDto? Item, InventorySlotType SlotType) GetItemData()
    {
        // The discarded third value is the free attachment type, which
        // AttachmentPressSlotButtonState reads from the same query. The search runs afresh on each
        // call, and a null item is passed on unchanged.
        var (item, slotType, _) = HelperService.GetWeaponEquippableAttachmentSlot(SearchSlots);
        return (item, slotType);
    }
}
