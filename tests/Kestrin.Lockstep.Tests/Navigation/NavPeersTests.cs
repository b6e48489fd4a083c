using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Navigation;

public class NavPeersTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TwoPeersWithAgentsAndMapEntities_AgreeOnEveryVerifiedChecksum(int seed)
    {
        var relay = new InProcessRelay(playersWithPeers: 2);
        var rng = new RNGSession(seed);
        var delaysA = Enumerable.Range(0, 40).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        var delaysB = Enumerable.Range(0, 40).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        var gameA = new NavGame();
        using var peerA = StartPeer(gameA, relay.Join(t => delaysA[t % delaysA.Length]), localPlayer: 0);
        using var peerB = StartPeer(new NavGame(), relay.Join(t => delaysB[t % delaysB.Length]), localPlayer: 1);
        var mismatches = 0;
        peerA.Session!.ChecksumMismatch += (_, _) => mismatches++;
        peerB.Session!.ChecksumMismatch += (_, _) => mismatches++;

        for (var i = 0; i < 240; i++)
        {
            peerA.Update(peerA.Session.Config.TickLength);
            peerB.Update(peerB.Session.Config.TickLength);
        }

        var common = Math.Min(peerA.Session.FrameVerified.Number, peerB.Session.FrameVerified.Number);
        Assert.True(common > 220);
        Assert.Equal(0, mismatches);
        Assert.True(peerA.Session.TryGetChecksum(common, out var a));
        Assert.True(peerB.Session.TryGetChecksum(common, out var b));
        Assert.Equal(a, b);
        Assert.NotEmpty(gameA.Walker.Reached);
        Assert.True(peerA.Session.Statistics.Rollbacks > 0);
    }

    private static SessionRunner StartPeer(NavGame game, IInputTransport transport, int localPlayer)
    {
        var runner = SessionRunner.Start(game, NavGame.Start(playerCount: 3, localPlayers: [localPlayer], transport: transport));
        runner.Session!.PollInput += (_, poll) =>
        {
            var input = ToyScript.InputOf(poll.Tick, poll.Player.Index);

            // A new target every 40 ticks, so agents get to walk.
            input.Buttons = poll.Tick % 40 == 1 ? ToyGame.SpawnButton : 0;
            poll.SetInput(input, ToyScript.FlagsOf(poll.Player.Index));
        };
        return runner;
    }
}
