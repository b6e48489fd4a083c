using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

/// <summary>
/// The workbench: repairs (for gold and metal scrap, or with a toolbox), tier upgrades of shot weapons once enough
/// of their model were disassembled, and crafting through its craft service. Repairs and upgrades are the backend's
/// to decide: the local check only guards the call, and the answer brings the new state.
/// </summary>
public sealed partial class WorkbenchMetaService : WorkbenchSharedService
{
    private readonly IWorkbenchApiService _apiService;
    private readonly IInventoryService _inventoryService;

    /// <summary>Creates the service.</summary>
    /// <param name="craftService">The workbench's craft service.</param>
    /// <param name="apiService">The backend's workbench service.</param>
    /// <param name="merchantMetaService">The workbench's level service.</param>
    /// <param name="costService">The user's funds.</param>
    /// <param name="inventoryMetaService">Turns a place into a location of the user's items.</param>
    /// <param name="merchantStateProvider">The merchants' state (weapon disassemblies).</param>
    /// <param name="shopSettingsRepository">The shop settings (price modifiers).</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public WorkbenchMetaService(
        CraftMetaService<WorkbenchMerchantLevel> craftService,
        IWorkbenchApiService apiService,
        MerchantMetaService<WorkbenchMerchantLevel> merchantMetaService,
        CostService costService,
        InventoryMetaService inventoryMetaService,
        IMerchantStateProvider merchantStateProvider,
        ShopSettingsRepository shopSettingsRepository,
        IBalanceLoggerFactory loggerFactory)
        : base(craftService, merchantStateProvider, merchantMetaService, shopSettingsRepository, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<WorkbenchMetaService>())
    {
        ArgumentNullException.ThrowIfNull(apiService);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(inventoryMetaService);
        Craft = craftService;
        _apiService = apiService;
        Merchant = merchantMetaService;
        CostService = costService;
        _inventoryService = inventoryMetaService;
    }

    /// <summary>Raised after the backend confirmed a repair.</summary>
    public event EventHandler<WorkbenchMetaService, ItemRepairEventArgs>? ItemRepaired;

    /// <summary>Raised after the backend confirmed a tier upgrade.</summary>
    public event EventHandler<WorkbenchMetaService, ItemUpgradeEventArgs>? ItemTierUpgraded;

    /// <summary>The workbench's craft service.</summary>
    public CraftMetaService<WorkbenchMerchantLevel> Craft { get; }

    /// <summary>The workbench's level service.</summary>
    public new MerchantMetaService<WorkbenchMerchantLevel> Merchant { get; }

    /// <summary>The user's funds.</summary>
    public CostService CostService { get; }

    /// <summary>The active character's equipment.</summary>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GetActiveCharacterEquipment() => Craft.GetActiveCharacterEquipment();

    /// <summary>The user's stash.</summary>
    /// <returns>The stash.</returns>
    public InventoryStashDto GetStash() => Craft.GetStash();

    /// <summary>Whether the item can be repaired for its price (no price counts as affordable).</summary>
    /// <param name="source">The item's location.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can.</returns>
    public bool CanRepair(IInventoryLocation source, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return base.CanRepair(source) && (GetRepairCost(source.Item) is not { } cost || CostService.HasSufficientFunds(cost, out insufficientItem));
    }

    /// <inheritdoc/>
    public override bool CanRepair(IInventoryLocation source) => CanRepair(source, out _);

    /// <summary>
    /// Repairs on the backend after the local check, the same for both ways of repairing: the item must be
    /// repairable and its price affordable; whether a toolbox is at hand is the backend's to check. A repair the
    /// backend accepted is a success with or without a payment record.
    /// </summary>
    /// <param name="source">The item's location.</param>
    /// <param name="hasToolbox">Whether a toolbox pays for it.</param>
    /// <param name="isTutorial">Whether it is the tutorial's repair.</param>
    /// <returns>True when the backend repaired the item.</returns>
    public async Task<bool> RepairAsync(IInventoryLocation source, bool hasToolbox, bool isTutorial)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!CanRepair(source))
        {
            Logger.LogWarning("Can't repair item: non-repairable or not enough funds");
            return false;
        }

        var answer = await _apiService.RepairItemAsync(source.ToBackend(), hasToolbox, isTutorial);
        if (CraftRefusals.IsRefusal(answer))
        {
            return false;
        }

        if (_inventoryService.CreateSource(source.SlotType, source.Position).Item is not { } repaired)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Source item not found after repair: {0}", source));
            return true;
        }

        ItemRepaired?.Invoke(this, new ItemRepairEventArgs(source.Item, repaired, PaidPart(answer.VirtualPayment), hasToolbox));
        return true;
    }

    // The backend answers a free repair (the tutorial's, a toolbox's) with a payment record of no cost: that one
    // paid nothing, so the event carries none and nobody reports a price it never had.
    private static VirtualPaymentDto? PaidPart(VirtualPaymentDto? payment) => payment is { Cost.Items.Count: > 0 } ? payment : null;
}
