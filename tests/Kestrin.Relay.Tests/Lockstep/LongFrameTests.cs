using System.Diagnostics;
using Kestrin.Lockstep.Core;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Server.Relay;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>
/// Two peers through the relay, driven by the wall clock as the app drives them, with the verified-tick budget the
/// battle client sets: one draws long frames (a loaded machine) and holds a move, the other draws at 60 a second.
/// The slow one keeps up with the room and moves in every second of the battle, its input reaches the relay before
/// each tick's deadline, the fast one keeps its small lead, and both agree at every verified tick.
/// </summary>
public sealed class LongFrameTests : IDisposable
{
    private const int BattleTicks = 300;
    private const int TicksPerSecond = 30;
    private const int Hold = 2;

    // As the battle client sets it, and the engine's cap on one frame's time.
    private const int VerifiedBudget = 3;
    private static readonly TimeSpan MaxFrame = TimeSpan.FromSeconds(1.0 / 3.0);
    private static readonly TimeSpan FastFrame = TimeSpan.FromMilliseconds(16);

    private readonly PeerPacedTime _time = new();
    private readonly RelayFixture _relay;
    private readonly List<RelayPeer> _peers = [];

    public LongFrameTests()
    {
        _relay = new RelayFixture(new RelayHostOptions { Time = _time });
    }

    [Theory]
    [InlineData(150)]
    [InlineData(300)]
    [InlineData(450)] // longer than the engine lets a frame move the clock
    public void A_peer_with_long_frames_keeps_up_and_moves_in_every_second(int frameMs)
    {
        var slow = Join("slow");
        var fast = Join("fast");
        slow.Input = (_, _) => new DuelInput { Move = Hold };
        var slowSlot = slow.Transport.Started!.Slot;

        // What the slow peer's verified frame showed after each of its frames, by the room's clock.
        var seen = new List<(int Clock, int Verified, long Move)>();
        var fastLead = 0;
        var longestFastFrame = TimeSpan.Zero;
        long? lateFromTheFirstSecond = null;
        var frames = new[] { TimeSpan.FromMilliseconds(frameMs), FastFrame };
        var wall = Stopwatch.StartNew();
        var last = new[] { wall.Elapsed, wall.Elapsed };
        var due = new[] { wall.Elapsed, wall.Elapsed };
        var lastStepped = wall.Elapsed;
        while (RoomClock() < BattleTicks + TicksPerSecond)
        {
            var next = due[0] <= due[1] ? 0 : 1;
            var wait = due[next] - wall.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            var now = wall.Elapsed;
            _time.Stepped(now - lastStepped);
            lastStepped = now;
            var elapsed = now - last[next];
            _peers[next].Step(elapsed < MaxFrame ? elapsed : MaxFrame);
            if (next == 1 && elapsed > longestFastFrame)
            {
                longestFastFrame = elapsed < MaxFrame ? elapsed : MaxFrame;
            }
            last[next] = now;
            due[next] = now + frames[next];
            if (next == 0 && slow.Session is { } session)
            {
                // Its first frame's input cannot know how long that frame is.
                if (lateFromTheFirstSecond is null && RoomClock() >= TicksPerSecond)
                {
                    lateFromTheFirstSecond = _relay.Host.Statistics.TicksAtDeadline;
                }

                seen.Add((RoomClock(), session.FrameVerified.Number, Move(session.FrameVerified.Globals<DuelGlobals>(), slowSlot)));
            }
            else if (fast.Session is { } fastSession)
            {
                fastLead = Math.Max(fastLead, fastSession.LocalTick - RoomClock());
            }
        }

        for (var second = 1; second <= BattleTicks / TicksPerSecond; second++)
        {
            var end = second * TicksPerSecond;
            var atEnd = seen.First(s => s.Clock >= end);
            Assert.True(atEnd.Verified >= end - TicksPerSecond, $"at the room's tick {atEnd.Clock} the slow peer had verified only to {atEnd.Verified}");
            Assert.Contains(seen, s => s.Verified > end - TicksPerSecond && s.Verified <= end && s.Move == Hold);
        }

        Assert.Equal(lateFromTheFirstSecond, _relay.Host.Statistics.TicksAtDeadline);
        // The fast peer's own lead follows its own frames, never the slow peer's: on a busy machine its frames are
        // longer than asked too, and its lead may grow by twice their length.
        var fastFrameTicks = (int)Math.Ceiling(longestFastFrame / new LockstepOptions().TickLength);
        Assert.InRange(fast.Transport.LeadTicks, 2, 2 + (2 * fastFrameTicks));
        Assert.InRange(fastLead, 0, 3 + (2 * fastFrameTicks));
        RelayPeer.RunUntil(_peers, () => _peers.All(p => p.Verified >= BattleTicks), "both peers verified the battle", () => _time.Stepped(new LockstepOptions().TickLength));
        foreach (var peer in _peers)
        {
            Assert.Empty(peer.Mismatches);
        }

        for (var tick = 1; tick <= BattleTicks; tick++)
        {
            Assert.Equal(fast.Checksums[tick], slow.Checksums[tick]);
        }
    }

    public void Dispose()
    {
        foreach (var peer in _peers)
        {
            peer.Dispose();
        }

        _relay.Dispose();
    }

    private static long Move(DuelGlobals globals, int slot) => slot switch
    {
        0 => globals.Input0,
        1 => globals.Input1,
        2 => globals.Input2,
        _ => globals.Input3,
    };

    private int RoomClock() => _relay.Host.Inspect(server => server.Rooms.FirstOrDefault()?.Lockstep?.ClockTick ?? 0);

    private RelayPeer Join(string user)
    {
        // The room's clock stands still while a peer joins, so the battle starts with both.
        RelayPeer peer;
        using (_time.Pause())
        {
            peer = RelayPeer.Join(_relay, user, _relay.Host.Address, seed: 7);
            peer.MaxVerifiedTicksPerUpdate = VerifiedBudget;
            RelayPeer.RunUntil([peer], () => peer.Transport.IsReady, $"{user}'s start");
        }

        _peers.Add(peer);
        return peer;
    }
}
