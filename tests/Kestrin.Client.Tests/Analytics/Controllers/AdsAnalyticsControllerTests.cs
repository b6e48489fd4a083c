using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Ads;

namespace Kestrin.Client.Tests.Analytics.Controllers;

/// <summary>The time collector's marks are one per process, so one test at a time.</summary>
[Collection(AppMetricsCollection.Name)]
public sealed class AdsAnalyticsControllerTests
{
    [Fact]
    public void AnAdStartedWithoutAnOffer_ReportsItsOfferFirst_AndTheCounterPersists()
    {
        using var fixture = new ControllerFixture();
        var network = new ScriptedAdsProvider();
        var controller = new AdsAnalyticsController(network, fixture.Sender, fixture.Config, fixture.Ui.Host.Engine, fixture.Meta.Log);
        controller.Initialize();
        fixture.Config.AdOfferCount = 4;

        network.RaiseStarting();
        network.RaiseReward();
        network.RaiseHidden();
        network.RaiseRevenuePaid(0.25);
        network.RaiseStarting();
        controller.Dispose();
        network.RaiseStarting();

        Assert.Equal(["ad_interaction", "ad_interaction", "ad_interaction", "ad_revenue_paid", "ad_interaction", "ad_interaction"], fixture.Names);
        var interactions = fixture.Parameters(AnalyticsEvent.ad_interaction);
        string[] kinds = [.. interactions.Select(p => (string)p[0].Value!)];
        Assert.Equal(["Offer", "Start", "Finish", "Offer", "Start"], kinds);
        var offerTime = (long)interactions[0][6].Value!;
        Assert.True(offerTime > 0);
        Assert.Equal(offerTime, interactions[1][6].Value);
        Assert.Equal(0L, interactions[2][6].Value);
        int[] numbers = [.. interactions.Select(p => (int)p[7].Value!)];
        Assert.Equal([5, 5, 5, 6, 6], numbers);
        Assert.Equal(6, fixture.Config.AdOfferCount);
        Assert.Equal(0.25, fixture.Value(AnalyticsEvent.ad_revenue_paid, "value"));
        Assert.Equal("USD", fixture.Value(AnalyticsEvent.ad_revenue_paid, "currency"));
    }
}
