using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.DailyQuests;

/// <summary>The difficulty of a quest; a day's quests are drawn by the difficulty weights.</summary>
[BalanceEnum]
public enum DailyQuestDifficulty : byte
{
    None = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
}
