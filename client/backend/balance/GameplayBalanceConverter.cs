using Kestrin.Client.Core.Logging;
using Kestrin.Client.GameBalance;
using Kestrin.DI;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Simulation.Core.Balance;

namespace Gameplay.BalanceConverter;

/// <summary>
/// Hands the balance and the shared rule services to the battle simulation through <see cref="SharedData"/>: at once
/// for the rule services, after the first load and after every later load for the repositories.
/// </summary>
public sealed class GameplayBalanceConverter : IInitializable, IDisposable
{
    /// <summary>The log category of the simulation's balance logger.</summary>
    public const string SimulationLogCategory = "Kestrin.Simulation.Core.Balance.SharedData";

    private readonly BalanceLoader _balanceLoader;
    private readonly ICategoryLogger _logger;

    /// <summary>Writes the rule services and the simulation's logger into <see cref="SharedData"/>.</summary>
    public GameplayBalanceConverter(
        BalanceLoader balanceLoader,
        ILoggerFactory loggerFactory,
        InventoryContainerCalculator inventoryContainerCalculator,
        CharacterService characterService,
        WeaponService weaponService,
        ConsumableService consumableService,
        IBalanceLoggerFactory balanceLoggerFactory)
    {
        ArgumentNullException.ThrowIfNull(balanceLoader);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(balanceLoggerFactory);
        _balanceLoader = balanceLoader;
        _logger = loggerFactory.CreateLogger<GameplayBalanceConverter>();
        SharedData.InventoryContainerCalculator = inventoryContainerCalculator ?? throw new ArgumentNullException(nameof(inventoryContainerCalculator));
        SharedData.CharacterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        SharedData.WeaponService = weaponService ?? throw new ArgumentNullException(nameof(weaponService));
        SharedData.ConsumableService = consumableService ?? throw new ArgumentNullException(nameof(consumableService));
        SharedData.Logger = balanceLoggerFactory.CreateLogger(SimulationLogCategory);
    }

    /// <summary>The first hand-over: nobody awaits it, so it logs its own failure.</summary>
    internal Task FirstLoad { get; private set; } = Task.CompletedTask;

    /// <inheritdoc />
    public void Initialize() => FirstLoad = LoadAndHandOverAsync();

    /// <inheritdoc />
    public void Dispose() => _balanceLoader.Loaded -= OnLoaded;

    private static void HandOver(ClientBalanceRepository balance) =>
        SharedData.Repositories = new BalanceRepositoryContainer(
            balance.Battle,
            balance.Player,
            balance.Inventory,
            balance.Characters,
            balance.Weapons,
            balance.Consumables,
            balance.Loot,
            balance.LootGeneration,
            balance.Armor,
            balance.Bots,
            balance.DailyQuestSettings,
            balance.Noise,
            balance.CharacterSkillTree);

    private async Task LoadAndHandOverAsync()
    {
        try
        {
            _balanceLoader.Loaded += OnLoaded;
            HandOver(await _balanceLoader.LoadAllAsync(false));
        }
        catch (Exception error)
        {
            // An unawaited task's failure would otherwise vanish unseen.
            _logger.LogCritical("The balance could not be loaded for the battle simulation", error);
        }
    }

    private void OnLoaded(BalanceLoader sender, ClientBalanceRepository balance) => HandOver(balance);
}
