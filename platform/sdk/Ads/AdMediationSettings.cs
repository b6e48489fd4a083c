namespace Kestrin.Sdk.Ads;

/// <summary>
/// The ad-mediation settings ("Ads:*"): the SDK key and ad unit ids a real network hands out (the local service
/// needs no real value), and how the local service plays its ads.
/// </summary>
public sealed class AdMediationSettings
{
    /// <summary>The SDK key; a secret of the build, never logged.</summary>
    public string SdkKey { get; init; } = string.Empty;

    /// <summary>The rewarded ad unit.</summary>
    public string RewardedAdUnitId { get; init; } = "0000000000000001";

    /// <summary>The interstitial ad unit.</summary>
    public string InterstitialAdUnitId { get; init; } = "0000000000000002";

    /// <summary>The banner ad unit; never loaded or shown.</summary>
    public string BannerAdUnitId { get; init; } = "0000000000000003";

    /// <summary>How long an ad plays before its reward.</summary>
    public TimeSpan AdLength { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long after it starts an ad can be closed early (closing early gives no reward).</summary>
    public TimeSpan CloseDelay { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How many loads fail (with "NoFill") before loads succeed.</summary>
    public int LoadFailures { get; init; }
}
