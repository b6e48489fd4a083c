using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The buyer's container side: its requests (pictures with a green arrow that cannot be moved; a tap shows the item's
// hint) or the stash, chosen by the two tabs.
public sealed partial class BuyerMerchantEquipmentWindowController
{
    /// <summary>Whether the container side shows the stash rather than the requests.</summary>
    public bool IsStashSelected { get; private set; }

    /// <summary>Shows the requests (false) or the stash (true), on the first page.</summary>
    public void SelectStash(bool isStashSelected)
    {
        IsStashSelected = isStashSelected;
        EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
        Refresh();
    }

    /// <inheritdoc />
    protected override ContainerViewData? GetMerchantContainerViewData()
    {
        var (slotType, container, bonus) = IsStashSelected
            ? (InventorySlotType.Container, (IInventoryContainerDto)_buyerMetaService!.GetStash(), UIEquipmentService.GetStashBonusCellCount())
            : (InventorySlotType.None, _buyerMetaService!.GetMerchantInventory(InventorySlotType.MerchantDailyContainer), 0);
        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, container, slotType);
        return new ContainerViewData(slotType, container, infos, true, string.Empty, null, bonus);
    }

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        base.RefreshItem(uiItem, item);
        if (!IsStashSelected && uiItem.InventoryLocation is { SlotType: InventorySlotType.None })
        {
            uiItem.HideViewItemInfo(true);
            uiItem.SetActiveGreenArrow(true);
        }
    }

    /// <inheritdoc />
    protected override void ForceSelectTab(InventorySlotType slotType, Vector2Byte position)
    {
        if (!IsStashSelected)
        {
            IsStashSelected = true;
            Refresh();
        }

        base.ForceSelectTab(slotType, position);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_InfoPopupShowed(UIInventoryView view, UIInventoryItem item)
    {
        if (!IsStashSelected && view == EquipmentWindow.ContainerView?.ContainerTabView?.GridView)
        {
            return;
        }

        base.DraggableItemController_InfoPopupShowed(view, item);
    }

    /// <inheritdoc />
    protected override void OnFirstContainerTabClicked() => SelectStash(false);

    /// <inheritdoc />
    protected override void OnSecondContainerTabClicked() => SelectStash(true);

    // The requests stay in view while the container side shows the stash or the sell list: the player picks what to
    // sell there, and the requested items are the ones the buyer pays its bonus for.
    private void RefreshRequestedItems()
    {
        if (EquipmentWindow.BuyerRequestedItems is not { } requests)
        {
            return;
        }

        requests.Clear();
        var isShown = IsStashSelected || IsBulkSellActive;
        requests.SceneObject.SetActive(isShown);
        if (!isShown)
        {
            return;
        }

        ViewParts.Write(requests.Label, LocalizationService.Text(K.Requests));
        foreach (var requested in _buyerMetaService!.GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items ?? [])
        {
            if (InventoryRepository.GetItem(requested.Id, mustExist: true, canThrow: false) is not { } item || UIEquipmentService.GetUIItem(requests, item, false) is not { } cell)
            {
                continue;
            }

            UIEquipmentService.SetupItem(cell, requested, new InventoryLocationDto(InventorySlotType.None, requested.Position), false, false);
            cell.HideViewItemInfo(true);
            cell.SetActiveGreenArrow(true);
            requests.Add(cell);
        }
    }

    private void DraggableItemController_FastClicked(IInventoryLocation? location, UIInventoryView view, UIInventoryItem item)
    {
        if (IsStashSelected || view != EquipmentWindow.ContainerView?.ContainerTabView?.GridView || _hintView is null)
        {
            return;
        }

        foreach (var requested in _buyerMetaService!.GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items ?? [])
        {
            if (requested.Position == item.Position)
            {
                _hintView.Show(item.HintPosition, _uiInventoryService!.GetTitleLabel(requested.Id), LocalizationService.Text(K.RequestItemsHintsMessage));
                return;
            }
        }
    }
}
