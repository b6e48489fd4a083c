using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.DailyQuests;

/// <summary>
/// The quest catalogue and its rules, the balance item "DailyQuestSettings". Quest ids are unique across the
/// three lists together.
/// </summary>
/// <param name="QuestsPerDay">Key 0: how many daily quests one day's list holds.</param>
/// <param name="Weights">Key 1: the relative weight of each difficulty in the daily draw.</param>
/// <param name="DailyQuests">Key 2: the pool of daily quests.</param>
/// <param name="ResetTime">Key 3: the time of the daily reset.</param>
/// <param name="AdRewardMultiplier">Key 4: the reward factor of a claim after a rewarded ad.</param>
/// <param name="FullCompletionReward">Key 5: the reward for completing the whole day's list.</param>
/// <param name="RerollCost">Key 6: the price of rerolling one quest.</param>
/// <param name="MerchantQuests">Key 7: the quests merchants give.</param>
/// <param name="TutorialQuests">Key 8: the tutorial's quests, which cannot be rerolled.</param>
[BalanceRecord]
public sealed partial record DailyQuestSettings(
    int QuestsPerDay,
    IReadOnlyDictionary<DailyQuestDifficulty, byte>? Weights,
    IReadOnlyList<IDailyQuest?>? DailyQuests,
    TimeSpan ResetTime,
    int AdRewardMultiplier,
    IReward? FullCompletionReward,
    Cost? RerollCost,
    IReadOnlyList<IDailyQuest?>? MerchantQuests,
    IReadOnlyList<IDailyQuest?>? TutorialQuests)
{
    /// <summary>How many daily quests one day's list holds.</summary>
    public int QuestsPerDay { get; } = QuestsPerDay;

    /// <summary>The relative weight of each difficulty in the daily draw.</summary>
    public IReadOnlyDictionary<DailyQuestDifficulty, byte>? Weights { get; } = Weights;

    /// <summary>The pool of daily quests.</summary>
    public IReadOnlyList<IDailyQuest?>? DailyQuests { get; } = DailyQuests;

    /// <summary>The time of the daily reset.</summary>
    public TimeSpan ResetTime { get; } = ResetTime;

    /// <summary>The reward factor of a claim after a rewarded ad.</summary>
    public int AdRewardMultiplier { get; } = AdRewardMultiplier;

    /// <summary>The reward for completing the whole day's list.</summary>
    public IReward? FullCompletionReward { get; } = FullCompletionReward;

    /// <summary>The price of rerolling one quest.</summary>
    public Cost? RerollCost { get; } = RerollCost;

    /// <summary>The quests merchants give.</summary>
    public IReadOnlyList<IDailyQuest?>? MerchantQuests { get; } = MerchantQuests;

    /// <summary>The tutorial's quests, which cannot be rerolled.</summary>
    public IReadOnlyList<IDailyQuest?>? TutorialQuests { get; } = TutorialQuests;

    /// <summary>Settings with every field at its default: the store's stand-in for a missing item.</summary>
    public DailyQuestSettings()
        : this(0, null, null, TimeSpan.Zero, 0, null, null, null, null)
    {
    }
}
