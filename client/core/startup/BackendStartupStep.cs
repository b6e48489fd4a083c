using Gameplay.BalanceConverter;
using Kestrin.Backend;
using Kestrin.Backend.Core;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Meta.Inventory;
using Kestrin.DI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// The start-up's steps into the client's backend state: the root scope's backend and balance registrations, and
/// the logged-in scope's balance converter, loaded repositories and meta-game services.
/// </summary>
public static class BackendStartupStep
{
    /// <summary>The backend connection's root registrations, then the application's connection (the last one resolves).</summary>
    public static void RegisterBackendServices(ScopeBuilder builder, BackendConnectionSettings connection)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(connection);
        BackendServiceRegistration.RegisterBackendServices(builder);
        builder.RegisterInstance(connection);
    }

    /// <summary>The balance storage and loader.</summary>
    public static void RegisterBalanceServices(ScopeBuilder builder) => BalanceServiceRegistration.RegisterBalanceServices(builder);

    /// <summary>The first rows of the logged-in scope: the balance converter, the loaded repositories and the meta-game services.</summary>
    public static void RegisterLoggedIn(ScopeBuilder builder, BalanceLoader balanceLoader)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(balanceLoader);
        builder.RegisterEntryPoint<GameplayBalanceConverter>();
        balanceLoader.RegisterRepositories(builder);
        BackendServiceRegistration.RegisterMetaGameServices(builder);

        builder.Register<RandomGenerator>().As<IRandomGenerator>();

    }
}
