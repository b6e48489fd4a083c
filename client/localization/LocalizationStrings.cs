namespace Kestrin.Client.Localization;

/// <summary>
/// A typed, read-only text property for every key of <see cref="Keys"/>, named like the key. Nothing is cached:
/// each read looks the text up in the locale current at that moment.
/// </summary>
[GenerateTextAccessors]
public sealed partial class LocalizationStrings
{
    private readonly LocalizationService _localizationService;

    /// <summary>Creates the accessors over the service that owns the table.</summary>
    public LocalizationStrings(LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        _localizationService = localizationService;
    }

    private string Read(string key) => _localizationService.GetText(key, null, true);
}
