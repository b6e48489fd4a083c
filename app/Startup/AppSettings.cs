using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrin.Client.Core.Config;
using Kestrin.Engine.Preferences;
using Kestrin.Sdk.Ads;
using Kestrin.Sdk.Analytics;
using Kestrin.Sdk.Attribution;
using Microsoft.Extensions.Configuration;

namespace Kestrin.App.Startup;

/// <summary>
/// The game's settings: "settings.json" in the data folder, then the environment ("KESTRIN_" prefix, "__" between
/// sections), then the command line. Empty server addresses mean the embedded servers; port 0 means any free port.
/// The embedded backend's request-hash key and token secret, and the analytics API key, are made on the first run and
/// kept in "settings.json" (owner-only); they are never logged.
/// </summary>
internal sealed class AppSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "KESTRIN_";

    private AppSettings(string dataDir)
    {
        DataDir = dataDir;
    }

    /// <summary>The data folder.</summary>
    public string DataDir { get; }

    /// <summary>The settings file.</summary>
    public string FilePath => Path.Combine(DataDir, FileName);

    /// <summary>The backend to use; empty: the embedded one.</summary>
    public string BackendAddress { get; private set; } = string.Empty;

    /// <summary>The embedded backend's port; 0: any free one.</summary>
    public int BackendPort { get; private set; }

    /// <summary>The key the backend calls are signed with (a secret).</summary>
    public string RequestHashKey { get; private set; } = string.Empty;

    /// <summary>The embedded backend's token secret (a secret).</summary>
    public string TokenSecret { get; private set; } = string.Empty;

    /// <summary>The relay to use; empty: the embedded one.</summary>
    public string RelayAddress { get; private set; } = string.Empty;

    /// <summary>The embedded relay's port; 0: any free one.</summary>
    public int RelayPort { get; private set; }

    /// <summary>The application id relay clients name.</summary>
    public string RelayAppId { get; private set; } = "kestrin";

    /// <summary>How long an inactive player keeps its place in a battle room, in seconds.</summary>
    public int RelayPlayerTtlSeconds { get; private set; } = 60;

    /// <summary>How long a battle room outlives its last active player, in seconds.</summary>
    public int RelayEmptyRoomTtlSeconds { get; private set; } = 60;

    /// <summary>Whether the consent service shows its form.</summary>
    public bool ConsentFormRequired { get; private set; }

    /// <summary>The web pages the game links to.</summary>
    public LinkSettings Links { get; private set; } = new();

    /// <summary>The event collector to send analytics to; empty: the embedded backend's.</summary>
    public string AnalyticsAddress { get; private set; } = string.Empty;

    /// <summary>The key analytics batches carry, which the embedded collector checks (a secret).</summary>
    public string AnalyticsApiKey { get; private set; } = string.Empty;

    /// <summary>The ad-mediation settings.</summary>
    public AdMediationSettings Ads { get; private set; } = new();

    /// <summary>The attribution service's tokens.</summary>
    public AttributionSettings Attribution { get; private set; } = new();

    /// <summary>The game-analytics service's keys.</summary>
    public GameMetricsSettings GameMetrics { get; private set; } = new();

    /// <summary>The folder crash reports are written to.</summary>
    public string CrashReportsFolder => Path.Combine(DataDir, "crash-reports");

    /// <summary>The record of scheduled notifications.</summary>
    public string NotificationsPath => Path.Combine(DataDir, "notifications.json");

    /// <summary>The preferences file.</summary>
    public string PreferencesPath => Path.Combine(DataDir, "preferences.json");

    /// <summary>The default data folder: the user data folder "Kestrin".</summary>
    public static string DefaultDataDir => Path.GetDirectoryName(PreferenceStore.DefaultFilePath(GameApp.ApplicationName))!;

    /// <summary>The data folder <paramref name="options"/> name, as a full path.</summary>
    public static string DataDirOf(AppOptions options) => Path.GetFullPath((options ?? throw new ArgumentNullException(nameof(options))).DataDir ?? DefaultDataDir);

    /// <summary>Reads the settings of <paramref name="options"/>' data folder, making the embedded backend's secrets when missing.</summary>
    /// <exception cref="InvalidDataException">The settings file is not JSON or a value is out of range; the message says which.</exception>
    public static AppSettings Load(AppOptions options, IReadOnlyDictionary<string, string>? legacyPreferences = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = new AppSettings(DataDirOf(options));
        Directory.CreateDirectory(settings.DataDir);
        IConfiguration configuration;
        try
        {
            configuration = new ConfigurationBuilder()
                .AddJsonFile(settings.FilePath, optional: true)
                .AddEnvironmentVariables(EnvironmentPrefix)
                .Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or JsonException)
        {
            // The innermost failure says what is wrong and where (the JSON reader's line and position).
            var cause = e;
            while (cause.InnerException is { } inner)
            {
                cause = inner;
            }

            throw new InvalidDataException($"{settings.FilePath} is not a valid settings file: {cause.Message.TrimEnd('.')}.", e);
        }

        settings.BackendAddress = options.Backend ?? configuration["Backend:Address"] ?? string.Empty;
        settings.BackendPort = Port(configuration, "Backend:Port", settings.FilePath);
        settings.RelayAddress = options.Relay ?? configuration["Relay:Address"] ?? string.Empty;
        settings.RelayPort = Port(configuration, "Relay:Port", settings.FilePath);
        settings.RelayAppId = configuration["Relay:AppId"] is { Length: > 0 } appId ? appId : "kestrin";
        settings.RelayPlayerTtlSeconds = Seconds(configuration, "Relay:PlayerTtlSeconds", 60, settings.FilePath);
        settings.RelayEmptyRoomTtlSeconds = Seconds(configuration, "Relay:EmptyRoomTtlSeconds", 60, settings.FilePath);
        settings.ConsentFormRequired = string.Equals(configuration["Consent:FormRequired"], "true", StringComparison.OrdinalIgnoreCase);
        var links = new LinkSettings();
        settings.Links = new LinkSettings
        {
            PrivacyPolicyUrl = configuration["Links:PrivacyPolicyUrl"] ?? links.PrivacyPolicyUrl,
            TermsOfServiceUrl = configuration["Links:TermsOfServiceUrl"] ?? links.TermsOfServiceUrl,
            DiscordUrl = configuration["Links:DiscordUrl"] ?? links.DiscordUrl,
            SupportUrl = configuration["Links:SupportUrl"] ?? links.SupportUrl,
            TwitterUrl = configuration["Links:TwitterUrl"] ?? links.TwitterUrl,
        };

        settings.AnalyticsAddress = configuration["Analytics:Address"] ?? string.Empty;
        settings.Ads = AdSettingsReader.Read(configuration);
        settings.Attribution = AnalyticsSdkSettingsReader.ReadAttribution(configuration);
        settings.GameMetrics = AnalyticsSdkSettingsReader.ReadGameMetrics(configuration);
        var made = new Dictionary<string, string>(StringComparer.Ordinal);
        settings.RequestHashKey = configuration["Backend:RequestHashKey"] is { Length: > 0 } key ? key : Make("RequestHashKey", 24);
        settings.TokenSecret = configuration["Backend:TokenSecret"] is { Length: > 0 } secret ? secret : Make("TokenSecret", 32);
        var analyticsKey = configuration["Analytics:ApiKey"] is { Length: > 0 } apiKey ? apiKey : null;
        settings.AnalyticsApiKey = analyticsKey ?? AnalyticsKey.Make();
        if (made.Count > 0 || analyticsKey is null)
        {
            settings.StoreSecrets(made, analyticsKey is null ? settings.AnalyticsApiKey : null);
        }

        return settings;

        // Kept from an earlier run's preferences when there, so the player keeps the account; else random.
        string Make(string name, int bytes)
        {
            var value = legacyPreferences is not null && legacyPreferences.TryGetValue(name, out var old) && old.Length > 0
                ? old
                : Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(bytes));
            made[name] = value;
            return value;
        }
    }

    private static int Port(IConfiguration configuration, string key, string file)
    {
        var text = configuration[key];
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) && port is >= 0 and < 65536
            ? port
            : throw new InvalidDataException($"{key} (in {file} or the environment) must be a port number from 0 to 65535, not '{text}'.");
    }

    private static int Seconds(IConfiguration configuration, string key, int fallback, string file)
    {
        var text = configuration[key];
        if (string.IsNullOrEmpty(text))
        {
            return fallback;
        }

        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds <= 3600
            ? seconds
            : throw new InvalidDataException($"{key} (in {file} or the environment) must be a number of seconds from 0 to 3600, not '{text}'.");
    }

    // Adds the made secrets to the settings file, keeping whatever else it holds; the file is the owner's alone.
    private void StoreSecrets(Dictionary<string, string> backendSecrets, string? analyticsKey)
    {
        var root = File.Exists(FilePath) ? JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? [] : [];
        foreach (var (name, value) in backendSecrets)
        {
            Section(root, "Backend")[name] = value;
        }

        if (analyticsKey is not null)
        {
            Section(root, "Analytics")["ApiKey"] = analyticsKey;
        }

        var temporary = FilePath + ".tmp";
        File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        File.Move(temporary, FilePath, overwrite: true);
    }

    private static JsonObject Section(JsonObject root, string name)
    {
        if (root[name] is not JsonObject section)
        {
            section = [];
            root[name] = section;
        }

        return section;
    }
}
