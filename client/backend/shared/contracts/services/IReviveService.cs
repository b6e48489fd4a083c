using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.GameBalance.Data.Shop.Revive;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>Revives: one unary backend call per method.</summary>
public interface IReviveService
{
    /// <summary>"IReviveService/BuyReviveAsync".</summary>
    Task<Response> BuyReviveAsync(ReviveType type);
}
