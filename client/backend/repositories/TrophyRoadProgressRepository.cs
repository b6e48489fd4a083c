using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;

namespace Kestrin.Backend.Repositories;

/// <summary>The trophy-road rewards the user has taken.</summary>
public sealed class TrophyRoadProgressRepository : SliceRepository<TrophyRoadProgressRepository, TrophyRoadProgressDto>
{
    /// <summary>The last progress received; null before the first.</summary>
    public TrophyRoadProgressDto? Progress => Slice;

    /// <summary>Whether the reward <paramref name="itemId"/> was taken; false without progress.</summary>
    public bool IsRewardTaken(int itemId) => Slice?.TakenRewardIds is { } taken && Array.IndexOf(taken, itemId) >= 0;

    /// <inheritdoc />
    protected override TrophyRoadProgressDto? SelectSlice(Response response) => response.TrophyRoadProgress;
}
