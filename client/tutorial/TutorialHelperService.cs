using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial;

/// <summary>
/// Finds the item a feature tutorial acts on (to disassemble, upgrade, fit an attachment to, repair or buy) and
/// flips the windows' tutorial switches. The trigger conditions and the states use the same searches, so the
/// condition and the pointer always agree.
/// </summary>
public sealed class TutorialHelperService
{
    /// <summary>Equipment below this share of its maximum durability should be repaired.</summary>
    public const double RepairDurabilityShare = 0.15;

    private static readonly ShotWeaponAttachmentType[] SearchAttachmentTypesOrder =
        [ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentType.ExtMag, ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Barrel];

    private readonly InventoryRepository _inventoryRepository;
    private readonly TradeMetaService _tradeMetaService;
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly UserRepository _userRepository;
    private readonly WorkbenchMetaService _workbenchMetaService;
    private readonly CostService _costService;
    private readonly UIService _uiService;

    /// <summary>Creates the helper.</summary>
    public TutorialHelperService(
        InventoryRepository inventoryRepository,
        TradeMetaService tradeMetaService,
        InventoryMetaService inventoryMetaService,
        UserRepository userRepository,
        WorkbenchMetaService workbenchMetaService,
        CostService costService,
        UIService uiService)
    {
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _tradeMetaService = tradeMetaService ?? throw new ArgumentNullException(nameof(tradeMetaService));
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _workbenchMetaService = workbenchMetaService ?? throw new ArgumentNullException(nameof(workbenchMetaService));
        _costService = costService ?? throw new ArgumentNullException(nameof(costService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
    }

    /// <summary>The first of the player's items whose id is listed, searching the slots in order.</summary>
    public (IInventoryItemDto? Item, InventorySlotType SlotType) GetItem(IReadOnlyCollection<InventoryItemId> searchItems, IReadOnlyList<InventorySlotType> searchSlots)
    {
        ArgumentNullException.ThrowIfNull(searchItems);
        ArgumentNullException.ThrowIfNull(searchSlots);
        foreach (var slotType in searchSlots)
        {
            foreach (var item in _inventoryMetaService.GetItems(slotType) ?? [])
            {
                if (searchItems.Contains(item.Id))
                {
                    return (item, slotType);
                }
            }
        }

        return (null, InventorySlotType.None);
    }

    /// <summary>Whether <see cref="GetItem"/> finds something.</summary>
    public bool CanDisassemblyItem(IReadOnlyCollection<InventoryItemId> disassembleItems, IReadOnlyList<InventorySlotType> searchSlots) =>
        GetItem(disassembleItems, searchSlots).Item is not null;

    /// <summary>The first common shot weapon whose tier upgrade is open now and affordable.</summary>
    public (IInventoryItemDto? Item, InventorySlotType SlotType) GetUpgradeWeaponItem(IReadOnlyList<InventorySlotType> searchSlots)
    {
        ArgumentNullException.ThrowIfNull(searchSlots);
        foreach (var slotType in searchSlots)
        {
            foreach (var item in _inventoryMetaService.GetItems(slotType) ?? [])
            {
                if (item is not IInventoryShotWeaponDto)
                {
                    continue;
                }

                var tier = _inventoryRepository.GetItem(item.Id, mustExist: true, canThrow: false)?.Tier;
                _workbenchMetaService.CheckUpgradability(item, out _, out _, out var isActiveUpgrade);
                var affordable = _workbenchMetaService.GetUpgradeTierCost(item) is { } cost && _costService.HasSufficientFunds(cost);
                if (tier == Tier.Common && isActiveUpgrade && affordable)
                {
                    return (item, slotType);
                }
            }
        }

        return (null, InventorySlotType.None);
    }

    /// <summary>Whether <see cref="GetUpgradeWeaponItem"/> finds something.</summary>
    public bool CanUpgradeWeaponItem(IReadOnlyList<InventorySlotType> searchSlots) => GetUpgradeWeaponItem(searchSlots).Item is not null;

    /// <summary>The first shot weapon with an empty attachment slot, in the order stock, magazine, sight, barrel.</summary>
    public (IInventoryItemDto? Item, InventorySlotType SlotType, ShotWeaponAttachmentType AttachmentType) GetWeaponEquippableAttachmentSlot(IReadOnlyList<InventorySlotType> searchSlots)
    {
        ArgumentNullException.ThrowIfNull(searchSlots);
        foreach (var slotType in searchSlots)
        {
            foreach (var item in _inventoryMetaService.GetItems(slotType) ?? [])
            {
                if (item is not IInventoryShotWeaponDto weapon)
                {
                    continue;
                }

                foreach (var type in SearchAttachmentTypesOrder)
                {
                    if (weapon.AttachmentSlots.TryGetValue(type, out var fitted) && fitted == ShotWeaponAttachmentName.None)
                    {
                        return (item, slotType, type);
                    }
                }
            }
        }

        return (null, InventorySlotType.None, ShotWeaponAttachmentType.None);
    }

    /// <summary>Whether a weapon has an empty slot for which the catalogue has a rare attachment.</summary>
    public bool CanEquipAttachment(IReadOnlyList<InventorySlotType> searchSlots)
    {
        var (item, _, type) = GetWeaponEquippableAttachmentSlot(searchSlots);
        return item is IInventoryShotWeaponDto weapon && _inventoryMetaService.FindAnyRareAttachment(weapon, type) != ShotWeaponAttachmentName.None;
    }

    /// <summary>The first of <paramref name="items"/> with the catalogue id <paramref name="itemId"/>.</summary>
    public IInventoryItemDto? GetItemDto(IEnumerable<IInventoryItemDto>? items, InventoryItemId itemId)
    {
        foreach (var item in items ?? [])
        {
            if (_inventoryRepository.GetItem(item.Id, mustExist: true, canThrow: false)?.Id == itemId)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>The merchant's offer of <paramref name="itemId"/> in that container.</summary>
    public IInventoryItemDto? GetMerchantItemDto(InventorySlotType merchantSlotType, InventoryItemId itemId) =>
        GetItemDto(_tradeMetaService.GetMerchantInventory(merchantSlotType, null, out _)?.Items, itemId);

    /// <summary>Whether the offer exists and the gold covers one piece.</summary>
    public bool CanBuyMerchantItem(InventorySlotType merchantSlotType, InventoryItemId buyItemId) =>
        GetMerchantItemDto(merchantSlotType, buyItemId) is { } item && _userRepository.Gold >= _tradeMetaService.GetBuyGoldPrice(item, 1);

    /// <summary>For every slot type with an item list, its first item (or none) and the slot type.</summary>
    public List<(IInventoryItemDto? Item, InventorySlotType SlotType)> GetEquipmentItems(IReadOnlyList<InventorySlotType> activeEquipmentSlotTypes)
    {
        ArgumentNullException.ThrowIfNull(activeEquipmentSlotTypes);
        var result = new List<(IInventoryItemDto?, InventorySlotType)>(activeEquipmentSlotTypes.Count);
        foreach (var slotType in activeEquipmentSlotTypes)
        {
            if (_inventoryMetaService.GetItems(slotType) is { } items)
            {
                result.Add((items.FirstOrDefault(), slotType));
            }
        }

        return result;
    }

    /// <summary>The first equipped item the player can repair now and that is worn below 15 %.</summary>
    public (IInventoryItemDto? Item, InventorySlotType SlotType) GetEquipmentRepairItem(IReadOnlyList<InventorySlotType> searchSlots)
    {
        foreach (var (item, slotType) in GetEquipmentItems(searchSlots))
        {
            if (item is not null && CanRepairNow(item) && ShouldBeRepaired(item))
            {
                return (item, slotType);
            }
        }

        return (null, InventorySlotType.None);
    }

    /// <summary>Whether <see cref="GetEquipmentRepairItem"/> finds something.</summary>
    public bool ShouldRepair(IReadOnlyList<InventorySlotType> searchSlots) => GetEquipmentRepairItem(searchSlots).Item is not null;

    /// <summary>Runs the workbench service popup in its tutorial-toolbox mode or not.</summary>
    public void ToggleTutorialToolBox(bool isActive)
    {
        if (_uiService.GetWindowState<EquipmentServicesPopupState>(mustExist: true) is { } state)
        {
            state.IsTutorialToolbox = isActive;
        }
    }

    /// <summary>Runs the attachment window in its tutorial mode or not.</summary>
    public void ToggleTutorialAttachment(bool isActive)
    {
        if (_uiService.GetWindowState<AttachmentWindowState>(mustExist: true) is { } state)
        {
            state.IsTutorialAttachment = isActive;
        }
    }

    /// <summary>
    /// Makes the open equipment window of that controller type show the page that holds <paramref name="position"/> of
    /// <paramref name="slotType"/>: the stash behind its label tab, else the equipment side's tab of that slot type.
    /// </summary>
    /// <typeparam name="T">The controller type.</typeparam>
    public void ForceSelectEquipmentTab<T>(InventorySlotType slotType, Vector2Byte position)
        where T : WindowController
    {
        if (!_uiService.IsOpenWindowController<T>() || _uiService.GetWindow<EquipmentWindow>() is not { EquipmentTabsView: { } tabs })
        {
            return;
        }

        // The label tabs are clicked as a player clicks them, so the controller swaps the stash and the equipment pages.
        var page = _inventoryMetaService.GetPositionTab(position);
        if (tabs.ContainerTabView is { } stash && tabs.ContainerLabelTab is { SceneObject.ActiveSelf: true } stashLabel && tabs.EquipmentLabelTab is { } equipmentLabel)
        {
            var isStash = slotType == InventorySlotType.Container;
            if (isStash != stash.IsShown)
            {
                (isStash ? stashLabel : equipmentLabel).Button?.OnClick.Invoke();
            }

            if (isStash)
            {
                stash.TabsGroup?.SetActiveTab(page);
                return;
            }
        }

        tabs.SelectTab(slotType);
        if (slotType == InventorySlotType.BackpackContent)
        {
            tabs.BagTabView?.TabsGroup?.SetActiveTab(page);
        }
    }

    private bool CanRepairNow(IInventoryItemDto item) =>
        _workbenchMetaService.DurabilityService.IsRepairable(item)
        && _workbenchMetaService.GetRepairCost(item) is { } cost
        && _costService.HasSufficientFunds(cost);

    // Both sides as floating point, so 15 % itself does not count as worn.
    private static bool ShouldBeRepaired(IInventoryItemDto item) =>
        item is IDurabilityState state && state.MaxDurability > 0 && (double)state.Durability / state.MaxDurability < RepairDurabilityShare;
}
