/*
 * Runs two multiplayer sessions joined by a PeerPair in one process and checks that they agree on
 * verified checksums. Each peer polls input only for its own local player, so the other's input
 * and commands must arrive through the transport.
 */
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class PeersInOneProcessTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void TwoPeersWithDifferentLocalPlayers_AgreeOnEveryVerifiedChecksum(int seed)
    {
        using var peers = new PeerPair(seed, 50, (transport, peer) => StartPeer(transport, localPlayer: peer));
        peers.Run(160, i =>
        {
            if (i % 13 == 0)
            {
                // Only peer B sends commands, while the tally below is read from peer A: a boost
                // seen there has crossed over.
                peers.B.Session!.SendCommand(peers.B.Session.LocalPlayers[0], new BoostCommand { Amount = i });
            }
        });

        peers.AssertAgree(140);
        var tally = peers.A.Session!.FrameVerified.GetSingleton<Toy.Tally>();
        Assert.True(tally.Boosts > 0);
        // Three player slots but two peers, so one slot stays unconnected.
        Assert.Equal(2, tally.Connections);
    }

    private static SessionRunner StartPeer(IInputTransport transport, int localPlayer)
    {
        var runner = SessionRunner.Start(new ToyGame(), new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase { Seed = 99 },
            Config = new SessionConfig { Frame = ToyGame.Frame, MaxPredictionTicks = 12 },
            Mode = GameMode.Multiplayer,
            PlayerCount = 3,
            LocalPlayers = [localPlayer],
            Transport = transport,
        });
        runner.Session!.PollInput += (_, poll) => poll.SetInput(ToyScript.InputOf(poll.Tick, poll.Player.Index), ToyScript.FlagsOf(poll.Player.Index));
        return runner;
    }
}
