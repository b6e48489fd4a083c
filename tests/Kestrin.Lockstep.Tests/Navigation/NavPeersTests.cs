/*
 * Runs two peers with the same seed through a simulation with walking agents and checks that their
 * checksums agree. StartPeer builds each runner and supplies its scripted input; the first peer's
 * game is kept in a variable so that its walker can be inspected after the run.
 */
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Navigation;

public class NavPeersTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TwoPeersWithAgentsAndMapEntities_AgreeOnEveryVerifiedChecksum(int seed)
    {
        var gameA = new NavGame();
        using var peers = new PeerPair(seed, 40, (transport, peer) => StartPeer(peer == 0 ? gameA : new NavGame(), transport, localPlayer: peer));
        peers.Run(240);

        peers.AssertAgree(220);
        Assert.NotEmpty(gameA.Walker.Reached);
        // Without a rollback, agreement would say nothing about simulating ticks again.
        Assert.True(peers.A.Session!.Statistics.Rollbacks > 0);
    }

    private static SessionRunner StartPeer(NavGame game, IInputTransport transport, int localPlayer)
    {
        var runner = SessionRunner.Start(game, NavGame.Start(playerCount: 3, localPlayers: [localPlayer], transport: transport));
        runner.Session!.PollInput += (_, poll) =>
        {
            // The script's buttons are replaced below, so spawning is pressed on ticks 1, 41, 81
            // and so on, and no other button is.
            var input = ToyScript.InputOf(poll.Tick, poll.Player.Index);

            // A new target every 40 ticks, so agents get to walk.
            input.Buttons = poll.Tick % 40 == 1 ? ToyGame.SpawnButton : 0;
            poll.SetInput(input, ToyScript.FlagsOf(poll.Player.Index));
        };
        return runner;
    }
}
