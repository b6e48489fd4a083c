using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Ads;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Shop;

/// <summary>
/// The client's view of the shop: which bundles are on offer, which can be bought now and which earn a
/// notification, and buying, rerolling and refreshing through the backend. It keeps no shop state of its own and
/// applies nothing locally: every answer is computed from the backend's shop state, the shop balance and the game
/// clock, and every change arrives with a backend answer through <see cref="ShopRepository"/>.
/// </summary>
public sealed partial class ShopService
{
    private readonly IShopService _apiService;
    private readonly AdsService _adsService;
    private readonly LocalizationService _localizationService;

    private static readonly BundleType[] SectionOrder =
        [BundleType.OfferShop, BundleType.BattleShop, BundleType.DailyShop, BundleType.UtilityShop, BundleType.GemShop, BundleType.GoldShop];

    /// <summary>Creates the service.</summary>
    /// <param name="state">The backend's shop state.</param>
    /// <param name="settings">The shop balance.</param>
    /// <param name="costService">Tells whether a price can be paid.</param>
    /// <param name="apiService">The backend's shop service.</param>
    /// <param name="adsService">Shows the rewarded ads of advert prices.</param>
    /// <param name="localizationService">The label texts.</param>
    public ShopService(
        ShopRepository state,
        ShopSettingsRepository settings,
        CostService costService,
        IShopService apiService,
        AdsService adsService,
        LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(apiService);
        ArgumentNullException.ThrowIfNull(adsService);
        ArgumentNullException.ThrowIfNull(localizationService);
        State = state;
        Settings = settings;
        CostService = costService;
        _apiService = apiService;
        _adsService = adsService;
        _localizationService = localizationService;
    }

    /// <summary>Raised after a bundle bought with game currency has been granted by the backend.</summary>
    public event EventHandler<ShopService, BundleBoughtEventArgs>? GameCurrencyBundleBought;

    /// <summary>The cost item types that mark a bundle worth a notification: free ones.</summary>
    public static IReadOnlyList<ItemType> NotificationCostTypes { get; } = [ItemType.Free];

    /// <summary>The sections of the shop window in their fixed order (gems before gold); trigger offers are not a section.</summary>
    public IReadOnlyList<BundleType> ShopBundleTypes => SectionOrder;

    /// <summary>The shop state from the backend.</summary>
    public ShopRepository State { get; }

    /// <summary>The shop balance.</summary>
    public ShopSettingsRepository Settings { get; }

    /// <summary>Tells whether a price can be paid.</summary>
    public CostService CostService { get; }

    /// <summary>The active bundle states of one section.</summary>
    /// <param name="type">The section.</param>
    /// <returns>The states in balance or backend order.</returns>
    public IReadOnlyList<BundleState> GetActiveBundles(BundleType type) => State.GetActiveBundles(type, Settings);

    /// <summary>
    /// Whether the bundle can be bought now: enabled in the balance, not bought, not ended and, for a daily
    /// bundle, before the daily shop's reset.
    /// </summary>
    /// <param name="state">The bundle state.</param>
    /// <param name="canWarning">Whether a disabled bundle is logged as a warning.</param>
    /// <returns>Whether it is available.</returns>
    public bool IsBundleAvailable(BundleState state, bool canWarning)
    {
        ArgumentNullException.ThrowIfNull(state);

        // A state without its balance record has no price or reward to offer.
        if (state.Bundle is not { } bundle || !Settings.IsBundleAvailable(bundle, canWarning))
        {
            return false;
        }

        if (state.IsBought || state.EndRemaining <= TimeSpan.Zero)
        {
            return false;
        }

        return bundle.Type != BundleType.DailyShop || State.DailyRerollRemaining > TimeSpan.Zero;
    }

    /// <summary>The available free bundles of every section, in section order.</summary>
    /// <returns>A fresh array, empty when there are none.</returns>
    public IReadOnlyList<BundleState> GetNotificationBundles()
    {
        var result = new List<BundleState>();
        foreach (var type in ShopBundleTypes)
        {
            foreach (var state in GetActiveBundles(type))
            {
                if (state.Bundle?.Cost is { } cost && cost.HasItemOfType(NotificationCostTypes) && IsBundleAvailable(state, false))
                {
                    result.Add(state);
                }
            }
        }

        return result.ToArray();
    }

    /// <summary>Whether any bundle earns a notification now.</summary>
    /// <returns>Whether <see cref="GetNotificationBundles"/> has any.</returns>
    public bool HasNotificationBundles() => GetNotificationBundles().Count > 0;
}
