namespace Kestrin.Client.Services.Ads.Common;

/// <summary>What is known of one ad.</summary>
public interface IAdInfo
{
    /// <summary>The ad unit the ad was loaded for.</summary>
    string? AdUnitIdentifier { get; }

    /// <summary>The ad format as the network names it.</summary>
    string? AdFormat { get; }

    /// <summary>The network that delivered the ad.</summary>
    string? NetworkName { get; }

    /// <summary>The placement the ad was shown for.</summary>
    string? Placement { get; }

    /// <summary>The impression's revenue in US dollars.</summary>
    double Revenue { get; }
}
