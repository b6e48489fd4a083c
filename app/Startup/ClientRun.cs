using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.RemoteLog;
using Kestrin.Client.Core.Startup;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Device;
using Kestrin.Engine.Input;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.Relay;
using Kestrin.Sdk.Consent;
using Kestrin.Sdk.Notifications;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// The game itself: hands the engine, the servers and the platform services to the client, loads the boot scene and
/// runs the frames. A failure before the game's UI exists shows the app's own screen; on quit the root scope is
/// disposed before the engine.
/// </summary>
internal sealed class ClientRun(GameWindow window, GameFont font, EngineRuntime engine, AppSettings settings, PreferenceStore preferences, LocalServers servers, RemoteLogHub reports, ILogger logger, bool openSoundDevice = true, RelaySettings? relay = null, ICredentialVault? credentials = null)
    : IDisposable
{
    private FontAsset? _mainFont;
    private ClientHost? _host;
    private StartupErrorScreen? _errors;

    /// <summary>The app's error screen of a failure before the UI existed.</summary>
    public StartupErrorScreen Errors => _errors ?? throw new InvalidOperationException("Not started.");

    /// <summary>Runs the game until it is quit.</summary>
    public void Run(AppOptions options, CancellationToken stop)
    {
        Start();
        using var autoplay = options.Autoplay == AutoplayMode.None ? null : new Autoplay.Autoplayer(engine, options, logger);
        using var trace = options.Trace ? new Trace.GameTrace(engine, logger) : null;
        using var opener = options.OpenWindow is { } name ? new WindowOpener(engine, name, logger, options.ScreenshotPath) : null;
        FrameLoop.Run(window, engine, options, stop, logger, Errors.Draw, () => ShouldQuit(_host!, Errors));
        Stop();
    }

    /// <summary>Hands everything to the client and loads the boot scene.</summary>
    public ClientHost Start()
    {
        engine.Ui().AttachWindow(window);
        AudioDataAsset.Register(engine, GameApp.ResourcesPath);
        IconDataAsset.Register(engine, GameApp.ResourcesPath);
        Kestrin.Client.UI.Battle.Map.UIMapDataContainerAsset.Register(engine, GameApp.ResourcesPath);
        Kestrin.Client.Core.Quality.ShaderCollectionAssets.Register(engine);
        if (openSoundDevice)
        {
            engine.Audio.OpenDevice();
        }
        var mainFont = _mainFont = FontAsset.LoadDynamic(GameApp.FontPath, 48);
        var host = _host = new ClientHost
        {
            Engine = engine,
            Preferences = preferences,
            MainFont = mainFont,
            Connection = servers.Connection,
            LocalStore = settings.BackendAddress.Length == 0 ? new LocalStoreFile(ShownPath.Of(Path.Combine(settings.DataDir, "backend", Kestrin.Server.Backend.Store.SqlitePlayerStore.FileName))) : null,
            Relay = relay ?? new RelaySettings(),
            Readiness = servers.Readiness,
            Links = settings.Links,
            RemoteLog = reports,
            Notifications = new LocalNotificationCenter(settings.NotificationsPath, logger),
            Consent = new LocalConsentManager(new PreferenceConsentStorage(preferences), settings.ConsentFormRequired, logger),
            SystemInfo = SystemInfo.OfThisMachine(GameApp.ApplicationName, settings.DataDir),
            Analytics = servers.Analytics,
            AdSettings = settings.Ads,
            AttributionSettings = settings.Attribution,
            GameMetricsSettings = settings.GameMetrics,
            Credentials = credentials,
            PrepareLogin = new LocalAccountRecovery(servers.Backend, settings, credentials?.Description, logger).PrepareAsync,
        };
        var errors = _errors = new StartupErrorScreen(font, settings.CrashReportsFolder);
        host.StartupFailed += failure =>
        {
            // The player reads one plain sentence; what failed is in the log and the crash report.
            errors.Reason = StartupErrorScreen.Failed;
            logger.LogCritical("The game could not start: {Reason}", engine.Log.Redact(failure.Message));
        };
        host.LoggedIn += userId => logger.LogInformation("logged in as user {Id}", userId);
        engine.Input.CursorCaptureChanged += captured => logger.LogInformation(captured ? "Cursor captured" : "Cursor freed");
        host.PendingUpdates.LockAnnounced += type => logger.LogWarning("The backend announced {Lock}; restarting", type);
        host.PendingUpdates.LockPopupShown += reason => logger.LogWarning("Showing the {Reason} popup", reason);
        BootScenes.Register(host);
        BootScenes.Start(engine);
        LegacySecrets.Forget(preferences);
        return host;
    }

    /// <summary>Names the player in the log and disposes the root scope with everything under it.</summary>
    public void Stop()
    {
        if (LifetimeScope.FindLive<RootLifetimeScope>(engine) is { } root)
        {
            if (root.Container!.Resolve<UserRepository>().User is { } user)
            {
                logger.LogInformation("Played as user {Id}, {Nick}", user.UsrId, user.Nick);
            }

            root.Dispose();
        }
    }

    /// <inheritdoc />
    public void Dispose() => _mainFont?.Dispose();

    private bool ShouldQuit(ClientHost host, StartupErrorScreen errors)
    {
        // Inside the game Escape is its back button, which asks for the quit itself once nothing is left to close.
        if (errors.Reason is null)
        {
            return host.Quit.IsRequested;
        }

        if (engine.Input.GetKeyDown(Key.R))
        {
            errors.Reason = null;
            host.ClearStartupFailure();
            BootScenes.Start(engine);
            return false;
        }

        return engine.Input.GetKeyDown(Key.Escape);
    }
}
