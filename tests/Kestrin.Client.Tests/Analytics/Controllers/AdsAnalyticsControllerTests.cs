/*
 * Checks the ad_interaction and ad_revenue_paid events that an AdsAnalyticsController sends as an
 * ad network raises its callbacks. The first test drives a controller directly through a
 * ScriptedAdsProvider. The second puts the same kind of provider into a whole hub and opens the
 * ads rewards window, to see whether the window or the ad's start makes the offer. Both read the
 * parameters by position: 0 is the kind, 4 the ad format, 5 the placement, 6 a time and 7 the
 * offer number.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Ads;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.Sdk.Ads;
using Talvane.Analytics.Shared.Common.Objects;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

/// <summary>The hub runs the app-analytics provider, whose queue is one per process, so one test at a time.</summary>
[Collection(AppMetricsCollection.Name)]
public sealed class AdsAnalyticsControllerTests
{
    [Fact]
    public void AnAdStartedWithoutAnOffer_ReportsItsOfferFirst_AndTheCounterPersists()
    {
        using var fixture = new ControllerFixture();
        var network = new ScriptedAdsProvider();
        var controller = new AdsAnalyticsController(network, fixture.Meta.Get<AdsService>(), fixture.Meta.Get<AdsRewardMetaService>(), fixture.Ui.Manager, fixture.Sender, fixture.Config,
            fixture.Ui.Host.Engine, fixture.Meta.Log);
        controller.Initialize();
        // A stored count of 4 makes the next offer number 5, which shows that numbering goes on
        // from the config and does not restart.
        fixture.Config.AdOfferCount = 4;

        network.RaiseStarting();
        network.RaiseReward();
        network.RaiseHidden();
        network.RaiseRevenuePaid(0.25);
        network.RaiseStarting();
        network.RaiseInterstitialHidden();
        // The start raised after this must send nothing. If it were still heard, it would make an
        // offer of its own and move the counter to 7.
        controller.Dispose();
        network.RaiseStarting();

        // A rewarded ad hidden says nothing; an interstitial hidden is its close.
        Assert.Equal(["ad_interaction", "ad_interaction", "ad_interaction", "ad_revenue_paid", "ad_interaction", "ad_interaction", "ad_interaction"], fixture.Names);
        var interactions = fixture.Parameters(AnalyticsEvent.ad_interaction);
        string[] kinds = [.. interactions.Select(p => (string)p[0].Value!)];
        Assert.Equal(["Offer", "Start", "Finish", "Offer", "Start", "Close"], kinds);
        Assert.Equal(("INTERSTITIAL", 0L), (interactions[5][4].Value, interactions[5][6].Value));
        // The offer's time must be above 0 and is repeated by its start; the finish, and the
        // interstitial's close above, carry 0.
        var offerTime = (long)interactions[0][6].Value!;
        Assert.True(offerTime > 0);
        Assert.Equal(offerTime, interactions[1][6].Value);
        Assert.Equal(0L, interactions[2][6].Value);
        int[] numbers = [.. interactions.Select(p => (int)p[7].Value!)];
        // Only an offer raises the number: 5 covers the offer, start and finish of the rewarded
        // ad, 6 those of the interstitial.
        Assert.Equal([5, 5, 5, 6, 6, 6], numbers);
        Assert.Equal(6, fixture.Config.AdOfferCount);
        Assert.Equal(0.25, fixture.Value(AnalyticsEvent.ad_revenue_paid, "value"));
        Assert.Equal("USD", fixture.Value(AnalyticsEvent.ad_revenue_paid, "currency"));
    }

    /// <summary>
    /// Each case gives the reason, whether an ad is ready, whether a reward is left, the offers
    /// made by opening the window, and the interactions as "kind number time". The time is "zero",
    /// "same" as the first interaction's, or "other". In the second case opening makes 0 offers,
    /// yet an Offer is expected, since the later start adds it.
    /// </summary>
    public static TheoryData<string, bool, bool, int, string[]> WindowOffers() => new()
    {
        // The window offers the ready ad; the start keeps the offer's time and number, the finish has no time.
        { "an ad ready and a reward left", true, true, 1, ["Offer 1 same", "Start 1 same", "Finish 1 zero"] },
        // The window offers nothing; the start, judged by the chain that still has a reward, reports its own offer.
        { "no ad ready", false, true, 0, ["Offer 1 same", "Start 1 same", "Finish 1 zero"] },
        // Nothing to take: neither the window nor the start makes an offer.
        { "every chain reward taken", true, false, 0, ["Start 0 zero", "Finish 0 zero"] },
    };

    [Theory]
    [MemberData(nameof(WindowOffers))]
    public void OpeningTheAdsRewardsWindow_OffersItsAd_OnlyWhenOneIsReadyAndARewardIsLeft(string because, bool ready, bool rewardLeft, int offersAtOpening, string[] expected)
    {
        // The hub's own ads service and analytics controller, over a network the test makes ready or not; every
        // analytics event of the hub recorded.
        var network = new ScriptedAdsProvider { IsReady = ready };
        var recording = new ControllerFixture.RecordingService();
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])), loggedInOverrides: b =>
        {
            b.RegisterInstance<IAdsProvider>(network);
            b.RegisterInstance<IAnalyticsService>(recording);
        });
        Assert.Same(network, hub.Get<IAdsProvider>());
        hub.Get<LocalConfig>().AdOfferCount = 0;
        // Clears what the hub sent while starting, so that the counts below cover only the window
        // and the ad.
        recording.Sent.Clear();
        if (!rewardLeft)
        {
            // Setting the state's last value to the chain's length leaves no reward to take: with
            // a chain of n rewards, n are behind the user.
            var length = hub.Get<AdsRewardMetaService>().GetActiveChain().Count;
            hub.OnLoop(() => hub.Get<AdsRewardStateRepository>().Update(Make(ads: new AdsRewardStateDto(hub.Get<IGameTime>().UtcNow + TimeSpan.FromHours(5), 0, (byte)length))));
        }

        hub.OnLoop(hub.UI.ShowAdsRewardsWindow);
        hub.Client.Engine.Step(5);
        // No ad has started yet, so an interaction counted here can only come from opening the
        // window.
        Assert.True(offersAtOpening == recording.Sent.Count(e => e.Event == AnalyticsEvent.ad_interaction), because);
        hub.OnLoop(() =>
        {
            network.RaiseStarting();
            network.RaiseReward();
        });

        List<List<EventParameter>> interactions = [.. recording.Sent.Where(e => e.Event == AnalyticsEvent.ad_interaction).Select(e => e.Data!)];
        var firstTime = interactions.Count > 0 ? (long)interactions[0][6].Value! : 0;
        // Zero is tested before "same". With every reward taken, the first interaction is a Start
        // whose time is 0, and it would otherwise match itself and read "same".
        string[] seen = [.. interactions.Select(p => $"{p[0].Value} {p[7].Value} {((long)p[6].Value! == 0 ? "zero" : (long)p[6].Value! == firstTime ? "same" : "other")}")];
        Assert.True(expected.SequenceEqual(seen), because + ": " + string.Join(", ", seen));
        if (offersAtOpening > 0)
        {
            var offer = interactions[0];
            // The placement shows that the offer came from the rewards window; source and unit
            // name are still null at that point.
            Assert.Equal([("ad_source", (object?)null), ("ad_unit_name", null), ("ad_format", "REWARDED"), ("placement", "AdsRewardChain")], offer.Skip(2).Take(4).Select(p => (p.Name, p.Value)));
        }
    }
}
