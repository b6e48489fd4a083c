namespace Kestrin.Sdk.Analytics;

/// <summary>The kind of ad an ad event reports.</summary>
public enum GameMetricsAdType
{
    /// <summary>An interstitial ad.</summary>
    Interstitial,

    /// <summary>A rewarded video.</summary>
    RewardedVideo,
}
