using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;

/// <summary>A quest. <c>Group</c> and the kind-specific field are reached through the concrete record.</summary>
[BalanceUnion(0, typeof(DefaultQuest))]
[BalanceUnion(1, typeof(ShotWeaponQuest))]
[BalanceUnion(2, typeof(ItemTierQuest))]
[BalanceUnion(3, typeof(InventoryItemQuest))]
public interface IDailyQuest
{
    /// <summary>The quest's id, unique across all quest lists.</summary>
    short Id { get; }

    /// <summary>The quest's difficulty.</summary>
    DailyQuestDifficulty Difficulty { get; }

    /// <summary>What the quest counts.</summary>
    DailyQuestType Type { get; }

    /// <summary>The category analytics reports.</summary>
    QuestCategory Category { get; }

    /// <summary>The count at which the quest is complete.</summary>
    int RequiredCount { get; }

    /// <summary>The reward for the quest.</summary>
    IReward? Reward { get; }
}
