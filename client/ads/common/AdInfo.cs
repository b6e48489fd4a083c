namespace Kestrin.Client.Services.Ads.Common;

/// <summary>An ad's information made by the game itself (for the starting events).</summary>
public sealed record AdInfo(string? AdFormat, string? Placement, string? AdUnitIdentifier, string? NetworkName, double Revenue) : IAdInfo;
