/*
 * Fills inventory views from equipment and container data: a character's equipment tabs, a titled
 * container with paged rows, or a single slot. The paths share one order: ResetRender sets the
 * slot type, empties the grid and sizes it, and only then are cells added, so cells added earlier
 * would be lost. Items travel with a location that pairs a slot type with a position, built here
 * for slots and for the contents of worn containers. Page counts come from GetMaxTabs, which
 * divides rows by the tab height the constructor keeps at 1 or more. Null views are mostly
 * skipped, while a null container or item still clears its view.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// Filling whole views. Every refresh first empties the grid it fills, so refreshing again rebuilds it from the data.
public sealed partial class UIEquipmentService
{
    /// <summary>Fills every slot and container of a character's equipment tabs; <paramref name="backpackFullnessPercent"/> is 0 to 100.</summary>
    public void RefreshEquipmentView(ICharacterEquipmentDto characterEquipment, EquipmentTabsView equipmentTabsView, float backpackFullnessPercent)
    {
        ArgumentNullException.ThrowIfNull(characterEquipment);
        ArgumentNullException.ThrowIfNull(equipmentTabsView);
        // Each of these sub-views may be null, so what follows reaches them through
        // null-conditional access and a layout lacking one still gets the rest filled.
        var page = equipmentTabsView.EquipmentTabView;
        var small = equipmentTabsView.SmallEquipmentTabView;
        var bag = equipmentTabsView.BagTabView;

        var backpack = characterEquipment.GetBackpack();
        // The worn backpack appears twice: as an item in its own slot under Backpack, and as a
        // grid of its contents under BackpackContent. The call is made for a null backpack too,
        // because that is what clears both views after it is taken off.
        RefreshContainerView(page?.Backpack, bag?.GridView, InventorySlotType.Backpack, CreateInventoryLocationDto(InventorySlotType.Backpack, backpack),
            InventorySlotType.BackpackContent, backpack, CreateItemInfos(InventorySlotType.BackpackContent, backpack));
        if (backpack is not null)
        {
            // The bar takes a fraction, so 45 percent is passed as 0.45.
            page?.Backpack?.SetProgress(backpackFullnessPercent / 100f);
            // Rows are rounded up to whole pages: with a tab height of 5, a backpack of 12 rows
            // gives 12 / 5 = 2.4 and so 3 tabs.
            var maxTabs = GetMaxTabs(_inventoryRepository.GetContainerSize(backpack.Id).Y);
            if (bag?.TabsGroup is { } tabs)
            {
                tabs.SetMaxTabs(maxTabs);
                // Swapping to a smaller backpack can leave the selection past the last page. With
                // tab 3 selected and 2 pages left, the selection returns to tab 1; a selection of
                // 2 would stay.
                if (maxTabs < tabs.SelectedTab)
                {
                    tabs.SetActiveTab(1);
                }
            }
        }

        equipmentTabsView.SetViewBackpack(backpack is not null);

        var weapon1 = characterEquipment.GetShotWeapon1();
        var weapon2 = characterEquipment.GetShotWeapon2();
        // Each gun is drawn in two views, the full-size cell on the equipment page and, with the
        // last argument true, the compact template in the small view. Both need refreshing
        // whenever the gun changes.
        RefreshItemView(page?.Weapon1, InventorySlotType.ShotWeapon1, CreateInventoryLocationDto(InventorySlotType.ShotWeapon1, weapon1), weapon1, false);
        RefreshItemView(small?.Weapon1, InventorySlotType.ShotWeapon1, CreateInventoryLocationDto(InventorySlotType.ShotWeapon1, weapon1), weapon1, true);
        RefreshItemView(page?.Weapon2, InventorySlotType.ShotWeapon2, CreateInventoryLocationDto(InventorySlotType.ShotWeapon2, weapon2), weapon2, false);
        RefreshItemView(small?.Weapon2, InventorySlotType.ShotWeapon2, CreateInventoryLocationDto(InventorySlotType.ShotWeapon2, weapon2), weapon2, true);
        Slot(page?.MeleeWeapon, InventorySlotType.MeleeWeapon, characterEquipment.GetMeleeWeapon());
        Slot(page?.HeadArmor, InventorySlotType.HeadArmor, characterEquipment.GetHeadArmor());
        Slot(page?.BodyArmor, InventorySlotType.BodyArmor, characterEquipment.GetBodyArmor());
        Slot(page?.LegsArmor, InventorySlotType.LegsArmor, characterEquipment.GetLegsArmor());

        var pocketsView = equipmentTabsView.PocketsView;
        var pockets = characterEquipment.GetPockets();
        // Pockets have no slot view of their own here, so null is passed for it and only their
        // contents grid is filled.
        RefreshContainerView(null, pocketsView?.Pockets?.GridView, InventorySlotType.Pockets, CreateInventoryLocationDto(InventorySlotType.Pockets, pockets),
            InventorySlotType.PocketsContent, pockets, CreateItemInfos(InventorySlotType.PocketsContent, pockets));
        equipmentTabsView.SetViewPockets(pockets is not null);

        var safePockets = characterEquipment.GetSafePockets();
        RefreshContainerView(page?.SafePockets, pocketsView?.SafePockets?.GridView, InventorySlotType.SafePockets,
            CreateInventoryLocationDto(InventorySlotType.SafePockets, safePockets), InventorySlotType.SafePocketsContent, safePockets,
            CreateItemInfos(InventorySlotType.SafePocketsContent, safePockets));
        // Runs with or without safe pockets, handing over both the title and the not-equipped text
        // along with the flag.
        pocketsView?.RefreshSafePockets(safePockets is not null, _localization.Text(K.SafePockets), _localization.Text(K.NotEquipped));

        equipmentTabsView.Refresh();
        RefreshLabel(equipmentTabsView);

        // Takes the item once and uses it for both the location and the cell, so the two can't
        // disagree; always a full-size cell.
        void Slot(UIInventoryView? view, InventorySlotType slotType, IInventoryItemDto? item) =>
            RefreshItemView(view, slotType, CreateInventoryLocationDto(slotType, item), item, false);
    }

    /// <summary>Fills a titled container view: its tabbed grid, then its title.</summary>
    public void RefreshContainerView(ContainerView containerView, ContainerViewData containerViewData)
    {
        ArgumentNullException.ThrowIfNull(containerView);
        ArgumentNullException.ThrowIfNull(containerViewData);
        if (containerView.ContainerTabView is { } tabView)
        {
            RefreshContainerTabView(tabView, containerViewData);
        }

        containerView.Title?.Set(containerViewData.LabelText, containerViewData.BonusLabelText);
    }

    /// <summary>Fills a tabbed grid: its page count, its cells and its pages.</summary>
    public void RefreshContainerTabView(ContainerTabView containerTabView, ContainerViewData containerViewData)
    {
        ArgumentNullException.ThrowIfNull(containerTabView);
        ArgumentNullException.ThrowIfNull(containerViewData);
        var container = containerViewData.Container;
        // A null container gives a zero size, hence zero pages and a grid that is emptied by the
        // reset below.
        var size = container is null ? Vector2Byte.Zero : _inventoryService.GetContainerSize(container);
        // When empty slots are hidden, pages are counted by what the container holds; otherwise by
        // its full height, whether filled or not.
        var maxTabs = containerViewData.IsHideEmptySlots && container is not null ? _inventoryService.GetFilledTabsCount(container) : GetMaxTabs(size.Y);
        // A page is one tab band of the rules, which no item straddles.
        containerTabView.SetPageRows(MaxSizeView.Y);
        containerTabView.TabsGroup?.SetMaxTabs(maxTabs);
        if (containerTabView.GridView is { } grid)
        {
            ResetRender(grid, containerViewData.SlotType, size, containerViewData.BonusCellCount);
            AddInventoryItems(grid, containerViewData.ItemInfos);
        }

        containerTabView.Refresh();
    }

    /// <summary>One slot view with one item (or empty).</summary>
    public void RefreshItemView(UIInventoryView? view, InventorySlotType viewSlotType, IInventoryLocationDto inventoryLocation, IInventoryItemDto? item, bool isSmallItem)
    {
        // Checked before the location, so a missing view is a quiet no-op even where the location
        // is null.
        if (view is null)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(inventoryLocation);
        // A slot view is given a zero size, unlike a contents grid, which takes its container's
        // size.
        ResetRender(view, viewSlotType, Vector2Byte.Zero, 0);
        AddInventoryItem(view, inventoryLocation, item, isSmallItem, false);
        view.RefreshInfoRoot();
    }

    /// <summary>Clears a grid and sets its slot type and size.</summary>
    public void ResetRender(UIInventoryView inventoryView, InventorySlotType slotType, Vector2Byte size, int bonusCellCount)
    {
        ArgumentNullException.ThrowIfNull(inventoryView);
        // Without a renderer there are no cells to clear, so the call does nothing.
        if (inventoryView.Renderer is not { } renderer)
        {
            return;
        }

        renderer.SetSlotType(slotType);
        renderer.ClearItems();
        renderer.Resize(new(size.X, size.Y), bonusCellCount);
    }

    /// <summary>The pages a grid of <paramref name="sizeY"/> rows needs, one backpack tab's height each, rounded up.</summary>
    public int GetMaxTabs(int sizeY) => (int)Math.Ceiling((float)sizeY / _tabHeight);

    /// <summary>Titles the equipment side by the selected tab; the empty text with none selected.</summary>
    public void RefreshLabel(EquipmentTabsView equipmentTabsView)
    {
        ArgumentNullException.ThrowIfNull(equipmentTabsView);
        // The first selected tab in this order wins, and comparing with true makes a missing tab
        // count as not selected.
        var label = equipmentTabsView.EquipmentTab?.IsSelected == true ? _localization.Text(K.Equipment)
            : equipmentTabsView.BagTab?.IsSelected == true ? _localization.Text(K.Backpack)
            : equipmentTabsView.PocketsTab?.IsSelected == true ? _localization.Text(K.Pockets)
            : string.Empty;
        equipmentTabsView.ViewLabel?.Set(label);
    }

    /// <summary>
    /// An empty slot still gets a location, at position zero, so callers need no null check of
    /// their own.
    /// </summary>
    private static IInventoryLocationDto CreateInventoryLocationDto(InventorySlotType slotType, IInventoryItemDto? item) =>
        new InventoryLocationDto(slotType, item?.Position ?? Vector2Byte.Zero);

    /// <summary>
    /// Keeps each item's own position inside the container but labels it with the given content
    /// slot type. A null container yields an empty list.
    /// </summary>
    private static List<InventoryItemData> CreateItemInfos(InventorySlotType slotType, IInventoryContainerDto? container)
    {
        var infos = new List<InventoryItemData>();
        foreach (var item in container?.Items ?? [])
        {
            infos.Add(new InventoryItemData(item, new InventoryLocationDto(slotType, item.Position)));
        }

        return infos;
    }

    /// <summary>
    /// Contents are drawn with full-size cells and without the almost-broken icon; a null list adds
    /// nothing.
    /// </summary>
    private void AddInventoryItems(UIInventoryView view, IReadOnlyList<InventoryItemData>? itemInfos)
    {
        foreach (var info in itemInfos ?? [])
        {
            AddInventoryItem(view, info.Location, info.Item, false, false);
        }
    }

    // A container that sits in a slot view of its own, with its content in a grid.
    private void RefreshContainerView(
        UIInventoryView? equipmentView,
        UIInventoryView? containerView,
        InventorySlotType viewSlotType,
        IInventoryLocationDto inventoryLocation,
        InventorySlotType contentSlotType,
        IInventoryContainerDto? container,
        List<InventoryItemData> itemInfos)
    {
        // Done before the null check below, so a container that has been removed also disappears
        // from its slot.
        if (equipmentView is not null)
        {
            ResetRender(equipmentView, viewSlotType, Vector2Byte.Zero, 0);
        }

        // With nothing worn, the contents grid is reset to zero size so the previous container's
        // cells don't linger, and the size lookup further down is never reached with null.
        if (container is null)
        {
            if (containerView is not null)
            {
                ResetRender(containerView, contentSlotType, Vector2Byte.Zero, 0);
            }

            return;
        }

        if (equipmentView is not null)
        {
            AddInventoryItem(equipmentView, inventoryLocation, container, false, false);
        }

        if (containerView is not null)
        {
            // The size comes from the container but the cells from itemInfos, so the caller must
            // build that list from the same container and with the same content slot type.
            ResetRender(containerView, contentSlotType, _inventoryService.GetContainerSize(container), 0);
            AddInventoryItems(containerView, itemInfos);
        }
    }
}
