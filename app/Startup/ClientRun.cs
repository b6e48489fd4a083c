using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Audio;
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
using Kestrin.Sdk.Consent;
using Kestrin.Sdk.Notifications;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// The game itself: hands the engine, the servers and the platform services to the client, loads the boot scene and
/// runs the frames. A failure before the game's UI exists shows the app's own screen; on quit the root scope is
/// disposed before the engine.
/// </summary>
internal sealed class ClientRun(GameWindow window, GameFont font, EngineRuntime engine, AppSettings settings, PreferenceStore preferences, LocalServers servers, RemoteLogHub reports, ILogger logger)
{
    public void Run(AppOptions options, CancellationToken stop)
    {
        engine.Ui().AttachWindow(window);
        AudioDataAsset.Register(engine, GameApp.ResourcesPath);
        engine.Audio.OpenDevice();
        using var mainFont = FontAsset.LoadDynamic(GameApp.FontPath, 48);
        var host = new ClientHost
        {
            Engine = engine,
            Preferences = preferences,
            MainFont = mainFont,
            Connection = servers.Connection,
            Readiness = servers.Readiness,
            Links = settings.Links,
            RemoteLog = reports,
            Notifications = new LocalNotificationCenter(settings.NotificationsPath, logger),
            Consent = new LocalConsentManager(new PreferenceConsentStorage(preferences), settings.ConsentFormRequired, logger),
            SystemInfo = SystemInfo.OfThisMachine(GameApp.ApplicationName, settings.DataDir),
        };
        var errors = new StartupErrorScreen(font, settings.CrashReportsFolder);
        host.StartupFailed += failure =>
        {
            errors.Reason = StartupFailureView.Reason(failure, engine.Log);
            logger.LogCritical("The game could not start: {Reason}", errors.Reason);
        };
        BootScenes.Register(host);
        BootScenes.Start(engine);
        LegacySecrets.Forget(preferences);

        FrameLoop.Run(window, engine, options, stop, logger, errors.Draw, () => ShouldQuit(host, errors));

        if (LifetimeScope.FindLive<RootLifetimeScope>(engine) is { } root)
        {
            if (root.Container!.Resolve<UserRepository>().User is { } user)
            {
                logger.LogInformation("Played as user {Id}, {Nick}", user.UsrId, user.Nick);
            }

            root.Dispose();
        }
    }

    private bool ShouldQuit(ClientHost host, StartupErrorScreen errors)
    {
        if (errors.Reason is null)
        {
            return window.IsEscapePressed;
        }

        if (engine.Input.GetKeyDown(Key.R))
        {
            errors.Reason = null;
            host.ClearStartupFailure();
            BootScenes.Start(engine);
            return false;
        }

        return window.IsEscapePressed;
    }
}
