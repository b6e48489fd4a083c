using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users;

/// <summary>The player's place in the ad-reward chains.</summary>
[MessagePackObject]
public class AdsRewardStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="endTime">When this chain state expires; after it the next chain starts from its first reward.</param>
    /// <param name="chainIndex">The index of the current reward chain in the ad-reward settings.</param>
    /// <param name="rewardIndex">The index of the next reward to take in that chain.</param>
    [SerializationConstructor]
    public AdsRewardStateDto(DateTime endTime, byte chainIndex, byte rewardIndex)
    {
        EndTime = endTime;
        ChainIndex = chainIndex;
        RewardIndex = rewardIndex;
    }

    /// <summary>When this chain state expires; after it the next chain starts from its first reward.</summary>
    [Key(0)]
    public DateTime EndTime { get; }

    /// <summary>The index of the current reward chain in the ad-reward settings.</summary>
    [Key(1)]
    public byte ChainIndex { get; }

    /// <summary>The index of the next reward to take in that chain.</summary>
    [Key(2)]
    public byte RewardIndex { get; }
}
