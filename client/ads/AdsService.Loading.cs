/*
 * Keeps a rewarded ad in stock and turns the provider's events into the outcome of the show in
 * progress. Once the provider reports itself initialized, a load starts; a failed load schedules
 * another after a growing wait, and a show that ends or fails to display asks for the next ad.
 * Outcomes go through OnVideoCompleted to the completion source that PlayAsync awaits.
 */
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Services.Ads;

public sealed partial class AdsService
{
    /// <summary>The longest wait between two loads after failures, as a power of two in seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>The wait before the next load after <paramref name="attempt"/> failures in a row: 2, 4, 8, 16, 32, then 64 s.</summary>
    public static TimeSpan RetryDelay(int attempt) => TimeSpan.FromSeconds(Math.Pow(2, Math.Min(MaxRetryExponent, attempt)));

    /// <summary>
    /// TryStartSdk calls this before it initializes the provider, so an Initialized event raised
    /// during that call still starts the first load. A handler added here needs its counterpart in
    /// UnsubscribeEvents.
    /// </summary>
    private void SubscribeEvents()
    {
        _userRepository.Changed += UserRepository_Changed;
        _provider.Initialized += Provider_Initialized;
        _provider.RewardedAdLoaded += Provider_RewardedAdLoaded;
        _provider.RewardedAdLoadFailed += Provider_RewardedAdLoadFailed;
        _provider.RewardedAdDisplayFailed += Provider_RewardedAdDisplayFailed;
        _provider.RewardedAdHidden += Provider_RewardedAdHidden;
        _provider.RewardedAdReceivedReward += Provider_RewardedAdReceivedReward;
        _provider.InterstitialAdLoaded += Provider_InterstitialLoaded;
        _provider.InterstitialAdLoadFailed += Provider_InterstitialLoadFailed;
        _provider.InterstitialAdDisplayFailed += Provider_InterstitialDisplayFailed;
        _provider.InterstitialAdHidden += Provider_InterstitialHidden;
    }

    /// <summary>
    /// Removing a handler that was not attached does nothing, so this can run before the first
    /// subscription and on a service disposed without being started.
    /// </summary>
    private void UnsubscribeEvents()
    {
        _userRepository.Changed -= UserRepository_Changed;
        _provider.Initialized -= Provider_Initialized;
        _provider.RewardedAdLoaded -= Provider_RewardedAdLoaded;
        _provider.RewardedAdLoadFailed -= Provider_RewardedAdLoadFailed;
        _provider.RewardedAdDisplayFailed -= Provider_RewardedAdDisplayFailed;
        _provider.RewardedAdHidden -= Provider_RewardedAdHidden;
        _provider.RewardedAdReceivedReward -= Provider_RewardedAdReceivedReward;
        _provider.InterstitialAdLoaded -= Provider_InterstitialLoaded;
        _provider.InterstitialAdLoadFailed -= Provider_InterstitialLoadFailed;
        _provider.InterstitialAdDisplayFailed -= Provider_InterstitialDisplayFailed;
        _provider.InterstitialAdHidden -= Provider_InterstitialHidden;
    }

    private void LoadRewardedAds()
    {
        // A retry wait is not cancelled by Dispose, so it can end afterwards and must find the
        // flag here. CanLoad also skips the call while an ad is ready.
        if (!_isDisposed && CanLoad(isInterstitial: false))
        {
            _provider.LoadRewardedAd();
        }
    }

    // Interstitial ads are switched off: nothing is loaded.
    private static void LoadInterstitialAd()
    {
    }

    private async Task RetryAfterAsync(TimeSpan wait, Action load)
    {
        await _engine.Tasks.Delay(wait, DelayType.ScaledTime);
        load();
    }

    private void Provider_Initialized(IAdsProvider sender, EventArgs args) => LoadRewardedAds();

    private void Provider_RewardedAdLoaded(IAdsProvider sender, IAdInfo info) => _rewardedAdRetryAttempt = 0;

    private void Provider_RewardedAdLoadFailed(IAdsProvider sender, AdFailure failure)
    {
        // Counted before the delay is computed: the first failure gives 2 s, the third 8 s, and
        // from the sixth on 64 s, until a successful load resets the count.
        _rewardedAdRetryAttempt++;
        _engine.Tasks.Forget(RetryAfterAsync(RetryDelay(_rewardedAdRetryAttempt), LoadRewardedAds), "loading a rewarded ad again");
    }

    private void Provider_RewardedAdDisplayFailed(IAdsProvider sender, AdFailure failure)
    {
        OnVideoCompleted(false);
        LoadRewardedAds();
    }

    private void Provider_RewardedAdHidden(IAdsProvider sender, IAdInfo info)
    {
        // After a reward this false comes second and TrySetResult drops it; without one it ends
        // the show as not watched.
        OnVideoCompleted(false);
        LoadRewardedAds();
    }

    private void Provider_RewardedAdReceivedReward(IAdsProvider sender, IAdInfo info) => OnVideoCompleted(true);

    private void Provider_InterstitialLoaded(IAdsProvider sender, IAdInfo info) => _interstitialRetryAttempt = 0;

    private void Provider_InterstitialLoadFailed(IAdsProvider sender, AdFailure failure)
    {
        // The count and wait work as for rewarded ads, but the load at the end is empty.
        _interstitialRetryAttempt++;
        _engine.Tasks.Forget(RetryAfterAsync(RetryDelay(_interstitialRetryAttempt), LoadInterstitialAd), "waiting after an interstitial load");
    }

    private void Provider_InterstitialDisplayFailed(IAdsProvider sender, AdFailure failure) => OnVideoCompleted(false);

    /// <summary>
    /// Interstitials have no reward event here, so closing one counts as watched.
    /// </summary>
    private void Provider_InterstitialHidden(IAdsProvider sender, IAdInfo info) => OnVideoCompleted(true);
}
