/*
 * Checks what an AttributionAnalyticsController sends as an attribution provider starts up and
 * changes its record. The nested Provider raises both events on demand and answers GetAttribution
 * with whatever Known holds at that moment. The test therefore sets Known before each Initialize,
 * and reads the sent events at the end.
 */
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Sdk.Attribution;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class AttributionAnalyticsControllerTests
{
    /// <summary>
    /// Parameters are matched by place, so this order must agree with the value lists below.
    /// </summary>
    private static readonly string[] Order =
        ["network", "ad_group", "campaign", "creative", "click_label", "tracker_name", "tracker_token", "cost_type", "cost_amount", "cost_currency"];

    // The record known at the attribution's start is asked for; each change is sent as it comes; an unknown one is not.
    [Fact]
    public void TheKnownAttribution_AndEachChange_AreSentInOrder_AnUnknownOneAndAnyAfterDisposalAreNot()
    {
        using var fixture = new ControllerFixture();
        var provider = new Provider { Known = new AttributionRecord("net", "group", "camp", "creative", "label", "tracker", "token", "cpi", 1.25, "EUR") };
        var controller = new AttributionAnalyticsController(provider, fixture.Sender, fixture.Meta.Log);
        controller.Initialize();

        // Sends the first event: the start carries no record itself, so the controller asks for
        // Known, which is the full one.
        provider.Initialize();
        provider.Change(new AttributionRecord("organic", null, null, null, null, null, null, null, null, null));
        // With Known null, the second start has nothing to report, which keeps the total at two.
        provider.Known = null;
        provider.Initialize();
        controller.Dispose();
        provider.Change(provider.Known!);
        provider.Initialize();

        var sent = fixture.Parameters(AnalyticsEvent.attribution);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, p => Assert.Equal(Order, p.Select(e => e.Name)));
        Assert.Equal(["net", "group", "camp", "creative", "label", "tracker", "token", "cpi", 1.25, "EUR"], sent[0].Select(e => e.Value));

        // No cost data: the amount goes as 0, the texts as nulls in their places.
        Assert.Equal(["organic", null, null, null, null, null, null, null, 0d, null], sent[1].Select(e => e.Value));
    }

    private sealed class Provider : IAttributionProvider
    {
        public event EventHandler<IAttributionProvider, AttributionRecord>? AttributionChanged;

        public event EventHandler<IAttributionProvider, EventArgs>? AttributionInitialized;

        public AttributionRecord? Known { get; set; }

        /// <summary>
        /// Calls back before returning, so an event is already sent when Initialize ends and the
        /// test needs no waiting.
        /// </summary>
        public void GetAttribution(Action<AttributionRecord?> callback) => callback(Known);

        public void Initialize() => AttributionInitialized?.Invoke(this, EventArgs.Empty);

        public void Change(AttributionRecord record) => AttributionChanged?.Invoke(this, record);
    }
}
