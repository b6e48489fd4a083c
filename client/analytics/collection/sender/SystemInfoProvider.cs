using System.Globalization;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Client.Platform;
using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Client.Sender;

/// <summary>
/// Makes, once, the platform name, the device record and the application record every batch carries. The device
/// record is shared by all batches and takes the advertising id in place when the platform answers.
/// </summary>
public sealed class SystemInfoProvider
{
    private static readonly Dictionary<string, string> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian", ["ca"] = "Catalan",
        ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese",
        ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German", ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian",
        ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["hi"] = "Hindi",
    };

    private readonly EventProcessorSettings _settings;
    private readonly ICategoryLogger _logger;
    private readonly AnalyticsPlatform _platform;
    private string? _platformName;
    private DeviceInfo? _device;
    private AppInfo? _app;

    /// <summary>Creates the provider; nothing is made before <see cref="Initialize"/> or the first getter.</summary>
    public SystemInfoProvider(EventProcessorSettings settings, ICategoryLogger logger, AnalyticsPlatform platform)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    /// <summary>The English name of <paramref name="culture"/>'s language as the service lists it, or "Unknown".</summary>
    public static string LanguageName(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.TwoLetterISOLanguageName == "zh")
        {
            var name = culture.Name;
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional"
                : name.Length > 2 ? "ChineseSimplified" : "Chinese";
        }

        return Languages.GetValueOrDefault(culture.TwoLetterISOLanguageName, "Unknown");
    }

    /// <summary>Makes all three values now, and starts the advertising-id request.</summary>
    public void Initialize()
    {
        GetPlatform();
        GetDevice();
        GetApp();
    }

    /// <summary>The platform name.</summary>
    public string GetPlatform() => _platformName ??= _platform.Device.PlatformName;

    /// <summary>The application record.</summary>
    public AppInfo GetApp() => _app ??= new AppInfo(_platform.Device.ApplicationId, _platform.Device.ApplicationVersion);

    /// <summary>The device record; the advertising id is asked for when it is made.</summary>
    public DeviceInfo GetDevice()
    {
        if (_device is { } made)
        {
            return made;
        }

        // With no time limit the answer comes before the record exists; it is kept and used in building it.
        (string? Id, bool IsLimited)? early = null;
        var building = true;
        _platform.AdvertisingIds.RequestAdvertisingId((int)_settings.AndroidAdvertisingIdRequestTimeout.TotalMilliseconds, (id, isLimited, _) =>
        {
            if (building)
            {
                early = (id, isLimited);
            }
            else
            {
                _device!.AdvertisingId = Clean(id);
                _device.IsLimitedAdTracking = isLimited;
                _logger.LogDebug("Advertising id answered");
            }
        });
        var device = _platform.Device;
        var offset = (int)_platform.Clock.LocalTimeZone.GetUtcOffset(_platform.Clock.GetUtcNow()).TotalSeconds;
        _device = new DeviceInfo(device.DeviceType, device.Model, device.OperatingSystem, null, early is { } answer ? Clean(answer.Id) : null, LanguageName(device.Language), offset, early?.IsLimited ?? false);
        building = false;
        return _device;
    }

    private static string? Clean(string? id) => id == "00000000-0000-0000-0000-000000000000" ? string.Empty : id;
}
