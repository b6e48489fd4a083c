using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

/// <summary>
/// A crafting merchant (the workbench or the research merchant) on the client: the preview of what it crafts per
/// tier, unlocks by merchant level, the largest affordable craft count, and crafting and disassembly on the backend.
/// Nothing changes locally: the shared rules run as dry runs on copies, and the backend's answer brings the new state.
/// </summary>
/// <typeparam name="T">The merchant's level record type.</typeparam>
public sealed partial class CraftMetaService<T> : CraftSharedService, ICraftEventProvider, IDisposable
    where T : class, ICraftMerchantLevel
{
    /// <summary>The largest count <see cref="GetMaxCraftCount"/> tries.</summary>
    public const int MaxCraftCount = 1000;

    private readonly ICraftApiService _apiService;
    private readonly IInventoryService _inventoryService;
    private readonly CraftInputChanges _inputChanges;
    private readonly Dictionary<InventoryItemId, int> _maxCraftCounts = [];

    /// <summary>Creates the service and starts listening to the craft balance and the user's state.</summary>
    /// <param name="apiService">The backend's craft service.</param>
    /// <param name="inventoryMetaService">Turns a place into a location of the user's items.</param>
    /// <param name="characterEquipmentProvider">The active character's equipment.</param>
    /// <param name="userInventoryProvider">The user's inventory.</param>
    /// <param name="merchantService">The merchant's level service.</param>
    /// <param name="distributionService">Places crafted items and parts.</param>
    /// <param name="inventoryCostService">Pays recipes in items.</param>
    /// <param name="costService">The user's funds.</param>
    /// <param name="durabilityService">The durability rules.</param>
    /// <param name="craftSettings">The recipes.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    /// <param name="inputChanges">Announces changes of what a craft check reads.</param>
    public CraftMetaService(
        ICraftApiService apiService,
        InventoryMetaService inventoryMetaService,
        ICharacterEquipmentProvider characterEquipmentProvider,
        IUserInventoryProvider userInventoryProvider,
        MerchantMetaService<T> merchantService,
        InventoryDistributionService distributionService,
        InventoryCostService inventoryCostService,
        CostService costService,
        InventoryDurabilityService durabilityService,
        CraftSettingsRepository craftSettings,
        IBalanceLoggerFactory loggerFactory,
        CraftInputChanges inputChanges)
        : base(characterEquipmentProvider, userInventoryProvider, merchantService, distributionService, inventoryCostService, durabilityService, craftSettings, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<CraftMetaService<T>>())
    {
        ArgumentNullException.ThrowIfNull(apiService);
        ArgumentNullException.ThrowIfNull(inventoryMetaService);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(inputChanges);
        _apiService = apiService;
        _inventoryService = inventoryMetaService;
        _inputChanges = inputChanges;
        Merchant = merchantService;
        CostService = costService;
        CraftSettings.Changed += CraftSettings_Changed;
        _inputChanges.Changed += ClearMaxCraftCounts;
    }

    /// <inheritdoc/>
    public event EventHandler<CraftSharedService, ItemDisassemblyEventArgs>? ItemDisassembled;

    /// <summary>The merchant whose type and level drive everything here.</summary>
    public new MerchantMetaService<T> Merchant { get; }

    /// <summary>The user's funds.</summary>
    public CostService CostService { get; }

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator => DistributionService.Calculator;

    /// <summary>Whether the slot is one of the trade merchant's stocks.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>True when it is.</returns>
    public static bool IsMerchantLocation(InventorySlotType slotType) => TradeSharedService.IsMerchantLocation(slotType);

    /// <summary>Whether the location is in one of the trade merchant's stocks.</summary>
    /// <param name="locationDto">The location.</param>
    /// <returns>True when it is.</returns>
    public static bool IsMerchantLocation(IInventoryLocationDto? locationDto) => TradeSharedService.IsMerchantLocation(locationDto);

    /// <summary>The dry run of the craft, then its gold price against the user's funds.</summary>
    /// <param name="itemToCraft">The item to craft.</param>
    /// <param name="count">The number of crafts.</param>
    /// <param name="location">The outcome: <c>Crafted</c> with the predicted place, or why not.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when the craft can be made.</returns>
    public bool CanCraft(IInventoryItemDto? itemToCraft, int count, out CraftLocation location, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        if (!base.CanCraft(itemToCraft, count, out location))
        {
            return false;
        }

        if (GetCraftCost(itemToCraft, count) is not { } cost || CostService.HasSufficientFunds(cost, out insufficientItem))
        {
            return true;
        }

        location = new CraftLocation(CraftResult.InsufficientFunds, null);
        return false;
    }

    /// <inheritdoc/>
    public override bool CanCraft(IInventoryItemDto? itemToCraft, int count, out CraftLocation location) =>
        CanCraft(itemToCraft, count, out location, out _);

    /// <summary>An item in a trade merchant's stock is never disassembled; anything else follows the dry run.</summary>
    /// <param name="location">The item's location.</param>
    /// <param name="resultLocation">The outcome.</param>
    /// <returns>True when it can be disassembled.</returns>
    public override bool CanDisassemble(IInventoryLocation location, out CraftLocation resultLocation)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (IsMerchantLocation(location.Dto))
        {
            resultLocation = new CraftLocation(CraftResult.NotAvailableItem, null);
            return false;
        }

        return base.CanDisassemble(location, out resultLocation);
    }

    /// <summary>
    /// The largest count that can be crafted now, trying 1, 2, 3, … up to <see cref="MaxCraftCount"/>. The answer is
    /// kept per item until the user's state, a merchant or the craft balance changes.
    /// </summary>
    /// <param name="itemToCraft">The item to craft.</param>
    /// <returns>The count; 0 when one craft cannot be made.</returns>
    public int GetMaxCraftCount(IInventoryItemDto itemToCraft)
    {
        ArgumentNullException.ThrowIfNull(itemToCraft);
        if (_maxCraftCounts.TryGetValue(itemToCraft.Id, out var cached))
        {
            return cached;
        }

        var count = 0;
        while (count < MaxCraftCount && CanCraft(itemToCraft, count + 1, out _, out _))
        {
            count++;
        }

        _maxCraftCounts[itemToCraft.Id] = count;
        return count;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        ItemDisassembled = null;
        CraftSettings.Changed -= CraftSettings_Changed;
        _inputChanges.Changed -= ClearMaxCraftCounts;
    }

    private void CraftSettings_Changed()
    {
        ClearCraftableCache();
        ClearMaxCraftCounts();
    }

    private void ClearMaxCraftCounts() => _maxCraftCounts.Clear();
}
