/*
 * Translates the mediation SDK's rewarded and interstitial callbacks into the events of
 * IAdsProvider. Initialize calls both subscribe methods before it starts the SDK, so callbacks
 * raised during startup already have a handler, and Dispose calls both unsubscribe methods. Each
 * handler forwards one SDK callback to one game event, with this provider as sender and the
 * payload wrapped as MediationAdInfo or AdFailure. The two Starting events have no SDK callback
 * behind them: the Show methods raise them just before calling the SDK. Initialized is likewise
 * raised from outside these handlers, by Initialize or OnSdkInitialized.
 */
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Sdk.Ads;

namespace Kestrin.Client.Services.Ads.Providers;

public sealed partial class AdMediationProvider
{
    /// <inheritdoc />
    public event EventHandler<IAdsProvider, EventArgs>? Initialized;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdLoaded;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdStarting;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, AdFailure>? RewardedAdLoadFailed;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdDisplayed;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, AdFailure>? RewardedAdDisplayFailed;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdClicked;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdHidden;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdReceivedReward;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdRevenuePaid;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdStarting;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdLoaded;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, AdFailure>? InterstitialAdLoadFailed;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdDisplayed;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, AdFailure>? InterstitialAdDisplayFailed;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdClicked;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdHidden;

    /// <inheritdoc />
    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdRevenuePaid;

    // Each group first drops its handlers, so initialising again never doubles one.
    private void SubscribeRewarded()
    {
        // Removing comes first because += would add a second copy of each handler when Initialize
        // runs twice, and one SDK callback would then raise the game event twice, for example two
        // RewardedAdReceivedReward events for one watched ad.
        UnsubscribeRewarded();
        var c = _sdk.Rewarded;
        c.Loaded += OnRewardedLoaded;
        c.LoadFailed += OnRewardedLoadFailed;
        c.DisplayFailed += OnRewardedDisplayFailed;
        c.Displayed += OnRewardedDisplayed;
        c.Clicked += OnRewardedClicked;
        c.Hidden += OnRewardedHidden;
        c.ReceivedReward += OnRewardedReceivedReward;
        c.RevenuePaid += OnRewardedRevenuePaid;
    }

    /// <summary>
    /// Must mirror SubscribeRewarded line for line: a handler added there but not removed here
    /// would be doubled by a second Initialize and would keep running after Dispose. On the first
    /// Initialize there is nothing to remove, and -= then does nothing.
    /// </summary>
    private void UnsubscribeRewarded()
    {
        var c = _sdk.Rewarded;
        c.Loaded -= OnRewardedLoaded;
        c.LoadFailed -= OnRewardedLoadFailed;
        c.DisplayFailed -= OnRewardedDisplayFailed;
        c.Displayed -= OnRewardedDisplayed;
        c.Clicked -= OnRewardedClicked;
        c.Hidden -= OnRewardedHidden;
        c.ReceivedReward -= OnRewardedReceivedReward;
        c.RevenuePaid -= OnRewardedRevenuePaid;
    }

    /// <summary>
    /// Same pattern as the rewarded group, but without a ReceivedReward handler, since IAdsProvider
    /// has no reward event for interstitials.
    /// </summary>
    private void SubscribeInterstitial()
    {
        UnsubscribeInterstitial();
        var c = _sdk.Interstitial;
        c.Loaded += OnInterstitialLoaded;
        c.LoadFailed += OnInterstitialLoadFailed;
        c.DisplayFailed += OnInterstitialDisplayFailed;
        c.Displayed += OnInterstitialDisplayed;
        c.Clicked += OnInterstitialClicked;
        c.Hidden += OnInterstitialHidden;
        c.RevenuePaid += OnInterstitialRevenuePaid;
    }

    /// <summary>
    /// Keep this list matched to SubscribeInterstitial, which relies on it to clear earlier
    /// handlers, as Dispose does to detach from the SDK.
    /// </summary>
    private void UnsubscribeInterstitial()
    {
        var c = _sdk.Interstitial;
        c.Loaded -= OnInterstitialLoaded;
        c.LoadFailed -= OnInterstitialLoadFailed;
        c.DisplayFailed -= OnInterstitialDisplayFailed;
        c.Displayed -= OnInterstitialDisplayed;
        c.Clicked -= OnInterstitialClicked;
        c.Hidden -= OnInterstitialHidden;
        c.RevenuePaid -= OnInterstitialRevenuePaid;
    }

    /// <summary>
    /// The unit argument is dropped because listeners read AdUnitIdentifier through the wrapped
    /// info. With no subscriber, ?. skips the whole call, so no wrapper is created.
    /// </summary>
    private void OnRewardedLoaded(string unit, SdkAdInfo info) => RewardedAdLoaded?.Invoke(this, new MediationAdInfo(info));

    /// <summary>
    /// A failed load brings no ad info, so the unit argument is the only source of the ad unit
    /// here. The code becomes text, which keeps the SDK's type out of the game's event.
    /// </summary>
    private void OnRewardedLoadFailed(string unit, AdErrorCode code) => RewardedAdLoadFailed?.Invoke(this, new AdFailure(unit, code.ToString()));

    /// <summary>
    /// The info may be null here and is not passed on, so listeners get the unit and error code but
    /// no placement or network name.
    /// </summary>
    private void OnRewardedDisplayFailed(string unit, AdErrorCode code, SdkAdInfo? info) => RewardedAdDisplayFailed?.Invoke(this, new AdFailure(unit, code.ToString()));

    private void OnRewardedDisplayed(string unit, SdkAdInfo info) => RewardedAdDisplayed?.Invoke(this, new MediationAdInfo(info));

    private void OnRewardedClicked(string unit, SdkAdInfo info) => RewardedAdClicked?.Invoke(this, new MediationAdInfo(info));

    private void OnRewardedHidden(string unit, SdkAdInfo info) => RewardedAdHidden?.Invoke(this, new MediationAdInfo(info));

    /// <summary>
    /// The reward's label and amount stop here: listeners learn which ad earned a reward, not what
    /// the SDK said it was worth.
    /// </summary>
    private void OnRewardedReceivedReward(string unit, (string Label, int Amount) reward, SdkAdInfo info) => RewardedAdReceivedReward?.Invoke(this, new MediationAdInfo(info));

    private void OnRewardedRevenuePaid(string unit, SdkAdInfo info) => RewardedAdRevenuePaid?.Invoke(this, new MediationAdInfo(info));

    private void OnInterstitialLoaded(string unit, SdkAdInfo info) => InterstitialAdLoaded?.Invoke(this, new MediationAdInfo(info));

    private void OnInterstitialLoadFailed(string unit, AdErrorCode code) => InterstitialAdLoadFailed?.Invoke(this, new AdFailure(unit, code.ToString()));

    /// <summary>
    /// As with rewarded ads, the nullable info is left out and AdFailure is built from the other
    /// two arguments alone.
    /// </summary>
    private void OnInterstitialDisplayFailed(string unit, AdErrorCode code, SdkAdInfo? info) => InterstitialAdDisplayFailed?.Invoke(this, new AdFailure(unit, code.ToString()));

    private void OnInterstitialDisplayed(string unit, SdkAdInfo info) => InterstitialAdDisplayed?.Invoke(this, new MediationAdInfo(info));

    private void OnInterstitialClicked(string unit, SdkAdInfo info) => InterstitialAdClicked?.Invoke(this, new MediationAdInfo(info));

    private void OnInterstitialHidden(string unit, SdkAdInfo info) => InterstitialAdHidden?.Invoke(this, new MediationAdInfo(info));

    private void OnInterstitialRevenuePaid(string unit, SdkAdInfo info) => InterstitialAdRevenuePaid?.Invoke(this, new MediationAdInfo(info));
}
