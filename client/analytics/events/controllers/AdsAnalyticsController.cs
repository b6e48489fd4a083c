/*
 * Turns ad provider events and the opening of the ad-rewards window into ad_interaction and
 * ad_revenue_paid events. Window openings and ad starts both pass through TrySendAdOfferEvent,
 * which decides whether an "Offer" goes out and keeps the pending offer's time and last placement.
 * An ad start then sends "Start" and uses the offer up. Revenue is reported apart from this state.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Engine;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports the life of each ad (offer, start, finish, close) and each ad's revenue. Opening the ad-rewards window
/// offers its ad when one is ready and the chain has a reward left; an ad started without a pending offer reports its
/// offer first, judged by the last window's placement. The offer counter persists on the device.
/// </summary>
public sealed class AdsAnalyticsController : BaseAnalyticsController
{
    private const string AdPlatform = "AdMediation";

    private readonly IAdsProvider _adsProvider;
    private readonly AdsService _adsService;
    private readonly AdsRewardMetaService _adsRewardMetaService;
    private readonly UIService _uiService;
    private readonly LocalConfig _localConfig;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// UTC ticks of the pending offer; 0 means none is pending.
    /// </summary>
    private long _lastOfferTime;
    /// <summary>
    /// Set only by a window opening and never cleared, so it outlasts the offer and decides the
    /// case for later ad starts. None until the first such window.
    /// </summary>
    private AdsPlacement _lastPlacement = AdsPlacement.None;

    /// <summary>Creates the controller.</summary>
    public AdsAnalyticsController(IAdsProvider adsProvider, AdsService adsService, AdsRewardMetaService adsRewardMetaService, UIService uiService, AnalyticsEventSender eventSender,
        LocalConfig localConfig, EngineRuntime engine, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<AdsAnalyticsController>())
    {
        _adsProvider = adsProvider ?? throw new ArgumentNullException(nameof(adsProvider));
        _adsService = adsService ?? throw new ArgumentNullException(nameof(adsService));
        _adsRewardMetaService = adsRewardMetaService ?? throw new ArgumentNullException(nameof(adsRewardMetaService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        // Rewarded and interstitial ads share the handlers for start and revenue; only their
        // endings differ.
        _uiService.WindowShown += OnWindowShown;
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
        _uiService.WindowShown -= OnWindowShown;
        _adsProvider.RewardedAdRevenuePaid -= OnRevenuePaid;
        _adsProvider.InterstitialAdRevenuePaid -= OnRevenuePaid;
        _adsProvider.RewardedAdStarting -= OnAdStarting;
        _adsProvider.InterstitialAdStarting -= OnAdStarting;
        _adsProvider.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
        _adsProvider.InterstitialAdHidden -= OnInterstitialAdHidden;
    }

    private void OnWindowShown(Window window, WindowController controller)
    {
        // Compares the exact type, so a class derived from AdsRewardsWindow would not offer an ad.
        if (window.GetType() == typeof(AdsRewardsWindow))
        {
            var placement = AdsPlacement.AdsRewardChain;
            TrySendAdOfferEvent(new AdInfo("REWARDED", placement.ToString(), null, null, 0), placement);
        }
    }

    private void OnAdStarting(IAdsProvider sender, IAdInfo adInfo)
    {
        // Passing no placement marks this as an ad start: a pending offer is kept, and only
        // without one is an offer tried now.
        TrySendAdOfferEvent(adInfo, null);
        SendInteraction("Start", adInfo);
        // Cleared after "Start" is sent, so that event still carries the offer's time. The next ad
        // start then needs a new offer.
        _lastOfferTime = 0;
    }

    // A window's offer counts only when its ad could be shown; an ad start without one is judged by the last window's placement.
    private void TrySendAdOfferEvent(IAdInfo? adInfo, AdsPlacement? windowPlacement)
    {
        // The ad that starts belongs to the offer already reported. A window opening passes this
        // check even with an offer pending, and so counts a new offer or drops the old one.
        if (_lastOfferTime > 0 && windowPlacement is null)
        {
            return;
        }

        if (windowPlacement is { } placement)
        {
            // Remembered before the readiness check, so an ad that starts later is judged by this
            // window even if its own offer was not sent.
            _lastPlacement = placement;
            if (!_adsService.IsReady(placement))
            {
                _lastOfferTime = 0;
                return;
            }
        }

        // None lets an ad started before any rewards window report its offer without further
        // checks. An unsupported placement is logged but its offer still goes out.
        switch (_lastPlacement)
        {
            case AdsPlacement.None:
                break;
            case AdsPlacement.AdsRewardChain:
                // With no reward left to take, the offer is skipped and a pending one dropped. On
                // an ad start this stops only the offer; OnAdStarting still sends "Start".
                if (!_adsRewardMetaService.CanTakeNextReward())
                {
                    _lastOfferTime = 0;
                    return;
                }

                break;
            default:
                Logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported placement type: {0}", _lastPlacement));
                break;
        }

        // Time and counter change before sending because SendInteraction reads both. If the stored
        // count is 4, the "Offer" carries ad_number 5, and so do the interactions after it until
        // the next offer.
        _lastOfferTime = _engine.Time.UtcNow.Ticks;
        _localConfig.AdOfferCount++;
        SendInteraction("Offer", adInfo);
    }

    /// <summary>
    /// A rewarded ad ends with "Finish" when the reward is received, an interstitial with "Close"
    /// when it is hidden; neither touches the offer state.
    /// </summary>
    private void OnRewardedAdReceivedReward(IAdsProvider sender, IAdInfo adInfo) => SendInteraction("Finish", adInfo);

    private void OnInterstitialAdHidden(IAdsProvider sender, IAdInfo adInfo) => SendInteraction("Close", adInfo);

    /// <summary>
    /// Without ad info the event is still sent, with null names and a value of 0.
    /// </summary>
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
