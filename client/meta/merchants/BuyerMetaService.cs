using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Client.Meta.Inventory;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>
/// The buyer merchant: it sells nothing and buys the player's items, one, several or in bulk, paying a bonus for
/// the items of its daily request list. Drags are applied at once and confirmed by the backend; explicit sales
/// await it.
/// </summary>
public sealed class BuyerMetaService : BuyerSharedService, IBuyerMetaService, IDisposable
{
    private readonly CharacterEquipmentService _characterEquipmentService;
    private readonly MerchantSales _sales;

    /// <summary>Creates the service and starts listening to the inventory repositories.</summary>
    /// <param name="inventoryApiService">The backend's inventory service.</param>
    /// <param name="merchantApiService">The backend's merchant service.</param>
    /// <param name="merchantMetaService">The buyer's level service.</param>
    /// <param name="characterEquipmentService">The equipment walk.</param>
    /// <param name="characterContainerRepository">The user's characters.</param>
    /// <param name="userInventoryRepository">The user's inventory.</param>
    /// <param name="merchantStateProvider">The merchants' state.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="shopSettingsRepository">The shop settings.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    /// <param name="calls">Watches the calls nobody awaits.</param>
    public BuyerMetaService(
        IUserInventoryService inventoryApiService,
        IMerchantApiService merchantApiService,
        MerchantMetaService<BuyerMerchantLevel> merchantMetaService,
        CharacterEquipmentService characterEquipmentService,
        CharacterContainerRepository characterContainerRepository,
        UserInventoryRepository userInventoryRepository,
        IMerchantStateProvider merchantStateProvider,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        ShopSettingsRepository shopSettingsRepository,
        IBalanceLoggerFactory loggerFactory,
        BackendCallObserver calls)
        : base(characterContainerRepository, userInventoryRepository, merchantStateProvider, merchantMetaService, creator, calculator, shopSettingsRepository, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BuyerMetaService>())
    {
        ArgumentNullException.ThrowIfNull(characterEquipmentService);
        _characterEquipmentService = characterEquipmentService;
        Merchant = merchantMetaService;
        _sales = new MerchantSales(
            this,
            inventoryApiService,
            merchantApiService,
            characterContainerRepository,
            userInventoryRepository,
            calls,
            Logger,
            item => IsItemRequested(item, false),
            args => ItemSold?.Invoke(this, args),
            false);
    }

    /// <inheritdoc/>
    public event EventHandler<IBuyerMetaService, ItemSellEventArgs>? ItemSold;

    /// <summary>The buyer's level service.</summary>
    public new MerchantMetaService<BuyerMerchantLevel> Merchant { get; }

    /// <inheritdoc/>
    public TimeSpan RerollRemaining => _sales.RerollRemaining;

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

    /// <summary>What the buyer pays for all items of the equipment (system containers' items left out).</summary>
    /// <param name="equipment">The equipment; null for the active character's.</param>
    /// <returns>The gold.</returns>
    public int GetEquipmentSellGoldPrice(ICharacterEquipmentDto? equipment = null)
    {
        equipment ??= GetActiveCharacterEquipment();
        if (equipment is null)
        {
            return 0;
        }

        var total = 0;
        foreach (var (_, item, _) in _characterEquipmentService.EnumerateAllItems(equipment, true))
        {
            total += GetSellGoldPrice(item);
        }

        return total;
    }

    /// <inheritdoc/>
    bool IBuyerMetaService.IsMerchantLocation(InventorySlotType slotType) => IsMerchantLocation(slotType);

    /// <inheritdoc/>
    bool IBuyerMetaService.IsMerchantLocation(IInventoryLocationDto? locationDto) => IsMerchantLocation(locationDto);

    /// <inheritdoc/>
    public void Dispose() => _sales.Dispose();

    /// <summary>The buyer sells nothing: a buy never reaches the backend. Every other move is confirmed by it.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>The local result.</returns>
    protected override InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        var result = base.EquipInternal(source, destination);
        return result.IsSuccess() && IsBuy(source.Dto, destination.Dto) ? InventoryEquipResult.Failed : _sales.Confirm(source, destination, result);
    }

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
