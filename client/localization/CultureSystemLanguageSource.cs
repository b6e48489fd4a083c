using System.Globalization;

namespace Kestrin.Client.Localization;

/// <summary>
/// The system language from the current UI culture, taken when the source is made. On Linux the culture comes
/// from the LANG and LC_* variables ("pt_BR.UTF-8" gives "pt").
/// </summary>
public sealed class CultureSystemLanguageSource : ISystemLanguageSource
{
    /// <summary>Reads the current UI culture once.</summary>
    public CultureSystemLanguageSource()
        : this(CultureInfo.CurrentUICulture)
    {
    }

    /// <summary>Reads the given culture.</summary>
    public CultureSystemLanguageSource(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        SystemLanguage = culture.TwoLetterISOLanguageName;
    }

    /// <inheritdoc />
    public string SystemLanguage { get; }
}
