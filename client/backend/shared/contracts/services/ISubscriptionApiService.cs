using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The subscription: one unary backend call per method.</summary>
public interface ISubscriptionApiService
{
    /// <summary>"ISubscriptionApiService/RefreshAsync".</summary>
    Task<Response> RefreshAsync();
}
