/*
 * Checks which local notifications ShopRewardProvider produces for the free daily shop gift. The
 * fixture ships the title and text, each test builds a shop from a reset time, a delay and a daily
 * bundle, and the provider is then read at a fixed noon clock. The gift's moment is the reset time
 * plus the delay, and the notices follow it one day apart.
 */
using Kestrin.Client.Core.Notifications;
using Kestrin.Client.Tests.Localization;
using Kestrin.Client.Tests.Meta;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.Sdk.Notifications;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Localization.LocalizationFixture;

namespace Kestrin.Client.Tests.Notifications;

public sealed class ShopRewardProviderTests : IDisposable
{
    private readonly LocalizationFixture _texts = new();

    public ShopRewardProviderTests() =>
        _texts.Ship(Table([En], "LocalNotificationTitle\t\tKestrin", "ShopFreeRewardNotification\t\tA free gift waits."));

    public void Dispose() => _texts.Dispose();

    // The clock reads 12:00 UTC.
    [Theory]
    [InlineData("00:00:00", "13:00:00", true, "01:00:00")] // today's moment is ahead and the gift is there
    [InlineData("00:00:00", "13:00:00", false, "1.01:00:00")] // the gift is taken: from tomorrow
    [InlineData("10:00:00", "01:00:00", true, "23:00:00")] // today's moment has passed
    [InlineData("11:00:00", "01:00:00", true, "1.00:00:00")] // today's moment is now
    [InlineData("12:00:00", "00:30:00", true, "00:30:00")] // under an hour: identifier 0
    [InlineData("12:00:00", "00:00:01", true, "00:00:01")]
    public void Seven_daily_notices_start_today_only_while_the_gift_is_there_and_its_moment_is_ahead(
        string resetTime, string delay, bool giftThere, string firstIn)
    {
        // The bundle's name separates a gift still on offer from one already taken. With reset
        // 00:00 and delay 13:00, the moment is 13:00: an offered gift is announced in 1 hour, a
        // taken one in 25.
        using var shop = new ShopFixture(ShopFixture.Catalogue(
            TimeSpan.Parse(resetTime, null),
            TimeSpan.Parse(delay, null),
            daily: [new DailyBundle(giftThere ? "daily_free" : "daily_taken", ShopFixture.Free, null, 1)]));
        shop.Receive(Now.AddHours(6));
        var first = TimeSpan.Parse(firstIn, null);

        List<LocalNotification> notices = [.. new ShopRewardProvider(shop.Service, _texts.Start(), shop.Clock).CreateNotifications()];

        Assert.Equal(7, notices.Count);
        for (var day = 0; day < 7; day++)
        {
            // The day offset also drives the identifier: a first notice in 30 minutes gives hours
            // 0, 24, 48 and so on, while the trigger keeps the exact span.
            var left = first + TimeSpan.FromDays(day);
            Assert.Equal(
                new LocalNotification("ShopFreeReward-" + (int)left.TotalHours, "Kestrin", "A free gift waits.", new TimeIntervalTrigger(left, false)),
                notices[day]);
        }
    }

    [Fact]
    public void The_whole_hours_of_an_identifier_are_truncated()
    {
        // Reset 14:00 plus 59 minutes is 14:59, which is 2 h 59 min after noon. Rounding would
        // give 3, so the expected 2, 26 and 50 prove that the minutes are dropped.
        using var shop = new ShopFixture(ShopFixture.Catalogue(TimeSpan.FromHours(14), TimeSpan.FromMinutes(59), daily: [new DailyBundle("daily_free", ShopFixture.Free, null, 1)]));
        shop.Receive(Now.AddHours(6));

        var notices = new ShopRewardProvider(shop.Service, _texts.Start(), shop.Clock).CreateNotifications();

        Assert.Equal(["ShopFreeReward-2", "ShopFreeReward-26", "ShopFreeReward-50"], notices.Take(3).Select(n => n.Identifier));
    }

    [Fact]
    public void Without_the_shop_balance_nothing_is_announced()
    {
        using var shop = new ShopFixture(null);

        Assert.Empty(new ShopRewardProvider(shop.Service, _texts.Start(), shop.Clock).CreateNotifications());
    }
}
