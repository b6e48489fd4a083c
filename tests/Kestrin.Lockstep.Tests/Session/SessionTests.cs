/*
 * Exercises whole sessions through ToyRun or a SessionRunner: switched-off systems, snapshots,
 * worker threads, the catch-up budget, player data, commands, the start timeout and local mode.
 * Most tests feed time to Update or play until a tick is verified, then read the verified or
 * predicted frame. The delay function given to ToyRun decides how late a tick is confirmed and
 * thereby how much is predicted. DebugGame swaps in a recording system for the debug command
 * tests.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class SessionTests
{
    [Fact]
    public void DisabledGroup_DoesNotTick_AndTheStateSurvivesRollback()
    {
        // Delays run from 0 to 6 ticks, uneven enough to cause rollbacks but under the prediction
        // limit of 10.
        using var run = new ToyRun(maxPrediction: 10, tick => tick % 7);
        run.PlayUntilVerified(ToyScript.PauseFrom + 2);
        var before = run.Session.FrameVerified.GetSingleton<Tally>();

        // The predicted frame was rebuilt from the verified one several times and keeps the switches.
        Assert.True(run.Session.FramePredicted.Number > run.Session.FrameVerified.Number);
        Assert.False(run.Session.FramePredicted.SystemIsEnabledSelf<ScoringGroup>());
        Assert.False(run.Session.FramePredicted.SystemIsEnabledSelf<LatchSystem>());
        Assert.Equal(LatchSystem.LastTick, before.LatchTicks);
        var rollbacks = run.Session.Statistics.Rollbacks;
        run.PlayUntilVerified(ToyScript.PauseUntil - 1);

        var verified = run.Session.FrameVerified;
        // The pause itself must contain rollbacks; otherwise unchanged scores would not show that
        // the switches survive them.
        Assert.True(run.Session.Statistics.Rollbacks > rollbacks);
        Assert.False(verified.SystemIsEnabledSelf<ScoringGroup>());
        // ScoreSystem is off through its group, so it is the hierarchy that has to be asked.
        Assert.False(verified.SystemIsEnabledInHierarchy<ScoreSystem>());
        var during = verified.GetSingleton<Tally>();
        Assert.Equal((before.Score0, before.Score1, before.Score2), (during.Score0, during.Score1, during.Score2));

        run.PlayUntilVerified(ToyScript.PauseUntil + 30);
        Assert.True(run.Session.FrameVerified.SystemIsEnabledSelf<ScoringGroup>());
        var after = run.Session.FrameVerified.GetSingleton<Tally>();
        Assert.True(after.Score0 + after.Score1 + after.Score2 > during.Score0 + during.Score1 + during.Score2);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(ToyScript.PauseFrom + 5)]
    public void SnapshotRestoredInAFreshSession_ContinuesWithIdenticalChecksums(int snapshotTick)
    {
        using var original = new ToyRun(maxPrediction: 6, tick => tick % 4);
        // Keeps a single update from verifying several ticks past the target; the snapshot must be
        // of exactly snapshotTick.
        original.Session.MaxVerifiedTicksPerUpdate = 1;
        original.PlayUntilVerified(snapshotTick);
        Assert.Equal(snapshotTick, original.Session.FrameVerified.Number);
        var snapshot = original.Session.TakeSnapshot();
        original.PlayUntilVerified(snapshotTick + 60);

        // Confirms with other delays than the first run, so equal checksums also show that timing
        // leaves no trace in the state.
        using var restored = new ToyRun(maxPrediction: 6, tick => tick % 3, snapshot);
        var resynced = 0;
        // Subscribed after the session was built, so the event for the loaded snapshot has to wait
        // for the first update.
        restored.Session.GameResynced += _ => resynced++;
        restored.PlayUntilVerified(snapshotTick + 60);

        Assert.Equal(1, resynced);
        // The loaded frame itself adds no entry: a snapshot of tick 20 gives 21 as the first.
        Assert.Equal(snapshotTick + 1, restored.Checksums.Keys.First());
        foreach (var (tick, checksum) in restored.Checksums.Where(c => c.Key <= snapshotTick + 60))
        {
            Assert.Equal(original.Checksums[tick], checksum);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void ThreadedFilter_GivesTheSameResult_WithAnyNumberOfWorkers(int workers)
    {
        // The reference run has no workers. The case of 0 checks that two such runs agree at all,
        // and the case of 4 adds the threads.
        using var single = new ToyRun(maxPrediction: 4, _ => 2, workers: 0);
        single.PlayUntilVerified(100);
        using var threaded = new ToyRun(maxPrediction: 4, _ => 2, workers: workers);
        threaded.PlayUntilVerified(100);

        Assert.Equal(single.Checksums.Where(c => c.Key <= 100), threaded.Checksums.Where(c => c.Key <= 100));
    }

    [Fact]
    public void VerifiedTicksPerUpdate_CatchUpWithinTheBudget_AndKeepThePaceOfLongFrames()
    {
        // Ticks 1 to 20 are confirmed at once, as after a stall; the later ones as they are polled.
        using var run = new ToyRun(maxPrediction: 0, tick => tick <= 20 ? 20 - tick : 0);
        var tick = run.Session.Config.TickLength;
        run.Session.MaxVerifiedTicksPerUpdate = 3;
        run.Runner.Update(tick * 19);
        Assert.Equal(0, run.Session.FrameVerified.Number);

        // The backlog goes at the budget beyond the clock's own tick.
        run.Runner.Update(tick);
        Assert.Equal(4, run.Session.FrameVerified.Number);
        run.Runner.Update(TimeSpan.Zero);
        // No time passes, so only the budget of 3 counts: 4 + 3 = 7, with the clock still at 20.
        Assert.Equal(7, run.Session.FrameVerified.Number);

        // A frame nine ticks long simulates its nine and the budget: the backlog still shrinks by three a frame.
        foreach (var verified in (int[])[19, 31, 43])
        {
            run.Runner.Update(tick * 9);
            Assert.Equal(verified, run.Session.FrameVerified.Number);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Session.MaxVerifiedTicksPerUpdate = 0);
    }

    [Fact]
    public void PlayerData_IsSetInAVerifiedTick_AndBadDataKeepsThePrevious()
    {
        using var run = new ToyRun(maxPrediction: 4, _ => 1);
        var player = run.Session.LocalPlayers[0];
        run.PlayUntilVerified(5);
        run.Session.SetPlayerData(player, "Player one"u8.ToArray());
        run.PlayUntilVerified(10);

        Assert.Equal("Player one", run.Session.FrameVerified.GetPlayerData(player));
        // Counts how often data was set. It is 1 even though the ticks around it may have been
        // predicted as well.
        Assert.Equal(1, run.Session.FrameVerified.GetSingleton<Tally>().PlayerDataSet);

        // Bytes the toy game does not accept as player data. The count below stays at 1, so the
        // refused data is not reported as set.
        run.Session.SetPlayerData(player, "bad"u8.ToArray());
        run.PlayUntilVerified(15);
        Assert.Equal("Player one", run.Session.GetPlayerData(player));
        Assert.Equal(1, run.Session.FrameVerified.GetSingleton<Tally>().PlayerDataSet);
        // Index 1 is not a local player here, and a session sets data only for its own.
        Assert.Throws<ArgumentException>(() => run.Session.SetPlayerData(PlayerRef.FromIndex(1), [1]));

        // Bots use the slots above the humans': those have no data rather than an error.
        Assert.Null(run.Session.FrameVerified.GetPlayerData(PlayerRef.FromIndex(30)));
        // None is no slot at all, unlike an unused one, so it is an error rather than null.
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Session.FrameVerified.GetPlayerData(PlayerRef.None));
    }

    [Fact]
    public void Commands_ArriveInVerifiedFramesOnly_AndSeveralInOneTickTravelTogether()
    {
        using var run = new ToyRun(maxPrediction: 6, _ => 3);
        run.PlayUntilVerified(2);
        var player = run.Session.LocalPlayers[0];
        run.Session.SendCommand(player, new BoostCommand { Amount = 5 });
        run.Session.SendCommand(player, new BoostCommand { Amount = 7 });
        run.Session.SendCommand(player, new NoteCommand { Note = 1 });
        run.Runner.Update(run.Session.Config.TickLength);
        // The predicted frame has moved on, but the commands are not confirmed yet and must not
        // show in it.
        Assert.Equal(0, run.Session.FramePredicted.GetSingleton<Tally>().Boosts);

        run.PlayUntilVerified(12);
        // 5 + 7 from the two boosts; the note sent in the same tick adds nothing.
        Assert.Equal(12, run.Session.FrameVerified.GetSingleton<Tally>().Boosts);
        // Undoes the event's hash to get the amount back: ((43 * 31) + Raw) * 31 + Amount. With a
        // Raw of 1 and an Amount of 5 that is 1334 * 31 + 5 = 41359, and subtracting 41354 leaves
        // 5.
        Assert.Equal([5, 7], run.Delivered.Where(e => e.Id == 2).Select(e => e.Hash - (((43 * 31) + player.Raw) * 31)));
        Assert.Throws<ArgumentException>(() => run.Session.SendCommand(PlayerRef.FromIndex(2), new BoostCommand()));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void DebugCommands_ReachTheirReceivers_OnlyInDebugSessions(bool allowed, int expected)
    {
        var receiver = new DebugReceiver();
        using var runner = Runner.SessionRunner.Start(new DebugGame(receiver), new Lockstep.Session.StartParameters
        {
            RuntimeConfig = new Lockstep.Session.RuntimeConfigBase(),
            Config = new Lockstep.Session.SessionConfig { Frame = ToyGame.Frame, DebugCommands = allowed },
        });
        var session = runner.Session!;
        // Kept as a delegate so that one branch can call it and the other can expect it to throw.
        var send = () => session.SendCommand(session.LocalPlayers[0], new Lockstep.Commands.DebugCommand { Code = 9 });
        if (allowed)
        {
            send();
        }
        else
        {
            // The refusal comes at the send itself, so nothing reaches the simulation and the
            // count stays 0.
            Assert.Equal(Lockstep.Commands.DebugCommand.NotAllowedMessage, Assert.Throws<InvalidOperationException>(send).Message);
        }

        // Three ticks give the command time to be sent, confirmed and simulated.
        runner.Update(session.Config.TickLength * 3);
        Assert.Equal(expected, receiver.Codes.Count(c => c == 9));
    }

    [Fact]
    public void DebugCommandsSentInOneTick_AllReachTheirReceivers_InOrder()
    {
        var receiver = new DebugReceiver();
        using var runner = Runner.SessionRunner.Start(new DebugGame(receiver), new Lockstep.Session.StartParameters
        {
            RuntimeConfig = new Lockstep.Session.RuntimeConfigBase(),
            Config = new Lockstep.Session.SessionConfig { Frame = ToyGame.Frame, DebugCommands = true },
        });
        var session = runner.Session!;
        // Deliberately unsorted, so a receiver that got them sorted by code would fail the
        // comparison.
        foreach (var code in new[] { 3, 1, 2 })
        {
            session.SendCommand(session.LocalPlayers[0], new Lockstep.Commands.DebugCommand { Code = code });
        }

        runner.Update(session.Config.TickLength * 3);

        Assert.Equal([3, 1, 2], receiver.Codes);
    }

    [Fact]
    public void StartThatNeverConfirms_TimesOut()
    {
        // A delay far beyond the ticks played here, so no tick gets confirmed.
        using var run = new ToyRun(maxPrediction: 4, _ => 100_000);
        var started = 0;
        run.Session.GameStarted += _ => started++;
        // Nine seconds are still within the start timeout; the tenth, added below, reaches it.
        for (var i = 0; i < 9; i++)
        {
            run.Runner.Update(TimeSpan.FromSeconds(1));
        }

        Assert.False(run.Runner.IsStartTimedOut);
        run.Runner.Update(TimeSpan.FromSeconds(1));
        Assert.True(run.Runner.IsStartTimedOut);
        Assert.Equal(0, started);
        Assert.False(run.Session.IsStarted);
    }

    [Fact]
    public void LocalMode_StartsAtOnce_AndTheArtificialDelayHoldsTheVerifiedFrameBack()
    {
        using var runner = Runner.SessionRunner.Start(new ToyGame(), new Lockstep.Session.StartParameters
        {
            RuntimeConfig = new Lockstep.Session.RuntimeConfigBase { Seed = 3 },
            Config = new Lockstep.Session.SessionConfig { Frame = ToyGame.Frame, MaxPredictionTicks = 8 },
            LocalInputDelayTicks = 4,
        });
        var session = runner.Session!;
        var started = 0;
        session.GameStarted += _ => started++;
        for (var i = 0; i < 20; i++)
        {
            runner.Update(session.Config.TickLength);
        }

        Assert.Equal(1, started);
        Assert.Equal(20, session.FramePredicted.Number);
        // 20 ticks played less the 4 of delay; the predicted frame covers the gap.
        Assert.Equal(16, session.FrameVerified.Number);
        Assert.True(session.FrameVerified.IsVerified);
        Assert.True(session.FramePredicted.IsPredicted);
    }

    /// <summary>
    /// Sits in the system list to receive the debug signal and records the codes in the order they
    /// arrive, for the tests to read after the updates.
    /// </summary>
    private sealed class DebugReceiver : Lockstep.Systems.SystemSignalsOnly, Lockstep.Signals.ISignalOnDebugCommand
    {
        public List<int> Codes { get; } = [];

        public void OnDebugCommand(FrameBase frame, PlayerRef player, Lockstep.Commands.DebugCommand command) => Codes.Add(command.Code);
    }

    /// <summary>
    /// Takes its input definition from ToyGame, in keeping with the ToyGame.Frame settings the
    /// tests pass, but runs only the debug systems.
    /// </summary>
    private sealed class DebugGame(DebugReceiver receiver) : Lockstep.Session.IGameDefinition
    {
        private readonly ToyGame _toy = new();

        public Lockstep.Input.InputDefinition Input => _toy.Input;

        public IReadOnlyList<Lockstep.Systems.SystemBase> CreateSystems(Lockstep.Session.RuntimeConfigBase runtimeConfig) =>
            [new Lockstep.Systems.DebugCommandSystem(), receiver];

        /// <summary>
        /// The game registers no commands of its own, and the debug tests still get theirs through.
        /// </summary>
        public IReadOnlyList<Lockstep.Commands.ICommandFactory> CreateCommandFactories(Lockstep.Session.RuntimeConfigBase runtimeConfig) => [];

        public object DecodePlayerData(byte[] data) => data;

        public FrameBase CreateFrame(FrameConfig config) => new(config);
    }
}
