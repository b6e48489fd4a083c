using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The battle session's services of the logged-in scope: start data, scenes, the simulation, rooms and reconnection.</summary>
public static class BattleSessionRegistration
{
    /// <summary>Registers them in their order; the root scope holds the reconnection record and the relay settings.</summary>
    public static void RegisterBattleSessionServices(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<StartParameters>();
        builder.Register<BattleSimulationAssets>();
        builder.Register<BattleGameDefinitionSource>();
        builder.Register<BattleSceneService>().As<IBattleSceneService>().AsSelf();
        builder.Register<BattleNetworkNotification>().As<IBattleNetworkNotification>();
        builder.Register<BattleSerializationService>();
        builder.Register<BattleCharacterService>();
        builder.RegisterEntryPoint<BattleSimGameService>().As<IBattleSimGameService>().As<IBattleSimGameEvent>().AsSelf();
        builder.Register<BattleConnectionService>().As<IBattleConnectionService>();
        builder.Register<BattleReconnectionService>().As<IBattleReconnectionService>();
        builder.RegisterEntryPoint<BattleRoomService>().As<IBattleRoomService>().As<IBattleRoomEvent>().AsSelf();
        builder.Register<BattleRoomInfo>().As<IBattleRoomInfo>();
    }
}
