/*
 * Keeps the daily and trigger offers in State.Shop and sells bundles against them. RefreshAsync
 * builds or renews the offers; buying a daily bundle and RerollAsync are refused while the state
 * holds no daily shop. Both paid calls work on the live state, not on a copy, so they check the
 * offer first, then call Pay, and touch the shop only once Pay has returned None. Answer puts the
 * current shop into the response of each call, refusals included.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.Server.Backend.Rewards;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The shop: the daily offer and its rerolls, trigger offers and buying bundles for game currency.</summary>
public sealed class ShopServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers) : RuleHandler(session, loggers), IShopService
{
    private ShopSettings Settings => Session.Balance.Root.ShopSettings.Data!;

    /// <inheritdoc />
    public Task<Response> RefreshAsync()
    {
        var now = Session.Clock.UtcNow;
        var shop = State.Shop ?? new ShopStateDto(null, null);
        // The stored daily shop survives only while now is before its reset time; at the exact
        // reset moment it is replaced, with fresh bundles and the reroll count back at 0.
        var daily = shop.Daily is { } current && now < current.NextResetTime
            ? current
            : new DailyShopStateDto(DailyQuestServiceHandler.NextReset(now, Settings.DailyBundleResetTime), NewDailyBundles(), 0);
        // An offer started before this server refused what it cannot sell goes as an ended one does.
        var triggers = (shop.Trigger?.Bundles ?? []).Where(t => t.EndTime > now && IsSellable(t.Id)).ToList();
        State.Shop = new ShopStateDto(daily, new TriggerShopStateDto(triggers));
        return Task.FromResult(Answer(NewResponse()));
    }

    /// <inheritdoc />
    public Task<Response> BuyGameCurrencyBundleAsync(string? bundleId, bool isAdWatched)
    {
        var bundle = bundleId is null ? null : Session.Balance.Root.ShopSettings.GetBundle(bundleId, false);
        // The id comes from the caller, so an existing, enabled bundle is not enough: it must also
        // be on offer to this player at this moment.
        if (bundle is null || !bundle.IsEnabled || !IsOnOffer(bundle))
        {
            return Task.FromResult(Answer(Refused(ResponseError.NotAvailable)));
        }

        var response = NewResponse();
        // Payment comes before the shop and reward changes because these rules write straight to
        // the session's state: a refusal here must leave nothing to undo.
        if (Pay(Live(), bundle.Cost, Source(bundle.Type), bundle.Id, isAdWatched, response, bundle.Id) is var error and not ResponseError.None)
        {
            var refused = Answer(Refused(error));
            // Pay fills in the user only on success, so a refusal has to add it here.
            refused.User = State.User;
            return Task.FromResult(refused);
        }

        if (bundle.Type == BundleType.DailyShop)
        {
            // IsOnOffer found this bundle unbought in the stored daily list, so neither the shop,
            // the daily part nor its bundles can be null here.
            var daily = State.Shop!.Daily!;
            // Marking goes by id, so if two daily lists drew the same bundle, one purchase marks
            // both entries as bought.
            var bundles = daily.Bundles!.Select(b => b.Id == bundle.Id ? new BundleStateDto(b.Id, true) : b).ToList();
            State.Shop = new ShopStateDto(new DailyShopStateDto(daily.NextResetTime, bundles, daily.Rerolls), State.Shop.Trigger);
        }

        if (bundle.Reward is { } reward)
        {
            new RewardGranting(Live()).Grant(reward, response);
        }

        return Task.FromResult(Answer(response));
    }

    /// <inheritdoc />
    public Task<Response> RerollAsync(BundleType type, bool isAdWatched)
    {
        var daily = State.Shop?.Daily;
        // The count is of rerolls already made: with a maximum of 3, counts 0, 1 and 2 pass and 3
        // is refused.
        if (type != BundleType.DailyShop || daily is null || daily.Rerolls >= Settings.DailyBundleMaxRerolls)
        {
            return Task.FromResult(Answer(Refused(ResponseError.NotAvailable)));
        }

        var response = NewResponse();
        if (Pay(Live(), Settings.DailyBundleRerollCost, RewardSource.DailyShopReroll, null, isAdWatched, response) is var error and not ResponseError.None)
        {
            var refused = Answer(Refused(error));
            refused.User = State.User;
            return Task.FromResult(refused);
        }

        // The reset time is carried over, so a reroll does not prolong the day; the new bundles
        // all start unbought.
        State.Shop = new ShopStateDto(new DailyShopStateDto(daily.NextResetTime, NewDailyBundles(), daily.Rerolls + 1), State.Shop!.Trigger);
        return Task.FromResult(Answer(response));
    }

    /// <summary>
    /// A null or unknown id counts as sellable, so only a bundle that is found and whose cost is
    /// not taken here drops out of the trigger offers.
    /// </summary>
    private bool IsSellable(string? bundleId) =>
        bundleId is null || Session.Balance.Root.ShopSettings.GetBundle(bundleId, false) is not { } bundle || CostPayment.IsTakenHere(bundle.Cost);

    private bool IsOnOffer(IBundle bundle)
    {
        var now = Session.Clock.UtcNow;
        // Daily and trigger bundles are looked up in the player's own state, the other types in
        // the balance's active bundles. A trigger offer's end time is checked again because it may
        // have passed since the last refresh.
        return bundle.Type switch
        {
            BundleType.DailyShop => State.Shop?.Daily?.Bundles?.Any(b => b.Id == bundle.Id && !b.IsBought) == true,
            BundleType.Trigger => State.Shop?.Trigger?.Bundles?.Any(b => b.Id == bundle.Id && b.EndTime > now) == true,
            _ => Session.Balance.Root.ShopSettings.GetActiveBundles(bundle.Type)?.Any(b => b.Id == bundle.Id) == true,
        };
    }

    // One enabled bundle drawn from each daily list.
    private List<BundleStateDto> NewDailyBundles()
    {
        var bundles = new List<BundleStateDto>();
        foreach (var list in Settings.DailyBundles ?? [])
        {
            var enabled = (list ?? []).Where(b => b is not null && b.IsEnabled).ToList();
            // A list that is null or has no enabled bundle adds nothing, so the result can be
            // shorter than the number of lists.
            if (enabled.Count > 0)
            {
                bundles.Add(new BundleStateDto(enabled[Session.Random.GetNext(0, enabled.Count)].Id, false));
            }
        }

        return bundles;
    }

    private static RewardSource Source(BundleType type) => type switch
    {
        BundleType.OfferShop => RewardSource.OfferShop,
        BundleType.BattleShop => RewardSource.BattleShop,
        BundleType.DailyShop => RewardSource.DailyShop,
        BundleType.UtilityShop => RewardSource.UtilityShop,
        BundleType.GoldShop => RewardSource.GoldShop,
        BundleType.GemShop => RewardSource.GemShop,
        _ => RewardSource.Trigger,
    };

    private Response Answer(Response response)
    {
        response.Shop = State.Shop;
        return response;
    }
}
