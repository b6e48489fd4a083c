using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The shop: one unary backend call per method.</summary>
public interface IShopService
{
    /// <summary>"IShopService/BuyGameCurrencyBundleAsync".</summary>
    Task<Response> BuyGameCurrencyBundleAsync(string? bundleId, bool isAdWatched);

    /// <summary>"IShopService/RerollAsync".</summary>
    Task<Response> RerollAsync(BundleType type, bool isAdWatched);

    /// <summary>"IShopService/RefreshAsync".</summary>
    Task<Response> RefreshAsync();
}
