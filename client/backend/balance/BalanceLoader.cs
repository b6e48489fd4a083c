using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.GameBalance;

/// <summary>
/// Owns the client's one balance root and fills it from the storage for the A/B test the server assigned: one load
/// at a time, skipped when the balance is already loaded for that test, never while a battle runs.
/// </summary>
public sealed class BalanceLoader
{
    private readonly SemaphoreSlim _guard = new(1, 1);
    private readonly ClientBalanceStorage _storage;
    private readonly AbTestRepository _abTestRepository;
    private readonly BattleBalanceGuard _battles;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the loader and its empty balance root.</summary>
    public BalanceLoader(ClientBalanceStorage storage, AbTestRepository abTestRepository, IBalanceLoggerFactory balanceLoggerFactory, ILoggerFactory loggerFactory, BattleBalanceGuard battles)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(abTestRepository);
        ArgumentNullException.ThrowIfNull(balanceLoggerFactory);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(battles);
        _storage = storage;
        _abTestRepository = abTestRepository;
        _battles = battles;
        _logger = loggerFactory.CreateLogger<BalanceLoader>();
        Balance = new ClientBalanceRepository(balanceLoggerFactory);
    }

    /// <summary>Raised after every load that read data, with the balance root.</summary>
    public event EventHandler<BalanceLoader, ClientBalanceRepository>? Loaded;

    /// <summary>The test name of the last successful load; null before the first.</summary>
    public string? LoadedAbTest { get; private set; }

    /// <summary>The balance root: created once, refilled in place by every load.</summary>
    public ClientBalanceRepository Balance { get; }

    /// <summary>
    /// Loads the balance unless it is already loaded for the current test (or always, when forced), after any running
    /// battle has ended. A storage failure leaves the previous balance in place.
    /// </summary>
    public async Task<ClientBalanceRepository> LoadAllAsync(bool isForceReload)
    {
        await _guard.WaitAsync();
        try
        {
            if (isForceReload || !IsLoaded())
            {
                await _battles.WhenNoBattleAsync();
                var abTest = _abTestRepository.ActiveTest;
                var data = await _storage.LoadFullAsync(abTest, CancellationToken.None);
                Balance.SetData(data);
                LoadedAbTest = abTest;
                Loaded?.Invoke(this, Balance);
            }

            return Balance;
        }
        finally
        {
            _guard.Release();
        }
    }

    /// <summary>Registers the balance root's repositories as ready instances; they stay valid across later loads.</summary>
    public void RegisterRepositories(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (!IsLoaded())
        {
            _logger.LogCritical("Registering GameBalance repositories before data was loaded");
        }

        builder.RegisterInstance(Balance.ClientCampaign);
        builder.RegisterInstance(Balance.Characters);
        builder.RegisterInstance(Balance.Weapons);
        builder.RegisterInstance(Balance.Consumables);
        builder.RegisterInstance(Balance.VersionDetail);
        builder.RegisterInstance(Balance.CommonBalance);
        builder.RegisterInstance(Balance.Battle);
        builder.RegisterInstance(Balance.Noise);
        builder.RegisterInstance(Balance.Player);
        builder.RegisterInstance(Balance.UserProgress);
        builder.RegisterInstance(Balance.ShopSettings);
        builder.RegisterInstance(Balance.Inventory);
        builder.RegisterInstance(Balance.Loot);
        builder.RegisterInstance(Balance.LootGeneration);
        builder.RegisterInstance(Balance.Armor);
        builder.RegisterInstance(Balance.Bots);
        builder.RegisterInstance(Balance.DailyQuestSettings);
        builder.RegisterInstance(Balance.TrophyRoad);
        builder.RegisterInstance(Balance.Mailbox);
        builder.RegisterInstance(Balance.AdsReward);
        builder.RegisterInstance(Balance.Merchant);
        builder.RegisterInstance(Balance.Craft);
        builder.RegisterInstance(Balance.SharedArmory);
        builder.RegisterInstance(Balance.CharacterSkillTree);
        builder.RegisterInstance(Balance.BattleArmory);
        builder.RegisterInstance(Balance.WeaponMastery);
    }

    // Version 0 or no characters is a balance that never loaded, whatever test it was read for.
    private bool IsLoaded() =>
        string.Equals(LoadedAbTest, _abTestRepository.ActiveTest, StringComparison.Ordinal)
        && Balance.Characters.Data.Count > 0
        && Balance.VersionDetail.Data is { BalanceVersion: > 0 };
}
