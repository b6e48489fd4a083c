using Kestrin.Client.Services.Network.Battle;
using Kestrin.DI;

namespace Kestrin.Client.Battle.Flow;

/// <summary>The battle network registrations of the logged-in scope.</summary>
public static class BattleNetworkRegistrationExtensions
{
    /// <summary>Registers the network flow as its events.</summary>
    public static void RegisterBattleNetworkServices(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<BattleNetworkService>().As<IBattleNetworkEvent>().AsSelf();
    }
}
