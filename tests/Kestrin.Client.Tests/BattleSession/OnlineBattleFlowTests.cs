/*
 * Starts the same battle on two clients that share one loopback relay, and checks that both end up
 * online in the same room. Client builds a BattleFlow per user, LoopbackRelay runs both starts
 * together, and the events and states recorded by each flow are compared afterwards. The flows are
 * disposed before the relay they connect to.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>Two clients starting the regular battle through a real relay on loopback: they meet in one room and run its steps in order.</summary>
public sealed class OnlineBattleFlowTests : IDisposable
{
    private readonly LoopbackRelay _relay = new();
    private readonly List<BattleFlow> _flows = [];

    public void Dispose()
    {
        foreach (var flow in _flows)
        {
            flow.Dispose();
        }

        _relay.Dispose();
    }

    [Fact]
    public Task TwoClients_MeetInOneRoom_AndEachRaisesTheOnlineStartsEventsInOrder() => Task.Factory.StartNew(
        () =>
        {
            var first = Client(1);
            var second = Client(2);

            var started = LoopbackRelay.RunAll(
                (first.Scope, () => first.Network.StartBattleAsync(BattleType.Kestrin, BattleScene.GlobalMap1)),
                (second.Scope, () => second.Network.StartBattleAsync(BattleType.Kestrin, BattleScene.GlobalMap1)));
            Assert.Equal([true, true], started);
            // A successful start does not yet mean that the player has entered, so both clients
            // are stepped on until that last event arrives.
            LoopbackRelay.StepAll([first.Scope, second.Scope], () => first.Has("LocalPlayerBattleEntered") && second.Has("LocalPlayerBattleEntered"), "both players to enter");

            string[] steps = ["BattlePreparingAsync", "InitialSceneLoadedAsync", "BattleConnected", "MatchmakingStarted", "BattleStarted", "LocalPlayerCreated", "LocalPlayerBattleEntered"];
            foreach (var flow in new[] { first, second })
            {
                // Other events may come in between and a step may repeat: only the first
                // occurrence of each listed name counts, and those must be in this order.
                Assert.Equal(steps, flow.Names.Where(steps.Contains).Distinct());
                // States is read at the index of the event's name, which gives the state noted
                // with that event.
                Assert.Equal(BattleNetworkState.Connecting, flow.States[flow.Names.IndexOf("MatchmakingStarted")]);
                Assert.Equal(BattleNetworkState.InGameOnline, flow.Network.State);
                Assert.Equal(["IBattleRewardService/PrepareBattleAsync", "IBattleRewardService/StartBattleAsync"], flow.Scope.BattleBackend.Paths);
                Assert.True(flow.Scope.Get<ReconnectionInfo>().IsValid);
            }

            var room = first.Scope.Get<IBattleRoomInfo>().GetRoomName();
            // Checked first, because two missing names would also compare as equal.
            Assert.False(string.IsNullOrEmpty(room));
            Assert.Equal(room, second.Scope.Get<IBattleRoomInfo>().GetRoomName());
            Assert.False(room!.StartsWith(BattleNetworkService.OfflineRoomPrefix, StringComparison.Ordinal));
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    private BattleFlow Client(int userId)
    {
        var flow = new BattleFlow(_relay.Settings());
        _flows.Add(flow);
        var user = User(userId);
        user.TotalBattles = 3;
        // The user data has to be in place before the battle is started.
        flow.Scope.Meta.Receive(Make(user: user));
        return flow;
    }
}
