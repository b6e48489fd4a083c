using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The battle's services of the logged-in scope; the root scope holds the reconnection record and the relay settings.</summary>
public static class BattleNetworkServiceRegistration
{
    /// <summary>
    /// Registers them in their fixed order, each one instance of the scope; the entry points are initialised in this
    /// order. The simulation's assets and game definition come last.
    /// </summary>
    public static void RegisterBattleNetworkServices(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<BattleNetworkService>().As<IBattleNetworkService>().As<IBattleNetworkEvent>().AsSelf();
        builder.Register<StartParameters>();
        builder.Register<BattleConnectionService>().As<IBattleConnectionService>();
        builder.Register<BattleReconnectionService>().As<IBattleReconnectionService>();
        builder.Register<BattleRoomInfo>().As<IBattleRoomInfo>();
        builder.RegisterEntryPoint<BattleRoomService>().As<IBattleRoomService>().As<IBattleRoomEvent>().AsSelf();
        builder.RegisterEntryPoint<BattleSimGameService>().As<IBattleSimGameService>().As<IBattleSimGameEvent>().AsSelf();
        builder.Register<BattleSceneService>().As<IBattleSceneService>().AsSelf();
        builder.RegisterEntryPoint<BattleRewardMetaService>().As<IBattleRewardMetaService>().AsSelf();
        builder.Register<BattleCharacterService>();
        builder.Register<BattleSerializationService>();
        builder.RegisterEntryPoint<BattleReviveService>().As<IBattleReviveService>().AsSelf();
        builder.RegisterEntryPoint<BattleNetworkNotification>().As<IBattleNetworkNotification>();
        builder.RegisterEntryPoint<BattleProgressService>().As<IBattleProgressService>().AsSelf();
        builder.Register<BattleProgressCollector>().As<IBattleProgressCollector>().As<IBattleProgressEvent>().AsSelf();
        builder.Register<BattleSimulationAssets>();
        builder.Register<BattleGameDefinitionSource>();
    }
}
