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
    /// <param name="options">The command line.</param>
    /// <param name="legacyPreferences">Secrets an earlier version kept in the preferences.</param>
    /// <param name="accountsInStore">How many accounts the embedded backend's store holds: secrets missing beside them are a damaged file, never a first run.</param>
    /// <exception cref="InvalidDataException">The settings file is not JSON, a value is out of range, or the secrets of the store's accounts are missing; the message says which.</exception>
    /// <exception cref="DataFolderException">The made secrets cannot be written.</exception>
    public static AppSettings Load(AppOptions options, IReadOnlyDictionary<string, string>? legacyPreferences = null, Func<int>? accountsInStore = null)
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
        var fresh = new List<string>();
        settings.RequestHashKey = configuration["Backend:RequestHashKey"] is { Length: > 0 } key ? Checked(key, "Backend:RequestHashKey", k => k.Length == 32 && System.Text.Ascii.IsValid(k), "32 ASCII characters") : Make("RequestHashKey", 24);
        settings.TokenSecret = configuration["Backend:TokenSecret"] is { Length: > 0 } secret ? Checked(secret, "Backend:TokenSecret", t => t.Length >= 16, "at least 16 characters") : Make("TokenSecret", 32);
        if (fresh.Count > 0 && settings.BackendAddress.Length == 0 && accountsInStore?.Invoke() is > 0 and var accounts)
        {
            // New secrets would lock the player out of those accounts for good: the file lost them, so it is damaged.
            var missing = string.Join(" and ", fresh.Select(k => "Backend:" + k));
            throw new InvalidDataException($"{settings.FilePath} holds no {missing}, though the store beside it holds {accounts} account{(accounts == 1 ? string.Empty : "s")} made with them; the file is left as it was (put them back, or move {Path.Combine(settings.DataDir, "backend")} away to start a new account).");
        }

        var analyticsKey = configuration["Analytics:ApiKey"] is { Length: > 0 } apiKey ? apiKey : null;
        settings.AnalyticsApiKey = analyticsKey ?? AnalyticsKey.Make();
        if (made.Count > 0 || analyticsKey is null)
        {
            settings.StoreSecrets(made, analyticsKey is null ? settings.AnalyticsApiKey : null);
        }

        return settings;

        // A secret given in the file or the environment is used as it stands, or refused when it cannot be.
        string Checked(string value, string name, Func<string, bool> valid, string form) =>
            valid(value) ? value : throw new InvalidDataException($"{name} (in {settings.FilePath} or the environment) must be {form}.");

        // Kept from an earlier run's preferences when there, so the player keeps the account; else random.
        string Make(string name, int bytes)
        {
            string value;
            if (legacyPreferences is not null && legacyPreferences.TryGetValue(name, out var old) && old.Length > 0)
            {
                value = old;
            }
            else
            {
                value = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(bytes));
                fresh.Add(name);
            }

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

        // Owner-only from its first byte, on the disk before it replaces the file: a crash must never leave the
        // accounts of the store beside settings that lost their secrets.
        var temporary = FilePath + ".tmp";
        try
        {
            var create = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temporary, create))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
                stream.Flush(flushToDisk: true);
            }

            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next start, which writes over it.
            }

            throw new DataFolderException(DataFolderCheck.CannotWrite(FilePath, e), e);
        }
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
