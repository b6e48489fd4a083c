using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>
/// One merchant's level, unlock, upgrade and upgrade quests on the client. It adds the battles the user must have
/// fought to the shared unlock rule, as the backend does, and asks the backend for each upgrade.
/// </summary>
/// <typeparam name="T">The merchant's level record type.</typeparam>
public sealed class MerchantMetaService<T> : MerchantSharedService<T>, IMerchantService, IQuestProvider, IDisposable
    where T : class, IMerchantLevel
{
    private readonly IMerchantApiService _apiService;
    private readonly MerchantContainerRepository _merchantContainerRepository;
    private readonly UserRepository _userRepository;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service and starts listening to the merchants' state.</summary>
    /// <param name="type">The merchant.</param>
    /// <param name="apiService">The backend's merchant service.</param>
    /// <param name="merchantStateProvider">The merchants' state for the shared rules.</param>
    /// <param name="merchantContainerRepository">The merchants' server state.</param>
    /// <param name="userRepository">The user's battles.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public MerchantMetaService(
        MerchantType type,
        IMerchantApiService apiService,
        IMerchantStateProvider merchantStateProvider,
        MerchantContainerRepository merchantContainerRepository,
        UserRepository userRepository,
        ILoggerFactory loggerFactory)
        : base(type, merchantStateProvider)
    {
        ArgumentNullException.ThrowIfNull(apiService);
        ArgumentNullException.ThrowIfNull(merchantContainerRepository);
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _apiService = apiService;
        _merchantContainerRepository = merchantContainerRepository;
        _userRepository = userRepository;
        _logger = loggerFactory.CreateLogger<MerchantMetaService<T>>();
        _merchantContainerRepository.Changed += MerchantContainerRepository_Changed;
    }

    /// <inheritdoc/>
    public event EventHandler<IQuestProvider, EventArgs>? QuestListUpdated;

    /// <inheritdoc/>
    public event EventHandler<IMerchantService, EventArgs>? MerchantUpgraded;

    /// <inheritdoc/>
    public MerchantType MerchantType => Type;

    /// <inheritdoc/>
    public IReadOnlyList<DailyQuestStateDto> GetQuests() => _merchantContainerRepository.GetQuests(Type);

    /// <inheritdoc/>
    public bool IsQuestComplete(DailyQuestStateDto? state) =>
        state is not null && QuestSettings.GetQuest(state.Id) is { } quest && state.CompletedCount >= quest.RequiredCount;

    /// <summary>The battles still missing to open the merchant; zero or less once the requirement is met.</summary>
    /// <returns>The count; 0 for a merchant that asks for none.</returns>
    public int GetRequiredBattles() => (GetUnlockDetail()?.TotalBattles ?? 0) - (_userRepository.User?.TotalBattles ?? 0);

    /// <summary>
    /// The shared unlock rule and the battle count. A merchant the balance does not list reads as locked (and is
    /// logged); one listed without an unlock detail is open, as on the backend.
    /// </summary>
    /// <returns>True when the merchant is open.</returns>
    public override bool IsUnlocked()
    {
        if (Settings.GetMerchant(Type) is null)
        {
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Merchant {0} has no balance record; it stays locked", Type));
            return false;
        }

        return base.IsUnlocked() && GetRequiredBattles() < 1;
    }

    /// <inheritdoc/>
    IMerchantLevel? IMerchantService.GetLevel() => GetLevel();

    /// <inheritdoc/>
    IMerchantLevel? IMerchantService.GetNextLevel() => GetNextLevel();

    /// <inheritdoc/>
    public async Task<bool> UpgradeAsync()
    {
        if (!CanUpgrade())
        {
            _logger.LogWarning("Can't upgrade: " + (HasUpgrade() ? "Incomplete quests" : "Not upgradable"));
            return false;
        }

        var before = GetLevel();
        await _apiService.UpgradeLevelAsync(Type);
        if (GetLevel() is not { } after || after.Level <= (before?.Level ?? 0))
        {
            return false;
        }

        MerchantUpgraded?.Invoke(this, EventArgs.Empty);
        return true;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _merchantContainerRepository.Changed -= MerchantContainerRepository_Changed;
        QuestListUpdated = null;
        MerchantUpgraded = null;
    }

    private void MerchantContainerRepository_Changed(MerchantContainerRepository sender, EventArgs e) => QuestListUpdated?.Invoke(this, EventArgs.Empty);
}
