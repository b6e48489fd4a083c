namespace Talvane.Analytics.Shared.Common.Objects.Taxes;

/// <summary>Tax multipliers by country, part of the shared contract.</summary>
public sealed class TaxContainer
{
    /// <summary>Creates the record.</summary>
    public TaxContainer(IReadOnlyDictionary<string, PlatformTax>? countryDetails)
    {
        CountryDetails = countryDetails;
    }

    /// <summary>The multipliers by country code.</summary>
    public IReadOnlyDictionary<string, PlatformTax>? CountryDetails { get; }
}
