using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;

/// <summary>One daily or merchant quest.</summary>
[MessagePackObject]
public class DailyQuestStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="id">The quest id of the quest settings.</param>
    /// <param name="completedCount">The progress towards the quest's goal.</param>
    /// <param name="isRewardTaken">Whether the quest's reward was taken.</param>
    [SerializationConstructor]
    public DailyQuestStateDto(short id, int completedCount, bool isRewardTaken)
    {
        Id = id;
        CompletedCount = completedCount;
        IsRewardTaken = isRewardTaken;
    }

    /// <summary>The quest id of the quest settings.</summary>
    [Key(0)]
    public short Id { get; }

    /// <summary>The progress towards the quest's goal.</summary>
    [Key(1)]
    public int CompletedCount { get; }

    /// <summary>Whether the quest's reward was taken.</summary>
    [Key(2)]
    public bool IsRewardTaken { get; }
}
