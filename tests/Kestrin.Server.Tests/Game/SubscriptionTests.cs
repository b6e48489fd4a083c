/*
 * Refreshes a subscription at several moments and checks which of them put a daily reward in the
 * mailbox. The end time is set directly in the state, and SubscriptionApiServiceHandler does the
 * rest when called through the Refresh helper. Later moves the session's time while the mails keep
 * gathering in the same state.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class SubscriptionTests
{
    [Fact]
    public async Task A_running_subscription_mails_one_daily_reward_a_day_and_the_stash_follows_its_end()
    {
        var game = new GameSession();
        // The end lies between the one-day and the three-day refresh, so the first and next-day
        // calls each send a mail and the last sends none, two in all.
        var end = game.Now.AddDays(2).AddHours(1);
        game.State.Subscription = new SubscriptionStateDto(end);
        var daily = GameSession.Balance.Root.ShopSettings.Data!.Subscription!.DailyRewards![0]!;

        var first = await Refresh(game);
        var again = await Refresh(game.Later(TimeSpan.FromHours(11)));
        var nextDay = await Refresh(game.Later(TimeSpan.FromDays(1)));
        var ended = await Refresh(game.Later(TimeSpan.FromDays(3)));

        var mail = Assert.Single(first.MailboxItems!);
        Assert.Equal(MailboxItemType.SubscriptionDaily, mail.Type);
        Assert.Equal(daily, Assert.Single(mail.RewardContainer!.Rewards!));
        // Eleven hours later the day's reward has already been sent, so the response carries no
        // mails.
        Assert.Null(again.MailboxItems);
        Assert.Single(nextDay.MailboxItems!);
        Assert.Null(ended.MailboxItems);
        Assert.Equal(2, game.State.Mails!.Count);
        Assert.Equal(end, first.Subscription!.EndTime);
        // The stash keeps its own copy of the end time, which must match the subscription's.
        Assert.Equal(end, first.Inventory!.Stash.SubscriptionEndTime);
    }

    [Fact]
    public async Task No_subscription_mails_nothing()
    {
        var game = new GameSession();

        var response = await Refresh(game);

        Assert.Null(response.MailboxItems);
        Assert.Empty(game.State.Mails ?? []);
        Assert.Null(response.Errors);
    }

    private static Task<Kestrin.Backend.Shared.Common.Objects.Response> Refresh(GameSession game) =>
        ((ISubscriptionApiService)new SubscriptionApiServiceHandler(game.Session, GameSession.Loggers)).RefreshAsync();
}
