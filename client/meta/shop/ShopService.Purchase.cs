using System.Globalization;
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Services.Ads;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.Meta.Shop;

public sealed partial class ShopService
{
    /// <summary>The label prefix of the bundle label texts.</summary>
    public const string BundleLabelKeyPrefix = "BundleLabel";

    /// <summary>Buys an available bundle with game currency (after a watched ad when it is priced in adverts).</summary>
    /// <param name="state">The bundle's state.</param>
    /// <returns>The rewards granted; null without a call when it is not available or not affordable, without a watched ad, and when the backend granted nothing.</returns>
    public async Task<IRewardContainer?> BuyBundleAsync(BundleState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!IsBundleAvailable(state, true))
        {
            return null;
        }

        return (await BuyGameCurrencyBundleAsync(state.Bundle!))?.RewardContainer;
    }

    /// <summary>The advert placement of buying a bundle of a section.</summary>
    /// <param name="type">The bundle's section.</param>
    /// <returns>The placement.</returns>
    public static AdsPlacement GetBuyAdsPlacement(BundleType type) => type switch
    {
        BundleType.OfferShop => AdsPlacement.OfferShop,
        BundleType.BattleShop => AdsPlacement.BattleShop,
        BundleType.DailyShop => AdsPlacement.DailyShopItem,
        BundleType.UtilityShop => AdsPlacement.UtilityShop,
        BundleType.GoldShop => AdsPlacement.GoldShop,
        BundleType.GemShop => AdsPlacement.GemShop,
        BundleType.Trigger => AdsPlacement.TriggerOffer,
        _ => AdsPlacement.DailyShopItem,
    };

    /// <summary>The bundle's label text, formatted with its value.</summary>
    /// <param name="bundle">The bundle.</param>
    /// <param name="labeledBundle">The bundle as a labelled one, or null when it has no label.</param>
    /// <returns>The text; null for an unlabelled bundle and for the labels <c>None</c> and <c>AltPrice</c>.</returns>
    public string? GetLabelText(IBundle bundle, out ILabeledBundle? labeledBundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        labeledBundle = bundle as ILabeledBundle;
        if (labeledBundle is null || labeledBundle.Label is BundleLabel.None or BundleLabel.AltPrice)
        {
            return null;
        }

        var format = _localizationService.GetText(BundleLabelKeyPrefix + labeledBundle.Label, null, true);
        return string.Format(CultureInfo.InvariantCulture, format, labeledBundle.LabelValue);
    }

    // Nothing changes here before the answer: the answer's slices bring the funds and the shop as the backend left them.
    private async Task<Response?> BuyGameCurrencyBundleAsync(IBundle bundle)
    {
        if (bundle.Cost is not { } cost || !CostService.HasSufficientFunds(cost))
        {
            return null;
        }

        var response = cost.HasItemOfType(ItemType.Ads)
            ? await _adsService.ShowAsync(GetBuyAdsPlacement(bundle.Type), () => _apiService.BuyGameCurrencyBundleAsync(bundle.Id, true))
            : await _apiService.BuyGameCurrencyBundleAsync(bundle.Id, false);
        if (response?.RewardContainer is { } rewards)
        {
            GameCurrencyBundleBought?.Invoke(this, new BundleBoughtEventArgs(rewards, bundle));
        }

        return response;
    }
}
