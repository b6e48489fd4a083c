/*
 * Checks which bundles the shop repository offers per tab and when it reuses a list, and when a
 * subscription counts as active. The shop reads its state from the last slice, bundle definitions
 * from the balance settings passed to each call, and time from a clock the tests move. Lists are
 * cached, so the tests compare references to tell a reused list from a rebuilt one.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Client.Tests.Backend.Balance;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Repositories;

public sealed class ShopRepositoryTests
{
    private readonly ManualGameTime _clock = new(Now);
    /// <summary>
    /// Handed to the balance, because the shop takes no logger: an unknown bundle is reported by
    /// the settings it is looked up in.
    /// </summary>
    private readonly RecordingLoggers _balanceLog = new();
    private readonly ShopSettingsRepository _settings;
    private readonly ShopRepository _shop;

    public ShopRepositoryTests()
    {
        _settings = ContentBalance.Repository(_balanceLog).ShopSettings;
        _shop = new ShopRepository(_clock);
    }

    [Fact]
    public void A_balance_tab_is_built_once_per_shop_slice_and_its_bundles_never_end()
    {
        var first = _shop.GetActiveBundles(BundleType.GoldShop, _settings);
        // Thirty days pass without effect on the cached list; the update below discards it, though
        // its slice has both parts null.
        _clock.UtcNow += TimeSpan.FromDays(30);
        var again = _shop.GetActiveBundles(BundleType.GoldShop, _settings);
        _shop.Update(Make(shop: new ShopStateDto(null, null)));

        Assert.Same(first, again);
        Assert.NotSame(first, _shop.GetActiveBundles(BundleType.GoldShop, _settings));
        Assert.Equal(["gold_1", "gold_2", "gold_3", "gold_4"], first.Select(b => b.Id));
        // A bundle without an end reports a fixed remaining time of one day, so check HasEndTime
        // before showing a countdown.
        Assert.All(first, b => Assert.Equal((false, TimeSpan.FromDays(1), false), (b.HasEndTime, b.EndRemaining, b.IsBought)));
    }

    [Fact]
    public void Trigger_offers_that_ended_drop_out_and_replace_the_cached_list()
    {
        _shop.Update(Make(shop: new ShopStateDto(null, new TriggerShopStateDto(
        [
            new TriggerBundleStateDto("trigger_low_gold", Now.AddSeconds(30)),
            new TriggerBundleStateDto("offer_subscription", Now.AddHours(2)),
        ]))));

        var both = _shop.GetActiveBundles(BundleType.Trigger, _settings);
        // One second past the first offer's end. No update arrives in between, so the clock alone
        // must make the cached list stale.
        _clock.UtcNow = Now.AddSeconds(31);
        var later = _shop.GetActiveBundles(BundleType.Trigger, _settings);

        Assert.Equal(["trigger_low_gold", "offer_subscription"], both.Select(b => b.Id));
        Assert.Equal(["offer_subscription"], later.Select(b => b.Id));
        Assert.Same(later, _shop.GetActiveBundles(BundleType.Trigger, _settings));
        // Two hours less 31 seconds, 1:59:29, so the remaining time follows the clock.
        Assert.Equal(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(31), later[0].EndRemaining);
    }

    [Fact]
    public void A_daily_bundle_missing_from_the_balance_is_left_out_and_the_balance_logs_it()
    {
        var reset = Now.AddHours(5);
        // One id exists in the balance and the other does not; the unknown one must cost its own
        // place but not the whole tab.
        _shop.Update(Make(shop: new ShopStateDto(new DailyShopStateDto(reset, [new BundleStateDto("daily_ammo", true), new BundleStateDto("gone", false)], 2), null)));

        var daily = _shop.GetActiveBundles(BundleType.DailyShop, _settings);

        var bundle = Assert.Single(daily);
        Assert.Equal(("daily_ammo", true, true, TimeSpan.FromHours(5)), (bundle.Id, bundle.IsBought, bundle.HasEndTime, bundle.EndRemaining));
        Assert.Contains("Bundle was not found: gone", _balanceLog.Errors);
        Assert.Equal((2, TimeSpan.FromHours(5)), (_shop.DailyRerolls, _shop.DailyRerollRemaining));
    }

    [Fact]
    public void The_subscription_is_active_only_strictly_before_its_end()
    {
        var subscription = new SubscriptionRepository(_clock);
        Assert.False(subscription.IsSubscriptionActive);

        // The end equals the current time, which already counts as over; one tick earlier, below,
        // it is still active.
        subscription.Update(Make(subscription: new SubscriptionStateDto(Now)));
        Assert.False(subscription.IsSubscriptionActive);

        _clock.UtcNow = Now.AddTicks(-1);
        Assert.True(subscription.IsSubscriptionActive);
    }
}
