using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Client.Meta.Inventory;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>
/// The selling flows both selling merchants run, and the confirmation of the player's own moves in a merchant
/// window. A drag onto the merchant is applied at once and confirmed by a watched call; an explicit sale checks
/// locally and awaits the backend. Any answer that carries the user's inventory or characters empties the bulk-sell grid.
/// </summary>
internal sealed partial class MerchantSales : IDisposable
{
    private readonly TradeSharedService _rules;
    private readonly IUserInventoryService _inventoryApiService;
    private readonly IMerchantApiService _merchantApiService;
    private readonly CharacterContainerRepository _characterContainerRepository;
    private readonly UserInventoryRepository _userInventoryRepository;
    private readonly BackendCallObserver _calls;
    private readonly IBalanceLogger _logger;
    private readonly Func<IInventoryItemDto, bool> _isRequested;
    private readonly Action<ItemSellEventArgs> _raiseSold;
    private readonly bool _isSingleRefusalWithSource;

    /// <summary>Creates the flows and starts listening to the inventory repositories.</summary>
    /// <param name="rules">The merchant's shared rules (the service itself).</param>
    /// <param name="inventoryApiService">The backend's inventory service.</param>
    /// <param name="merchantApiService">The backend's merchant service.</param>
    /// <param name="characterContainerRepository">The user's characters.</param>
    /// <param name="userInventoryRepository">The user's inventory.</param>
    /// <param name="calls">Watches the calls nobody awaits.</param>
    /// <param name="logger">The service's log.</param>
    /// <param name="isRequested">Whether the merchant requested an item.</param>
    /// <param name="raiseSold">Raises the service's sale event.</param>
    /// <param name="isSingleRefusalWithSource">Whether a refused single sale logs its source as well as its result.</param>
    public MerchantSales(
        TradeSharedService rules,
        IUserInventoryService inventoryApiService,
        IMerchantApiService merchantApiService,
        CharacterContainerRepository characterContainerRepository,
        UserInventoryRepository userInventoryRepository,
        BackendCallObserver calls,
        IBalanceLogger logger,
        Func<IInventoryItemDto, bool> isRequested,
        Action<ItemSellEventArgs> raiseSold,
        bool isSingleRefusalWithSource)
    {
        ArgumentNullException.ThrowIfNull(inventoryApiService);
        ArgumentNullException.ThrowIfNull(merchantApiService);
        ArgumentNullException.ThrowIfNull(characterContainerRepository);
        ArgumentNullException.ThrowIfNull(userInventoryRepository);
        ArgumentNullException.ThrowIfNull(calls);
        _rules = rules;
        _inventoryApiService = inventoryApiService;
        _merchantApiService = merchantApiService;
        _characterContainerRepository = characterContainerRepository;
        _userInventoryRepository = userInventoryRepository;
        _calls = calls;
        _logger = logger;
        _isRequested = isRequested;
        _raiseSold = raiseSold;
        _isSingleRefusalWithSource = isSingleRefusalWithSource;
        _userInventoryRepository.Changed += UserInventoryRepository_Changed;
        _characterContainerRepository.Changed += CharacterContainerRepository_Changed;
    }

    /// <summary>The time until the merchants' next stock reroll.</summary>
    public TimeSpan RerollRemaining => _rules.MerchantStateProvider.MerchantRerollRemaining;

    /// <summary>
    /// Confirms a move the shared rules applied (a buy aside): a sale is sent, a bulk-sell move waits in the grid,
    /// any other move is sent as an equip.
    /// </summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="result">The local result.</param>
    /// <returns><paramref name="result"/>.</returns>
    public InventoryEquipResult Confirm(IInventoryLocation source, IInventoryLocation destination, InventoryEquipResult result)
    {
        if (result.IsSuccess())
        {
            if (_rules.IsSell(source.Dto, destination.Dto))
            {
                _calls.Detach(() => SellAsync(source, result, true), "Sell");
            }
            else if (!_rules.IsBulkSell(source.Dto, destination.Dto))
            {
                _calls.Detach(() => EquipAsync(source, destination, result), "Equip");
            }
        }

        LogLocalResult(result);
        return result;
    }

    /// <summary>Logs a local move's result at debug level.</summary>
    /// <param name="result">The result.</param>
    public void LogLocalResult(InventoryEquipResult result) =>
        _logger.Log(BalanceLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, "Local Equip Result: {0}", result));

    /// <summary>Sends a rotation the rules applied.</summary>
    /// <param name="sourceDto">The item's location.</param>
    /// <param name="isRotated">Whether it turned.</param>
    /// <returns><paramref name="isRotated"/>.</returns>
    public bool ConfirmRotate(IInventoryLocationDto sourceDto, bool isRotated)
    {
        if (isRotated)
        {
            Send("Rotate", sourceDto.ToString()!, () => _inventoryApiService.RotateAsync(sourceDto.ToBackend()));
        }

        return isRotated;
    }

    /// <summary>Sends a split the rules applied.</summary>
    /// <param name="sourceDto">The stack's location.</param>
    /// <param name="value">The count split off.</param>
    /// <param name="result">The local result.</param>
    /// <returns><paramref name="result"/>.</returns>
    public FastEquipResult ConfirmSplit(IInventoryLocationDto sourceDto, int value, FastEquipResult result)
    {
        if (result.EquipResult.IsSuccess())
        {
            Send("Split " + value, sourceDto.ToString()!, () => _inventoryApiService.SplitItemAsync(sourceDto.ToBackend(), value));
        }

        return result;
    }

    /// <summary>Sends an unload the rules applied.</summary>
    /// <param name="sourceDto">The weapon's location.</param>
    /// <param name="result">The local result.</param>
    /// <returns><paramref name="result"/>.</returns>
    public InventoryEquipResult ConfirmUnload(IInventoryLocationDto sourceDto, InventoryEquipResult result)
    {
        if (result.IsSuccess())
        {
            Send("Unload", sourceDto.ToString()!, () => _inventoryApiService.UnloadWeaponAsync(sourceDto.ToBackend()));
        }

        return result;
    }

    /// <summary>Refreshes the stock when the reroll time has come (also at exactly zero).</summary>
    /// <returns>True when a refresh was made.</returns>
    public async Task<bool> TryRefreshAsync()
    {
        if (RerollRemaining > TimeSpan.Zero)
        {
            return false;
        }

        await ForceRefreshAsync();
        return true;
    }

    /// <summary>Asks the backend for the merchants' state; the new stock arrives with the answer.</summary>
    /// <returns>Completes when the backend answered.</returns>
    public Task ForceRefreshAsync() => _merchantApiService.RefreshAsync();

    /// <inheritdoc/>
    public void Dispose()
    {
        _userInventoryRepository.Changed -= UserInventoryRepository_Changed;
        _characterContainerRepository.Changed -= CharacterContainerRepository_Changed;
    }

    private void Send(string action, string locations, Func<Task<Response>> call) =>
        _calls.Detach(() => _calls.ObserveAsync(call, action, locations), action);

    private async Task EquipAsync(IInventoryLocation source, IInventoryLocation destination, InventoryEquipResult expectedResult)
    {
        var answer = await _calls.ObserveAsync(
            () => _inventoryApiService.EquipAsync(source.ToBackend(), destination.ToBackend()), "Equip", source.Dto + " -> " + destination.Dto);
        if (answer is null)
        {
            return;
        }

        _logger.Log(BalanceLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, "Backend Equip Result: {0}", answer.EquipResult));
        if (answer.EquipResult != expectedResult)
        {
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Backend Equip Result doesn't match: {0} != {1}", answer.EquipResult, expectedResult));
        }
    }

    private void UserInventoryRepository_Changed(UserInventoryRepository sender, EventArgs e) => _rules.ClearBulkSell();

    private void CharacterContainerRepository_Changed(CharacterContainerRepository sender, EventArgs e) => _rules.ClearBulkSell();
}
