using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Merchants;

/// <summary>
/// The trade merchant's rules: which drag between a merchant container and the player's inventory is a buy,
/// a sell (onto <c>Drop</c>) or a bulk sell (into the bulk-sell grid), whether it is allowed, what it costs or
/// pays, and the move itself on the data objects. The bulk-sell grid holds copies; each copy is tied to the
/// player's item it stands for, which never moves.
/// </summary>
public partial class TradeSharedService : InventorySharedService
{
    /// <summary>The merchant stock containers.</summary>
    public static readonly IReadOnlyList<InventorySlotType> MerchantSlotTypes =
        [InventorySlotType.MerchantDailyContainer, InventorySlotType.MerchantStableContainer];

    private IReadOnlyList<InventorySlotType>? _fastEquipContainerPriority;

    /// <summary>Creates the service.</summary>
    /// <param name="characterEquipmentProvider">The active character's equipment.</param>
    /// <param name="userInventoryProvider">The user's inventory.</param>
    /// <param name="merchantStateProvider">The merchants' state.</param>
    /// <param name="merchantService">The merchant's level rules.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="shopSettingsRepository">The shop settings (gold price modifier).</param>
    /// <param name="logger">The service's log.</param>
    public TradeSharedService(
        ICharacterEquipmentProvider characterEquipmentProvider,
        IUserInventoryProvider userInventoryProvider,
        IMerchantStateProvider merchantStateProvider,
        IMerchantSharedService<IBuyerMerchantLevel> merchantService,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        ShopSettingsRepository shopSettingsRepository,
        IBalanceLogger logger)
        : base(creator, calculator, logger)
    {
        ArgumentNullException.ThrowIfNull(characterEquipmentProvider);
        ArgumentNullException.ThrowIfNull(userInventoryProvider);
        ArgumentNullException.ThrowIfNull(merchantStateProvider);
        ArgumentNullException.ThrowIfNull(merchantService);
        ArgumentNullException.ThrowIfNull(shopSettingsRepository);
        CharacterEquipmentProvider = characterEquipmentProvider;
        UserInventoryProvider = userInventoryProvider;
        MerchantStateProvider = merchantStateProvider;
        Merchant = merchantService;
        ShopSettingsRepository = shopSettingsRepository;
        BulkSellContainer = new InventoryContainerDto(InventoryItemId.DefaultContainer, Vector2Byte.Zero, false, []);
        BulkSellMap = new Dictionary<IInventoryItemDto, IInventoryLocation>(20);
    }

    /// <summary>The merchant's level rules.</summary>
    public IMerchantSharedService<IBuyerMerchantLevel> Merchant { get; }

    /// <summary>The bulk-sell grid: copies of the player's items chosen for selling.</summary>
    public InventoryContainerDto BulkSellContainer { get; }

    /// <summary>The player's item each bulk-sell copy stands for.</summary>
    public Dictionary<IInventoryItemDto, IInventoryLocation> BulkSellMap { get; }

    /// <summary>The active character's equipment.</summary>
    public ICharacterEquipmentProvider CharacterEquipmentProvider { get; }

    /// <summary>The user's inventory.</summary>
    public IUserInventoryProvider UserInventoryProvider { get; }

    /// <summary>The merchants' state.</summary>
    public IMerchantStateProvider MerchantStateProvider { get; }

    /// <summary>The shop settings.</summary>
    public ShopSettingsRepository ShopSettingsRepository { get; }

    /// <summary>The merchant balance.</summary>
    public MerchantSettingsRepository MerchantSettingsRepository => MerchantStateProvider.MerchantSettings;

    /// <summary>The character's containers, then the stash.</summary>
    protected override IReadOnlyList<InventorySlotType> FastEquipContainerPriority =>
        _fastEquipContainerPriority ??= [.. EquipContainerPriority, InventorySlotType.Container];

    /// <summary>Whether the slot is a merchant stock container.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>True when it is.</returns>
    public static bool IsMerchantLocation(InventorySlotType slotType) => MerchantSlotTypes.Contains(slotType);

    /// <summary>Whether the address is in a merchant stock container.</summary>
    /// <param name="locationDto">The address, or null.</param>
    /// <returns>True when it is.</returns>
    public static bool IsMerchantLocation(IInventoryLocationDto? locationDto) => locationDto is not null && IsMerchantLocation(locationDto.SlotType);

    /// <summary>Whether the address is the player's: an equipment slot, a character container or the stash.</summary>
    /// <param name="locationDto">The address, or null.</param>
    /// <returns>True when it is.</returns>
    public bool IsPlayerLocation(IInventoryLocationDto? locationDto) =>
        locationDto is not null && !IsMerchantLocation(locationDto)
        && (EquipmentSlotTypes.Contains(locationDto.SlotType) || FastEquipContainerPriority.Contains(locationDto.SlotType));

    /// <summary>From a merchant container to nowhere in particular or to the player.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination, or null.</param>
    /// <returns>True for a buy.</returns>
    public bool IsBuy(IInventoryLocationDto? source, IInventoryLocationDto? destination) =>
        IsMerchantLocation(source) && (destination is null || IsPlayerLocation(destination));

    /// <summary>From the player onto <c>Drop</c>.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>True for a sell.</returns>
    public bool IsSell(IInventoryLocationDto? source, IInventoryLocationDto? destination) =>
        IsPlayerLocation(source) && destination?.SlotType == InventorySlotType.Drop;

    /// <summary>From the player into the bulk-sell grid.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>True for a bulk sell.</returns>
    public bool IsBulkSell(IInventoryLocationDto? source, IInventoryLocationDto? destination) =>
        IsPlayerLocation(source) && destination?.SlotType == InventorySlotType.BulkSellContainer;

    /// <summary>Both addresses are the player's.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>True when they are.</returns>
    public bool IsPlayerInventoryOperation(IInventoryLocationDto? source, IInventoryLocationDto? destination) =>
        IsPlayerLocation(source) && IsPlayerLocation(destination);

    /// <summary>The merchant's daily or stable stock.</summary>
    /// <param name="slotType">The stock slot.</param>
    /// <returns>The container.</returns>
    public virtual InventoryContainerDto GetMerchantInventory(InventorySlotType slotType) =>
        MerchantStateProvider.GetMerchantInventory(Merchant.Type, slotType);

    /// <summary>The active character's equipment.</summary>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GetActiveCharacterEquipment() => CharacterEquipmentProvider.ActiveCharacterEquipment;

    /// <summary>The user's stash.</summary>
    /// <returns>The stash.</returns>
    public InventoryStashDto GetStash() => UserInventoryProvider.Inventory.Stash;

    /// <inheritdoc/>
    protected override ICharacterEquipmentDto? GetEquipment() => GetActiveCharacterEquipment();

    /// <summary>A merchant slot gives its stock, <c>Drop</c> nothing, <c>Container</c> the stash; others the base rule.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>The item, or null.</returns>
    protected override IInventoryItemDto? GetSlotItem(InventorySlotType slotType)
    {
        if (IsMerchantLocation(slotType))
        {
            return GetMerchantInventory(slotType);
        }

        return slotType switch
        {
            InventorySlotType.Drop => null,
            InventorySlotType.Container => GetStash(),
            _ => base.GetSlotItem(slotType),
        };
    }

    /// <summary>The trade merchant has no equip-all operation.</summary>
    /// <returns>Never returns.</returns>
    /// <exception cref="NotSupportedException">Always.</exception>
    protected override InventoryEquipResult EquipAllInternal() => throw new NotSupportedException();
}
