using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>Merchants: levels, trade and rerolls: one unary backend call per method.</summary>
public interface IMerchantApiService
{
    /// <summary>"IMerchantApiService/UpgradeLevelAsync".</summary>
    Task<Response> UpgradeLevelAsync(MerchantType type);

    /// <summary>"IMerchantApiService/SellItemAsync".</summary>
    Task<Response> SellItemAsync(InventoryLocationDto source, MerchantType type);

    /// <summary>"IMerchantApiService/SellItemsAsync".</summary>
    Task<Response> SellItemsAsync(IReadOnlyList<InventoryLocationDto>? sources, MerchantType type);

    /// <summary>"IMerchantApiService/BuyItemAsync".</summary>
    Task<Response> BuyItemAsync(InventoryLocationDto source, InventoryLocationDto destination, int count);

    /// <summary>"IMerchantApiService/RerollAsync".</summary>
    Task<Response> RerollAsync(bool isAdWatched);

    /// <summary>"IMerchantApiService/RefreshAsync".</summary>
    Task<Response> RefreshAsync();
}
