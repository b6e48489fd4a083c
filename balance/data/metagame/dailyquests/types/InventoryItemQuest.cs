using System.Globalization;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;

/// <summary>A quest about one catalogue item, which its text names.</summary>
/// <param name="Id">Key 0: the quest's id.</param>
/// <param name="Difficulty">Key 1: the quest's difficulty.</param>
/// <param name="Group">Key 2: the quest's group number.</param>
/// <param name="Type">Key 3: what the quest counts.</param>
/// <param name="RequiredCount">Key 4: the count at which the quest is complete.</param>
/// <param name="Reward">Key 5: the reward.</param>
/// <param name="InventoryItemId">Key 6: the catalogue item the quest concerns.</param>
/// <param name="Category">Key 7: the category analytics reports.</param>
[BalanceRecord]
public sealed partial record InventoryItemQuest(
    short Id,
    DailyQuestDifficulty Difficulty,
    byte Group,
    DailyQuestType Type,
    int RequiredCount,
    IReward? Reward,
    InventoryItemId InventoryItemId,
    QuestCategory Category) : IDailyQuest
{
    /// <summary>The quest's id.</summary>
    public short Id { get; } = Id;

    /// <summary>The quest's difficulty.</summary>
    public DailyQuestDifficulty Difficulty { get; } = Difficulty;

    /// <summary>The quest's group number.</summary>
    public byte Group { get; } = Group;

    /// <summary>What the quest counts.</summary>
    public DailyQuestType Type { get; } = Type;

    /// <summary>The count at which the quest is complete.</summary>
    public int RequiredCount { get; } = RequiredCount;

    /// <summary>The reward.</summary>
    public IReward? Reward { get; } = Reward;

    /// <summary>The catalogue item the quest concerns.</summary>
    public InventoryItemId InventoryItemId { get; } = InventoryItemId;

    /// <summary>The category analytics reports.</summary>
    public QuestCategory Category { get; } = Category;

    /// <summary>The short text "Id: Type (InventoryItemId)", for example 4: ExtractItemId (GoldenWatch).</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2})", Id, Type, InventoryItemId);
}
