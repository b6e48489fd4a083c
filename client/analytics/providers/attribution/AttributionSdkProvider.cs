/*
 * Maps the game's analytics events and paid ads to calls of the attribution service. StartSdk is
 * the gate: it checks the balance and the consent, then stores the process-wide config, whose
 * presence is what the other methods take as "started". SendEvent picks a conversion by the event
 * and by the match count that SetUserProperty last recorded, so that property has to arrive before
 * the match event it belongs to. Ad revenue takes another path, through a static event of the ad
 * service that the constructor joins and Dispose leaves. Attribution answers are posted to the
 * engine's synchronization context before listeners see them.
 */
using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Ads;
using Kestrin.Sdk.Attribution;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Providers.Attribution;

/// <summary>
/// Tells the attribution service of four conversion events and of every shown ad's revenue, and reports how the
/// install was attributed. The service starts only once the player's consent is known and given; without it no user
/// id reaches the service. Events before the start or while paused are lost: this service keeps no cache.
/// </summary>
public sealed class AttributionSdkProvider : IAnalyticsProvider, IAttributionProvider, IDisposable
{
    /// <summary>The name of the tutorial step whose end is the tutorial's completion.</summary>
    public static readonly string CompleteBasicsStepName = nameof(TutorialStep.CompleteBasics);

    /// <summary>How long after the start the attribution counts as initialised.</summary>
    public static readonly TimeSpan InitializedDelay = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Doubles as the started flag. It is static, so once one instance has started, StartSdk of
    /// another instance in the same process returns at its first check.
    /// </summary>
    private static AttributionConfig? _config;

    private readonly CommonBalanceRepository _commonBalance;
    private readonly ICmpService _cmpService;
    private readonly LocalAttributionSdk _sdk;
    private readonly AttributionEventToken _tokens;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private bool _isPaused;
    /// <summary>
    /// Stays 0 until a total-matches property arrives after the start, and 0 matches neither battle
    /// case in SendEvent.
    /// </summary>
    private int _lastTotalMatches;

    /// <summary>Creates the provider and listens for ad revenue.</summary>
    public AttributionSdkProvider(ICmpService cmpService, CommonBalanceRepository commonBalance, LocalAttributionSdk sdk, AttributionSettings settings, EngineRuntime engine, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _cmpService = cmpService ?? throw new ArgumentNullException(nameof(cmpService));
        _commonBalance = commonBalance ?? throw new ArgumentNullException(nameof(commonBalance));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _tokens = new AttributionEventToken(settings ?? throw new ArgumentNullException(nameof(settings)));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = loggerFactory.CreateLogger<AttributionSdkProvider>();
        // The event is static and holds a reference to this instance, so the provider stays
        // reachable and keeps being called until Dispose unsubscribes it.
        LocalAdMediationSdk.AdRevenuePaid += OnAdRevenuePaid;
    }

    /// <inheritdoc />
    public event EventHandler<IAttributionProvider, AttributionRecord>? AttributionChanged;

    /// <inheritdoc />
    public event EventHandler<IAttributionProvider, EventArgs>? AttributionInitialized;

    /// <summary>Raised with a deferred deep link, on the service's thread; nothing in the game listens.</summary>
    public event EventHandler<AttributionSdkProvider, string>? DeferredDeeplinkReceived;

    /// <summary>Whether the service was started in this process.</summary>
    public static bool IsInitialized => _config is not null;

    /// <summary>Whether the balance lets the provider work; read at each use.</summary>
    public bool IsEnabled => _commonBalance.Data.Analytics?.CanAttribution ?? false;

    /// <summary>
    /// Three answers are possible. Unknown (null) fails the pattern and gives false; "does not
    /// apply" gives true without asking further; "applies" needs an explicit true for ad
    /// personalization, so an unanswered null counts as no.
    /// </summary>
    private bool HasConsent => _cmpService.IsGdprApplies() is { } applies && (!applies || _cmpService.CanAdPersonalization() is true);

    /// <inheritdoc />
    public void StartSdk(string? usrId, Action<bool>? callback)
    {
        // The callback is not invoked on this return, nor on the missing-consent one below.
        if (IsInitialized || !IsEnabled)
        {
            return;
        }

        // Nothing is stored yet at this point, so a later StartSdk call, made once consent is
        // given, passes the check above and starts normally.
        if (!HasConsent)
        {
            _logger.LogInfo("Attribution waits for the player's consent");
            return;
        }

        var config = new AttributionConfig(_tokens.AppToken, AttributionConfig.Production);
        // Must be stored before SetUserId, which does nothing while the field is null; the other
        // way round the user id would be dropped.
        _config = config;
        SetUserId(usrId);
        config.LogLevel = "warn";
        config.AttributionChanged = OnAttributionChanged;
        config.DeferredDeeplinkReceived = OnDeferredDeeplinkReceived;
        // The handlers and the consent are handed over before Start, so they are in place when the
        // service begins to work.
        TrackConsent();
        _sdk.Start(config);
        callback?.Invoke(true);
        // The callback above has already reported success by now; AttributionInitialized follows
        // separately after InitializedDelay.
        _engine.Tasks.Forget(RaiseInitializedAsync(), "announcing the attribution");
    }

    /// <inheritdoc />
    public void SetUserId(string? usrId)
    {
        // An id that comes before the start is not kept here; StartSdk passes its own argument
        // once the config exists.
        if (_config is not { } config)
        {
            return;
        }

        config.ExternalDeviceId = usrId;
        // Removing the old parameter first makes this a replacement, so a change of user does not
        // depend on how the service treats a second add of the same key.
        _sdk.RemoveGlobalCallbackParameter("user_id");
        _sdk.AddGlobalCallbackParameter("user_id", usrId);
    }

    /// <inheritdoc />
    public void SetUserProperty(string propertyName, object? propertyValue)
    {
        if (IsInitialized && IsEnabled && propertyName == ParameterName.TotalMatches)
        {
            // A null value converts to 0; text that is not a whole number makes the conversion
            // throw.
            _lastTotalMatches = Convert.ToInt32(propertyValue, CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc />
    public void SendEvent(AnalyticsEvent evt, string evtName, List<EventParameter>? data)
    {
        if (!IsEnabled)
        {
            return;
        }

        // The two battle cases expect different counts. With the count at 1, match_start gives
        // Match1Start while match_end gives null; once the property has moved to 2, match_end
        // gives Match1Complete. Other steps of tutorial_finish also fall through to null and are
        // not sent.
        AttributionEventType? type = evt switch
        {
            AnalyticsEvent.tutorial_start => AttributionEventType.TutorialStart,
            AnalyticsEvent.tutorial_finish when FirstValue(data, ParameterName.StepName) as string == CompleteBasicsStepName => AttributionEventType.TutorialComplete,
            AnalyticsEvent.match_start when _lastTotalMatches == 1 => AttributionEventType.Match1Start,
            AnalyticsEvent.match_end when _lastTotalMatches == 2 => AttributionEventType.Match1Complete,
            _ => null,
        };
        if (type is { } eventType)
        {
            SendConversion(eventType);
        }
    }

    /// <inheritdoc />
    public void SetPauseState(bool isPaused)
    {
        if (IsInitialized && IsEnabled)
        {
            _isPaused = isPaused;
        }
    }

    /// <inheritdoc />
    public void GetAttribution(Action<AttributionRecord?> callback) =>
        _sdk.GetAttribution(attribution => _engine.SynchronizationContext.Post(_ => callback?.Invoke(attribution), null));

    /// <inheritdoc />
    public void Dispose()
    {
        AttributionChanged = null;
        DeferredDeeplinkReceived = null;
        LocalAdMediationSdk.AdRevenuePaid -= OnAdRevenuePaid;
    }

    /// <summary>Forgets the process-wide start (a test starts clean).</summary>
    internal static void ResetProcessState() => _config = null;

    /// <summary>
    /// The first parameter of that name wins. A missing list, a missing name and a null value all
    /// come back as null, which SendEvent's comparison with the step name treats as no match.
    /// </summary>
    private static object? FirstValue(List<EventParameter>? data, string name)
    {
        if (data is null)
        {
            return null;
        }

        foreach (var parameter in data)
        {
            if (parameter.Name == name)
            {
                return parameter.Value;
            }
        }

        return null;
    }

    /// <summary>
    /// Reports the consent as "1" or "0" flags. Where the rules do not apply only eea = "0" is
    /// sent; where they apply, eea = "1" goes with both ad flags, and an unanswered question is
    /// reported as "0".
    /// </summary>
    private void TrackConsent()
    {
        if (_cmpService.IsGdprApplies() is not { } applies)
        {
            return;
        }

        var sharing = new ThirdPartySharing(null);
        sharing.AddGranularOption("google_dma", "eea", applies ? "1" : "0");
        if (applies)
        {
            sharing.AddGranularOption("google_dma", "ad_personalization", _cmpService.CanAdPersonalization() is true ? "1" : "0");
            sharing.AddGranularOption("google_dma", "ad_user_data", _cmpService.CanAdUserData() is true ? "1" : "0");
        }

        _sdk.TrackThirdPartySharing(sharing);
    }

    private void SendConversion(AttributionEventType type)
    {
        if (!IsInitialized || _isPaused)
        {
            _logger.LogError($"Attribution event {type} is lost (initialised: {IsInitialized}, paused: {_isPaused}): the attribution provider keeps no cache of events");
            return;
        }

        // GetToken gives null for an empty setting too, so a conversion left without a token is
        // logged here and not sent.
        if (_tokens.GetToken(type) is not { } token)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Token for {0} was not added", type));
            return;
        }

        _sdk.TrackEvent(token);
    }

    private async Task RaiseInitializedAsync()
    {
        await _engine.Tasks.Delay(InitializedDelay, DelayType.ScaledTime);
        AttributionInitialized?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Posting moves the work to the engine's context, so listeners run there whatever thread the
    /// service calls on.
    /// </summary>
    private void OnAttributionChanged(AttributionRecord attribution) =>
        _engine.SynchronizationContext.Post(_ =>
        {
            if (attribution is not null)
            {
                AttributionChanged?.Invoke(this, attribution);
            }
        }, null);

    private void OnDeferredDeeplinkReceived(string link) => DeferredDeeplinkReceived?.Invoke(this, link);

    private void OnAdRevenuePaid(string adUnitId, SdkAdInfo info)
    {
        // The switches are read again for each ad, so a balance change takes effect without a
        // restart, and a missing analytics section counts as off. The pause flag plays no part
        // here.
        if (!IsInitialized || !IsEnabled || !(_commonBalance.Data.Analytics?.CanTrackAttributionAdRevenue ?? false))
        {
            return;
        }

        _sdk.TrackAdRevenue(new AttributionAdRevenue(LocalAttributionSdk.AdMediationSource)
        {
            Revenue = info.Revenue,
            Currency = "USD",
            Network = info.NetworkName,
            Unit = info.AdUnitIdentifier,
            Placement = info.Placement,
        });
    }
}
