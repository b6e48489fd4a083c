/*
 * Builds a dependency container through a scope component with the core client services
 * registered, then checks that they resolve and that they react to the running app. The nested
 * LifetimeScope hands its builder to a delegate, so the test chooses the registrations itself.
 * With the container built, the test changes LocalConfig, reports a pause and reads the saved
 * value back from the store's path.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;
using Kestrin.DI;

namespace Kestrin.Client.Tests;

public sealed class CoreRegistrationTests
{
    [Fact]
    public void CoreServices_ResolveFromAScope_AndTheSaverListensToTheApp()
    {
        using var engine = new TestEngine();
        var store = TestEngine.NewStore(out var path);
        var app = engine.Runtime.CreateObject("boot").AddComponent<AppEvent>();
        // Install is set in this callback because Configure reads it while the container is being
        // built, and Container is already used right after AddComponent returns.
        var scope = engine.Runtime.CreateObject("root").AddComponent<InstalledScope>(s => s.Install = builder =>
        {
            builder.RegisterInstance(engine.Runtime);
            builder.RegisterInstance(engine.Runtime.Log);
            builder.RegisterInstance(store);
            builder.RegisterInstance(app);
            builder.Register<LocalConfig>();
            builder.RegisterInstance(new LogSettings());
            builder.Register<LoggerFactory>().AsImplementedInterfaces();
            builder.Register<ResourcesAssetService>().As<IAssetService>();
            builder.Register<FramePersistentTime>();
            builder.Register<ClipboardService>();
            builder.RegisterEntryPoint<LogConfigurator>();
            builder.RegisterEntryPoint<LocalConfigSaver>();
        });
        var resolver = scope.Container!;

        Assert.Same(resolver.Resolve<Core.Logging.ILoggerFactory>(), resolver.Resolve<Microsoft.Extensions.Logging.ILoggerFactory>());
        Assert.NotNull(resolver.Resolve<IAssetService>());
        Assert.NotNull(resolver.Resolve<FramePersistentTime>());
        Assert.NotNull(resolver.Resolve<ClipboardService>());
        Assert.Equal(EngineLogType.Assert, engine.Runtime.Log.FilterLogType);

        resolver.Resolve<LocalConfig>().LastRank = 4;
        resolver.Resolve<LocalConfig>().UserToken = "token-123";
        // Setting UserToken is enough to make the log mask that text: "token-123" becomes "***"
        // and the prefix stays.
        Assert.Equal("[CoreRegistrationTests] ***", engine.Runtime.Log.Redact("[CoreRegistrationTests] token-123"));
        // No save is called here; the pause report is the trigger that must write LastRank.
        engine.Runtime.ReportPauseState(true);

        // Reads through a store opened anew from the path, not through the instance LocalConfig
        // was given.
        Assert.Equal(4, Engine.Preferences.PreferenceStore.Open(path).GetInt("ProgressLastRank"));
    }

    private sealed class InstalledScope : LifetimeScope
    {
        public Action<ScopeBuilder>? Install { get; set; }

        /// <summary>
        /// A null Install registers nothing beyond what the base scope provides.
        /// </summary>
        protected override void Configure(ScopeBuilder builder) => Install?.Invoke(builder);
    }
}
