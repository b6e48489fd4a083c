using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The trophy road: one unary backend call per method.</summary>
public interface ITrophyRoadService
{
    /// <summary>"ITrophyRoadService/TakeRewardAsync".</summary>
    Task<Response> TakeRewardAsync(int itemId);
}
