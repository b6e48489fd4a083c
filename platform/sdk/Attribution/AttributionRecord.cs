namespace Kestrin.Sdk.Attribution;

/// <summary>The attribution service's record of where an install came from.</summary>
/// <param name="Network">The ad network.</param>
/// <param name="Adgroup">The ad group.</param>
/// <param name="Campaign">The campaign.</param>
/// <param name="Creative">The creative.</param>
/// <param name="ClickLabel">The click label.</param>
/// <param name="TrackerName">The tracker's name.</param>
/// <param name="TrackerToken">The tracker's token.</param>
/// <param name="CostType">The cost type.</param>
/// <param name="CostAmount">The cost, when known.</param>
/// <param name="CostCurrency">The cost's currency.</param>
public sealed record AttributionRecord(
    string? Network,
    string? Adgroup,
    string? Campaign,
    string? Creative,
    string? ClickLabel,
    string? TrackerName,
    string? TrackerToken,
    string? CostType,
    double? CostAmount,
    string? CostCurrency);
