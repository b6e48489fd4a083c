/*
 * Checks how a battle moves from Prepare through Battle to TimeOver, how pauses stop its systems,
 * and how the win percentage is averaged. The Battle helper builds a world whose named group holds
 * the battle system and then a Probe, with the pause system outside that group. Signals seen by
 * the probe and events recorded by the world go into one shared log, so tests can compare their
 * order. Tick counts come from TicksToZero, because the truncated tick length makes a countdown
 * last slightly longer than 30 ticks a second suggests.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using BattleType = Kestrin.GameBalance.Common.BattleType;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class BattleStateTests
{
    /// <summary>
    /// Integer division drops the remainder, so thirty of these add up to slightly less than one
    /// second unless OneRaw is a multiple of 30.
    /// </summary>
    private static readonly FP Tick30 = FP.FromRaw(FP.OneRaw / 30);

    /// <summary>
    /// The probe follows the battle system in the group, so it sees the state as that tick left it,
    /// and it stops running when the group is paused. PauseSystem sits outside the group and can
    /// therefore go on counting the pause down.
    /// </summary>
    private static BattleWorld Battle(int prepareSeconds, int battleSeconds, Probe probe, List<string> log, int playerCount = 1)
    {
        var world = new BattleWorld(
            (s, c) => [new BattleSystemGroup(BattleSystemGroup.DefaultName, new BattleSystem(s.HandOver.Repositories.BattleRepository, s.LootService, c), probe), new PauseSystem()],
            FixtureBattle.Data(settings: [FixtureBattle.Settings(BattleType.Kestrin, prepareSeconds, battleSeconds)]),
            playerCount: playerCount);
        world.Record<EventBattleStateChanged>(log, e => $"event {e.State} {e.StateTime}");
        world.Record<EventPaused>(log, e => $"paused {e.Duration}");
        world.Record<EventUnPaused>(log, _ => "unpaused");
        // Sharing the list puts the probe's signal lines and the recorded events in one sequence.
        probe.Log = log;
        return world;
    }

    // Ticks a countdown of whole seconds takes at 30 ticks a second (1/30 s is truncated in fixed point).
    private static int TicksToZero(int seconds) => (int)((FP.FromInt(seconds).RawValue + Tick30.RawValue - 1) / Tick30.RawValue);

    [Fact]
    public void WithoutPreparationTheFirstTickEntersTheBattleWithTwoChanges()
    {
        var log = new List<string>();
        using var world = Battle(0, 15, new Probe(), log);
        world.Tick();
        // Both signals precede both events although the states alternate: the lines are ordered by
        // kind within the tick, not by state. Prepare with 0 seconds is entered and left in the
        // same tick.
        Assert.Equal(["1: signal Prepare", "1: signal Battle", "1: event Prepare 0", "1: event Battle 15"], log);
        Assert.Equal((BattleState.Battle, 15, 0), (world.Frame.GetBattleState(), world.Frame.GetBattleTimeRemaining(), world.Frame.GetBattleDuration()));
    }

    [Fact]
    public void AStateChangesOnTheTickAfterItsTimeRanOut()
    {
        var probe = new Probe();
        using var world = Battle(1, 15, probe, []);
        var zeroTick = TicksToZero(1);
        world.Tick(zeroTick);
        Assert.Equal((BattleState.Prepare, 0), (world.Frame.GetBattleState(), world.Frame.GetBattleDuration()));
        // The time has run out but the state is still Prepare; the change waits for the next tick.
        Assert.True(world.Frame.GetBattleStateTime() <= FP.Zero);
        // The probe's last entry belongs to the current tick, so ^2 is the tick before. Its time
        // was still positive, which shows that zeroTick is the first tick to reach zero.
        Assert.True(probe.States[^2].Time > FP.Zero);
        world.Tick();
        // The tick that enters Battle leaves the full 15 seconds; the countdown begins on the
        // following tick.
        Assert.Equal((BattleState.Battle, FP.FromInt(15)), (world.Frame.GetBattleState(), world.Frame.GetBattleStateTime()));
    }

    [Fact]
    public void ANegativeBattleTimeNeverEnds()
    {
        var log = new List<string>();
        using var world = Battle(0, -5, new Probe(), log);
        world.Tick();
        Assert.Equal("1: event Battle -5", log[^1]);
        // 200 ticks are more than six seconds, so a countdown that took -5 as 5 seconds would have
        // ended by now.
        world.Tick(200);
        // The event carried -5, yet the getters report 0. A zero from them therefore does not by
        // itself mean that the battle is about to end.
        Assert.Equal((BattleState.Battle, FP.Zero, 0), (world.Frame.GetBattleState(), world.Frame.GetBattleStateTime(), world.Frame.GetBattleTimeRemaining()));
        Assert.DoesNotContain(log, l => l.Contains("TimeOver", StringComparison.Ordinal));
    }

    [Fact]
    public void AZeroBattleTimeEndsOnTheTickAfterTheBattleBegins()
    {
        var log = new List<string>();
        using var world = Battle(0, 0, new Probe(), log);
        world.Tick();
        Assert.Equal(BattleState.Battle, world.Frame.GetBattleState());
        // Unlike a zero preparation, which is passed within one tick, a zero battle time still
        // gives the battle one full tick.
        world.Tick();
        Assert.Equal(BattleState.TimeOver, world.Frame.GetBattleState());
    }

    [Fact]
    public void TimeOverPausesTheBattleUntilThePauseIsLifted()
    {
        var log = new List<string>();
        var probe = new Probe();
        using var world = Battle(0, 1, probe, log);
        // Tick 1 enters Battle with its full second, TicksToZero(1) further ticks use it up, and
        // one more tick makes the change: 1 + TicksToZero(1) + 1.
        var overTick = 2 + TicksToZero(1);
        world.Tick(overTick);
        // The pause of -1 is one without a countdown; the 100 ticks below do not end it.
        Assert.Equal([$"{overTick}: signal TimeOver", $"{overTick}: event TimeOver 0", $"{overTick}: paused -1"], log[^3..]);
        Assert.Equal((0, 1), (world.Frame.GetBattleTimeRemaining(), world.Frame.GetBattleDuration()));
        var runs = probe.Runs;
        world.Tick(100);
        Assert.Equal(runs, probe.Runs);

        var battle = world.Frame.GetSingletonPointer<Battle>();
        battle->UnPause(world.Frame);
        world.Tick(3);
        Assert.Contains(log, l => l.EndsWith(": unpaused", StringComparison.Ordinal));
        // The group runs in the very first tick after UnPause, so three ticks give three runs.
        Assert.Equal(runs + 3, probe.Runs);
        Assert.Equal(BattleState.TimeOver, world.Frame.GetBattleState());
    }

    [Fact]
    public void ATimedPauseStopsTheBattleSystemsUntilItRunsOut()
    {
        var probe = new Probe();
        using var world = Battle(0, -1, probe, []);
        world.Tick();
        world.Frame.GetSingletonPointer<Battle>()->Pause(world.Frame, 2);
        // The extra run is the tick that finds the pause.
        var runs = probe.Runs + 1;

        // The group still runs in the tick the pause is found, and the pause counts that tick too.
        world.Tick(TicksToZero(2));
        Assert.Equal(runs, probe.Runs);
        Assert.False(world.Frame.Has<Pause>(world.Frame.GetSingletonEntity<Battle>()));
        // The pause was removed during the previous tick, after the group had been skipped, so the
        // group resumes here.
        world.Tick();
        Assert.Equal(runs + 1, probe.Runs);
    }

    // A timer ends on the tick that finds it at 0, not one tick later.
    [Fact]
    public void APauseOfExactlyThreeTicksEndsOnTheThird()
    {
        using var world = Battle(0, -1, new Probe(), []);
        world.Tick();
        var entity = world.Frame.GetSingletonEntity<Battle>();
        // Three times the truncated tick length reaches exactly 0 on the third tick with no
        // remainder, which pins down the boundary case.
        world.Frame.GetSingletonPointer<Battle>()->Pause(world.Frame, FP.FromRaw(Tick30.RawValue * 3));
        world.Tick(2);
        Assert.True(world.Frame.Has<Pause>(entity));
        world.Tick();
        Assert.False(world.Frame.Has<Pause>(entity));
    }

    [Fact]
    public void TheWinPercentageAveragesThePlayersWithStartData()
    {
        using var world = Battle(5, 15, new Probe(), [], playerCount: 3);
        var frame = world.Frame;
        // Minus one means that no percentage is known, which keeps it apart from a real 0.
        Assert.Equal(FP.MinusOne, frame.GetSingleton<Battle>().WinPercentage);
        for (var slot = 0; slot < 3; slot++)
        {
            var entity = frame.Create();
            frame.Add(entity, new Player(entity, PlayerRef.FromIndex(slot)));
        }

        // Three players exist but none has start data, so there is nothing to average and the
        // value stays at -1.
        BattleSystem.CalculateWinPercentage(frame);
        Assert.Equal(FP.MinusOne, frame.GetSingleton<Battle>().WinPercentage);

        world.Session.SetPlayerData(PlayerRef.FromIndex(0), RuntimePlayer.ToByteArray(new RuntimePlayer { WinPercentage = FP.Half }));
        world.Session.SetPlayerData(PlayerRef.FromIndex(1), RuntimePlayer.ToByteArray(new RuntimePlayer { WinPercentage = FP.FromRaw(FP.OneRaw / 4) }));
        world.Tick();
        // Slot 2 has no data and is left out of the divisor: (1/2 + 1/4) / 2 = 3/8, where dividing
        // by three players would give 1/4. The test does not call the calculation again, so the
        // tick itself updated the value.
        Assert.Equal(FP.FromRaw(FP.OneRaw * 3 / 8), world.Frame.GetSingleton<Battle>().WinPercentage);
    }

    [Fact]
    public void ABattleTypeWithoutSettingsDoesNotStart()
    {
        // Both construction and the first tick are inside the delegate, so the test accepts the
        // error from either. Searching ToString() also finds the message when it is wrapped in
        // another exception.
        var error = Record.Exception(() =>
        {
            using var world = new BattleWorld(
                (s, c) => [new BattleSystem(s.HandOver.Repositories.BattleRepository, s.LootService, c)],
                FixtureBattle.Data(settings: [FixtureBattle.Settings(BattleType.Hub, 1, 1)]));
            world.Tick();
        });

        Assert.Contains("no BattleSettings for battle type Kestrin", error?.ToString(), StringComparison.Ordinal);
    }

    /// <summary>Inside the battle group after the battle system: counts its runs, keeps each tick's state and logs state signals.</summary>
    private sealed class Probe : SystemMainThread, ISignalBattleStateChanged
    {
        public List<string> Log { get; set; } = [];

        public int Runs { get; private set; }

        public List<(BattleState State, FP Time)> States { get; } = [];

        public override void Update(FrameBase frame)
        {
            // The count grows just in ticks where the group runs, which makes it the tests'
            // measure of a pause.
            Runs++;
            var game = (Frame)frame;
            States.Add((game.GetBattleState(), game.GetBattleStateTime()));
        }

        public void OnBattleStateChanged(Frame frame, BattleState state) => Log.Add($"{frame.Number}: signal {state}");
    }
}
