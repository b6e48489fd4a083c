using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class PeersInOneProcessTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void TwoPeersWithDifferentLocalPlayers_AgreeOnEveryVerifiedChecksum(int seed)
    {
        var relay = new InProcessRelay(playersWithPeers: 2);
        var rng = new RNGSession(seed);
        var delaysA = Enumerable.Range(0, 50).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        var delaysB = Enumerable.Range(0, 50).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        using var peerA = StartPeer(relay.Join(t => delaysA[t % delaysA.Length]), localPlayer: 0);
        using var peerB = StartPeer(relay.Join(t => delaysB[t % delaysB.Length]), localPlayer: 1);
        var mismatches = 0;
        peerA.Session!.ChecksumMismatch += (_, _) => mismatches++;
        peerB.Session!.ChecksumMismatch += (_, _) => mismatches++;

        for (var i = 0; i < 160; i++)
        {
            if (i % 13 == 0)
            {
                peerB.Session.SendCommand(peerB.Session.LocalPlayers[0], new BoostCommand { Amount = i });
            }

            peerA.Update(peerA.Session.Config.TickLength);
            peerB.Update(peerB.Session.Config.TickLength);
        }

        var common = Math.Min(peerA.Session.FrameVerified.Number, peerB.Session.FrameVerified.Number);
        Assert.True(common > 140);
        Assert.Equal(0, mismatches);
        Assert.True(peerB.Session.TryGetChecksum(common, out var last));
        Assert.True(peerA.Session.TryGetChecksum(common, out var lastA));
        Assert.Equal(lastA, last);
        Assert.True(peerA.Session.FrameVerified.GetSingleton<Toy.Tally>().Boosts > 0);
        Assert.Equal(2, peerA.Session.FrameVerified.GetSingleton<Toy.Tally>().Connections);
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
