/*
 * Forwards the attribution provider's records to analytics as one event type. The two provider
 * events reach Send by different routes: a change brings its record along, while initialization
 * makes the controller ask the provider for it. Send maps the record field by field and hands it
 * to the base class, without comparing it to earlier ones.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Sdk.Attribution;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports the install's attribution once the attribution service knows it, and each change of it.</summary>
public sealed class AttributionAnalyticsController : BaseAnalyticsController
{
    private readonly IAttributionProvider _attributionProvider;

    /// <summary>Creates the controller.</summary>
    public AttributionAnalyticsController(IAttributionProvider attributionProvider, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<AttributionAnalyticsController>())
    {
        _attributionProvider = attributionProvider ?? throw new ArgumentNullException(nameof(attributionProvider));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _attributionProvider.AttributionInitialized += OnAttributionInitialized;
        _attributionProvider.AttributionChanged += OnAttributionChanged;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _attributionProvider.AttributionInitialized -= OnAttributionInitialized;
        _attributionProvider.AttributionChanged -= OnAttributionChanged;
    }

    /// <summary>
    /// The event arguments carry no attribution, so the record is requested with Send as the
    /// callback. The analytics event goes out when the provider calls back, not necessarily before
    /// this handler returns.
    /// </summary>
    private void OnAttributionInitialized(IAttributionProvider sender, EventArgs args) => _attributionProvider.GetAttribution(Send);

    private void OnAttributionChanged(IAttributionProvider sender, AttributionRecord attribution) => Send(attribution);

    private void Send(AttributionRecord? attribution)
    {
        // A null record means there is nothing to report, so no event with empty fields is sent.
        if (attribution is null)
        {
            return;
        }

        // A missing cost amount is sent as 0, so cost_amount is a number in every event; the other
        // fields pass through as they are.
        SendEvent(AnalyticsEvent.attribution,
        [
            new("network", attribution.Network),
            new("ad_group", attribution.Adgroup),
            new("campaign", attribution.Campaign),
            new("creative", attribution.Creative),
            new("click_label", attribution.ClickLabel),
            new("tracker_name", attribution.TrackerName),
            new("tracker_token", attribution.TrackerToken),
            new("cost_type", attribution.CostType),
            new("cost_amount", attribution.CostAmount ?? 0d),
            new("cost_currency", attribution.CostCurrency),
        ]);
    }
}
