using Kestrin.Backend;
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;
using Kestrin.Client.GameBalance;
using Kestrin.DI;
using Kestrin.Engine.Device;
using Kestrin.Engine.Preferences;

namespace Kestrin.Backend.Testing;

/// <summary>
/// A root scope as the app builds it: the core services, the backend and balance registrations and a connection to
/// <c>address</c>, on a hand-driven engine whose resources are the built starter balance. <c>configure</c> adds
/// registrations after the app's (the last registration of a type is the one resolved).
/// </summary>
public sealed class BackendRoot : IDisposable
{
    public BackendRoot(string address, string? preferencesPath = null, Action<ScopeBuilder>? configure = null)
    {
        Store = preferencesPath is null ? TestEngine.NewStore(out preferencesPath) : PreferenceStore.Open(preferencesPath);
        PreferencesPath = preferencesPath;
        Engine = new TestEngine(Store);
        Engine.Runtime.Resources.SetRootFolder(Path.Combine(AppContext.BaseDirectory, "content", "resources"));
        var device = new SystemInfo(SystemInfo.Unsupported, "m", "os", "machine", "app", Path.GetDirectoryName(preferencesPath)!);
        Scope = Engine.Runtime.CreateObject("root").AddComponent<InstalledScope>(s => s.Install = builder =>
        {
            builder.RegisterInstance(Engine.Runtime);
            builder.RegisterInstance(Engine.Runtime.Log);
            builder.RegisterInstance(Store);
            builder.RegisterInstance(device);
            builder.RegisterInstance(new LogSettings());
            builder.Register<LoggerFactory>().AsImplementedInterfaces();
            builder.Register<LocalConfig>();
            builder.Register<ResourcesAssetService>().As<IAssetService>();
            builder.Register<FramePersistentTime>();
            builder.Register<JsonSettingsSerializer>();
            BackendServiceRegistration.RegisterBackendServices(builder);
            builder.RegisterInstance(new BackendConnectionSettings { Address = address, RequestHashKey = BackendChain.Key });
            BalanceServiceRegistration.RegisterBalanceServices(builder);
            configure?.Invoke(builder);
        });
    }

    public PreferenceStore Store { get; }

    public string PreferencesPath { get; }

    public TestEngine Engine { get; }

    public LifetimeScope Scope { get; }

    public IResolver Resolver => Scope.Container!;

    /// <summary>Runs <paramref name="flow"/> on the engine's loop, stepping frames until it ends (network work runs on other threads).</summary>
    public T Run<T>(Func<Task<T>> flow)
    {
        var task = (Task<T>)Engine.Runtime.Tasks.Run(flow);
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            Engine.Step();
            if (guard.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("The flow did not end.");
            }

            if (!task.IsCompleted)
            {
                Thread.Sleep(1);
            }
        }

        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Scope.Dispose();
        Store.Save();
        Engine.Dispose();
    }

    private sealed class InstalledScope : LifetimeScope
    {
        public Action<ScopeBuilder>? Install { get; set; }

        protected override void Configure(ScopeBuilder builder) => Install?.Invoke(builder);
    }
}
