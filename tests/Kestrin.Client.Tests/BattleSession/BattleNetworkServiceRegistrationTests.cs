/*
 * Pins the list of battle services that one registration call adds to a scope, with their order
 * and whether each is an entry point.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The battle services of the logged-in scope: their order is the order their entry points start in.</summary>
public sealed class BattleNetworkServiceRegistrationTests
{
    [Fact]
    public void TheBattleServices_RegisterInTheirFixedOrder_WithTheirEntryPoints()
    {
        var builder = new ScopeBuilder();

        // Only the builder is filled and no scope is built, so the test needs none of the
        // services' dependencies and runs none of their code.
        builder.RegisterBattleNetworkServices();

        // Sequences are equal only with the same items in the same order, so a service that is
        // added, removed, moved or changed to or from an entry point fails here and has to be
        // entered in this list too.
        Assert.Equal(
            [
                (typeof(BattleNetworkService), true), (typeof(StartParameters), false), (typeof(BattleConnectionService), false),
                (typeof(BattleReconnectionService), false), (typeof(BattleRoomInfo), false), (typeof(BattleRoomService), true),
                (typeof(BattleSimGameService), true), (typeof(BattleSceneService), false), (typeof(BattleRewardMetaService), true),
                (typeof(BattleCharacterService), false), (typeof(BattleSerializationService), false), (typeof(BattleReviveService), true),
                (typeof(BattleNetworkNotification), true), (typeof(BattleProgressService), true), (typeof(BattleProgressCollector), false),
                (typeof(BattleSimulationAssets), false), (typeof(BattleGameDefinitionSource), false),
            ],
            System.Linq.Enumerable.Select(builder.Registrations, r => (r.ImplementationType, r.IsEntryPoint)));
    }
}
