using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Services.Ads;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The daily quests: the server hands them out, counts their progress and resets them; this answers the windows'
/// questions (complete, claimable, rerollable, badge counts) from the repository and sends the player's claims,
/// rerolls and refreshes, raising its events only for what the backend granted. The daily quests are the first of
/// the quest providers the quest hub merges.
/// </summary>
public sealed partial class DailyQuestMetaService : IQuestProvider, IDisposable
{
    private readonly IDailyQuestApiService _apiService;
    private readonly AdsService _adsService;
    private readonly CostService _costService;

    /// <summary>Creates the service.</summary>
    /// <param name="repository">The server's daily quests.</param>
    /// <param name="settings">The quest definitions, the reroll cost and the tutorial quests.</param>
    /// <param name="apiService">The backend's daily quest service.</param>
    /// <param name="adsService">Shows the rewarded ads.</param>
    /// <param name="costService">The user's funds.</param>
    public DailyQuestMetaService(DailyQuestRepository repository, DailyQuestSettingsRepository settings, IDailyQuestApiService apiService, AdsService adsService, CostService costService)
    {
        ArgumentNullException.ThrowIfNull(repository);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(apiService);
        ArgumentNullException.ThrowIfNull(adsService);
        ArgumentNullException.ThrowIfNull(costService);
        State = repository;
        Settings = settings;
        _apiService = apiService;
        _adsService = adsService;
        _costService = costService;
        State.Changed += Repository_Changed;
    }

    /// <inheritdoc />
    public event EventHandler<IQuestProvider, EventArgs>? QuestListUpdated;

    /// <summary>Raised after the backend granted a quest's reward.</summary>
    public event EventHandler<DailyQuestMetaService, DailyQuestRewardEventArgs>? RewardTaken;

    /// <summary>Raised after the backend granted the reward for completing every quest.</summary>
    public event EventHandler<DailyQuestMetaService, EventArgs>? FullRewardTaken;

    /// <summary>The server's daily quests.</summary>
    public DailyQuestRepository State { get; }

    /// <summary>The quest definitions.</summary>
    public DailyQuestSettingsRepository Settings { get; }

    /// <inheritdoc />
    public MerchantType MerchantType => MerchantType.None;

    private IReadOnlyList<DailyQuestStateDto> Quests => State.Container?.Quests ?? [];

    /// <inheritdoc />
    public IReadOnlyList<DailyQuestStateDto> GetQuests() => Quests;

    /// <summary>Whether the quest reached its required count; a quest the settings do not define (logged) never does.</summary>
    /// <param name="state">The quest's state, or null.</param>
    /// <param name="quest">The quest's definition, or null.</param>
    /// <returns>True when complete.</returns>
    public bool IsComplete(DailyQuestStateDto? state, out IDailyQuest? quest)
    {
        quest = state is null ? null : Settings.GetQuest(state.Id, mustExist: true);
        return quest is not null && state!.CompletedCount >= quest.RequiredCount;
    }

    /// <summary>Whether the quest reached its required count.</summary>
    /// <param name="state">The quest's state, or null.</param>
    /// <returns>True when complete.</returns>
    public bool IsComplete(DailyQuestStateDto? state) => IsComplete(state, out _);

    /// <summary>Whether the repository's quest of that id is complete.</summary>
    /// <param name="questId">The quest's id.</param>
    /// <returns>True when complete.</returns>
    public bool IsComplete(short questId) => IsComplete(State.GetQuest(questId, mustExist: false));

    /// <summary>Whether the quest's reward can be claimed: complete and not yet taken.</summary>
    /// <param name="state">The quest's state, or null.</param>
    /// <returns>True when it can.</returns>
    public bool CanTakeReward(DailyQuestStateDto? state) => state is not null && !state.IsRewardTaken && IsComplete(state);

    /// <summary>Whether the repository's quest of that id can be claimed.</summary>
    /// <param name="questId">The quest's id.</param>
    /// <returns>True when it can.</returns>
    public bool CanTakeReward(short questId) => CanTakeReward(State.GetQuest(questId, mustExist: false));

    /// <summary>Whether there are quests and every one is complete.</summary>
    /// <returns>True when they are.</returns>
    public bool IsFullComplete()
    {
        var quests = Quests;
        if (quests.Count == 0)
        {
            return false;
        }

        foreach (var quest in quests)
        {
            if (!IsComplete(quest))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the reward for completing every quest can be claimed.</summary>
    /// <returns>True when it can.</returns>
    public bool CanTakeFullReward() => State.Container is { IsFullRewardTaken: false } && IsFullComplete();

    /// <summary>Whether the quest may be replaced: no tutorial quest, and not complete.</summary>
    /// <param name="state">The quest's state.</param>
    /// <returns>True when it may.</returns>
    public bool IsRerollable(DailyQuestStateDto state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return Settings.CanReroll(state.Id) && !IsComplete(state);
    }

    /// <summary>Whether the quest may be replaced now: rerollable, and the reroll's price can be paid (adverts always can).</summary>
    /// <param name="state">The quest's state.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can; never without a reroll cost in the balance.</returns>
    public bool CanReroll(DailyQuestStateDto state, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return IsRerollable(state) && Settings.RerollCost is { } cost && _costService.HasSufficientFunds(cost, out insufficientItem);
    }

    /// <summary>The number of complete quests, plus one when all are.</summary>
    /// <returns>The count.</returns>
    public int GetCompletedCount()
    {
        var count = IsFullComplete() ? 1 : 0;
        foreach (var quest in Quests)
        {
            if (IsComplete(quest))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The number of rewards waiting: complete quests not taken, plus one when the full reward can be taken.</summary>
    /// <returns>The count.</returns>
    public int GetUnclaimedCount()
    {
        var count = CanTakeFullReward() ? 1 : 0;
        foreach (var quest in Quests)
        {
            if (CanTakeReward(quest))
            {
                count++;
            }
        }

        return count;
    }

    /// <inheritdoc />
    public void Dispose() => State.Changed -= Repository_Changed;

    private void Repository_Changed(DailyQuestRepository sender, EventArgs e) => QuestListUpdated?.Invoke(this, EventArgs.Empty);
}
