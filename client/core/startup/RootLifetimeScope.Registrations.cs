/*
 * Fills the root scope in two steps, both called from Configure: RegisterHost passes on what
 * ClientHost holds, then RegisterRoot adds the application-wide services and the boot scene's
 * parts. The host's RootOverrides run afterwards on the same builder, and as the last registration
 * wins, they can replace a row made here. A cold restart brings a new root scope and runs both
 * methods again, while the host stays the same. An exception thrown here during the build is
 * caught in Awake and reported as a start-up failure.
 */
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.RemoteLog;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Core.Settings;
using Kestrin.Client.Core.Utils;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Analytics;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Core.Startup;

public sealed partial class RootLifetimeScope
{
    /// <summary>What the application owns and hands in: the engine with its log and store, the servers and the platform services.</summary>
    internal static void RegisterHost(ScopeBuilder builder, ClientHost host)
    {
        // LoginReporter takes the host in its constructor, and EntryPoint reaches PrepareLogin and
        // LoggedInOverrides through it.
        builder.RegisterInstance(host);
        builder.RegisterInstance(host.Engine);
        builder.RegisterInstance(host.Engine.Log);
        builder.RegisterInstance(host.Engine.Random);
        builder.RegisterInstance(host.Preferences);
        builder.RegisterInstance(host.SystemInfo);
        builder.RegisterInstance(host.Readiness);
        builder.RegisterInstance(host.Links);
        builder.RegisterInstance(host.Relay);
        builder.RegisterInstance(host.ColdRestarts);
        builder.RegisterInstance(host.PendingUpdates);
        builder.RegisterInstance(host.Quit);
        builder.RegisterInstance(host.RemoteLog);
        builder.RegisterInstance(host.Notifications);
        builder.RegisterInstance(host.Consent);
        builder.RegisterInstance(host.SystemLanguage);
        builder.RegisterInstance(host.Analytics);
        builder.RegisterInstance(host.AdSettings);
        // Reading Ads, AppAnalytics, Attribution, GameAnalytics or AnalyticsPlatform creates the
        // default when the host was given none, so these rows build the services now and not at
        // first resolve. The host keeps each one, so the next root scope registers the same
        // instance.
        builder.RegisterInstance(host.Ads);
        builder.RegisterInstance(host.AppAnalytics);
        builder.RegisterInstance(host.AttributionSettings);
        builder.RegisterInstance(host.Attribution);
        builder.RegisterInstance(host.GameAnalytics);
        builder.RegisterInstance(host.AnalyticsPlatform);
        // With a backend that runs elsewhere there is no such registration, so whatever uses
        // LocalStoreFile has to accept its absence.
        if (host.LocalStore is { } store)
        {
            builder.RegisterInstance(store);
        }

        if (host.Credentials is { } credentials)
        {
            builder.RegisterInstance(credentials).As<Kestrin.Engine.Preferences.ICredentialVault>();
        }
    }

    /// <summary>The application-wide services, in their fixed order.</summary>
    internal static void RegisterRoot(ScopeBuilder builder, BackendConnectionSettings connection, FontAsset mainFont, AppEvent appEvent, EventSystemHolder eventSystemHolder, UICommon uiCommon, UIWaitBlocker uiWaitBlocker)
    {
        builder.Register<LocalConfig>();
        builder.RegisterInstance(mainFont);
        builder.Register<Kestrin.Client.Localization.RichTextService>();
        builder.RegisterEntryPoint<TextFontService>().AsSelf();
        builder.RegisterAnalyticsRoot();
        BackendStartupStep.RegisterBackendServices(builder, connection);
        builder.RegisterCommonUI();
        BackendStartupStep.RegisterBalanceServices(builder);
        builder.Register<ResourcesAssetService>().As<IAssetService>();
        builder.Register<JsonSettingsSerializer>();
        builder.Register<SettingsSerializer>();
        builder.Register<LoggerFactory>().AsImplementedInterfaces();
        builder.Register<LogSettings>();
        builder.Register<ColdRestarter>();
        builder.Register<ReconnectionInfo>();
        builder.Register<IconService>();
        // AsSelf matters: RootLifetimeScope.Start resolves the class itself to see whether Strings
        // is loaded before it opens the loading window.
        builder.RegisterEntryPoint<LocalizationService>().AsSelf();
        builder.Register<TweenerService>();
        builder.Register<FpsCounterService>();
        builder.RegisterEntryPoint<AudioService>().As<IAudioService>().As<IAudioSettings>().AsSelf();
        builder.RegisterEntryPoint<CommonAudioController>();
        // This root UIService opens the loading window, and EntryPoint must close that window
        // through it, because the logged-in scope has a window manager of its own.
        builder.Register<UIService>();
        builder.Register<GameObjectInjector>();
        builder.Register<FramePersistentTime>();
        builder.Register<ClipboardService>();
        builder.Register<AToBAnimationService>().As<IAToBAnimationService>();
        builder.RegisterInstance(appEvent);
        builder.RegisterInstance(eventSystemHolder);
        builder.RegisterInstance(uiCommon);
        // A UI root without its notification view stops the build here, before any service can ask
        // for INotificationView.
        builder.RegisterInstance(uiCommon.NotificationView ?? throw new InvalidOperationException("The UI root has no notification view.")).As<INotificationView>();
        builder.RegisterInstance(uiWaitBlocker);
        builder.RegisterEntryPoint<ConfirmationPopupOverlay>().As<IConfirmationPopupOverlay>();
        builder.RegisterEntryPoint<RemoteLogger>();
        builder.RegisterEntryPoint<LogConfigurator>();
        builder.RegisterEntryPoint<EntryPoint>().AsSelf();
        // Subscribes to LoadCompleted in Initialize, so a load that completed earlier would go
        // unreported.
        builder.RegisterEntryPoint<LoginReporter>();
        builder.RegisterEntryPoint<LocalConfigSaver>();
        builder.RegisterEntryPoint<LocalInputService>().AsSelf();
        builder.RegisterEntryPoint<PoolService>().AsSelf();
        builder.Register<SettingChangeTracker>();
        // EntryPoint sorts the consent steps by PrivacyPolicyOrder with a stable sort, so their
        // incoming order decides only ties: orders 2, 1, 2 run as second, first, third.
        builder.RegisterPrivacyPolicyProviders();
    }
}
