/*
 * Checks how a session treats input, commands, player data and snapshots that are missing, late,
 * malformed or damaged. Some tests play a scripted ToyRun to a given verified tick and then
 * inspect its frames or feed it bad bytes. Others start a SessionRunner directly, and one of those
 * acts as the confirming side by calling the session through IConfirmedInputSink. Tally, a
 * singleton in the toy game's frame, supplies the connection counts, and Patched makes the damaged
 * snapshots.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class TransportInputTests
{
    [Fact]
    public void PeerMessagesOutsideTheOpenTicks_AreRefused_AndNothingBreaks()
    {
        using var run = new ToyRun(maxPrediction: 4, _ => 0);
        run.PlayUntilVerified(10);
        IConfirmedInputSink sink = run.Session;
        var player = PlayerRef.FromIndex(1);

        // Tick 10 is already verified here, so tick 5 is closed, while tick 100,000 is far beyond
        // the ticks being played.
        sink.OnInput(5, player, [1, 2], InputFlags.None);
        sink.OnInput(100_000, player, [1], InputFlags.None);
        // One byte over the limit, so the size alone is enough to refuse it; the player data below
        // does the same with its own limit.
        sink.OnInput(12, player, new byte[InputDefinition.MaxWireBytes + 1], InputFlags.None);
        sink.OnCommand(12, player, [99, 0]);
        sink.OnCommand(12, player, [3]);
        sink.OnPlayerData(12, player, new byte[DeterministicSession.MaxPlayerDataBytes + 1]);
        sink.OnTickConfirmed(50);
        sink.OnCommand(13, player, [5, 0, 0xFF, 0xFF, 0xFF, 0xFF]);
        sink.OnCommand(13, player, [5, 0, 0xFF, 0xFF, 0xFF, 0x7F]);

        // Each of the nine sink calls above counts as exactly one rejected message.
        Assert.Equal(9, run.Session.Statistics.RejectedMessages);
        // Playing on shows that ticks 12 and 13, which were named in refused messages, can still
        // be confirmed with their regular input.
        run.PlayUntilVerified(30);
        Assert.Equal(30, run.Session.FrameVerified.Number);
    }

    [Fact]
    public void MissingPlayers_HaveEmptyInput_InConfirmedTicks()
    {
        using var runner = SessionRunner.Start(new ToyGame(), new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase(),
            Config = new SessionConfig { Frame = ToyGame.Frame },
            PlayerCount = 2,
        });
        var session = runner.Session!;
        session.PollInput += (_, poll) => poll.SetInput(new ToyInput { Buttons = 3, Aim = 42 }, InputFlags.Repeatable);
        // Advancing by one tick length is enough to verify the first tick, which the assertions
        // below read.
        runner.Update(session.Config.TickLength);

        Assert.Equal(42, ToyGame.InputOf(session.FrameVerified, 0).Aim);
        // Only player 0 is polled here. Player 1 gets the default input and not a copy of player
        // 0's, and stays out of the connection count.
        Assert.Equal(0, ToyGame.InputOf(session.FrameVerified, 1).Aim);
        Assert.True(session.FrameVerified.IsPlayerConnected(PlayerRef.FromIndex(0)));
        Assert.False(session.FrameVerified.IsPlayerConnected(PlayerRef.FromIndex(1)));
        Assert.Equal(1, session.FrameVerified.GetSingleton<Tally>().Connections);
    }

    [Fact]
    public void Prediction_RepeatsOnlyRepeatableInput_AndUsesTheLocalPlayersOwn()
    {
        using var run = new ToyRun(maxPrediction: 10, _ => 5);
        run.PlayUntilVerified(20);
        var predicted = run.Session.FramePredicted;
        var confirmed = run.Session.LastConfirmedTick;
        // Precondition for the rest: the predicted frame must lie past the last confirmed tick, or
        // its inputs would be confirmed ones.
        Assert.True(predicted.Number > confirmed);

        // Three cases: local player 0 has its own input for the predicted tick, player 1 repeats
        // its input from the last confirmed tick, and player 2 falls back to the default.
        Assert.Equal(ToyScript.InputOf(predicted.Number, 0), ToyGame.InputOf(predicted, 0));
        Assert.Equal(ToyScript.InputOf(confirmed, 1), ToyGame.InputOf(predicted, 1));
        Assert.Equal(default, ToyGame.InputOf(predicted, 2));
        // In a verified frame player 2 does have its scripted input, so the default above comes
        // from prediction alone.
        Assert.Equal(ToyScript.InputOf(run.Session.FrameVerified.Number, 2), ToyGame.InputOf(run.Session.FrameVerified, 2));
    }

    [Fact]
    public void PlayerWithoutInputInAConfirmedTick_IsDisconnected_AndConnectedAgainLater()
    {
        using var runner = SessionRunner.Start(new ToyGame(), new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase(),
            Config = new SessionConfig { Frame = ToyGame.Frame },
            Mode = GameMode.Multiplayer,
            PlayerCount = 2,
            Transport = new SilentTransport(),
        });
        var session = runner.Session!;
        IConfirmedInputSink sink = session;
        for (var tick = 1; tick <= 6; tick++)
        {
            // An empty input still marks the player as present; what disconnects player 1 is
            // having no input at all when the tick is confirmed. Both inputs must therefore arrive
            // before OnTickConfirmed.
            sink.OnInput(tick, PlayerRef.FromIndex(0), [], InputFlags.None);
            if (tick is 1 or 2 or 5)
            {
                sink.OnInput(tick, PlayerRef.FromIndex(1), [], InputFlags.None);
            }

            sink.OnTickConfirmed(tick);
        }

        // No time passes, yet all six confirmed ticks are simulated.
        runner.Update(TimeSpan.Zero);
        var tally = session.FrameVerified.GetSingleton<Tally>();
        Assert.Equal(6, session.FrameVerified.Number);
        // Player 0 connects once, in tick 1. Player 1 connects in tick 1, drops in 3, returns in 5
        // and drops in 6, which makes three connections and two disconnections.
        Assert.Equal((3, 2), (tally.Connections, tally.Disconnections));
        Assert.False(session.FrameVerified.IsPlayerConnected(PlayerRef.FromIndex(1)));
    }

    [Fact]
    public void PollAnsweredWithTheWrongType_IsAnError()
    {
        using var run = new ToyRun(maxPrediction: 0, _ => 0);
        run.Session.PollInput += (_, poll) => poll.SetInput(42, InputFlags.None);
        // The poll runs inside Update, so the handler's mistake surfaces there.
        Assert.Throws<ArgumentException>(() => run.Runner.Update(run.Session.Config.TickLength));
    }

    [Fact]
    public void DamagedSnapshot_IsRefused_AndTheSessionStaysAsItWas()
    {
        using var run = new ToyRun(maxPrediction: 4, _ => 1);
        run.PlayUntilVerified(20);
        var snapshot = run.Session.TakeSnapshot();
        var checksum = run.Session.FrameVerified.CalculateChecksum();

        // Two truncated copies, one at the front part and one missing its last three bytes, then
        // four copies with a single changed byte.
        byte[][] damaged =
        [
            snapshot[..10],
            [.. snapshot[..^3]],
            Patched(snapshot, 0, 0),
            Patched(snapshot, 8, 1),
            Patched(snapshot, 24 + 4, 0xFF),
            Patched(snapshot, 24 + 20, 0x7F),
        ];
        foreach (var bytes in damaged)
        {
            Assert.Throws<InvalidDataException>(() => run.Session.Resync(bytes));
            // Checked after each refusal, so a Resync that altered the frame before throwing is
            // caught at the snapshot that caused it.
            Assert.Equal(checksum, run.Session.FrameVerified.CalculateChecksum());
        }
    }

    [Fact]
    public void SnapshotWithRandomDamage_EitherLoadsOrIsRefused()
    {
        using var run = new ToyRun(maxPrediction: 4, _ => 1);
        run.PlayUntilVerified(20);
        var snapshot = run.Session.TakeSnapshot();
        // A fixed seed makes the same 300 damaged copies on each run, so a failure can be
        // repeated.
        var rng = new Lockstep.Rng.RNGSession(7);
        for (var i = 0; i < 300; i++)
        {
            // The bookkeeping sits in the first part of the frame: header, type states and entity slots.
            var bytes = Patched(snapshot, rng.Next(24, Math.Min(snapshot.Length, 24 + 16384)), (byte)rng.Next(0, 256));
            try
            {
                // Each round loads into a fresh frame, so damage from one round cannot reach the
                // next.
                using var frame = new ToyGame().CreateFrame(ToyGame.Frame);
                FrameSnapshot.Read(bytes, frame, ToyRun.Players, DeterministicSession.MaxPlayerDataBytes);
                // A damaged snapshot may load, so the checksum then puts the resulting frame to
                // use. Any exception outside the three types below fails the test.
                frame.CalculateChecksum();
            }
            catch (Exception exception) when (exception is InvalidDataException or ArgumentException or InvalidOperationException)
            {
            }
        }
    }

    private sealed class SilentTransport : IInputTransport
    {
        public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command)
        {
        }

        public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data)
        {
        }

        public void SendChecksum(int tick, ulong checksum)
        {
        }

        /// <summary>
        /// Delivers nothing, so confirmed ticks come only from the test's own calls to the sink.
        /// </summary>
        public void Receive(int localTick, IConfirmedInputSink sink)
        {
        }
    }

    private static byte[] Patched(byte[] bytes, int offset, byte value)
    {
        var copy = (byte[])bytes.Clone();
        // The value is an XOR mask, not the new byte. Zero would change nothing and is replaced by
        // 0xFF, so the copy always differs: 0x12 becomes 0x13 with mask 1 and 0xED with mask 0.
        // The caller's array stays intact for further copies.
        copy[offset] ^= value == 0 ? (byte)0xFF : value;
        return copy;
    }
}
