using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>
/// The trade merchant: it sells for gold from a daily and a stable stock, buys the player's items as the buyer
/// does, and rerolls its daily stock for a price or an advert. A drag buy is applied at once and confirmed by the
/// backend; explicit buys and rerolls check locally and await it.
/// </summary>
public sealed partial class TradeMetaService : TradeSharedService, IBuyerMetaService, IDisposable
{
    private readonly IMerchantApiService _merchantApiService;
    private readonly CostService _costService;
    private readonly AdsService _adsService;
    private readonly MerchantContainerRepository _merchantContainerRepository;
    private readonly BackendCallObserver _calls;
    private readonly MerchantSales _sales;

    /// <summary>Creates the service and starts listening to the inventory repositories.</summary>
    /// <param name="inventoryApiService">The backend's inventory service.</param>
    /// <param name="merchantApiService">The backend's merchant service.</param>
    /// <param name="merchantMetaService">The trade merchant's level service.</param>
    /// <param name="costService">The user's funds.</param>
    /// <param name="adsService">Shows the adverts of advert rerolls.</param>
    /// <param name="characterContainerRepository">The user's characters.</param>
    /// <param name="userInventoryRepository">The user's inventory.</param>
    /// <param name="merchantStateProvider">The merchants' state.</param>
    /// <param name="merchantContainerRepository">The merchants' server state and its stock views.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="shopSettingsRepository">The shop settings.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    /// <param name="calls">Watches the calls nobody awaits.</param>
    public TradeMetaService(
        IUserInventoryService inventoryApiService,
        IMerchantApiService merchantApiService,
        MerchantMetaService<TradeMerchantLevel> merchantMetaService,
        CostService costService,
        AdsService adsService,
        CharacterContainerRepository characterContainerRepository,
        UserInventoryRepository userInventoryRepository,
        IMerchantStateProvider merchantStateProvider,
        MerchantContainerRepository merchantContainerRepository,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        ShopSettingsRepository shopSettingsRepository,
        IBalanceLoggerFactory loggerFactory,
        BackendCallObserver calls)
        : base(characterContainerRepository, userInventoryRepository, merchantStateProvider, merchantMetaService, creator, calculator, shopSettingsRepository, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<TradeMetaService>())
    {
        ArgumentNullException.ThrowIfNull(merchantApiService);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(adsService);
        ArgumentNullException.ThrowIfNull(merchantContainerRepository);
        ArgumentNullException.ThrowIfNull(calls);
        _merchantApiService = merchantApiService;
        _costService = costService;
        _adsService = adsService;
        _merchantContainerRepository = merchantContainerRepository;
        _calls = calls;
        Merchant = merchantMetaService;
        _sales = new MerchantSales(
            this, inventoryApiService, merchantApiService, characterContainerRepository, userInventoryRepository, calls, Logger, _ => false, args => ItemSold?.Invoke(this, args), true);
    }

    /// <inheritdoc/>
    public event EventHandler<IBuyerMetaService, ItemSellEventArgs>? ItemSold;

    /// <summary>Raised for each purchase the backend confirmed.</summary>
    public event EventHandler<TradeMetaService, ItemBuyEventArgs>? ItemBought;

    /// <summary>The trade merchant's level service.</summary>
    public new MerchantMetaService<TradeMerchantLevel> Merchant { get; }

    /// <summary>The catalogue record types the stock is grouped by, in the windows' order.</summary>
    public IReadOnlyList<Type> MerchantInventoryItemTypes { get; } =
    [
        typeof(InventoryBackpack), typeof(InventoryShotWeapon), typeof(InventoryArmor), typeof(InventoryAmmo), typeof(InventoryGrenade), typeof(InventoryAidKit),
        typeof(InventoryScrap), typeof(InventoryGenericItem), typeof(InventoryShotWeaponAttachment), typeof(InventoryToolbox), typeof(InventoryKey),
    ];

    /// <summary>The identifier of the current stock: the next reroll time in serialized form.</summary>
    public string? RerollId => _merchantContainerRepository.RerollId;

    /// <inheritdoc/>
    public TimeSpan RerollRemaining => _sales.RerollRemaining;

    /// <summary>The lowest tier of the stock of a slot.</summary>
    /// <param name="slotType">The stock slot.</param>
    /// <returns>The tier; <c>Common</c> for a missing or empty stock.</returns>
    public Tier GetMinMerchantItemTier(InventorySlotType slotType) => _merchantContainerRepository.GetMinItemTier(Merchant.Type, slotType, Calculator);

    /// <summary>How many items of the stock of a slot have the tier.</summary>
    /// <param name="slotType">The stock slot.</param>
    /// <param name="tier">The tier.</param>
    /// <returns>The count; 0 for a missing stock.</returns>
    public int GetMerchantItemCount(InventorySlotType slotType, Tier tier) => _merchantContainerRepository.GetItemCount(Merchant.Type, slotType, tier, Calculator);

    /// <summary>The stock of a slot narrowed to some catalogue record types, laid out anew.</summary>
    /// <param name="slotType">The stock slot.</param>
    /// <param name="itemTypes">The record types; none for the whole stock.</param>
    /// <param name="mapping">Each copy's place in the stock, or null for the stock itself.</param>
    /// <returns>The container, or null when the server sent no stock.</returns>
    public InventoryContainerDto? GetMerchantInventory(InventorySlotType slotType, HashSet<Type>? itemTypes, out IReadOnlyDictionary<InventoryItemDto, InventoryLocationDto>? mapping) =>
        _merchantContainerRepository.GetMerchantInventory(Merchant.Type, slotType, itemTypes, Calculator, out mapping);

    /// <inheritdoc/>
    public Task<bool> TryRefreshAsync() => _sales.TryRefreshAsync();

    /// <summary>Asks the backend for the merchants' state.</summary>
    /// <returns>Completes when the backend answered.</returns>
    public Task ForceRefreshAsync() => _sales.ForceRefreshAsync();

    /// <inheritdoc/>
    public Task<InventoryEquipResult> BulkSellAsync() => _sales.BulkSellAsync();

    /// <inheritdoc/>
    public Task<InventoryEquipResult> SellAsync(IReadOnlyList<IInventoryLocation> sources) => _sales.SellAsync(sources);

    /// <inheritdoc/>
    public Task<InventoryEquipResult> SellAsync(IInventoryLocation source) => _sales.SellAsync(source);

    /// <inheritdoc/>
    bool IBuyerMetaService.IsMerchantLocation(InventorySlotType slotType) => IsMerchantLocation(slotType);

    /// <inheritdoc/>
    bool IBuyerMetaService.IsMerchantLocation(IInventoryLocationDto? locationDto) => IsMerchantLocation(locationDto);

    /// <inheritdoc/>
    public void Dispose() => _sales.Dispose();

    /// <inheritdoc/>
    protected override bool RotateInternal(IInventoryLocationDto sourceDto) => _sales.ConfirmRotate(sourceDto, base.RotateInternal(sourceDto));

    /// <inheritdoc/>
    protected override FastEquipResult SplitItemInternal(IInventoryLocationDto sourceDto, int value) =>
        _sales.ConfirmSplit(sourceDto, value, base.SplitItemInternal(sourceDto, value));

    /// <inheritdoc/>
    protected override InventoryEquipResult UnloadWeaponInternal(IInventoryLocationDto sourceDto) =>
        _sales.ConfirmUnload(sourceDto, base.UnloadWeaponInternal(sourceDto));

    /// <inheritdoc/>
    protected override bool CanSplitItem(IInventoryLocationDto sourceDto, out IInventoryLocation source, out IInventoryConsumableDto? consumable) =>
        base.CanSplitItem(sourceDto, out source, out consumable) && !IsMerchantLocation(sourceDto);
}
