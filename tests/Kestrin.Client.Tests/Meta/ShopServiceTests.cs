/*
 * Checks which bundles the shop service treats as available and which free ones it picks for
 * notifications. Each test combines the fixture's catalogue, a received shop state and the
 * hand-set clock, then asks the service and looks at the balance log for unwanted warnings.
 */
using Kestrin.GameBalance.Data.Shop.Bundles;
using Microsoft.Extensions.Logging;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta;

public sealed class ShopServiceTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so this number stands for a missing end time and is
    /// turned into null in the test.
    /// </summary>
    private const int Never = -1;

    private readonly ShopFixture _shop = new(ShopFixture.Catalogue());

    /// <summary>
    /// Both limits are exclusive: an end or a daily reset 0 seconds away already makes the bundle
    /// unavailable. "daily_free" with 7200 seconds left is still refused at a reset of 0, so the
    /// earlier limit wins.
    /// </summary>
    [Theory]
    [InlineData("utility_free", false, Never, 3600, true)]
    [InlineData("battle_off", false, Never, 3600, false)] // disabled in the balance
    [InlineData("utility_free", true, Never, 3600, false)]
    [InlineData("utility_free", false, 1, 3600, true)]
    [InlineData("utility_free", false, 0, 3600, false)] // ends this very moment
    [InlineData("utility_free", false, 1, 0, true)] // the daily reset touches daily bundles only
    [InlineData("daily_free", false, 7200, 3600, true)]
    [InlineData("daily_free", false, 7200, 0, false)] // the daily shop resets this very moment
    [InlineData("daily_free", false, 7200, -60, false)]
    public void A_bundle_is_available_only_while_enabled_unbought_unended_and_before_a_daily_reset(
        string id, bool isBought, int endInSeconds, int dailyResetInSeconds, bool expected)
    {
        _shop.Receive(Now.AddSeconds(dailyResetInSeconds));
        var state = _shop.StateOf(id, isBought, endInSeconds == Never ? null : Now.AddSeconds(endInSeconds));

        Assert.Equal(expected, _shop.Service.IsBundleAvailable(state, canWarning: false));
        Assert.Empty(_shop.Log.Lines);
    }

    [Fact]
    public void Only_an_asked_for_warning_reports_a_disabled_bundle()
    {
        var disabled = _shop.StateOf("battle_off", false, null);

        _shop.Service.IsBundleAvailable(disabled, canWarning: false);
        Assert.Empty(_shop.Log.Lines);

        // The same disabled bundle as above, so the flag alone decides whether a line is logged.
        _shop.Service.IsBundleAvailable(disabled, canWarning: true);
        var line = Assert.Single(_shop.Log.Lines);
        Assert.Equal((LogLevel.Warning, "BattleBundle (BattleShop): battle_off is disabled."), (line.Level, line.Message));
    }

    [Fact]
    public void Notification_bundles_are_the_available_free_ones_in_section_order_without_trigger_offers()
    {
        _shop.Receive(Now.AddHours(5));

        // The order follows the service's sections, not the catalogue, which lists gold first.
        // "daily_taken" is free but bought, so it is missing.
        Assert.Equal(["offer_free", "daily_free", "utility_free", "gem_free", "gold_free"], _shop.Service.GetNotificationBundles().Select(b => b.Id));
        // The free trigger offer is active, so its absence from the list above comes from its
        // section and not from its state.
        Assert.Equal("trigger_free", Assert.Single(_shop.Service.GetActiveBundles(BundleType.Trigger)).Id);
        Assert.Empty(_shop.Log.Lines);

        _shop.Clock.UtcNow = Now.AddHours(5);
        Assert.DoesNotContain("daily_free", _shop.Service.GetNotificationBundles().Select(b => b.Id));
    }

    [Fact]
    public void A_shop_whose_free_bundles_are_all_taken_has_none_to_announce()
    {
        // Each bundle fails for its own reason: one is disabled, one costs gems, and the daily one
        // is marked bought by Receive because of its id.
        using var shop = new ShopFixture(ShopFixture.Catalogue(
            default,
            default,
            utility: [new UtilityBundle("utility_off", ShopFixture.Free, null, false), new UtilityBundle("utility_paid", ShopFixture.Gems, null, true)],
            daily: [new DailyBundle("daily_taken", ShopFixture.Free, null, 1)]));
        shop.Receive(Now.AddHours(5));

        Assert.Empty(shop.Service.GetNotificationBundles());
        Assert.False(shop.Service.HasNotificationBundles());
        // With no settings at all the list is empty and nothing is thrown.
        using var empty = new ShopFixture(null);
        Assert.Empty(empty.Service.GetNotificationBundles());
    }

    public void Dispose() => _shop.Dispose();
}
