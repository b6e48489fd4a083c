using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Engine;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports the life of each ad (offer, start, finish, close) and each ad's revenue. An ad started without a pending
/// offer reports its offer first, so every start has one; the offer counter persists on the device.
/// </summary>
public sealed class AdsAnalyticsController : BaseAnalyticsController
{
    private const string AdPlatform = "AdMediation";

    private readonly IAdsProvider _adsProvider;
    private readonly LocalConfig _localConfig;
    private readonly EngineRuntime _engine;
    private long _lastOfferTime;

    /// <summary>Creates the controller.</summary>
    public AdsAnalyticsController(IAdsProvider adsProvider, AnalyticsEventSender eventSender, LocalConfig localConfig, EngineRuntime engine, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<AdsAnalyticsController>())
    {
        _adsProvider = adsProvider ?? throw new ArgumentNullException(nameof(adsProvider));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _adsProvider.RewardedAdRevenuePaid += OnRevenuePaid;
        _adsProvider.InterstitialAdRevenuePaid += OnRevenuePaid;
        _adsProvider.RewardedAdStarting += OnAdStarting;
        _adsProvider.InterstitialAdStarting += OnAdStarting;
        _adsProvider.RewardedAdReceivedReward += OnRewardedAdReceivedReward;
        _adsProvider.InterstitialAdHidden += OnInterstitialAdHidden;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _adsProvider.RewardedAdRevenuePaid -= OnRevenuePaid;
        _adsProvider.InterstitialAdRevenuePaid -= OnRevenuePaid;
        _adsProvider.RewardedAdStarting -= OnAdStarting;
        _adsProvider.InterstitialAdStarting -= OnAdStarting;
        _adsProvider.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
        _adsProvider.InterstitialAdHidden -= OnInterstitialAdHidden;
    }

    private void OnAdStarting(IAdsProvider sender, IAdInfo adInfo)
    {
        if (_lastOfferTime <= 0)
        {
            _lastOfferTime = _engine.Time.UtcNow.Ticks;
            _localConfig.AdOfferCount++;
            SendInteraction("Offer", adInfo);
        }

        SendInteraction("Start", adInfo);
        _lastOfferTime = 0;
    }

    private void OnRewardedAdReceivedReward(IAdsProvider sender, IAdInfo adInfo) => SendInteraction("Finish", adInfo);

    private void OnInterstitialAdHidden(IAdsProvider sender, IAdInfo adInfo) => SendInteraction("Close", adInfo);

    private void OnRevenuePaid(IAdsProvider sender, IAdInfo adInfo) =>
        SendEvent(AnalyticsEvent.ad_revenue_paid,
        [
            new("ad_platform", AdPlatform),
            new(ParameterName.AdSource, adInfo?.NetworkName),
            new(ParameterName.AdUnitName, adInfo?.AdUnitIdentifier),
            new(ParameterName.AdFormat, adInfo?.AdFormat),
            new(ParameterName.AdPlacement, adInfo?.Placement),
            new("value", adInfo?.Revenue ?? 0d),
            new("currency", "USD"),
        ]);

    private void SendInteraction(string interaction, IAdInfo? adInfo) =>
        SendEvent(AnalyticsEvent.ad_interaction, new List<EventParameter>(8)
        {
            new(ParameterName.AdInteractionType, interaction),
            new("ad_platform", AdPlatform),
            new(ParameterName.AdSource, adInfo?.NetworkName),
            new(ParameterName.AdUnitName, adInfo?.AdUnitIdentifier),
            new(ParameterName.AdFormat, adInfo?.AdFormat),
            new(ParameterName.AdPlacement, adInfo?.Placement),
            new("interaction_timestamp", _lastOfferTime),
            new("ad_number", _localConfig.AdOfferCount),
        });
}
