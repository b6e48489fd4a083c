using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The revive a player buys in a battle after dying: whether one is offered, its price (each further revive the next
/// price of the kind's list), and the purchase, whose outcome is read as the rise of the battle's revive count
/// across the backend call. Every purchase that started ends with <see cref="Bought"/>, so the battle's revive flow
/// never waits for an answer that does not come.
/// </summary>
public sealed class ReviveMetaService
{
    private readonly BattleStateRepository _stateRepository;
    private readonly ShopSettingsRepository _settingsRepository;
    private readonly IReviveService _reviveService;
    private readonly CostService _costService;
    private readonly CharacterEquipmentService _equipmentService;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="stateRepository">The running battle's counters.</param>
    /// <param name="settingsRepository">The revive settings of the shop balance.</param>
    /// <param name="reviveService">The backend's revive service.</param>
    /// <param name="costService">The user's funds.</param>
    /// <param name="equipmentService">Builds the revived character's equipment.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public ReviveMetaService(
        BattleStateRepository stateRepository,
        ShopSettingsRepository settingsRepository,
        IReviveService reviveService,
        CostService costService,
        CharacterEquipmentService equipmentService,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(stateRepository);
        ArgumentNullException.ThrowIfNull(settingsRepository);
        ArgumentNullException.ThrowIfNull(reviveService);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(equipmentService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _stateRepository = stateRepository;
        _settingsRepository = settingsRepository;
        _reviveService = reviveService;
        _costService = costService;
        _equipmentService = equipmentService;
        _logger = loggerFactory.CreateLogger<ReviveMetaService>();
    }

    /// <summary>Raised when a purchase passed its local check, before the backend call.</summary>
    public event Action<ReviveType>? BuyStarted;

    /// <summary>Raised after every purchase that started: with true when the backend granted the revive.</summary>
    public event Action<ReviveType, bool>? Bought;

    /// <summary>The number of revives bought in this battle; −1 outside a battle.</summary>
    /// <returns>The index.</returns>
    public int GetActiveIndex() => _stateRepository.State?.ReviveCount ?? -1;

    /// <summary>Whether a revive is offered: the battle allows another and more than the threshold of its time is left.</summary>
    /// <param name="battleTimeRemaining">The battle's remaining time.</param>
    /// <returns>True when it is.</returns>
    public bool IsAvailable(TimeSpan battleTimeRemaining) =>
        GetActiveIndex() is var index and not -1 && _settingsRepository.IsReviveAvailable(index, battleTimeRemaining);

    /// <summary>The price of the next revive of the kind; its list's last price repeats.</summary>
    /// <param name="type">The kind.</param>
    /// <returns>The cost; null outside a battle, past the allowed revives or without a price.</returns>
    public Cost? GetCost(ReviveType type) => GetActiveIndex() is var index and not -1 ? _settingsRepository.GetReviveCost(type, index) : null;

    /// <summary>Whether the next revive of the kind has a price the user can pay.</summary>
    /// <param name="type">The kind.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can be bought.</returns>
    public bool CanBuy(ReviveType type, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return GetCost(type) is { } cost && _costService.HasSufficientFunds(cost, out insufficientItem);
    }

    /// <summary>The revived character's equipment: the kind's reward, or the default equipment without one.</summary>
    /// <param name="type">The kind.</param>
    /// <param name="randomGenerator">The random source of the generated items.</param>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GetEquipment(ReviveType type, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (_settingsRepository.GetReviveItem(type)?.Reward?.Items is not { } items)
        {
            return _equipmentService.GenerateDefaultEquipment();
        }

        var present = new List<IRewardItem>(items.Count);
        foreach (var item in items)
        {
            if (item is not null)
            {
                present.Add(item);
            }
        }

        return _equipmentService.GenerateEquipment(present, randomGenerator);
    }

    /// <summary>
    /// Buys the next revive of the kind. <see cref="BuyStarted"/> is raised once the local check passed and
    /// <see cref="Bought"/> always follows it: with false on a refusal and on a failed call, which then fails the task.
    /// </summary>
    /// <param name="type">The kind.</param>
    /// <returns>True when the backend granted the revive; false without a call when the check fails.</returns>
    public async Task<bool> BuyAsync(ReviveType type)
    {
        if (!CanBuy(type, out _))
        {
            return false;
        }

        BuyStarted?.Invoke(type);
        var before = GetActiveIndex();
        bool isGranted;
        try
        {
            await _reviveService.BuyReviveAsync(type);

            // The answer's battle state reached the repository before the await ended.
            isGranted = GetActiveIndex() > before;
        }
        catch (Exception exception)
        {
            _logger.LogError("Buying a " + type + " revive failed", exception);
            Bought?.Invoke(type, false);
            throw;
        }

        Bought?.Invoke(type, isGranted);
        return isGranted;
    }
}
