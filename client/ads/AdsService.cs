using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine;
using Kestrin.Sdk.Ads;

namespace Kestrin.Client.Services.Ads;

/// <summary>
/// The one place the meta-game shows rewarded ads: a caller names the placement and the action that grants the
/// reward, which runs only when the ad ended with its reward. The service starts the ad network once, follows the
/// user id, keeps one rewarded ad loaded and retries failed loads with a growing wait.
/// </summary>
public sealed partial class AdsService : IDisposable
{
    /// <summary>How long the notice of a missing ad stays.</summary>
    public const float NoAdsNoticeSeconds = 0.5f;

    /// <summary>How much longer than the ad itself a show may take before it is given up.</summary>
    public static readonly TimeSpan ShowTimeoutMargin = TimeSpan.FromSeconds(10);

    /// <summary>The placements shown as interstitials: none.</summary>
    public static readonly IReadOnlySet<AdsPlacement> InterstitialPlacements = new HashSet<AdsPlacement>();

    private readonly UserRepository _userRepository;
    private readonly IAdsProvider _provider;
    private readonly LocalizationService _localizationService;
    private readonly INotificationView _notificationView;
    private readonly IWaitBlocker _waitBlocker;
    private readonly IBackgroundSessionLocker _sessionLocker;
    private readonly IAudioSettings _audioService;
    private readonly ICmpService _consent;
    private readonly EngineRuntime _engine;
    private readonly AdMediationSettings _settings;
    private readonly ICategoryLogger _logger;
    private int _rewardedAdRetryAttempt;
    private int _interstitialRetryAttempt;
    private TaskCompletionSource<bool>? _videoCompletionSource;
    private int _lastUsrId = -1;
    private bool _isStarted;
    private bool _isDisposed;

    /// <summary>Creates the service; nothing is loaded before <see cref="TryStartSdk"/>.</summary>
    public AdsService(UserRepository userRepository, IAdsProvider provider, LocalizationService localizationService, INotificationView notificationView, IWaitBlocker waitBlocker,
        IBackgroundSessionLocker sessionLocker, IAudioSettings audioService, ICmpService consent, EngineRuntime engine, AdMediationSettings settings, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _waitBlocker = waitBlocker ?? throw new ArgumentNullException(nameof(waitBlocker));
        _sessionLocker = sessionLocker ?? throw new ArgumentNullException(nameof(sessionLocker));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _consent = consent ?? throw new ArgumentNullException(nameof(consent));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _logger = loggerFactory.CreateLogger<AdsService>();
    }

    /// <summary>Starts the ad network on the first call; later calls do nothing.</summary>
    public void TryStartSdk()
    {
        if (_isStarted)
        {
            return;
        }

        _isStarted = true;
        UnsubscribeEvents();
        SubscribeEvents();
        _provider.Initialize(_userRepository.UsrIdString, HasUserConsent());
        _lastUsrId = _userRepository.User?.UsrId ?? -1;
    }

    /// <summary>Whether a rewarded ad is loaded for the placement's kind (interstitial placements never are).</summary>
    public bool IsReady(AdsPlacement placement) => IsReady(IsInterstitial(placement));

    /// <inheritdoc />
    public void Dispose()
    {
        _isDisposed = true;
        UnsubscribeEvents();
    }

    private static bool IsInterstitial(AdsPlacement placement) => InterstitialPlacements.Contains(placement);

    private static bool IsAdsEnabled(bool isInterstitial) => !isInterstitial;

    private bool IsReady(bool isInterstitial) => IsAdsEnabled(isInterstitial) && _provider.IsRewardedAdReady();

    private bool CanLoad(bool isInterstitial) => IsAdsEnabled(isInterstitial) && !IsReady(isInterstitial);

    // The consent the player gave: where the data-protection rules apply, only consent to personalised ads counts;
    // an answer not yet known counts as none.
    private bool HasUserConsent() => _consent.IsGdprApplies() is false || _consent.CanAdPersonalization() is true;

    private void UserRepository_Changed(UserRepository repository, EventArgs args)
    {
        if (!_isStarted || repository.User is not { } user)
        {
            return;
        }

        if (user.UsrId > 0 && user.UsrId != _lastUsrId)
        {
            _lastUsrId = user.UsrId;
            _provider.SetUserId(repository.UsrIdString);
        }
    }
}
