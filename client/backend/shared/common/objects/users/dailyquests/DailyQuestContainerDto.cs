using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;

/// <summary>Today's daily quests.</summary>
[MessagePackObject]
public class DailyQuestContainerDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="quests">Today's quests.</param>
    /// <param name="nextResetTime">When the daily quests are renewed.</param>
    /// <param name="isFullRewardTaken">Whether the reward for completing all of today's quests was taken.</param>
    [SerializationConstructor]
    public DailyQuestContainerDto(IReadOnlyList<DailyQuestStateDto>? quests, DateTime nextResetTime, bool isFullRewardTaken)
    {
        Quests = quests;
        NextResetTime = nextResetTime;
        IsFullRewardTaken = isFullRewardTaken;
    }

    /// <summary>Today's quests.</summary>
    [Key(0)]
    public IReadOnlyList<DailyQuestStateDto>? Quests { get; }

    /// <summary>When the daily quests are renewed.</summary>
    [Key(1)]
    public DateTime NextResetTime { get; }

    /// <summary>Whether the reward for completing all of today's quests was taken.</summary>
    [Key(2)]
    public bool IsFullRewardTaken { get; }
}
