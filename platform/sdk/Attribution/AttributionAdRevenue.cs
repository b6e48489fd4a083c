namespace Kestrin.Sdk.Attribution;

/// <summary>One shown ad's revenue, as the attribution service takes it.</summary>
/// <param name="Source">Who reported the revenue (<see cref="LocalAttributionSdk.AdMediationSource"/>).</param>
public sealed record AttributionAdRevenue(string Source)
{
    /// <summary>The revenue.</summary>
    public double Revenue { get; init; }

    /// <summary>The revenue's currency.</summary>
    public string? Currency { get; init; }

    /// <summary>The ad network.</summary>
    public string? Network { get; init; }

    /// <summary>The ad unit.</summary>
    public string? Unit { get; init; }

    /// <summary>The placement.</summary>
    public string? Placement { get; init; }
}
