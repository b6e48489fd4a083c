using Kestrin.Client.Battle.Flow;
using Kestrin.Client.Meta;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// The start-up's step into the client's backend state: the registrations of the backend connection, the balance
/// and the loaded balance's repositories. Until the backend state's own registrations exist, it registers only what
/// the shell needs of them.
/// </summary>
public static class BackendStartupStep
{
    /// <summary>The backend connection's root registrations.</summary>
    public static void RegisterBackendServices(ScopeBuilder builder) => ArgumentNullException.ThrowIfNull(builder);

    /// <summary>The balance storage and loader.</summary>
    public static void RegisterBalanceServices(ScopeBuilder builder) => ArgumentNullException.ThrowIfNull(builder);

    /// <summary>The loaded balance's repositories in the logged-in scope.</summary>
    public static void RegisterRepositories(ScopeBuilder builder, ClientBalanceRepository balance)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(balance);
        builder.RegisterInstance(balance);
        builder.RegisterInstance(balance.CommonBalance);
    }

    /// <summary>The meta-game services of the logged-in scope that the shell uses.</summary>
    public static void RegisterMetaGameServices(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<EngineRandomGenerator>().As<IRandomGenerator>();
        builder.Register<AdsRewardMetaService>();
        builder.Register<LoggedInPlayer>().As<IPlayerNameSource>();
    }
}
