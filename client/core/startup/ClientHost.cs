using Kestrin.Backend.Core;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.RemoteLog;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Analytics;
using Kestrin.Engine;
using Kestrin.Engine.Device;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.UI.Text;
using Kestrin.Relay;
using Kestrin.Sdk.Ads;
using Kestrin.Sdk.Analytics;
using Kestrin.Sdk.Attribution;
using Kestrin.Sdk.Consent;
using Kestrin.Sdk.Notifications;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// What the application hands to the client and keeps for the whole process, across cold restarts: the engine and
/// its preferences, the servers' connection and readiness, the platform services and the settings read at start.
/// </summary>
public sealed class ClientHost
{
    private LocalAdMediationSdk? _ads;
    private LocalAppAnalyticsSdk? _appAnalytics;
    private LocalAttributionSdk? _attribution;
    private LocalGameAnalyticsSdk? _gameAnalytics;
    private Talvane.Analytics.Client.Platform.AnalyticsPlatform? _analyticsPlatform;

    /// <summary>The engine the client runs on.</summary>
    public required EngineRuntime Engine { get; init; }

    /// <summary>The device key-value store.</summary>
    public required PreferenceStore Preferences { get; init; }

    /// <summary>The platform's protected storage for the login token, or null: the preference file (owner-only) keeps it.</summary>
    public ICredentialVault? Credentials { get; init; }

    /// <summary>The main font of the UI.</summary>
    public required FontAsset MainFont { get; init; }

    /// <summary>Where the backend is and the key its calls are signed with.</summary>
    public required BackendConnectionSettings Connection { get; init; }

    /// <summary>The store file of a backend in this process; null when the backend runs elsewhere.</summary>
    public LocalStoreFile? LocalStore { get; init; }

    /// <summary>Where the relay is and what its battle rooms ask for (the battles' relay settings).</summary>
    public RelaySettings Relay { get; init; } = new();

    /// <summary>What the device reports of itself.</summary>
    public required SystemInfo SystemInfo { get; init; }

    /// <summary>Completes when the servers are ready.</summary>
    public ServerReadiness Readiness { get; init; } = ServerReadiness.Ready;

    /// <summary>The web pages the game links to.</summary>
    public LinkSettings Links { get; init; } = new();

    /// <summary>The crash reporter and its report context.</summary>
    public required RemoteLogHub RemoteLog { get; init; }

    /// <summary>The local notification service.</summary>
    public required LocalNotificationCenter Notifications { get; init; }

    /// <summary>The consent service.</summary>
    public required LocalConsentManager Consent { get; init; }

    /// <summary>Where analytics batches go and their key; none configured by default.</summary>
    public AnalyticsConnection Analytics { get; init; } = new(string.Empty, string.Empty);

    /// <summary>The ad-mediation settings ("Ads:*").</summary>
    public AdMediationSettings AdSettings { get; init; } = new();

    /// <summary>The local ad-mediation service; by default one over "analytics/" of the data folder.</summary>
    public LocalAdMediationSdk Ads
    {
        get => _ads ??= new LocalAdMediationSdk(AdSettings, AnalyticsFolder, Engine.LoggerFactory.CreateLogger<LocalAdMediationSdk>(), OnMainLoop);
        init => _ads = value;
    }

    /// <summary>The local app-analytics service; by default one over "analytics/" of the data folder.</summary>
    public LocalAppAnalyticsSdk AppAnalytics
    {
        get => _appAnalytics ??= new LocalAppAnalyticsSdk(AnalyticsFolder, Engine.LoggerFactory.CreateLogger<LocalAppAnalyticsSdk>());
        init => _appAnalytics = value;
    }

    /// <summary>The attribution service's app and event tokens ("Attribution:*").</summary>
    public AttributionSettings AttributionSettings { get; init; } = new();

    /// <summary>The game-analytics service's keys ("GameMetrics:*").</summary>
    public GameMetricsSettings GameMetricsSettings { get; init; } = new();

    /// <summary>The local attribution service; by default one over "analytics/" of the data folder.</summary>
    public LocalAttributionSdk Attribution
    {
        get => _attribution ??= new LocalAttributionSdk(AnalyticsFolder, Engine.LoggerFactory.CreateLogger<LocalAttributionSdk>());
        init => _attribution = value;
    }

    /// <summary>The local game-analytics service; by default one over "analytics/" of the data folder.</summary>
    public LocalGameAnalyticsSdk GameAnalytics
    {
        get => _gameAnalytics ??= new LocalGameAnalyticsSdk(GameMetricsSettings, AnalyticsFolder, Engine.LoggerFactory.CreateLogger<LocalGameAnalyticsSdk>());
        init => _gameAnalytics = value;
    }

    /// <summary>What the event-collection library takes from this machine, one for the process as its facade is.</summary>
    public Talvane.Analytics.Client.Platform.AnalyticsPlatform AnalyticsPlatform
    {
        get => _analyticsPlatform ??= new Talvane.Analytics.Client.Platform.AnalyticsPlatform
        {
            Log = Engine.Log,
            DataFolder = SystemInfo.PersistentDataPath,
            Preferences = Preferences,
            Device = Talvane.Analytics.Client.Platform.DeviceDescription.OfThisDesktop(SystemInfo, Kestrin.Client.Core.Utils.NetworkVersion.Current.ToString()),
            Notifications = new Kestrin.Client.Services.Analytics.Providers.TalvaneAnalytics.EngineApplicationNotifications(Engine),
        };
        init => _analyticsPlatform = value;
    }

    /// <summary>The system language.</summary>
    public ISystemLanguageSource SystemLanguage { get; init; } = new CultureSystemLanguageSource();

    /// <summary>
    /// Runs before each start's login, once the servers are ready, with the stored token: a backend in this process
    /// makes sure the token logs into the folder's account, or fails with a <see cref="LocalDataFaultException"/>.
    /// </summary>
    public Func<Kestrin.Backend.Core.Authentication.UserTokenStorage, Task>? PrepareLogin { get; init; }

    /// <summary>Registrations added after the root scope's own (last registration wins): stand-ins a test puts in.</summary>
    public Action<Kestrin.DI.ScopeBuilder>? RootOverrides { get; init; }

    /// <summary>Registrations added after the logged-in scope's own: stand-ins for what that scope registers itself (the ad network...).</summary>
    public Action<Kestrin.DI.ScopeBuilder>? LoggedInOverrides { get; init; }

    /// <summary>The client's request to end the game (the back button with nothing left to close).</summary>
    public Kestrin.Client.Core.Utils.ApplicationQuit Quit { get; } = new();

    /// <summary>The record of cold restarts, outside every root scope.</summary>
    public ColdRestartRecord ColdRestarts { get; } = new();

    /// <summary>The backend's announcements that wait for the next initial load, outside every root scope.</summary>
    public Kestrin.Client.UI.Flows.Updates.ApplicationUpdateState PendingUpdates { get; } = new();

    /// <summary>The last start-up failure that happened before the UI existed, if any.</summary>
    public Exception? StartupFailure { get; private set; }

    /// <summary>Raised when start-up failed before the UI existed; the application shows its own screen then.</summary>
    public event Action<Exception>? StartupFailed;

    /// <summary>Raised with the user id (never the token) each time the initial load has logged in.</summary>
    public event Action<string>? LoggedIn;

    /// <summary>Announces a login to the application's own log.</summary>
    public void ReportLogin(string userId) => LoggedIn?.Invoke(userId);

    /// <summary>Records and announces a failure before the UI exists.</summary>
    public void ReportStartupFailure(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        StartupFailure = failure;
        StartupFailed?.Invoke(failure);
    }

    /// <summary>Forgets the last failure (a retry starts).</summary>
    public void ClearStartupFailure() => StartupFailure = null;

    private string AnalyticsFolder => Path.Combine(SystemInfo.PersistentDataPath, "analytics");

    // The ad network answers on the game's loop, as a real one delivers its callbacks on the main thread.
    private void OnMainLoop(Action callback) => Engine.SynchronizationContext.Post(static state => ((Action)state!)(), callback);
}
