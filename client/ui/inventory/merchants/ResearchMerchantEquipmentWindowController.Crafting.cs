/*
 * Supplies the research merchant's container and reacts to taps and holds on it. The craftable
 * items are asked from the craft service each time, both to fill the grid and to find the item
 * under a cell, and the two are matched by position. Taps arrive through ItemPointerUp and open
 * the craft popup, while holds arrive through the info popup override and open the item's card.
 * Both use the container's popup root and do nothing while it is occupied.
 */
using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The research merchant's container: what it can craft, with counts on the consumables; a tap opens the craft popup
// and a hold the item's card, each over the container, and a crafted item is shown where it landed.
public sealed partial class ResearchMerchantEquipmentWindowController
{
    /// <inheritdoc />
    protected override ContainerViewData? GetMerchantContainerViewData()
    {
        if (!MerchantService.IsUnlocked())
        {
            return null;
        }

        // Slot type None marks this container's cells; RefreshItem relies on it to tell them from
        // the player's grids.
        var container = _researchMetaService!.Craft.GetCraftableContainer(Tier.None);
        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, container, InventorySlotType.None);
        return new ContainerViewData(InventorySlotType.None, container, infos, true, string.Empty, null, 0);
    }

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        base.RefreshItem(uiItem, item);
        // Runs after the base has drawn the cell, and shows the count even when it is 1.
        if (uiItem.InventoryLocation is { SlotType: InventorySlotType.None } && item is IInventoryConsumableDto consumable)
        {
            uiItem.SetCounter(consumable.Count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_InfoPopupShowed(UIInventoryView view, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var containerView = EquipmentWindow.ContainerView;
        // Holds on grids other than the merchant's keep the base behaviour.
        if (view != containerView?.ContainerTabView?.GridView)
        {
            base.DraggableItemController_InfoPopupShowed(view, item);
            return;
        }

        // An empty cell, a missing root or a popup already open there ends the hold without a
        // card.
        if (CraftableAt(item.Position) is not { } craftable || containerView.InfoItemPopupRoot is not { } root || !IsEmptyRoot(root))
        {
            return;
        }

        var slotType = view?.Renderer?.SlotType ?? InventorySlotType.None;
        ShowInfoPopup(new InventoryLocationDto(slotType, item.Position), craftable, root, EquipmentItemInfoPopupData.ShowedFromType.None);
    }

    /// <inheritdoc />
    protected override void ShowInfoPopup(IInventoryLocationDto location, IInventoryItemDto item, Engine.SceneGraph.Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        // A merchant location replaces the caller's type, so the None passed by the hold handler
        // becomes MerchantCraft when the location counts as one.
        base.ShowInfoPopup(location, item, parent, TradeSharedService.IsMerchantLocation(location)
            ? EquipmentItemInfoPopupData.ShowedFromType.MerchantCraft
            : showedFromType);
    }

    /// <summary>
    /// Searches the current craftable list for the item stored at exactly this position; null when
    /// there is none or the container has no items.
    /// </summary>
    private IInventoryItemDto? CraftableAt(Vector2Byte position)
    {
        foreach (var craftable in _researchMetaService!.Craft.GetCraftableContainer(Tier.None).Items ?? [])
        {
            if (craftable.Position == position)
            {
                return craftable;
            }
        }

        return null;
    }

    /// <summary>
    /// Reacts only to the merchant's own grid, under the same conditions as a hold.
    /// </summary>
    private void DraggableItemController_ItemPointerUp(IInventoryLocation? location, UIInventoryView view, UIInventoryItem item)
    {
        var containerView = EquipmentWindow.ContainerView;
        if (view != containerView?.ContainerTabView?.GridView || CraftableAt(item.Position) is not { } craftable
            || containerView.InfoItemPopupRoot is not { } root || !IsEmptyRoot(root))
        {
            return;
        }

        // Without a parent scope to open the popup in, the tap is ignored.
        if (ParentScope is { } scope)
        {
            UIService.ShowResearchCraftItemInfoPopup(scope, root, craftable);
        }
    }

    /// <summary>
    /// Selects the tab of the slot type the item landed in and passes on its position there.
    /// </summary>
    private void EquipmentItemInfoPopupState_ItemCrafted(IInventoryLocationDto location) => ForceSelectTab(location.SlotType, location.Position);
}
