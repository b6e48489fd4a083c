using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Crafts;

/// <summary>
/// The workbench's rules: the price of a repair (gold and metal scrap, or a toolbox of the item's tier), and
/// whether a shot weapon can be upgraded to its next tier (enough weapons of its name disassembled) and at
/// what cost. The recipes come from the craft rules, so only the workbench's own recipes count.
/// </summary>
public class WorkbenchSharedService
{
    private readonly CraftSharedService _craft;
    private readonly IMerchantStateProvider _merchantStateProvider;

    /// <summary>Creates the service.</summary>
    /// <param name="craft">The workbench's craft rules.</param>
    /// <param name="merchantStateProvider">The merchants' state (weapon disassemblies).</param>
    /// <param name="merchantService">The workbench's level rules.</param>
    /// <param name="shopSettings">The shop settings (price modifiers).</param>
    /// <param name="logger">The service's log.</param>
    public WorkbenchSharedService(
        CraftSharedService craft,
        IMerchantStateProvider merchantStateProvider,
        IMerchantSharedService<WorkbenchMerchantLevel> merchantService,
        ShopSettingsRepository shopSettings,
        IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(craft);
        ArgumentNullException.ThrowIfNull(merchantStateProvider);
        ArgumentNullException.ThrowIfNull(merchantService);
        ArgumentNullException.ThrowIfNull(shopSettings);
        ArgumentNullException.ThrowIfNull(logger);
        _craft = craft;
        _merchantStateProvider = merchantStateProvider;
        Merchant = merchantService;
        ShopSettings = shopSettings;
        Logger = logger;
    }

    /// <summary>The workbench's level rules.</summary>
    public IMerchantSharedService<WorkbenchMerchantLevel> Merchant { get; }

    /// <summary>The shop settings.</summary>
    public ShopSettingsRepository ShopSettings { get; }

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator => _craft.DistributionService.Calculator;

    /// <summary>The item catalogue.</summary>
    public InventoryRepository InventoryRepository => Calculator.InventoryRepository;

    /// <summary>The durability rules.</summary>
    public InventoryDurabilityService DurabilityService => _craft.DurabilityService;

    /// <summary>The equipment walk.</summary>
    public CharacterEquipmentService CharacterEquipmentService => _craft.DistributionService.CharacterEquipmentService;

    /// <summary>The recipes.</summary>
    public CraftSettingsRepository CraftSettings => _craft.CraftSettings;

    /// <summary>The service's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>The recipe's tier upgrade cost.</summary>
    /// <param name="item">The weapon.</param>
    /// <returns>The cost, or null.</returns>
    public Cost? GetUpgradeTierCost(IInventoryItemDto? item) => _craft.GetCraftItem(item)?.UpgradeCost;

    /// <summary>How many disassemblies of the weapon's name unlock its upgrade.</summary>
    /// <param name="item">The weapon.</param>
    /// <returns>The count, 0 without a recipe.</returns>
    public int GetUpgradeUnlockDisassemblies(IInventoryItemDto? item) => _craft.GetCraftItem(item)?.UpgradeDisassemblies ?? 0;

    /// <summary>How many disassemblies of the weapon's name unlock its upgrade.</summary>
    /// <param name="itemId">The weapon id.</param>
    /// <returns>The count, 0 without a recipe.</returns>
    public int GetUpgradeUnlockDisassemblies(InventoryItemId itemId) => _craft.GetCraftItem(itemId)?.UpgradeDisassemblies ?? 0;

    /// <summary>The weapon an upgrade gives: the next tier of the same name, when the recipe has an upgrade cost.</summary>
    /// <param name="item">The weapon.</param>
    /// <returns>The next-tier record, or null.</returns>
    public InventoryShotWeapon? GetUpgradedTierWeapon(IInventoryItemDto? item) =>
        GetUpgradeTierCost(item) is null ? null : InventoryRepository.GetNextTierWeapon(item!.Id);

    /// <summary>Whether the weapon can be upgraded at all.</summary>
    /// <param name="item">The weapon.</param>
    /// <returns>True when it can.</returns>
    public bool IsUpgradableTier(IInventoryItemDto? item) => GetUpgradedTierWeapon(item) is not null;

    /// <summary>How many weapons of the name were disassembled.</summary>
    /// <param name="weaponName">The weapon name (shared by all its tiers).</param>
    /// <returns>The count, 0 when unknown.</returns>
    public int GetDisassemblyCount(ShotWeaponName weaponName) =>
        _merchantStateProvider.WeaponDisassemblies?.GetValueOrDefault(weaponName) ?? 0;

    /// <summary>How many tier upgrades the disassemblies have unlocked.</summary>
    /// <returns>The count.</returns>
    public int GetUnlockedWeaponUpgrades() => CraftSettings.GetUnlockedUpgrades(_merchantStateProvider.WeaponDisassemblies);

    /// <summary>Whether the weapon at the location can be upgraded now.</summary>
    /// <param name="location">The weapon's location.</param>
    /// <param name="result"><c>WillUpgrade</c>, <c>NotAvailableItem</c> or <c>UpgradeLocked</c>.</param>
    /// <returns>True when it can.</returns>
    public virtual bool CanUpgradeTier(IInventoryLocation location, out CraftResult result)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (GetUpgradedTierWeapon(location.Item) is not { } next)
        {
            result = CraftResult.NotAvailableItem;
            return false;
        }

        var isUnlocked = GetDisassemblyCount(next.Name) >= GetUpgradeUnlockDisassemblies(location.Item);
        result = isUnlocked ? CraftResult.WillUpgrade : CraftResult.UpgradeLocked;
        return isUnlocked;
    }

    /// <summary>Whether the workbench is unlocked and the item is repairable.</summary>
    /// <param name="source">The item's location.</param>
    /// <returns>True when it can be repaired.</returns>
    public virtual bool CanRepair(IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Merchant.IsUnlocked() && DurabilityService.IsRepairable(source.Item);
    }

    /// <summary>
    /// The repair price: gold (value × the item's remaining maximum share × the level's and the settings'
    /// modifiers, rounded to a multiple of 10) and metal scrap (at least 1). It depends on the remaining
    /// maximum, not on the current damage.
    /// </summary>
    /// <param name="item">The item.</param>
    /// <returns>The cost, or null without durability, settings, a workbench level or a gold price of at least 1.</returns>
    public Cost? GetRepairCost(IInventoryItemDto? item)
    {
        if (item is not IDurabilityState state)
        {
            return null;
        }

        var (settings, record) = InventoryRepository.GetDurabilityDetail(item.Id);
        if (settings is null || record is null || settings.RepairGoldModifier <= 0f || record.Durability <= 0 || Merchant.GetLevel() is not { } level)
        {
            return null;
        }

        var ratio = state.MaxDurability / (float)record.Durability;
        var value = Calculator.GetItemValue(item);
        var goldFactor = ratio * level.RepairMultiplier * settings.RepairGoldModifier;
        var shop = ShopSettings.Data;
        var gold = ((shop?.InventoryGoldPriceModifier ?? 0.0) * value * goldFactor).RoundToNearest(10);
        if (gold < 1)
        {
            return null;
        }

        var scrap = Math.Max(1, ((shop?.InventoryScrapPriceModifier ?? 0.0) * value * ratio * settings.RepairScrapModifier * level.RepairMultiplier).RoundArithmeticToInt());
        return new Cost([new CostItem(ItemType.Gold, gold), new CostItem(ItemType.MetalScrap, scrap)]);
    }

    /// <summary>A toolbox of the item's tier: anywhere in the active equipment first, then the first in the stash's order.</summary>
    /// <param name="repairableItem">The item to repair.</param>
    /// <returns>(slot type, toolbox, container), all empty when none is found.</returns>
    public (InventorySlotType SlotType, IInventoryItemDto? Item, IInventoryContainerDto? Container) FindToolboxDetail(IInventoryItemDto? repairableItem)
    {
        if (repairableItem is null)
        {
            return CharacterEquipmentService.NoEntry;
        }

        var detail = InventoryRepository.GetDurabilityDetail(repairableItem.Id);
        if (detail.Settings is null && detail.Item is null)
        {
            return CharacterEquipmentService.NoEntry;
        }

        var toolbox = InventoryRepository.GetToolbox(Calculator.GetInventoryItemTier(repairableItem, null));
        if (toolbox is null)
        {
            return CharacterEquipmentService.NoEntry;
        }

        // A character without an equipment record carries nothing; the stash may still hold a toolbox.
        if (_craft.GetActiveCharacterEquipment() is { } equipment
            && CharacterEquipmentService.FindItem(equipment, toolbox.Id) is { Item: not null } found)
        {
            return found;
        }

        var stash = _craft.GetStash();
        foreach (var item in stash.Items)
        {
            if (item.Id == toolbox.Id)
            {
                return (InventorySlotType.Container, item, stash);
            }
        }

        return CharacterEquipmentService.NoEntry;
    }

    /// <summary>The location of a usable toolbox.</summary>
    /// <param name="repairableItem">The item to repair.</param>
    /// <returns>The location, or null.</returns>
    public IInventoryLocation? FindToolbox(IInventoryItemDto? repairableItem)
    {
        var (slotType, item, container) = FindToolboxDetail(repairableItem);
        if (item is null)
        {
            return null;
        }

        var dto = _craft.GenerationService.Creator.CreateInventoryLocationDto(slotType, item.Position);
        return dto.CreateInventoryLocation(item, container);
    }

    /// <summary>Whether a usable toolbox is at hand.</summary>
    /// <param name="repairableItem">The item to repair.</param>
    /// <returns>True when one is.</returns>
    public bool HasToolbox(IInventoryItemDto? repairableItem)
    {
        var (slotType, item, container) = FindToolboxDetail(repairableItem);
        return slotType != InventorySlotType.None || item is not null || container is not null;
    }
}
