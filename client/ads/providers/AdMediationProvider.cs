using Kestrin.Client.Services.Ads.Common;
using Kestrin.Sdk.Ads;

namespace Kestrin.Client.Services.Ads.Providers;

/// <summary>
/// The ad network behind <see cref="IAdsProvider"/>: starts the mediation SDK, loads and shows rewarded and
/// interstitial ads, and turns the SDK's callbacks (delivered on the main thread) into the game's events. An ad
/// counts as ready only for a unit this process asked to load.
/// </summary>
public sealed partial class AdMediationProvider : IAdsProvider, IDisposable
{
    private static readonly HashSet<string> RequestedAdUnits = new(StringComparer.Ordinal);

    private readonly LocalAdMediationSdk _sdk;
    private readonly AdMediationSettings _settings;

    /// <summary>Creates the provider; nothing happens before <see cref="Initialize"/>.</summary>
    public AdMediationProvider(LocalAdMediationSdk sdk, AdMediationSettings settings)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>The SDK key (a setting).</summary>
    public string MediationSdkKey => _settings.SdkKey;

    /// <inheritdoc />
    public string RewardedAdUnitId => _settings.RewardedAdUnitId;

    /// <inheritdoc />
    public string InterstitialAdUnitId => _settings.InterstitialAdUnitId;

    /// <summary>The banner unit; never loaded or shown.</summary>
    public string BannerAdUnitId => _settings.BannerAdUnitId;

    /// <inheritdoc />
    public void Initialize(string? userId, bool hasUserConsent)
    {
        _sdk.InvokeEventsOnMainThread = true;
        _sdk.SdkInitialized -= OnSdkInitialized;
        _sdk.SdkInitialized += OnSdkInitialized;
        SubscribeRewarded();
        SubscribeInterstitial();
        _sdk.SetHasUserConsent(hasUserConsent);
        _sdk.SetUserId(userId);
        if (_sdk.IsInitialized)
        {
            Initialized?.Invoke(this, EventArgs.Empty);
            return;
        }

        _sdk.SetSdkKey(MediationSdkKey);
        _sdk.InitializeSdk();
    }

    /// <inheritdoc />
    public void SetUserId(string? userId) => _sdk.SetUserId(userId);

    /// <inheritdoc />
    public bool IsRewardedAdReady() => IsRequested(RewardedAdUnitId) && _sdk.IsRewardedAdReady(RewardedAdUnitId);

    /// <inheritdoc />
    public void LoadRewardedAd()
    {
        Request(RewardedAdUnitId);
        _sdk.LoadRewardedAd(RewardedAdUnitId);
    }

    /// <inheritdoc />
    public void ShowRewardedAd(string placement)
    {
        RewardedAdStarting?.Invoke(this, new AdInfo("REWARDED", placement, null, null, 0));
        _sdk.ShowRewardedAd(RewardedAdUnitId, placement);
    }

    /// <inheritdoc />
    public void LoadInterstitialAd()
    {
        Request(InterstitialAdUnitId);
        _sdk.LoadInterstitial(InterstitialAdUnitId);
    }

    /// <inheritdoc />
    public bool IsInterstitialAdReady() => IsRequested(InterstitialAdUnitId) && _sdk.IsInterstitialReady(InterstitialAdUnitId);

    /// <inheritdoc />
    public void ShowInterstitialAd(string placement)
    {
        InterstitialAdStarting?.Invoke(this, new AdInfo("INTERSTITIAL", placement, null, null, 0));
        _sdk.ShowInterstitial(InterstitialAdUnitId, placement);
    }

    /// <summary>Unsubscribes every SDK callback; the provider's own handlers stay.</summary>
    public void Dispose()
    {
        _sdk.SdkInitialized -= OnSdkInitialized;
        UnsubscribeRewarded();
        UnsubscribeInterstitial();
    }

    private static bool IsRequested(string unit)
    {
        lock (RequestedAdUnits)
        {
            return RequestedAdUnits.Contains(unit);
        }
    }

    private static void Request(string unit)
    {
        lock (RequestedAdUnits)
        {
            RequestedAdUnits.Add(unit);
        }
    }

    private void OnSdkInitialized() => Initialized?.Invoke(this, EventArgs.Empty);
}
