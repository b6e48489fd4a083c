using Kestrin.Backend;
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Services.Login;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;
using Kestrin.Client.GameBalance;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Device;
using Kestrin.Engine.Preferences;

namespace Kestrin.App.Startup;

/// <summary>
/// The backend side of start-up: the root scope's backend and balance registrations, then the balance load and the
/// initial user load against the configured backend. Until the composition root exists, <see cref="Start"/> builds a
/// root scope of its own for them.
/// </summary>
internal static class BackendStartup
{
    public const string LogCategory = "Kestrin.App.Startup.BackendStartup";

    /// <summary>The root scope's backend part: the backend services, the app's connection (resolved over the default one), the balance services.</summary>
    public static void Register(ScopeBuilder builder, BackendConnectionSettings connection)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(connection);
        BackendServiceRegistration.RegisterBackendServices(builder);
        builder.RegisterInstance(connection);
        BalanceServiceRegistration.RegisterBalanceServices(builder);
    }

    /// <summary>Loads the balance, then opens the game with its version; the repositories then hold the player's state.</summary>
    public static async Task LoadAsync(IResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var balance = await resolver.Resolve<BalanceLoader>().LoadAllAsync(false);
        await resolver.Resolve<UserLoader>().LoadInitialAsync(balance.VersionDetail);

        // The user id only: the token is a credential.
        var user = resolver.Resolve<UserRepository>();
        resolver.Resolve<LoggerFactory>().CreateLogger(LogCategory).LogInfo("logged in as user " + (user.UsrIdString ?? "none"));
    }

    /// <summary>
    /// Builds a root scope with the core services the backend side needs and both registrations, and starts
    /// <see cref="LoadAsync"/> on the loop (its failure is logged). Dispose the scope before the engine.
    /// </summary>
    public static LifetimeScope Start(EngineRuntime engine, PreferenceStore preferences, BackendConnectionSettings connection)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(preferences);
        var device = SystemInfo.OfThisMachine(GameApp.ApplicationName, Path.GetDirectoryName(preferences.FilePath)!);
        var scope = engine.CreateObject("BackendRoot").AddComponent<BackendRootScope>(s => s.Install = builder =>
        {
            builder.RegisterInstance(engine);
            builder.RegisterInstance(engine.Log);
            builder.RegisterInstance(preferences);
            builder.RegisterInstance(device);
            builder.RegisterInstance(new LogSettings());
            builder.Register<LoggerFactory>().AsImplementedInterfaces().AsSelf();
            builder.Register(r => new LocalConfig(r.Resolve<PreferenceStore>(), log: r.Resolve<EngineRuntime>().Log));
            builder.Register<ResourcesAssetService>().As<IAssetService>();
            builder.Register<FramePersistentTime>();
            builder.Register<JsonSettingsSerializer>();
            Register(builder, connection);
        });
        engine.Tasks.Forget(engine.Tasks.Run(() => LoadAsync(scope.Container!)), "backend start-up");
        return scope;
    }

    private sealed class BackendRootScope : LifetimeScope
    {
        public Action<ScopeBuilder>? Install { get; set; }

        protected override void Configure(ScopeBuilder builder) => Install?.Invoke(builder);
    }
}
