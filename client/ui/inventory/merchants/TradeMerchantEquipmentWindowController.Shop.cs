/*
 * Chooses what the trader's grid holds: the daily stock or the shop, the latter narrowed by item
 * class. ActiveMerchantSlot and _inventoryTypeFilter are the state behind that choice.
 * ChangeViewType and SetKindFilter write it, go back to the first page and call Refresh, while
 * GetMerchantContainerViewData reads it to build the container data. The tab clicks and filter
 * buttons lead into those two methods, so the state must be set before Refresh runs.
 */
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The trader's two containers: the daily stock and the shop, the shop filtered by the chosen item kinds.
public sealed partial class TradeMerchantEquipmentWindowController
{
    /// <summary>
    /// One list, cleared and refilled at each build and handed to the view data, so its contents
    /// hold only until the next build.
    /// </summary>
    private readonly List<InventoryItemData> _itemInfos = [];
    /// <summary>
    /// A set, so a kind chosen twice counts once. Empty means no filtering, and switching tabs
    /// through ChangeViewType leaves it as it is.
    /// </summary>
    private readonly HashSet<Type> _inventoryTypeFilter = [];

    /// <summary>The merchant container on show: the daily stock or the shop.</summary>
    public InventorySlotType ActiveMerchantSlot { get; private set; } = InventorySlotType.MerchantDailyContainer;

    /// <summary>The item classes chosen with the shop's filter.</summary>
    public IReadOnlyCollection<Type> InventoryTypeFilter => _inventoryTypeFilter;

    /// <summary>The item class a filter button stands for.</summary>
    public static Type ItemClassOf(UIInventoryItemType uiInventoryItemType) => uiInventoryItemType switch
    {
        UIInventoryItemType.Backpack => typeof(InventoryBackpack),
        UIInventoryItemType.ShotWeapon => typeof(InventoryShotWeapon),
        UIInventoryItemType.Armor => typeof(InventoryArmor),
        UIInventoryItemType.Ammo => typeof(InventoryAmmo),
        UIInventoryItemType.Grenade => typeof(InventoryGrenade),
        UIInventoryItemType.AidKit => typeof(InventoryAidKit),
        UIInventoryItemType.Scrap => typeof(InventoryScrap),
        UIInventoryItemType.GenericItem => typeof(InventoryGenericItem),
        UIInventoryItemType.ShotWeaponAttachment => typeof(InventoryShotWeaponAttachment),
        UIInventoryItemType.Toolbox => typeof(InventoryToolbox),
        UIInventoryItemType.Key => typeof(InventoryKey),
        _ => throw new ArgumentOutOfRangeException(nameof(uiInventoryItemType), uiInventoryItemType, "No item class stands for this kind."),
    };

    /// <summary>Shows the daily stock or the shop, on its first page.</summary>
    public void ChangeViewType(InventorySlotType slotType)
    {
        // Clicking the tab already on show keeps the current page and costs no redraw.
        if (slotType == ActiveMerchantSlot)
        {
            return;
        }

        ActiveMerchantSlot = slotType;
        EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
        Refresh();
    }

    /// <summary>The shop's kind filter: the chosen kinds' item classes; back to the first page.</summary>
    public void SetKindFilter(IReadOnlyList<UIInventoryItemType> selectedTypes)
    {
        ArgumentNullException.ThrowIfNull(selectedTypes);
        // The new selection replaces the old one: Armor and Key give a set of two classes, and an
        // empty list shows the whole shop again.
        _inventoryTypeFilter.Clear();
        foreach (var kind in selectedTypes)
        {
            _inventoryTypeFilter.Add(ItemClassOf(kind));
        }

        EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
        Refresh();
    }

    /// <inheritdoc />
    protected override ContainerViewData? GetMerchantContainerViewData()
    {
        _itemInfos.Clear();
        // The daily stock ignores the chosen kinds: with Armor chosen, the daily tab passes null
        // and the shop tab passes the set.
        var filter = ActiveMerchantSlot == InventorySlotType.MerchantStableContainer && _inventoryTypeFilter.Count > 0 ? _inventoryTypeFilter : null;
        var container = _tradeMetaService!.GetMerchantInventory(ActiveMerchantSlot, filter, out var mapping);
        // A mapping pairs each returned item with its location, so those pairs are used as given;
        // without one the entries are worked out from the container itself.
        if (mapping is not null)
        {
            foreach (var (item, location) in mapping)
            {
                _itemInfos.Add(new InventoryItemData(item, location));
            }
        }
        else
        {
            RefreshItemInfos(_itemInfos, container, ActiveMerchantSlot);
        }

        return new ContainerViewData(ActiveMerchantSlot, container, _itemInfos, true, string.Empty, null, 0);
    }

    /// <inheritdoc />
    protected override void OnFirstContainerTabClicked() => ChangeViewType(InventorySlotType.MerchantDailyContainer);

    /// <inheritdoc />
    protected override void OnSecondContainerTabClicked() => ChangeViewType(InventorySlotType.MerchantStableContainer);

    private void SortingButtons_ButtonClicked(InventoryItemTypeSortingButton button, IReadOnlyList<UIInventoryItemType> selectedTypes) => SetKindFilter(selectedTypes);
}
