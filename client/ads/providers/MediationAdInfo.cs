using Kestrin.Client.Services.Ads.Common;
using Kestrin.Sdk.Ads;

namespace Kestrin.Client.Services.Ads.Providers;

/// <summary>The network's own ad information seen as an <see cref="IAdInfo"/>, without copying it.</summary>
/// <param name="Info">The network's record.</param>
public sealed record MediationAdInfo(SdkAdInfo Info) : IAdInfo
{
    /// <inheritdoc />
    public string? AdUnitIdentifier => Info.AdUnitIdentifier;

    /// <inheritdoc />
    public string? AdFormat => Info.AdFormat;

    /// <inheritdoc />
    public string? NetworkName => Info.NetworkName;

    /// <inheritdoc />
    public string? Placement => Info.Placement;

    /// <inheritdoc />
    public double Revenue => Info.Revenue;
}
