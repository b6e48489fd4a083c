using System.Globalization;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;

/// <summary>A quest with no field beyond the shared ones.</summary>
/// <param name="Id">Key 0: the quest's id.</param>
/// <param name="Difficulty">Key 1: the quest's difficulty.</param>
/// <param name="Group">Key 2: the quest's group number.</param>
/// <param name="Type">Key 3: what the quest counts.</param>
/// <param name="RequiredCount">Key 4: the count at which the quest is complete.</param>
/// <param name="Reward">Key 5: the reward.</param>
/// <param name="Category">Key 6: the category analytics reports.</param>
[BalanceRecord]
public sealed partial record DefaultQuest(
    short Id,
    DailyQuestDifficulty Difficulty,
    byte Group,
    DailyQuestType Type,
    int RequiredCount,
    IReward? Reward,
    QuestCategory Category) : IDailyQuest
{
    /// <summary>The short text "Id: Type", for example 3: KillEnemy.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Id, Type);
}
