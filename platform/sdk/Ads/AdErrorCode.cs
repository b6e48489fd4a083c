namespace Kestrin.Sdk.Ads;

/// <summary>Why an ad did not load or show; the name is what callers report.</summary>
public enum AdErrorCode
{
    /// <summary>No ad was available.</summary>
    NoFill,

    /// <summary>Nothing was loaded for the unit.</summary>
    AdNotReady,

    /// <summary>Nothing can show an ad now.</summary>
    DisplayFailed,
}
