namespace Kestrin.Client.Services.Ads.Common;

/// <summary>A failed load or show: the ad unit and the name of the network's error code.</summary>
public sealed record AdFailure(string AdUnitId, string ErrorCode);
