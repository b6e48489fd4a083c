using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Testing;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Server.Relay;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>
/// Three sessions of the test game on their own clients, through a lossy, jittery link to a real relay: they agree
/// at every verified tick, the room's first start bytes win, a killed client comes back from a snapshot, and an
/// altered peer is reported on the tick it differs.
/// </summary>
public sealed class RelaySessionTests : IDisposable
{
    private const int Ticks = 300;

    // The relay's default tick, which the peers' sessions run at too.
    private static readonly TimeSpan Round = new LockstepOptions().TickLength;

    private readonly List<RelayPeer> _peers = [];
    private readonly PeerPacedTime _time = new();
    private readonly RelayFixture _relay;
    private readonly UdpForwarder _link;

    public RelaySessionTests()
    {
        _relay = new RelayFixture(new RelayHostOptions { DisconnectTimeout = TimeSpan.FromSeconds(2), Time = _time });
        _link = new UdpForwarder(_relay.Host.Port, seed: 58, loss: 0.10, jitterMs: 100);
    }

    [Fact]
    public void Three_sessions_agree_at_every_verified_tick_and_the_recording_replays_to_the_same_checksums()
    {
        var first = Join("p0", seed: 11);
        Join("p1", seed: 22);
        Join("p2", seed: 33);
        RunUntilAll(Ticks);

        Assert.All(_peers, p => Assert.Equal(11, p.Session!.RuntimeConfig.Seed));
        Assert.Equal([0, 1, 2], _peers.Select(p => p.Transport.Started!.Slot).Order());
        AssertAgree(from: 1);

        // The relay's own record of the room, replayed in a session of its own, lands on the same checksums.
        var recording = _relay.Host.GetRecording(first.Client.CurrentRoom!.Name);
        using var replay = SessionRunner.Start(new DuelGame(), new StartParameters
        {
            RuntimeConfig = DuelGame.ReadStart(first.Transport.Started!.StartBytes),
            Config = new SessionConfig { WorkerThreads = 0, ChecksumHistoryTicks = 512, InputWindowTicks = 512, MaxPredictionTicks = 0 },
            Mode = GameMode.Multiplayer,
            PlayerCount = 3,
            LocalPlayers = [],
            Transport = new ReplayTransport(recording, 3),
        });
        while (replay.Session!.FrameVerified.Number < Ticks)
        {
            replay.Update(replay.Session.Config.TickLength);
        }

        for (var tick = 1; tick <= Ticks; tick++)
        {
            Assert.True(replay.Session.TryGetChecksum(tick, out var replayed));
            Assert.Equal(first.Checksums[tick], replayed);
        }
    }

    [Fact]
    public void A_killed_client_rejoins_from_a_snapshot_and_stays_in_step()
    {
        Join("p0", seed: 11);
        var victim = Join("p1", seed: 22);
        Join("p2", seed: 33);
        RunUntilAll(100);

        var room = victim.Client.CurrentRoom!.Name;
        var ticket = victim.Client.RejoinTicket!;
        victim.Client.Abandon();
        victim.Runner!.Dispose();
        _peers.Remove(victim);
        RunUntil(() => _relay.Host.Inspect(s => s.Rooms[0].Members[1]!.IsActive == false), () => "the relay to see the killed client gone");
        var killedAt = _peers.Max(p => p.Verified);
        RunUntilAll(killedAt + 60);

        var back = RelayPeer.Join(_relay, "p1", _link.Address, seed: 99, rejoinRoom: room, ticket: ticket);
        _peers.Add(back);
        RunUntilAll(killedAt + 60 + Ticks);

        Assert.True(back.Transport.Snapshot is not null, "the rejoin started from a snapshot");
        Assert.True(back.Transport.SnapshotTick > killedAt);
        Assert.Equal(1, back.Transport.Started!.Slot);
        Assert.Equal(11, back.Session!.RuntimeConfig.Seed);
        AssertAgree(from: back.Transport.SnapshotTick + 1);
    }

    [Fact]
    public void An_altered_peer_is_reported_on_its_tick_with_dump_files()
    {
        var dumps = Directory.CreateTempSubdirectory("relay-desync-");
        try
        {
            var honest = Join("p0", seed: 11, dumpDirectory: dumps.FullName);
            Join("p1", seed: 22);
            Join("p2", seed: 33, game: new DuelGame(altered: true));
            RunUntilAll(DuelGame.AlterAtTick + 30);
            RunUntil(() => honest.Mismatches.Count > 0, () => "the honest peer to hear of the mismatch");

            // A peer can hear of the altered checksum before its own reaches the relay, so the relay's count may lag.
            RunUntil(() => _relay.Host.Statistics.ChecksumMismatches >= 1, () => "the relay to count the mismatch");

            Assert.Contains(honest.Mismatches, m => m.Tick == DuelGame.AlterAtTick && m.Peer == 2);
            Assert.DoesNotContain(honest.Mismatches, m => m.Tick < DuelGame.AlterAtTick);
            Assert.NotEmpty(Directory.GetFiles(dumps.FullName, $"desync-tick{DuelGame.AlterAtTick}-player0.txt"));
        }
        finally
        {
            dumps.Delete(recursive: true);
        }
    }

    public void Dispose()
    {
        foreach (var peer in _peers)
        {
            peer.Dispose();
        }

        _relay.Dispose();
        _link.Dispose();
    }

    private RelayPeer Join(string user, int seed, DuelGame? game = null, string? dumpDirectory = null)
    {
        // The room's clock stands still while a peer joins and the others are not stepped: on a loaded machine a join
        // through the lossy link can take seconds, and ticks the room confirmed meanwhile would give the peer a
        // snapshot to start from, or drop its checksums of the first ticks as too old to compare.
        RelayPeer peer;
        using (_time.Pause())
        {
            peer = RelayPeer.Join(_relay, user, _link.Address, seed, game, dumpDirectory);

            // The first peer's start is in before the others offer theirs, so its seed is the room's.
            RelayPeer.RunUntil([peer], () => peer.Transport.IsReady, $"{user}'s start");
        }

        Assert.True(peer.Transport.Snapshot is null, $"{user} started from a snapshot of tick {peer.Transport.SnapshotTick}, not from tick 0");
        _peers.Add(peer);
        return peer;
    }

    private void RunUntilAll(int tick) =>
        RunUntil(() => _peers.All(p => p.Verified >= tick), () => $"every peer verified to tick {tick} (at {string.Join(", ", _peers.Select(p => p.Verified))}; relay: {string.Join(" | ", _relay.Log.Lines.TakeLast(5))})");

    // Each round steps every peer's clock one tick: the relay's clock is told so, and keeps within its lead of them
    // however slowly a loaded machine runs the rounds.
    private void RunUntil(Func<bool> done, Func<string> what) =>
        RelayPeer.RunUntil(_peers, done, what, () => _time.Stepped(Round));

    private void AssertAgree(int from)
    {
        var reference = _peers[0];
        foreach (var peer in _peers)
        {
            Assert.Empty(peer.Mismatches);
            for (var tick = from; tick <= _peers.Min(p => p.Verified); tick++)
            {
                Assert.True(peer.Checksums.TryGetValue(tick, out var checksum), $"{peer.Client.UserId} has tick {tick}");
                Assert.Equal(reference.Checksums[tick], checksum);
            }
        }
    }
}
