using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Generated;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using MessagePack;

namespace Kestrin.Backend;

/// <summary>
/// How the backend side is assembled: the connection, login and update pieces, the repositories in the order they
/// receive every response, and one client per backend service in the root scope; the shared rules in the logged-in scope.
/// </summary>
public static partial class BackendServiceRegistration
{
    /// <summary>
    /// The root scope's backend registrations, in their fixed order. The scope must also hold the engine
    /// (<see cref="EngineRuntime"/>), the device configuration, both logger factories, the asset service, the per-frame
    /// clock and the device information; the connection settings the app fills are registered after this call, so the
    /// last registration (the app's) is the one resolved.
    /// </summary>
    public static void RegisterBackendServices(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ServiceClientInitializer.Register();
        builder.Register<SystemInfoProvider>();
        builder.Register<BackendConnectionSettings>();
        builder.Register<DataReloadScheduler>();
        builder.Register<UserLoader>();
        RegisterRepositories(builder);
        builder.Register<ApplicationUpdateEventHub>();
        builder.Register<DownloaderService>();
        builder.Register<UserTokenStorage>();
        builder.Register(CreateServiceProvider);
        RegisterClient<IUserService>(builder);
        RegisterClient<IGameBalanceService>(builder);
        RegisterClient<IMailboxService>(builder);
        RegisterClient<ICharacterStorageService>(builder);
        RegisterClient<IShopService>(builder);
        RegisterClient<ILoginService>(builder);
        RegisterClient<IBattleRewardService>(builder);
        RegisterClient<IUserInventoryService>(builder);
        RegisterClient<ITrophyRoadService>(builder);
        RegisterClient<IAdsRewardService>(builder);
        RegisterClient<IReviveService>(builder);
        RegisterClient<ITutorialService>(builder);
        RegisterClient<IMerchantApiService>(builder);
        RegisterClient<IWorkbenchApiService>(builder);
        RegisterClient<IDailyQuestApiService>(builder);
        RegisterClient<IArmoryApiService>(builder);
        RegisterClient<ICharacterSkillTreeApiService>(builder);
        RegisterClient<ICraftApiService>(builder);
        RegisterClient<ISubscriptionApiService>(builder);
    }

    private static void RegisterClient<T>(ScopeBuilder builder)
        where T : class => builder.Register(r => r.Resolve<RuntimeServiceProvider>().CreateService<T>());

    private static RuntimeServiceProvider CreateServiceProvider(IResolver r)
    {
        var engine = r.Resolve<EngineRuntime>();
        return new RuntimeServiceProvider(
            r.Resolve<ILoggerFactory>(),
            r.Resolve<IEnumerable<IBackendErrorHandler>>(),
            r.Resolve<IEnumerable<IFormatterResolver>>(),
            r.Resolve<UserTokenStorage>(),
            r.Resolve<IEnumerable<IBackendRepository>>(),
            r.TryResolve<IRequestWrapper>(out var wrapper) ? wrapper : null,
            r.Resolve<ApplicationUpdateEventHub>(),
            r.Resolve<BackendConnectionSettings>(),
            engine.Tasks,
            Clock(r));
    }

    private static TimeProvider Clock(IResolver r) => r.TryResolve<TimeProvider>(out var clock) ? clock : TimeProvider.System;
}
