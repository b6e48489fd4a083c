/*
 * Reports the life of quests as `quest_interaction` events, told apart by their interaction type.
 * UnitedQuestMetaService supplies creation and progress, which are filtered to merchant quests,
 * while DailyQuestMetaService supplies collected rewards, which are not filtered by category.
 * Quest events go through Send, and the reward for completing the full set, which has no quest
 * object, calls Parameters directly. Both paths end in the same list layout.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Common.Utility;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports merchant quests appearing and being completed, and quest rewards being collected, as
/// `quest_interaction` with one fixed list of eight values.
/// </summary>
public sealed class QuestAnalyticsController : BaseAnalyticsController
{
    private readonly DailyQuestMetaService _dailyQuestMetaService;
    private readonly UnitedQuestMetaService _unitedQuestService;

    /// <summary>Creates the controller.</summary>
    public QuestAnalyticsController(DailyQuestMetaService dailyQuestMetaService, UnitedQuestMetaService unitedQuestService, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<QuestAnalyticsController>())
    {
        _dailyQuestMetaService = dailyQuestMetaService ?? throw new ArgumentNullException(nameof(dailyQuestMetaService));
        _unitedQuestService = unitedQuestService ?? throw new ArgumentNullException(nameof(unitedQuestService));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _dailyQuestMetaService.RewardTaken += OnRewardTaken;
        _dailyQuestMetaService.FullRewardTaken += OnFullRewardTaken;
        _unitedQuestService.QuestCreated += OnQuestCreated;
        _unitedQuestService.QuestProgressChanged += OnQuestProgressChanged;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _dailyQuestMetaService.RewardTaken -= OnRewardTaken;
        _dailyQuestMetaService.FullRewardTaken -= OnFullRewardTaken;
        _unitedQuestService.QuestCreated -= OnQuestCreated;
        _unitedQuestService.QuestProgressChanged -= OnQuestProgressChanged;
    }

    private void OnQuestCreated(UnitedQuestMetaService sender, DailyQuestProgressEventArgs args)
    {
        // Covers a null argument and a null quest as well as quests of another category.
        if (args?.Quest is not { Category: QuestCategory.Merchant } quest)
        {
            return;
        }

        Send("created", quest, args.MerchantType, null, 0);

        // A quest announced with its count already reached is created and completed at once.
        if (args.State is { CompletedCount: > 0 })
        {
            // The progress handler makes the final decision, since any count above 0 leads here.
            // With 5 required, a quest announced at 2 sends only `created`, and one announced at 5
            // sends `created` and then `completed`.
            OnQuestProgressChanged(_unitedQuestService, args);
        }
    }

    private void OnQuestProgressChanged(UnitedQuestMetaService sender, DailyQuestProgressEventArgs args)
    {
        if (args?.Quest is not { Category: QuestCategory.Merchant } quest || args.State is not { } state)
        {
            return;
        }

        // Uses at least rather than equal, so progress that jumps past the required count, such as
        // from 4 to 6 of 5, still counts as completed.
        if (state.CompletedCount >= quest.RequiredCount)
        {
            Send("completed", quest, args.MerchantType, null, 0);
        }
    }

    private void OnRewardTaken(DailyQuestMetaService sender, DailyQuestRewardEventArgs args)
    {
        // A quest without a reward item list sends nothing, whereas one with an empty list is
        // reported with no reward type and an amount of 0.
        if (args?.Quest is not { Reward.Items: { } items } quest)
        {
            return;
        }

        // The multiplier applies only when an ad was watched. With a setting of 2 and a first item
        // of 100, the event reads `collect_double` with an amount of 200; without the ad it is
        // `collect_reward` with 100.
        var multiplier = args.IsAdWatched ? _dailyQuestMetaService.Settings.AdRewardMultiplier : 1;
        // The event has room for one reward type and amount, so only the first item is reported.
        var first = items.Count > 0 ? items[0] : null;
        Send(args.IsAdWatched ? "collect_double" : "collect_reward", quest, args.MerchantType, first?.Type.ToString(), multiplier * (first?.Count ?? 0));
    }

    // An empty full reward is reported without its item, rather than failing the collection.
    private void OnFullRewardTaken(DailyQuestMetaService sender, EventArgs args)
    {
        var items = _dailyQuestMetaService.Settings.FullCompletionReward?.Items;
        var first = items is { Count: > 0 } ? items[0] : null;
        // No single quest stands behind this reward, so the id is 0, the difficulty is null and
        // the category name also fills the quest type.
        var category = QuestCategory.DailyFull.ToString();
        SendEvent(AnalyticsEvent.quest_interaction, Parameters("collect_reward", 0, category, category, null, _dailyQuestMetaService.MerchantType, first?.Type.ToString(), first?.Count ?? 0));
    }

    /// <summary>
    /// Takes the four quest values from the quest itself, so the callers supply only what differs
    /// between interactions. A null reward type with amount 0 marks an interaction that paid
    /// nothing out.
    /// </summary>
    private void Send(string interaction, IDailyQuest quest, MerchantType merchantType, string? rewardType, int rewardAmount) =>
        SendEvent(AnalyticsEvent.quest_interaction, Parameters(interaction, quest.Id, quest.Type.ToString(), quest.Category.ToString(), quest.Difficulty.ToString(), merchantType, rewardType, rewardAmount));

    /// <summary>
    /// The one place that fixes the names and order of the values. Values that do not apply are
    /// passed as null and stay in the list, so the parameter names are the same for each
    /// interaction.
    /// </summary>
    private static List<EventParameter> Parameters(string interaction, int questId, string questType, string category, string? difficulty, MerchantType merchantType, string? rewardType, int rewardAmount) =>
    [
        new("interaction_type", interaction),
        new("quest_id", questId),
        new("quest_type", questType),
        new("quest_category", category),
        new("quest_difficulty", difficulty),
        new(ParameterName.MerchantType, merchantType.ToAnalyticsValue()),
        new("reward_type", rewardType),
        new("reward_amount", rewardAmount),
    ];
}
