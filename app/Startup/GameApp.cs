using Kestrin.App.Demo;
using Kestrin.Client.Core.RemoteLog;
using Kestrin.Sdk.CrashReporting;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Input;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// Opens the window and runs the frame loop until the user quits (close button, Escape), a stop signal arrives or the
/// frame budget is spent; every way out runs the same shutdown: the engine saves the preferences and unloads the scenes.
/// </summary>
internal sealed class GameApp
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string WindowTitle = "Kestrin";
    public const string ApplicationName = "Kestrin";

    private readonly AppOptions _options;
    private readonly ILoggerFactory _loggerFactory;
    private readonly ILogger<GameApp> _logger;

    public GameApp(AppOptions options, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _options = options;
        _loggerFactory = loggerFactory;
        _logger = loggerFactory.CreateLogger<GameApp>();
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    /// <summary>The folder file resources are read from.</summary>
    public static string ResourcesPath => Path.Combine(AppContext.BaseDirectory, "content", "resources");

    /// <summary>Runs the game until it is quit or <paramref name="stop"/> is cancelled (checked once a frame).</summary>
    public void Run(CancellationToken stop = default)
    {
        // The data folder first, held by this window alone; then the settings, which name everything else in it.
        // The showcases take it too: they read and save the same preferences and start the same local backend.
        var dataDir = AppSettings.DataDirOf(_options);
        using var folderLock = DataFolderLock.Take(dataDir);
        var preferences = PreferenceStore.Open(Path.Combine(dataDir, "preferences.json"), _loggerFactory);
        DataFolderCheck.CheckPreferencesWritable(preferences);
        var credentials = CredentialVaults.For(dataDir, preferences);
        var login = new Kestrin.Client.Core.Config.LocalConfig(preferences, vault: credentials);

        // The store is looked at before anything is made beside it: secrets made next to its accounts would lock them.
        var backendFolder = Path.Combine(dataDir, "backend");
        Kestrin.Server.Backend.Store.StoreFileReport? store = null;
        var loginStoredIn = login.UserToken is null ? null : credentials?.Description ?? preferences.FilePath;
        Kestrin.Server.Backend.Store.StoreFileReport Store() =>
            store ??= DataFolderCheck.CheckStore(backendFolder, loginStoredIn);
        AppSettings settings;
        try
        {
            settings = AppSettings.Load(_options, LegacySecrets.Take(preferences), () => Store().Accounts);
        }
        catch (InvalidDataException e)
        {
            throw new DataFolderException(e.Message, e);
        }

        if (settings.BackendAddress.Length == 0)
        {
            Store();
        }

        _logger.LogInformation("Data folder: {Folder}", settings.DataDir);

        // Error reporting before the window, so even a failing start leaves a report.
        var reports = new RemoteLogHub(new LocalCrashReporter(settings.CrashReportsFolder, _loggerFactory.CreateLogger<LocalCrashReporter>()));
        try
        {
            RunWindow(stop, settings, preferences, credentials, reports, loginStoredIn);
        }
        catch (Exception e) when (e is not NoDisplayException)
        {
            reports.Reporter.Notify([new CrashReportError(e.GetType().FullName ?? e.GetType().Name, e.Message, e.ToString())], isException: true);
            throw;
        }
    }

    private void RunWindow(CancellationToken stop, AppSettings settings, PreferenceStore preferences, ICredentialVault? credentials, RemoteLogHub reports, string? loginStoredIn)
    {
        using var window = GameWindow.Open(new WindowSettings(DefaultWidth, DefaultHeight, WindowTitle));
        _logger.LogInformation("Window opened at {Width}x{Height}", window.Width, window.Height);
        using var font = GameFont.Load(FontPath, LoadingScreen.TitleSize);
        using var engine = new EngineRuntime(loggerFactory: _loggerFactory, preferences: preferences);
        engine.Resources.SetRootFolder(ResourcesPath);

        // Starting the servers and the client takes seconds; until the game draws, the window shows this, not black.
        var localization = StartLocalization(engine, preferences);
        var splash = new LoadingScreen(font, () => localization.Strings!.CommonLoading);
        splash.Present(window);
        engine.Log.AddSecret(settings.RequestHashKey);
        engine.Log.AddSecret(settings.TokenSecret);
        engine.Log.AddSecret(settings.AnalyticsApiKey);
        RemoteLogger.OnBeforeSceneLoadRuntimeMethod(reports, engine.Log);
        var servers = LocalServers.Start(settings, Path.Combine(ResourcesPath, "GameBalance.bytes"), _loggerFactory, loginStoredIn);
        using var relay = LocalRelay.Start(settings, _loggerFactory);
        ClientRun? running = null;
        DisplayLoss.Watch(() => StopAfterDisplayLoss(running, preferences, servers, relay));
        try
        {
            // Start-up code and everything it awaits continue on this thread, inside the frames.
            SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
            var demos = DemoModes.Chosen(_options);
            var demoContext = new DemoContext(_options, engine, window, font, settings, preferences, localization, _loggerFactory);
            if (_options.IsShowcase)
            {
                RunShowcase(stop, window, engine, demos.Where(d => d.Placement == DemoPlacement.ReplacesGame), demoContext, splash);
            }
            else
            {
                using var client = running = new ClientRun(window, font, engine, settings, preferences, servers, reports, _logger, relay: relay.Settings, credentials: credentials);
                if (demos.Any(d => d.Placement == DemoPlacement.OverHub) || _options.OpenWindow is not null)
                {
                    // The demo or the window is wanted at once; the data notice would stand in its way, so it counts as read.
                    preferences.SetInt("IsGdprShown", 1);
                }

                using var attached = DemoRun.Start(demos, demoContext);
                client.Run(_options, stop);
            }
        }
        finally
        {
            DisplayLoss.Forget();
            Task.Run(() => servers.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
    }

    // The window can no longer draw or close, so the shutdown runs here what does not need it: the client's scope,
    // the preferences, the servers (which close the store's log) and the relay.
    private void StopAfterDisplayLoss(ClientRun? client, PreferenceStore preferences, LocalServers servers, LocalRelay relay)
    {
        _logger.LogError("The display was lost; saving and stopping");
        try
        {
            client?.Stop();
        }
        finally
        {
            preferences.Save();
            Task.Run(() => servers.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            relay.Dispose();
            Console.Error.WriteLine("Kestrin: The display was lost; the game saved what it had and stopped.");
        }
    }

    private void RunShowcase(CancellationToken stop, GameWindow window, EngineRuntime engine, IEnumerable<DemoMode> demos, DemoContext context, LoadingScreen screen)
    {
        using var started = DemoRun.Start(demos, context);

        // The boot splash stands only until something with a canvas of its own shows; it never bleeds through it.
        var ui = engine.Ui();
        FrameLoop.Run(window, engine, _options, stop, _logger, w =>
        {
            if (ui.Canvases.Count == 0)
            {
                screen.Draw(w);
            }
        }, () => engine.Input.GetKeyDown(Key.Escape));
    }

    // Until the composition root exists, the loading screen's caption comes from a service made here.
    private LocalizationService StartLocalization(EngineRuntime engine, PreferenceStore preferences)
    {
        // The engine's factory masks the secrets its log knows of (the token, once the configuration has read it).
        var clientLoggers = new AppCategoryLoggerFactory(engine.LoggerFactory);
        var assets = new ResourcesAssetService(clientLoggers, engine);
        var localization = new LocalizationService(clientLoggers, new LocalConfig(preferences, log: engine.Log), assets, new CultureSystemLanguageSource(), engine.Random);
        localization.Start();
        return localization;
    }
}
