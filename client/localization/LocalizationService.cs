using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;

namespace Kestrin.Client.Localization;

/// <summary>
/// The client's text table: every visible text by key in the chosen locale, with the English text for an empty
/// translation and a visible marker for a missing key. The table is loaded once when the service starts.
/// </summary>
public sealed partial class LocalizationService : IStartable
{
    /// <summary>The default and fallback locale code.</summary>
    public const string DefaultLocale = "en";

    /// <summary>Device key of the version of a stored table.</summary>
    public const string PrefsVersionKey = "LocalizationVersion";

    /// <summary>Device key of a stored table (Base64 of its UTF-8 bytes).</summary>
    public const string PrefsDataKey = "LocalizationData";

    /// <summary>What a missing key shows, followed by the key.</summary>
    public const string MissingKeyMarker = "[n/l] ";

    private const string TableResource = "Strings";
    private const string VersionResource = "StringsVersion";

    private readonly OrderedDictionary<string, LocalizationText> _data = new(600, StringComparer.Ordinal);
    private readonly OrderedDictionary<string, LocaleDetail> _locales = new(12, StringComparer.Ordinal);
    private readonly ICategoryLogger _logger;
    private readonly LocalConfig _localConfig;
    private readonly IAssetService _assetService;
    private readonly ISystemLanguageSource _systemLanguage;
    private readonly Random _random;
    private int _currentVersion;

    /// <summary>Creates the service with an empty table; <see cref="Start"/> loads it.</summary>
    /// <param name="loggerFactory">Gives the service its category logger.</param>
    /// <param name="localConfig">Keeps the player's language choice and any stored table.</param>
    /// <param name="assetService">Loads the shipped table and its version.</param>
    /// <param name="systemLanguage">The device's language, which decides while the player has chosen none.</param>
    /// <param name="random">The engine's presentation random, for <see cref="GetRandomKey"/>.</param>
    public LocalizationService(ILoggerFactory loggerFactory, LocalConfig localConfig, IAssetService assetService, ISystemLanguageSource systemLanguage, Random random)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(assetService);
        ArgumentNullException.ThrowIfNull(systemLanguage);
        ArgumentNullException.ThrowIfNull(random);
        _logger = loggerFactory.CreateLogger<LocalizationService>();
        _localConfig = localConfig;
        _assetService = assetService;
        _systemLanguage = systemLanguage;
        _random = random;
    }

    /// <summary>The typed accessors; null until the service has started.</summary>
    public LocalizationStrings? Strings { get; private set; }

    /// <summary>The kept locales in the order of their header columns.</summary>
    public IReadOnlyDictionary<string, LocaleDetail> Locales => _locales;

    /// <summary>The current locale; null until one is chosen.</summary>
    public LocaleDetail? Detail { get; private set; }

    /// <summary>The version of the table in use.</summary>
    public int CurrentVersion => _currentVersion;

    /// <summary>The code of the current locale, or "en" while none is chosen.</summary>
    public string CurrentLocale => Detail?.Code ?? DefaultLocale;

    /// <summary>The name of the current locale, or of the "en" locale while none is chosen.</summary>
    public string? CurrentLocaleName => (Detail ?? _locales.GetValueOrDefault(DefaultLocale))?.Name;

    /// <summary>Loads the table, chooses the locale (the player's stored choice, else the system language), then creates <see cref="Strings"/>.</summary>
    public void Start()
    {
        ReloadLocalization();
        if (_localConfig.TryGetLanguageCode(out var code))
        {
            RefreshCurrentLocale(code);
        }

        _logger.LogInfo("Locale: " + CurrentLocale);
        Strings = new LocalizationStrings(this);
    }

    /// <summary>The player chose a language: stores its code and switches to it. Texts already shown are the caller's to refresh.</summary>
    public void SetNewLocaleCode(LocaleDetail localeDetail)
    {
        ArgumentNullException.ThrowIfNull(localeDetail);
        var code = localeDetail.Code ?? string.Empty;
        _localConfig.SetLanguageCode(code);
        RefreshCurrentLocale(code);
    }

    /// <summary>Logs the message as an error under the service's category.</summary>
    public void LogError(string message) => _logger.LogError(message);

    private void RefreshCurrentLocale(string? newLocale)
    {
        var code = newLocale;
        if (!string.IsNullOrEmpty(code) && !_locales.ContainsKey(code))
        {
            code = null;
        }

        if (string.IsNullOrEmpty(code))
        {
            code = GetSystemLocale();
        }

        Detail = _locales.GetValueOrDefault(code) ?? _locales.GetValueOrDefault(DefaultLocale);
    }

    private string GetSystemLocale()
    {
        var system = _systemLanguage.SystemLanguage;
        foreach (var (code, detail) in _locales)
        {
            if (detail.SystemMap is { } map && Array.IndexOf(map, system) >= 0)
            {
                return code;
            }
        }

        return DefaultLocale;
    }
}
