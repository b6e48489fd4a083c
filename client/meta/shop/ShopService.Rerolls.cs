using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Services.Ads;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.Meta.Shop;

public sealed partial class ShopService
{
    // Only the daily shop is rerolled, and only once the backend has sent it.
    private bool HasDailyState(BundleType type) => type == BundleType.DailyShop && State.ShopState?.Daily is not null;

    /// <summary>The time until the section's next reset; the minimum time span for a section that never resets.</summary>
    /// <param name="type">The section.</param>
    /// <returns>The time left, negative once passed; zero before the first shop state.</returns>
    public TimeSpan GetRerollRemaining(BundleType type) => type == BundleType.DailyShop ? State.DailyRerollRemaining : TimeSpan.MinValue;

    /// <summary>The price of one reroll of the section.</summary>
    /// <param name="type">The section.</param>
    /// <returns>The price; null for a section without rerolls and before the first shop state.</returns>
    public Cost? GetRerollCost(BundleType type) => HasDailyState(type) ? Settings.Data?.DailyBundleRerollCost : null;

    /// <summary>Whether the section can be rerolled at all.</summary>
    /// <param name="type">The section.</param>
    /// <returns>True when a reroll has a price.</returns>
    public bool IsRerollable(BundleType type) => GetRerollCost(type) is not null;

    /// <summary>Whether the section can be rerolled now: it has a price the player can pay and today's rerolls are not used up.</summary>
    /// <param name="type">The section.</param>
    /// <returns>True when it can.</returns>
    public bool CanReroll(BundleType type) =>
        GetRerollCost(type) is { } cost
        && State.DailyRerolls < (Settings.Data?.DailyBundleMaxRerolls ?? 0)
        && CostService.HasSufficientFunds(cost);

    /// <summary>Draws new bundles for the section: after a rewarded ad watched to its end when the reroll is priced in adverts, else paid.</summary>
    /// <param name="type">The section.</param>
    /// <returns>True when the backend took the payment; false without a call when it cannot be rerolled or no ad was watched.</returns>
    public async Task<bool> RerollAsync(BundleType type)
    {
        if (!CanReroll(type))
        {
            return false;
        }

        Response? response = GetRerollCost(type)!.HasItemOfType(ItemType.Ads)
            ? await _adsService.ShowAsync(GetRerollAdsPlacement(), () => _apiService.RerollAsync(type, true))
            : await _apiService.RerollAsync(type, false);
        return response?.VirtualPayment is not null;
    }

    /// <summary>The advert placement of every reroll.</summary>
    /// <returns>The daily shop's reroll placement.</returns>
    public static AdsPlacement GetRerollAdsPlacement() => AdsPlacement.DailyShopReroll;
}
