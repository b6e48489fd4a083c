using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Meta.Merchants;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The quest hub: every quest provider (the daily quests first, then the merchants' upgrade quests) merged into one
/// view. It remembers each quest's last seen state and turns a provider's new list into events: progress when a
/// count rose, creation when a quest appeared or started over. The quests of a player who has fought are recorded
/// silently at start; a player's first quests are announced once its quest lists change or its first battle counts.
/// </summary>
public sealed class UnitedQuestMetaService : IDisposable
{
    private readonly DailyQuestMetaService _dailyQuestService;
    private readonly IReadOnlyList<IQuestProvider> _questProviders;
    private readonly UserRepository _userRepository;
    private readonly Dictionary<short, DailyQuestStateDto> _lastQuests = new(30);
    private bool _isWaitingForBattles;

    /// <summary>Creates the hub and records the current quests of a player who has fought.</summary>
    /// <param name="dailyQuestService">The quest definitions and the completion rule.</param>
    /// <param name="questProviders">Every quest provider, in registration order.</param>
    /// <param name="userRepository">The player's battle count.</param>
    public UnitedQuestMetaService(DailyQuestMetaService dailyQuestService, IEnumerable<IQuestProvider> questProviders, UserRepository userRepository)
    {
        ArgumentNullException.ThrowIfNull(dailyQuestService);
        ArgumentNullException.ThrowIfNull(questProviders);
        ArgumentNullException.ThrowIfNull(userRepository);
        _dailyQuestService = dailyQuestService;
        _questProviders = [.. questProviders];
        _userRepository = userRepository;
        if (!ApplyInitialProgress(isStartup: true))
        {
            _isWaitingForBattles = true;
            _userRepository.Changed += UserRepository_Changed;
        }

        foreach (var provider in _questProviders)
        {
            provider.QuestListUpdated += Provider_QuestListUpdated;
        }
    }

    /// <summary>Raised for each quest whose count rose.</summary>
    public event EventHandler<UnitedQuestMetaService, DailyQuestProgressEventArgs>? QuestProgressChanged;

    /// <summary>Raised for each quest that appeared or whose count went down (handed out anew).</summary>
    public event EventHandler<UnitedQuestMetaService, DailyQuestProgressEventArgs>? QuestCreated;

    /// <summary>The quests a battle of the type can advance: open quests counted in battle, in provider and list order.</summary>
    /// <param name="battleType">The battle's type.</param>
    /// <returns>Their ids; none for the tutorial battle.</returns>
    public short[] GetActiveBattleQuestIds(BattleType battleType)
    {
        if (battleType == BattleType.Tutorial)
        {
            return [];
        }

        var ids = new List<short>();
        foreach (var provider in _questProviders)
        {
            foreach (var state in provider.GetQuests())
            {
                if (!_dailyQuestService.IsComplete(state, out var quest) && quest is not null && quest.Type.IsBattleQuest())
                {
                    ids.Add(state.Id);
                }
            }
        }

        return [.. ids];
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var provider in _questProviders)
        {
            provider.QuestListUpdated -= Provider_QuestListUpdated;
        }

        StopWaitingForBattles();
    }

    // Runs once the player has fought; until then a player's quests are new to it.
    private bool ApplyInitialProgress(bool isStartup)
    {
        if (_userRepository.User is not { TotalBattles: >= 1 })
        {
            return false;
        }

        StopWaitingForBattles();
        foreach (var provider in _questProviders)
        {
            UpdateMetaQuestProgress(provider, isStartup);
        }

        return true;
    }

    private void UpdateMetaQuestProgress(IQuestProvider provider, bool isStartup)
    {
        foreach (var state in provider.GetQuests())
        {
            // A quest the settings do not define (logged there) is neither announced nor remembered.
            if (_dailyQuestService.Settings.GetQuest(state.Id, mustExist: true) is not { } quest)
            {
                continue;
            }

            if (_lastQuests.TryGetValue(state.Id, out var last))
            {
                var delta = state.CompletedCount - last.CompletedCount;
                if (delta >= 1)
                {
                    QuestProgressChanged?.Invoke(this, new DailyQuestProgressEventArgs(provider.MerchantType, quest, state, delta));
                }
                else if (delta < 0)
                {
                    QuestCreated?.Invoke(this, new DailyQuestProgressEventArgs(provider.MerchantType, quest, state, 0));
                }
            }
            else if (!isStartup)
            {
                QuestCreated?.Invoke(this, new DailyQuestProgressEventArgs(provider.MerchantType, quest, state, 0));
            }

            _lastQuests[state.Id] = state;
        }
    }

    private void StopWaitingForBattles()
    {
        if (_isWaitingForBattles)
        {
            _isWaitingForBattles = false;
            _userRepository.Changed -= UserRepository_Changed;
        }
    }

    private void Provider_QuestListUpdated(IQuestProvider sender, EventArgs e) => UpdateMetaQuestProgress(sender, isStartup: false);

    private void UserRepository_Changed(UserRepository sender, EventArgs e) => ApplyInitialProgress(isStartup: false);
}
