using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>Daily, merchant and tutorial quests by id, and the daily-quest settings.</summary>
public sealed class DailyQuestSettingsRepository
{
    private readonly object _syncObject = new();
    private readonly IBalanceLogger _logger;
    private DailyQuestSettings? _data;
    private Dictionary<short, IDailyQuest> _allQuests = [];

    /// <summary>Creates the repository over the quest settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">The repository's log.</param>
    public DailyQuestSettingsRepository(DailyQuestSettings? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        SetData(data);
    }

    /// <summary>What rerolling a quest costs; null while there are no settings.</summary>
    public Cost? RerollCost => _data?.RerollCost;

    /// <summary>The reward for completing every quest of the day; null while there are no settings.</summary>
    public IReward? FullCompletionReward => _data?.FullCompletionReward;

    /// <summary>The settings as loaded; null while there are none.</summary>
    public DailyQuestSettings? Data => _data;

    /// <summary>How much watching an ad multiplies a quest reward.</summary>
    public int AdRewardMultiplier => _data?.AdRewardMultiplier ?? 0;

    /// <summary>
    /// Replaces the settings and the quest index under the repository's lock. A repeated quest id fails and
    /// keeps both the previous settings and the previous index.
    /// </summary>
    /// <param name="data">The new settings.</param>
    /// <exception cref="ArgumentException">Two quests share an id.</exception>
    public void SetData(DailyQuestSettings? data)
    {
        lock (_syncObject)
        {
            Apply(data, Index(data));
        }
    }

    /// <summary>A quest of any list by id; with <paramref name="mustExist"/> a missing one is an error line.</summary>
    /// <param name="id">The id.</param>
    /// <param name="mustExist">Whether a missing quest is reported.</param>
    /// <returns>The quest, or null.</returns>
    public IDailyQuest? GetQuest(short id, bool mustExist = true)
    {
        if (_allQuests.TryGetValue(id, out var quest))
        {
            return quest;
        }

        if (mustExist)
        {
            _logger.LogError(RepositoryText.Format("Quest not found: '{0}'", id));
        }

        return null;
    }

    /// <summary>Whether a quest may be rerolled: tutorial quests never are.</summary>
    /// <param name="id">The quest id.</param>
    /// <returns>Whether it may be rerolled.</returns>
    public bool CanReroll(short id)
    {
        var tutorial = _data?.TutorialQuests;
        return tutorial is null || !tutorial.Any(quest => quest is not null && quest.Id == id);
    }

    internal static Dictionary<short, IDailyQuest> Index(DailyQuestSettings? data)
    {
        var quests = new Dictionary<short, IDailyQuest>(50);
        if (data is null)
        {
            return quests;
        }

        foreach (var list in new[] { data.DailyQuests, data.MerchantQuests, data.TutorialQuests })
        {
            foreach (var quest in list ?? [])
            {
                if (quest is not null)
                {
                    quests.Add(quest.Id, quest);
                }
            }
        }

        return quests;
    }

    internal void Apply(DailyQuestSettings? data, Dictionary<short, IDailyQuest> index)
    {
        lock (_syncObject)
        {
            _data = data;
            _allQuests = index;
        }
    }
}
