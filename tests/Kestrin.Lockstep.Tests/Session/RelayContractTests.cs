/*
 * Drives sessions with Advance against a scripted transport and checks the local clock, the ticks
 * polled and the snapshot handed out. A test sets the transport's properties, advances the
 * session, then reads LocalTick and the calls the transport recorded. Confirmations arrive
 * independently of the local clock, which lets the verified frame run ahead of it.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

/// <summary>What a relay transport may ask of a session: a clock that keeps up, and a snapshot for a rejoining peer.</summary>
public class RelayContractTests
{
    [Fact]
    public void A_lagging_clock_moves_on_by_the_reported_lag_and_never_stays_behind_the_verified_frame()
    {
        var transport = new RelayLikeTransport { ConfirmedUpTo = 40, Lag = 20 };
        using var runner = Start(transport);
        var session = runner.Session!;

        session.Advance(1);
        // One tick of its own plus the reported lag of 20. The verified frame is at 40 by then,
        // since the transport confirmed that far in the same call.
        Assert.Equal(21, session.LocalTick);
        Assert.Equal(40, session.FrameVerified.Number);

        // The relay confirmed ticks without this peer: its clock picks up after them, not inside them.
        session.Advance(1);
        // The lag is used up, so this jump comes from the verified frame: 40 + 1 rather than 21 +
        // 1.
        Assert.Equal(41, session.LocalTick);
        Assert.Equal(0, session.Statistics.RejectedMessages);
    }

    [Theory]
    [InlineData(3, 2)] // a clock ahead of its lead polls a tick fewer
    [InlineData(1, 0)] // never goes back
    public void A_clock_ahead_of_its_lead_is_held_back(int ticks, int polled)
    {
        var transport = new RelayLikeTransport();
        using var runner = Start(transport);
        var session = runner.Session!;
        session.Advance(5);
        transport.Lag = -1;
        session.Advance(ticks);
        // From tick 5, three ticks with a lag of -1 poll two and end at 7; a single tick polls
        // none and stays at 5.
        Assert.Equal(5 + polled, session.LocalTick);
        Assert.Equal(5 + polled, transport.Sent.Count);
    }

    [Fact]
    public void Ticks_the_transport_calls_closed_are_not_polled_and_the_clock_still_ends_where_it_would()
    {
        var transport = new RelayLikeTransport { ClosedUpTo = 8 };
        using var runner = Start(transport);

        runner.Session!.Advance(10);
        Assert.Equal(10, runner.Session.LocalTick);
        // The clock passes ticks 1 to 8 without sending input for them, so only 9 and 10 go out.
        Assert.Equal([9, 10], transport.Sent);
    }

    [Fact]
    public void A_snapshot_request_is_answered_with_the_verified_frame_a_new_session_starts_from()
    {
        var transport = new RelayLikeTransport { ConfirmedUpTo = 12 };
        using var runner = Start(transport);
        runner.Session!.Advance(1);
        transport.SnapshotWanted = true;
        // The request is raised while the session receives, so it takes another Advance after
        // setting the flag. No further ticks are confirmed, and the verified frame stays at 12.
        runner.Session.Advance(1);

        var (tick, snapshot) = Assert.Single(transport.Snapshots);
        Assert.Equal(12, tick);
        Assert.True(runner.Session.TryGetChecksum(12, out var expected));
        // Its transport confirms nothing and the session is not advanced, so the checksum is that
        // of the loaded frame itself.
        using var rejoined = SessionRunner.Start(new ToyGame(), Parameters(new RelayLikeTransport()) with { FrameData = snapshot, InitialFrame = tick });
        Assert.Equal(expected, rejoined.Session!.FrameVerified.CalculateChecksum());
    }

    private static SessionRunner Start(RelayLikeTransport transport) => SessionRunner.Start(new ToyGame(), Parameters(transport));

    private static StartParameters Parameters(RelayLikeTransport transport) => new()
    {
        RuntimeConfig = new RuntimeConfigBase { Seed = 3 },
        Config = new SessionConfig { Frame = ToyGame.Frame, WorkerThreads = 0 },
        Mode = GameMode.Multiplayer,
        PlayerCount = 2,
        LocalPlayers = [1],
        Transport = transport,
    };

    // Confirms ticks up to a mark whatever the local clock, as a relay does for a peer that fell behind.
    private sealed class RelayLikeTransport : IInputTransport
    {
        /// <summary>
        /// Last tick handed to the sink. It is kept between calls, so each tick is confirmed once
        /// and in order, starting from 1.
        /// </summary>
        private int _confirmed;

        public int ConfirmedUpTo { get; set; }

        public int Lag { get; set; }

        public bool SnapshotWanted { get; set; }

        public int ClosedUpTo { get; set; }

        public List<(int Tick, byte[] Bytes)> Snapshots { get; } = [];

        public List<int> Sent { get; } = [];

        public int LastClosedTick => ClosedUpTo;

        public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command) => Sent.Add(tick);

        public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data)
        {
        }

        public void SendChecksum(int tick, ulong checksum)
        {
        }

        /// <summary>
        /// A span cannot be stored in a list, so the bytes are copied.
        /// </summary>
        public void SendSnapshot(int tick, ReadOnlySpan<byte> snapshot) => Snapshots.Add((tick, snapshot.ToArray()));

        /// <summary>
        /// Hands a lag out once and then reports 0; otherwise later calls would shift the clock
        /// again by the same amount.
        /// </summary>
        public int ClockLag(int localTick)
        {
            var lag = Lag;
            Lag = 0;
            return lag;
        }

        public void Receive(int localTick, IConfirmedInputSink sink)
        {
            while (_confirmed < ConfirmedUpTo)
            {
                sink.OnTickConfirmed(++_confirmed);
            }

            if (SnapshotWanted)
            {
                // Cleared before the sink is called, so one request yields one snapshot.
                SnapshotWanted = false;
                sink.OnSnapshotRequested();
            }
        }
    }
}
