namespace Kestrin.Client.Services.Ads.Common;

/// <summary>The game's interface to an ad network; every event arrives on the main thread.</summary>
public interface IAdsProvider
{
    /// <summary>The network has started.</summary>
    event EventHandler<IAdsProvider, EventArgs>? Initialized;

    /// <summary>A rewarded ad was loaded.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? RewardedAdLoaded;

    /// <summary>A rewarded ad is about to be shown.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? RewardedAdStarting;

    /// <summary>A rewarded load failed.</summary>
    event EventHandler<IAdsProvider, AdFailure>? RewardedAdLoadFailed;

    /// <summary>A rewarded ad is on screen.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? RewardedAdDisplayed;

    /// <summary>A rewarded ad could not be shown.</summary>
    event EventHandler<IAdsProvider, AdFailure>? RewardedAdDisplayFailed;

    /// <summary>A rewarded ad was clicked.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? RewardedAdClicked;

    /// <summary>A rewarded ad was closed.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? RewardedAdHidden;

    /// <summary>A rewarded ad was watched to its reward.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? RewardedAdReceivedReward;

    /// <summary>A rewarded impression earned revenue.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? RewardedAdRevenuePaid;

    /// <summary>An interstitial is about to be shown.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdStarting;

    /// <summary>An interstitial was loaded.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdLoaded;

    /// <summary>An interstitial load failed.</summary>
    event EventHandler<IAdsProvider, AdFailure>? InterstitialAdLoadFailed;

    /// <summary>An interstitial is on screen.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdDisplayed;

    /// <summary>An interstitial could not be shown.</summary>
    event EventHandler<IAdsProvider, AdFailure>? InterstitialAdDisplayFailed;

    /// <summary>An interstitial was clicked.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdClicked;

    /// <summary>An interstitial was closed.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdHidden;

    /// <summary>An interstitial impression earned revenue.</summary>
    event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdRevenuePaid;

    /// <summary>The rewarded ad unit.</summary>
    string RewardedAdUnitId { get; }

    /// <summary>The interstitial ad unit.</summary>
    string InterstitialAdUnitId { get; }

    /// <summary>Starts the network for the user with the player's consent.</summary>
    void Initialize(string? userId, bool hasUserConsent);

    /// <summary>Passes the user id on.</summary>
    void SetUserId(string? userId);

    /// <summary>Whether a rewarded ad this process asked for is loaded.</summary>
    bool IsRewardedAdReady();

    /// <summary>Loads a rewarded ad.</summary>
    void LoadRewardedAd();

    /// <summary>Shows the rewarded ad for the placement.</summary>
    void ShowRewardedAd(string placement);

    /// <summary>Loads an interstitial.</summary>
    void LoadInterstitialAd();

    /// <summary>Whether an interstitial this process asked for is loaded.</summary>
    bool IsInterstitialAdReady();

    /// <summary>Shows the interstitial for the placement.</summary>
    void ShowInterstitialAd(string placement);
}
