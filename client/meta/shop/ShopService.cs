using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Shops;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Shop;

/// <summary>
/// The client's view of the shop: which bundles are on offer, which can be bought now and which earn a
/// notification. It keeps no state of its own; every answer is computed from the backend's shop state, the
/// shop balance and the game clock. Buying, rerolling and refreshing go through the backend and join this
/// type as their own partial file together with the backend, advert and cost services they need.
/// </summary>
public sealed partial class ShopService
{
    private static readonly BundleType[] SectionOrder =
        [BundleType.OfferShop, BundleType.BattleShop, BundleType.DailyShop, BundleType.UtilityShop, BundleType.GemShop, BundleType.GoldShop];

    /// <summary>Creates the service over the shop state and the shop balance.</summary>
    /// <param name="state">The backend's shop state.</param>
    /// <param name="settings">The shop balance.</param>
    public ShopService(ShopRepository state, ShopSettingsRepository settings)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(settings);
        State = state;
        Settings = settings;
    }

    /// <summary>The cost item types that mark a bundle worth a notification: free ones.</summary>
    public static IReadOnlyList<ItemType> NotificationCostTypes { get; } = [ItemType.Free];

    /// <summary>The sections of the shop window in their fixed order (gems before gold); trigger offers are not a section.</summary>
    public IReadOnlyList<BundleType> ShopBundleTypes => SectionOrder;

    /// <summary>The shop state from the backend.</summary>
    public ShopRepository State { get; }

    /// <summary>The shop balance.</summary>
    public ShopSettingsRepository Settings { get; }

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
