using Kestrin.GameBalance.Data.Shop;

namespace Kestrin.GameBalance.Shared.Inventory.Lookups;

/// <summary>The shop settings the grid rules read (the subscription's stash rows).</summary>
public interface IShopSettingsRepository
{
    /// <summary>The shop settings record.</summary>
    ShopSettings Data { get; }
}
