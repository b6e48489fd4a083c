namespace Kestrin.Sdk.Ads;

/// <summary>What the service knows of one ad.</summary>
/// <param name="AdUnitIdentifier">The unit the ad was loaded for.</param>
/// <param name="AdFormat">"REWARDED" or "INTERSTITIAL".</param>
/// <param name="NetworkName">The network that delivered it.</param>
/// <param name="Placement">The placement it was shown for (empty before it is shown).</param>
/// <param name="Revenue">Revenue of the impression in US dollars.</param>
public sealed record SdkAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
