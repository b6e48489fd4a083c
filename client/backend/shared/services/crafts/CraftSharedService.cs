using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Crafts;

/// <summary>
/// The craft and disassembly rules of one crafting merchant (research or workbench): which recipes it
/// offers, their gold cost and resources, the disassembly yield, and the actions themselves on the real
/// equipment and stash or, for the <c>Can…</c> dry runs, on copies. Only recipes of this merchant are seen.
/// </summary>
public partial class CraftSharedService
{
    private readonly ICharacterEquipmentProvider _characterEquipmentProvider;
    private readonly IUserInventoryProvider _userInventoryProvider;

    /// <summary>Creates the service.</summary>
    /// <param name="characterEquipmentProvider">The active character's equipment.</param>
    /// <param name="userInventoryProvider">The user's inventory.</param>
    /// <param name="merchantService">The crafting merchant's level rules.</param>
    /// <param name="distributionService">Places crafted items and disassembly parts.</param>
    /// <param name="inventoryCostService">Pays recipes in items.</param>
    /// <param name="durabilityService">The durability rules.</param>
    /// <param name="craftSettings">The recipes.</param>
    /// <param name="logger">The service's log.</param>
    public CraftSharedService(
        ICharacterEquipmentProvider characterEquipmentProvider,
        IUserInventoryProvider userInventoryProvider,
        IMerchantSharedService<ICraftMerchantLevel> merchantService,
        InventoryDistributionService distributionService,
        InventoryCostService inventoryCostService,
        InventoryDurabilityService durabilityService,
        CraftSettingsRepository craftSettings,
        IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(characterEquipmentProvider);
        ArgumentNullException.ThrowIfNull(userInventoryProvider);
        ArgumentNullException.ThrowIfNull(merchantService);
        ArgumentNullException.ThrowIfNull(distributionService);
        ArgumentNullException.ThrowIfNull(inventoryCostService);
        ArgumentNullException.ThrowIfNull(durabilityService);
        ArgumentNullException.ThrowIfNull(craftSettings);
        ArgumentNullException.ThrowIfNull(logger);
        _characterEquipmentProvider = characterEquipmentProvider;
        _userInventoryProvider = userInventoryProvider;
        Merchant = merchantService;
        DistributionService = distributionService;
        InventoryCostService = inventoryCostService;
        DurabilityService = durabilityService;
        CraftSettings = craftSettings;
        Logger = logger;
    }

    /// <summary>The crafting merchant's level rules.</summary>
    public IMerchantSharedService<ICraftMerchantLevel> Merchant { get; }

    /// <summary>Places crafted items and disassembly parts.</summary>
    public InventoryDistributionService DistributionService { get; }

    /// <summary>Pays recipes in items.</summary>
    public InventoryCostService InventoryCostService { get; }

    /// <summary>The durability rules.</summary>
    public InventoryDurabilityService DurabilityService { get; }

    /// <summary>The recipes.</summary>
    public CraftSettingsRepository CraftSettings { get; }

    /// <summary>The meta-game generation rules.</summary>
    public InventoryGenerationMetaService GenerationService => DistributionService.GenerationService;

    /// <summary>The reward generator.</summary>
    public LootGenerationRepository GenerationRepository => GenerationService.GenerationRepository;

    /// <summary>The random source of every generated item.</summary>
    public IRandomGenerator RandomGenerator => DistributionService.RandomGenerator;

    /// <summary>The service's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>The active character's equipment.</summary>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GetActiveCharacterEquipment() => _characterEquipmentProvider.ActiveCharacterEquipment;

    /// <summary>The user's stash.</summary>
    /// <returns>The stash.</returns>
    public InventoryStashDto GetStash() => _userInventoryProvider.Inventory.Stash;

    /// <summary>The recipe of the id, when this merchant crafts it.</summary>
    /// <param name="itemId">The id.</param>
    /// <returns>The recipe, or null.</returns>
    public CraftItem? GetCraftItem(InventoryItemId itemId) =>
        CraftSettings.GetItem(itemId) is { } recipe && recipe.MerchantType == Merchant.Type ? recipe : null;

    /// <summary>The recipe of the item, when this merchant crafts it.</summary>
    /// <param name="item">The item, or null.</param>
    /// <returns>The recipe, or null.</returns>
    public CraftItem? GetCraftItem(IInventoryItemDto? item) => item is null ? null : GetCraftItem(item.Id);

    /// <summary>Whether the recipe exists and asks for resources or gold.</summary>
    /// <param name="craftItem">The recipe, or null.</param>
    /// <returns>True when it can be crafted.</returns>
    public static bool IsCraftable(CraftItem? craftItem) =>
        craftItem is not null && (craftItem.CraftResourceIds is { Count: > 0 } || craftItem.CraftCost is not null);

    /// <summary>
    /// The gold the caller must charge for crafting: <see cref="TryCraft"/> does not charge it. Gold items are
    /// scaled by the merchant level's multiplier per item (rounded half away from zero) and then by the count.
    /// </summary>
    /// <param name="itemToCraft">The item to craft.</param>
    /// <param name="count">The number of crafts.</param>
    /// <returns>The cost; the configured cost itself for one craft at a multiplier of 1; null without a recipe, a cost, a level or a positive multiplier.</returns>
    public Cost? GetCraftCost(IInventoryItemDto? itemToCraft, int count)
    {
        var cost = GetCraftItem(itemToCraft)?.CraftCost;
        if (cost is null || count < 1)
        {
            return null;
        }

        if (Merchant.GetLevel() is not { } level)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "GetCraftCost: {0} merchant has no current level. Item: {1}", Merchant.Type, itemToCraft));
            return null;
        }

        var multiplier = level.CraftGoldMultiplier;
        if (multiplier <= 0f)
        {
            return null;
        }

        if (count == 1 && multiplier.AlmostEquals(1f))
        {
            return cost;
        }

        var items = new CostItem[cost.Items?.Count ?? 0];
        for (var i = 0; i < items.Length; i++)
        {
            var item = cost.Items![i];
            var perCraft = item.Type == ItemType.Gold ? (multiplier * item.Count).RoundArithmeticToInt() : item.Count;
            items[i] = new CostItem(item.Type, perCraft * count);
        }

        return new Cost(items);
    }

    /// <summary>Each resource of the recipe with the count the player holds and the count needed.</summary>
    /// <param name="itemId">The item to craft.</param>
    /// <param name="craftCount">The number of crafts.</param>
    /// <returns>The resources; empty without a craftable recipe with resources.</returns>
    public List<(InventoryItemId ItemId, int AvailableCount, int RequiredCount)> GetCraftResources(InventoryItemId itemId, int craftCount) =>
        GetCraftResources(GetCraftItem(itemId), craftCount);

    /// <summary>Each resource of the recipe with the count the player holds and the count needed.</summary>
    /// <param name="item">The item to craft.</param>
    /// <param name="craftCount">The number of crafts.</param>
    /// <returns>The resources; empty without a craftable recipe with resources.</returns>
    public List<(InventoryItemId ItemId, int AvailableCount, int RequiredCount)> GetCraftResources(IInventoryItemDto? item, int craftCount) =>
        GetCraftResources(GetCraftItem(item), craftCount);

    /// <summary>Each resource of the recipe with the count the player holds and the count needed.</summary>
    /// <param name="craftItem">The recipe.</param>
    /// <param name="craftCount">The number of crafts.</param>
    /// <returns>The resources; empty without a craftable recipe with resources.</returns>
    public List<(InventoryItemId ItemId, int AvailableCount, int RequiredCount)> GetCraftResources(CraftItem? craftItem, int craftCount)
    {
        if (!IsCraftable(craftItem) || craftItem!.CraftResourceIds is not { Count: > 0 } resources)
        {
            return [];
        }

        return InventoryCostService.GetAvailableCount(resources, GetActiveCharacterEquipment(), GetStash(), craftCount);
    }

    /// <summary>A new item of the recipe's craft count.</summary>
    /// <param name="itemId">The item to craft.</param>
    /// <returns>The item, or null (logged) without a recipe of this merchant with a positive count.</returns>
    public InventoryItemDto? GenerateCraftedItem(InventoryItemId itemId)
    {
        if (GetCraftItem(itemId) is { CraftCount: > 0 } recipe)
        {
            return GenerateInventoryItem(itemId, recipe.CraftCount);
        }

        Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Unknown or unsupported craft Item: {0}, Merchant: {1}", itemId, Merchant.Type));
        return null;
    }

    /// <summary>A new item of the id and count at (0, 0).</summary>
    /// <param name="itemId">The id.</param>
    /// <param name="count">The count.</param>
    /// <returns>The item, or null.</returns>
    public InventoryItemDto? GenerateInventoryItem(InventoryItemId itemId, int count) =>
        GenerationService.GenerateInventoryItem(itemId, RandomGenerator, Vector2Byte.Zero, count);

    private (CharacterEquipmentDto Equipment, InventoryStashDto Stash) GetInventory(bool canModifyEquipment)
    {
        var equipment = GetActiveCharacterEquipment();
        var stash = GetStash();
        return canModifyEquipment ? (equipment, stash) : (new CharacterEquipmentDto(equipment), new InventoryStashDto(stash));
    }
}
