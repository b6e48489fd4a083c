using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;

namespace Kestrin.Backend.Repositories;

/// <summary>The rewarded-ad chain.</summary>
public sealed class AdsRewardStateRepository : SliceRepository<AdsRewardStateRepository, AdsRewardStateDto>
{
    /// <summary>The last state received; null before the first.</summary>
    public AdsRewardStateDto? State => Slice;

    /// <inheritdoc />
    protected override AdsRewardStateDto? SelectSlice(Response response) => response.AdsReward;
}
