using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users;

/// <summary>The trophy-road rewards already taken.</summary>
[MessagePackObject]
public class TrophyRoadProgressDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="takenRewardIds">The ids of the taken rewards; a reward is taken when its id is listed.</param>
    [SerializationConstructor]
    public TrophyRoadProgressDto(int[]? takenRewardIds)
    {
        TakenRewardIds = takenRewardIds;
    }

    /// <summary>The ids of the taken rewards; a reward is taken when its id is listed.</summary>
    [Key(0)]
    public int[]? TakenRewardIds { get; }
}
