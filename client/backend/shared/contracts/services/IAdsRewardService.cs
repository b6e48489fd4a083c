using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>Ads rewards: one unary backend call per method.</summary>
public interface IAdsRewardService
{
    /// <summary>"IAdsRewardService/TakeRewardAsync".</summary>
    Task<Response> TakeRewardAsync(byte chainIndex, byte rewardIndex);
}
