/*
 * Exercises the shop's player actions: rerolling the daily shop, buying bundles for gems or
 * adverts, reading sale labels, and refreshing once the reset time passes. The constructor gives
 * each test a fixture with 50 gems and a daily shop that resets in an hour, and records purchase
 * events in a list. Tests script the fake backend's answers and the advert outcome, run the
 * service call through the scope's root, then compare the result with the backend calls, shown
 * adverts and recorded events. Tests needing another reroll cost or no shop state build and
 * dispose a second fixture.
 */
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Bundles;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta;

// A daily reroll costs 5 gems, twice a day at most; the player holds 50 gems. The daily shop resets in an hour.
public sealed class ShopActionTests : IDisposable
{
    /// <summary>
    /// These paths serve both as keys for scripting an answer or a failure and as the values
    /// expected in the list of sent calls, so they must match the backend's method names exactly.
    /// </summary>
    private const string Buy = "IShopService/BuyGameCurrencyBundleAsync";
    private const string Reroll = "IShopService/RerollAsync";
    private const string Refresh = "IShopService/RefreshAsync";

    private static readonly Cost Ads = new([new CostItem(ItemType.Ads, 1)]);
    private static readonly Cost FiveGems = new([new CostItem(ItemType.Gem, 5)]);

    private readonly ShopFixture _shop;
    /// <summary>
    /// One entry per purchase event, made of the bundle id and the number of reward containers:
    /// "utility_ad 1" means one container, not the amount inside it.
    /// </summary>
    private readonly List<string> _bought = [];

    public ShopActionTests()
    {
        _shop = Shop(FiveGems);
        Player(gems: 50);
        _shop.Receive(Now.AddHours(1));
        Service.GameCurrencyBundleBought += (_, e) => _bought.Add(e.Bundle.Id + " " + e.RewardContainer.Count);
    }

    private ShopService Service => _shop.Service;

    private MetaScope Meta => _shop.Meta;

    /// <summary>
    /// The limit is 2 rerolls, so a count of 1 still allows one more and a count of 2 allows none.
    /// At 2 the shop stays rerollable while the reroll itself is refused, which is why the two
    /// answers are separate columns.
    /// </summary>
    public static TheoryData<string, BundleType, bool, int, bool, bool> RerollCases() => new()
    {
        { "the daily shop", BundleType.DailyShop, true, 0, true, true },
        { "today's last reroll", BundleType.DailyShop, true, 1, true, true },
        { "today's rerolls used up", BundleType.DailyShop, true, 2, true, false },
        { "before the first shop state", BundleType.DailyShop, false, 0, false, false },
        { "another section", BundleType.UtilityShop, true, 0, false, false },
        { "trigger offers", BundleType.Trigger, true, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(RerollCases))]
    public void Only_the_received_daily_shop_rerolls_and_not_past_its_daily_limit(
        string because, BundleType type, bool hasState, int rerolls, bool isRerollable, bool canReroll)
    {
        using var shop = Shop(FiveGems);
        Gems(shop.Meta, 50);
        if (hasState)
        {
            // The count of rerolls already used comes from the received state, so the test sets it
            // here directly instead of performing rerolls.
            shop.State.Update(Make(shop: new ShopStateDto(new DailyShopStateDto(Now.AddHours(1), [], rerolls), null)));
        }

        // Both answers are compared as one pair so that the case's description is shown when
        // either differs.
        Assert.True((isRerollable, canReroll) == (shop.Service.IsRerollable(type), shop.Service.CanReroll(type)), because);
        Assert.Equal(isRerollable ? FiveGems : null, shop.Service.GetRerollCost(type));
        // The remaining time has two empty values: zero for the daily shop before its first state,
        // and TimeSpan.MinValue for a section that has no reroll at all.
        Assert.Equal(type == BundleType.DailyShop ? TimeSpan.FromHours(hasState ? 1 : 0) : TimeSpan.MinValue, shop.Service.GetRerollRemaining(type));
    }

    [Fact]
    public void A_paid_reroll_the_player_cannot_afford_sends_nothing()
    {
        // One gem short of the cost of 5. No reroll has been used yet, so only the balance can
        // cause the refusal.
        Player(gems: 4);

        Assert.False(Service.CanReroll(BundleType.DailyShop));
        Assert.False(Meta.Root.Run(() => Service.RerollAsync(BundleType.DailyShop)));
        Assert.Empty(Meta.Backend.Calls);
    }

    [Theory]
    [InlineData(false, true, true)] // paid in gems
    [InlineData(true, true, true)] // after a watched ad
    [InlineData(true, false, false)] // the ad was closed early: nothing sent
    public void A_reroll_counts_when_the_backend_took_its_payment(bool isAdCost, bool isWatched, bool expected)
    {
        using var shop = Shop(isAdCost ? Ads : FiveGems);
        Gems(shop.Meta, 50);
        shop.Receive(Now.AddHours(1));
        shop.Meta.ReadyAd(isWatched);
        // The payment in the answer is what makes the reroll count. An answer without one gives
        // false, as the next test shows.
        shop.Meta.Backend.Answers[Reroll] = _ => Make(payment: new(Guid.NewGuid(), default, null, null, null, default));

        Assert.Equal(expected, shop.Meta.Root.Run(() => shop.Service.RerollAsync(BundleType.DailyShop)));
        // The second argument tells the backend whether an advert paid: false for gems, true for
        // an advert. An advert closed early leaves the list empty.
        Assert.Equal(expected ? [[BundleType.DailyShop, isAdCost]] : Array.Empty<object?[]>(), shop.Meta.Backend.Calls.Select(c => c.Args));
        // The advert is shown even in the case where it is closed early, so a shown advert alone
        // does not prove a reroll.
        Assert.Equal(isAdCost ? ["DailyShopReroll"] : [], shop.Meta.AdNetwork.Shown);
    }

    [Fact]
    public void A_reroll_answered_without_a_payment_is_none()
    {
        // No answer is scripted here, so the call goes out but brings back no payment.
        Assert.False(Meta.Root.Run(() => Service.RerollAsync(BundleType.DailyShop)));
        Assert.Equal([Reroll], Meta.Backend.Paths);
    }

    [Theory]
    [InlineData(true, "UtilityShop", true)]
    [InlineData(false, "UtilityShop", false)] // closed before its reward
    public void An_advert_bundle_is_bought_only_after_an_advert_watched_to_its_end(bool isWatched, string placement, bool isBought)
    {
        Meta.ReadyAd(isWatched);
        Meta.Backend.Answers[Buy] = _ => Make(rewards: Rewards(100));

        var rewards = Meta.Root.Run(() => Service.BuyBundleAsync(Bundle(BundleType.UtilityShop, "utility_ad")));

        Assert.Equal(isBought, rewards is not null);
        // The backend hears of the purchase only after the advert was watched to its end, with
        // true marking it as paid by advert.
        Assert.Equal(isBought ? [["utility_ad", true]] : Array.Empty<object?[]>(), Meta.Backend.Calls.Select(c => c.Args));
        Assert.Equal([placement], Meta.AdNetwork.Shown);
        Assert.Equal(isBought ? ["utility_ad 1"] : [], _bought);
    }

    [Fact]
    public void Without_a_ready_advert_an_advert_bundle_is_not_bought()
    {
        // No advert was made ready, so the purchase ends with a notice to the player and without a
        // backend call.
        Assert.Null(Meta.Root.Run(() => Service.BuyBundleAsync(Bundle(BundleType.UtilityShop, "utility_ad"))));

        Assert.Empty(Meta.Backend.Calls);
        Assert.Equal(["No ads"], Meta.Notices.Shown.Select(n => n.Text));
    }

    [Fact]
    public void A_bundle_that_is_bought_or_unaffordable_is_refused_before_any_call()
    {
        // The player still holds 50 gems against a price of 10, so only the bought flag can refuse
        // this one.
        var bought = _shop.StateOf("gold_big", true, null);
        Assert.Null(Meta.Root.Run(() => Service.BuyBundleAsync(bought)));

        // Now the bundle is unbought but costs 10, so 5 gems are too few.
        Player(gems: 5);
        Assert.Null(Meta.Root.Run(() => Service.BuyBundleAsync(Bundle(BundleType.GoldShop, "gold_big"))));
        Assert.Empty(Meta.Backend.Calls);
        Assert.Empty(_bought);
    }

    [Fact]
    public void A_purchase_the_backend_grants_nothing_for_announces_nothing()
    {
        // The refusal also carries a user. The client must take over that user's gems although
        // nothing was bought, so the balance ends at 0 instead of 50.
        Meta.Backend.Answers[Buy] = _ => Make(errors: [Kestrin.Backend.Shared.Common.Objects.Enums.ResponseError.NotEnoughFunds], user: User(1));

        Assert.Null(Meta.Root.Run(() => Service.BuyBundleAsync(Bundle(BundleType.GoldShop, "gold_big"))));

        Assert.Equal([["gold_big", false]], Meta.Backend.Calls.Select(c => c.Args));
        Assert.Empty(_bought);
        Assert.Equal(0, Meta.Users.User!.Gems);
    }

    [Theory]
    [InlineData("gold_big", "30% off")]
    [InlineData("gold_small", null)] // label None
    [InlineData("gold_alt", null)] // AltPrice shows a price, not a text
    public void A_labelled_bundle_gets_its_labels_text_with_its_value(string id, string? expected)
    {
        var bundle = _shop.Settings.GetBundle(id)!;

        // For "gold_big" the value 30 fills the "{0}% off" text. The bundle is handed out even
        // when the text is null, so a caller can tell a labelled bundle without text from one that
        // has no label.
        Assert.Equal(expected, Service.GetLabelText(bundle, out var labeled));
        Assert.Same(bundle, labeled);
    }

    [Fact]
    public void An_unlabelled_bundle_has_no_label()
    {
        Assert.Null(Service.GetLabelText(_shop.Settings.GetBundle("utility_ad")!, out var labeled));
        Assert.Null(labeled);
    }

    /// <summary>
    /// The last case is a value outside the enum and shows the fallback to the daily item
    /// placement.
    /// </summary>
    [Theory]
    [InlineData(BundleType.OfferShop, "OfferShop")]
    [InlineData(BundleType.BattleShop, "BattleShop")]
    [InlineData(BundleType.UtilityShop, "UtilityShop")]
    [InlineData(BundleType.GoldShop, "GoldShop")]
    [InlineData(BundleType.DailyShop, "DailyShopItem")]
    [InlineData(BundleType.Trigger, "TriggerOffer")]
    [InlineData(BundleType.GemShop, "GemShop")]
    [InlineData((BundleType)99, "DailyShopItem")]
    public void Each_section_buys_with_its_own_advert_placement(BundleType type, string placement) =>
        Assert.Equal(placement, ShopService.GetBuyAdsPlacement(type).ToString());

    [Fact]
    public void The_shop_is_refreshed_once_per_reset_time_and_not_before_it_or_before_the_first_state()
    {
        // This fixture never received a shop state, so there is no reset time that could be due.
        using (var fresh = Shop(FiveGems))
        {
            Assert.False(fresh.Meta.Root.Run(fresh.Service.TryRefreshAsync));
            Assert.Empty(fresh.Meta.Backend.Calls);
        }

        Assert.False(Meta.Root.Run(Service.TryRefreshAsync));

        _shop.Clock.UtcNow = Now.AddHours(1); // exactly the reset
        Assert.True(Meta.Root.Run(Service.OnMainWindowShownAsync));
        Assert.Equal([Refresh], Meta.Backend.Paths);

        // The answer kept the same reset: it is not asked about again.
        Assert.False(Meta.Root.Run(Service.TryRefreshAsync));
        Assert.Equal([Refresh], Meta.Backend.Paths);

        // A later reset time makes the shop due again, once the clock reaches it.
        _shop.Receive(Now.AddHours(2));
        _shop.Clock.UtcNow = Now.AddHours(2);
        Assert.True(Meta.Root.Run(Service.TryRefreshAsync));
        Assert.Equal([Refresh, Refresh], Meta.Backend.Paths);
    }

    [Fact]
    public async Task No_second_refresh_is_sent_while_one_is_in_flight()
    {
        _shop.Clock.UtcNow = Now.AddHours(1);
        Meta.Backend.IsHolding = true;

        var first = Service.TryRefreshAsync();
        // The second call starts while the first is still held by the backend. It must finish with
        // false before the release, otherwise awaiting it would hang.
        var second = Service.TryRefreshAsync();
        Assert.False(first.IsCompleted);
        Assert.False(await second);

        Meta.Backend.Release();
        Assert.True(await first);
        Assert.Equal([Refresh], Meta.Backend.Paths);
    }

    [Fact]
    public async Task A_refresh_that_failed_is_asked_again()
    {
        _shop.Clock.UtcNow = Now.AddHours(1);
        Meta.Backend.Failing.Add(Refresh);

        // The failure reaches the caller and must not mark this reset time as handled, or the
        // retry below would return false.
        await Assert.ThrowsAsync<TimeoutException>(Service.TryRefreshAsync);

        Meta.Backend.Failing.Clear();
        Assert.True(Meta.Root.Run(Service.TryRefreshAsync));
        Assert.Equal([Refresh, Refresh], Meta.Backend.Paths);
    }

    public void Dispose() => _shop.Dispose();

    // Gold bundles for gems with sale labels, an advert utility bundle, and the daily shop.
    private static ShopFixture Shop(Cost rerollCost) => new(
        ShopFixture.Catalogue(
                default,
                default,
                gold:
                [
                    new GoldBundle("gold_big", new Cost([new CostItem(ItemType.Gem, 10)]), null, true, BundleLabel.PercentOff, 30, null),
                    new GoldBundle("gold_small", ShopFixture.Gems, null, true, BundleLabel.None, 5, null),
                    new GoldBundle("gold_alt", ShopFixture.Gems, null, true, BundleLabel.AltPrice, 99, null),
                ],
                utility: [new UtilityBundle("utility_ad", Ads, null, true)],
                daily: [new DailyBundle("daily_paid", ShopFixture.Gems, null, 1)])
            .With("DailyBundleRerollCost", rerollCost)
            .With("DailyBundleMaxRerolls", 2),
        "BundleLabelPercentOff\t\t{0}% off");

    private static void Gems(MetaScope meta, int gems)
    {
        // Builds a whole new user for each balance, so anything set earlier on the scope's user is
        // replaced.
        var user = User(1);
        user.Gems = gems;
        meta.Receive(Make(user: user));
    }

    private void Player(int gems) => Gems(Meta, gems);

    /// <summary>
    /// Looks only among the section's active bundles and throws when the id is missing or appears
    /// twice.
    /// </summary>
    private BundleState Bundle(BundleType type, string id) => System.Linq.Enumerable.Single(Service.GetActiveBundles(type), b => b.Id == id);
}
