/*
 * Feeds scripted backend responses into the meta scope and checks the payment, reward, rank-up and
 * trophy road events that the economy controllers derive from them. The controllers listen to the
 * user data, so a response counts only between their Initialize and Dispose. The tests therefore
 * receive baseline data before creating a controller, or further data after disposing it, to show
 * that neither is reported.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class EconomyAnalyticsControllerTests
{
    private static readonly Guid PaymentId = new("0f8fad5b-d9cb-469f-a165-70867728950e");

    [Fact]
    public void APaymentInGoldAndGems_GivesOneEventPerCostItem_WithOnePaymentId_AndKeepsTheMissingBundleAsNull()
    {
        using var fixture = new ControllerFixture();
        var controller = new PaymentAnalyticsController(fixture.Meta.Users, new WindowInfoCollector(fixture.Ui.Manager, fixture.Loading, fixture.Ui.Host.Engine), fixture.Meta.Get<ShopSettingsRepository>(), fixture.Sender, fixture.Meta.Log);
        controller.Initialize();

        // One payment with two cost items gives two events: 100 gold becomes virtual_payment and 5
        // gems become gems_payment, both under the same payment id.
        fixture.Meta.Receive(Make(payment: new VirtualPaymentDto(PaymentId, RewardSource.OfferShop, "crate", new Cost([new CostItem(ItemType.Gold, 100), new CostItem(ItemType.Gem, 5)]), null, MerchantType.None)));
        controller.Dispose();
        // Arrives after disposal, so it must not add a third name to the list checked below.
        fixture.Meta.Receive(Make(payment: new VirtualPaymentDto(Guid.NewGuid(), RewardSource.OfferShop, "crate", new Cost([new CostItem(ItemType.Gold, 1)]), null, MerchantType.None)));

        Assert.Equal(["virtual_payment", "gems_payment"], fixture.Names);
        foreach (var parameters in fixture.Service.Sent.Select(e => e.Data!))
        {
            string[] names = [.. parameters.Select(p => p.Name ?? "?")];
            // The names are compared apart from the values because a parameter without a value
            // must still be present, in its place, with null.
            Assert.Equal(["payment_id", "bundle_id", "bundle_type", "merchant_type", "cause", "purchased_item", "location", "currency", "price"], names);
            Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", parameters[0].Value);
            Assert.Null(parameters[1].Value);
            Assert.Null(parameters[2].Value);
            // MerchantType.None is reported as null and not as the text "None".
            Assert.Null(parameters[3].Value);
        }

        Assert.Equal(5, fixture.Value(AnalyticsEvent.gems_payment, "price"));
        Assert.Equal("Gold", fixture.Value(AnalyticsEvent.virtual_payment, "currency"));
    }

    [Fact]
    public void ARewardWithAnItemEvictedToTheMailbox_ReportsTheMailboxFirst_AndEachRankUpBeforeItsReward()
    {
        using var fixture = new ControllerFixture(timeInGameSeconds: 100);
        var controller = Rewards(fixture);
        var gold = new RewardItem(ItemType.Gold, 30);
        IReward reward = new Reward([gold, new RewardItem(ItemType.Rank, 1), new RewardItem(ItemType.Gem, 2)], RewardSource.DailyQuest, "q1");
        // The letter carries the same gold, source and id as the reward in the response. This lets
        // the test show that the gold is reported once, as Mailbox, and not again as Stash.
        var letter = new MailboxItemDto { RewardContainer = new RewardContainer([new Reward([gold], RewardSource.DailyQuest, "q1")]) };

        fixture.Meta.Receive(Make(errors: [ResponseError.RewardEvictedToMailbox], mailboxItems: [letter], rewards: new RewardContainer([reward])));
        // A second response with a rank alone, to measure the time between two rank-ups.
        fixture.Meta.Receive(Make(rewards: new RewardContainer([new Reward([new RewardItem(ItemType.Rank, 1)], RewardSource.NotSet, null)])));
        controller.Dispose();

        // Traced through: the evicted gold gives the first reward, the rank gives rank_up and
        // reward, the gems give a reward, and the second response gives rank_up and reward again.
        Assert.Equal(["reward", "rank_up", "reward", "reward", "rank_up", "reward"], fixture.Names);
        string[] storages = [.. fixture.Parameters(AnalyticsEvent.reward).Select(p => (string)p.Find(x => x.Name == "storage_name").Value!)];
        Assert.Equal(["Mailbox", "Stash", "Stash", "Stash"], storages);
        string[] types = [.. fixture.Parameters(AnalyticsEvent.reward).Select(p => (string)p.Find(x => x.Name == "type").Value!)];
        Assert.Equal(["Gold", "Rank", "Gem", "Rank"], types);

        // The first rank-up on a device reports the whole time in game; the next one the time since.
        int[] sinceLast = [.. fixture.Parameters(AnalyticsEvent.rank_up).Select(p => (int)p[0].Value!)];
        // The config starts at 100 seconds and the engine is not stepped between the responses, so
        // the second rank-up reports 0.
        Assert.Equal([100, 0], sinceLast);
        // No payment came with these rewards, and here the parameter is left out altogether
        // instead of being sent as null.
        Assert.DoesNotContain(fixture.Parameters(AnalyticsEvent.reward), p => p.Exists(x => x.Name == "payment_id"));
    }

    [Fact]
    public void TheTrophyRoadStep_IsReportedOnceWhenItRises_HoweverManyStepsAtOnce()
    {
        using var fixture = new ControllerFixture();
        var steps = fixture.Meta.Get<TrophyRoadRepository>().SortedItems;
        // Sets the starting step before the controller exists, so the first login value is not
        // taken for a rise.
        fixture.Meta.Receive(Make(user: new UserDto(7, "P7", false, false, true, 0, 0, 1, steps[0].Exp, 0, 0, 0)));
        var controller = Rewards(fixture);

        // Another user value changes while the experience stays at the first step, so nothing is
        // sent.
        fixture.Meta.Receive(Make(user: new UserDto(7, "P7", false, false, true, 5, 0, 1, steps[0].Exp, 0, 0, 0)));
        // Jumps from steps[0] to steps[2], two steps at once, and must give a single event. The
        // response after it keeps this experience and must give none.
        fixture.Meta.Receive(Make(user: new UserDto(7, "P7", false, false, true, 5, 0, 1, steps[2].Exp, 0, 0, 0)));
        fixture.Meta.Receive(Make(user: new UserDto(7, "P7", false, false, true, 6, 0, 1, steps[2].Exp, 0, 0, 0)));
        controller.Dispose();

        Assert.Equal(["trophy_road_step_up"], fixture.Names);
    }

    /// <summary>
    /// Returns a controller that is already listening, so whatever a test wants ignored as a
    /// baseline must be received before this call. The caller disposes it.
    /// </summary>
    private static RewardAnalyticsController Rewards(ControllerFixture fixture)
    {
        var controller = new RewardAnalyticsController(fixture.Meta.Users, fixture.Meta.Get<TrophyRoadMetaService>(), fixture.Items, fixture.Time, fixture.Config, fixture.Sender, fixture.Meta.Log);
        controller.Initialize();
        return controller;
    }
}
