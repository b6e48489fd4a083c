using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Events;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// A five-minute battle on the starter map and balance with one scripted player (StarterPlayerScript): the player
/// bots come in from the spawner during matchmaking, the monsters appear as players come in sight, the convoy drives
/// its road, the circle closes, and the battle runs to its end. Each fact checks what a player would see of it.
/// </summary>
public sealed class StarterBattleTests(StarterBattleTests.Battle battle) : IClassFixture<StarterBattleTests.Battle>
{
    private const int TickRate = 30;

    // The checksums are compared over the first 40 s, to keep the suite quick; KESTRIN_WHOLE_BATTLE=1 compares them
    // all, the predicting peers included.
    private static readonly bool WholeBattle = Environment.GetEnvironmentVariable("KESTRIN_WHOLE_BATTLE") == "1";

    // The circle of content/maps/README.md: each stage's radius, the wait before it shrinks onto the next, the shrink.
    private static readonly (int Radius, int Wait, int Shrink)[] CircleSchedule = [(215, 90, 60), (120, 60, 60), (60, 60, 45), (25, 45, 30)];

    // The events no battle raises (the catalogue declares them for the client only), and those only a tutorial
    // battle or its map objects raise, which the starter battle has none of.
    private const int OtherSeed = 21;

    private static readonly string[] NeverInThisBattle =
    [
        nameof(EventArtHitShotStarted), nameof(EventBrActivePlayersChanged), nameof(EventChargeDashStateChanged), nameof(EventLootBoxRefreshed),
        nameof(EventModificatorStateChanged), nameof(EventNoBurstShotDenied), nameof(EventSupplyHealTriggered), nameof(EventSupplySpawned),
        nameof(EventTutorialStepCompleted), nameof(EventTutorialStepStarted),
        nameof(EventBattleTimeReset), nameof(EventGatesToggled), nameof(EventDummyStatsChanged),

        // The starter balance switches respawns off: a death ends a player's battle but for the revive.
        nameof(EventRespawnStarted), nameof(EventRespawnFinished), nameof(EventCharacterRespawned),
    ];

    [Fact]
    public void The_battle_runs_to_its_end_with_bots_that_loot_fight_and_extract()
    {
        var recorder = battle.Recorder;

        Assert.True(recorder.Ended, "the battle did not reach its end");
        Assert.Empty(battle.Errors);
        Assert.True(recorder.PlayerBots >= 10, $"{recorder.PlayerBots} player bots came in");
        Assert.True(recorder.PlayerBotOpenedContainer, "no player bot opened a container");
        Assert.True(recorder.PlayerBotFought, "no player bot fought");
        Assert.True(recorder.BotsExtracted > 0, $"no player bot extracted; rolled {recorder.Rolled.Count}, decided {recorder.Decided.Count}, walked to an exit {recorder.WalkedToExit.Count}");
        Assert.True(recorder.MonsterPatrolled, "no monster patrolled");
        Assert.True(recorder.MonsterFought, "no monster attacked");
        Assert.Empty(recorder.StoodStill);
    }

    [Fact]
    public void The_circle_is_there_from_the_first_tick_and_shrinks_on_the_maps_schedule()
    {
        // The schedule counts the time the circle ran: it stands still while the scripted player pauses the battle.
        var recorder = battle.Recorder;
        var ticks = Enumerable.Range(1, recorder.TimeOverTick - 1).ToList();

        Assert.All(ticks, tick => Assert.True(recorder.CircleRadius.ContainsKey(tick), $"no circle at tick {tick}"));
        var off = ticks.Select(tick => (Tick: tick, Radius: recorder.CircleRadius[tick], Expected: ExpectedRadius(recorder.CircleTicks[tick] / (decimal)TickRate)))
            .Where(r => Math.Abs(Decimal(r.Radius) - r.Expected) > 0.5m)
            .Take(5)
            .ToList();
        Assert.True(off.Count == 0, "the circle is off its schedule: " + string.Join("; ", off.Select(r => $"tick {r.Tick}: {r.Radius} m, not {r.Expected} m")));
        Assert.Contains(ticks, tick => recorder.CircleRadius[tick] == FP.FromInt(60));
        var running = recorder.CircleTicks[ticks[^1]];
        Assert.True(recorder.EventCounts[EventDeadlyCircleUpdated.EventId] >= running, $"DeadlyCircleUpdated is raised {recorder.EventCounts[EventDeadlyCircleUpdated.EventId]} times in {running} ticks of a running circle");
    }

    [Fact]
    public void The_convoy_is_announced_drives_into_its_exit_runs_its_timer_and_leaves()
    {
        var recorder = battle.Recorder;

        Assert.NotEmpty(recorder.Convoys);
        Assert.Equal(recorder.Convoys.Count, recorder.EventCounts[EventBossConvoySpawned.EventId]);
        Assert.All(recorder.Convoys, convoy =>
        {
            var (seen, timer, gone) = convoy.Value;
            var trail = string.Join("\n", recorder.ConvoyTrail);
            Assert.True(timer > seen, $"convoy {convoy.Key} never reached its exit zone:\n{trail}");
            Assert.True(gone > timer && recorder.ExtractedEntities.Contains(convoy.Key), $"convoy {convoy.Key} did not leave (timer from tick {timer}, gone at {gone})");
        });
        Assert.Empty(recorder.ConvoysActingInTheirZone);
    }

    [Fact]
    public void Player_bots_keep_their_guns_shooting_more_than_they_strike_and_reloading()
    {
        var recorder = battle.Recorder;

        Assert.True(recorder.PlayerBotGunShots > recorder.PlayerBotMeleeAttacks, $"{recorder.PlayerBotGunShots} shots against {recorder.PlayerBotMeleeAttacks} melee attacks");
        Assert.True(recorder.PlayerBotReloads >= 1, "no player bot reloaded");
    }

    // One battle raises most events but not each rare one (a door closed by a bot, a barrel's fuse, knockouts
    // regained): a second battle of another seed plays the rest.
    [Fact]
    public void Every_event_the_battle_can_raise_reaches_the_client()
    {
        var other = new Battle(OtherSeed);
        var missing = Enumerable.Range(0, FrameEvents.Count)
            .Select(FrameEvents.GetEventType)
            .Where(type => !NeverInThisBattle.Contains(type.Name) && battle.Recorder.EventCounts[(int)type.GetField("EventId")!.GetValue(null)!] + other.Recorder.EventCounts[(int)type.GetField("EventId")!.GetValue(null)!] == 0)
            .Select(type => type.Name)
            .ToList();

        Assert.True(missing.Count == 0, "never raised: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_second_run_and_two_predicting_peers_verify_the_same_checksums()
    {
        var compared = WholeBattle ? battle.Checksums.Count : Math.Min(battle.Checksums.Count, 40 * TickRate);
        var again = new List<ulong>();
        // The same system list as the first run: a recorder (listening to nothing) stands where its recorder did.
        using (var run = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [new StarterBattleRecorder()]))
        {
            while (again.Count < compared)
            {
                run.Update(run.Session!.Config.TickLength);
                BattlePeers.Collect(run.Session, again);
            }
        }

        Assert.Equal(battle.Checksums.Take(compared), again.Take(compared));

        // Both peers (input delays of 0 to 8 ticks) roll back and verify the same checksums as each other.
        using var pair = new PeerPair(5, 64, (transport, slot) => StarterBattleRun.StartPeer(new RecordingBalanceLogger(), () => [], transport, slot));
        var (a, b) = (new List<ulong>(), new List<ulong>());
        for (var i = 0; i < compared + 80 && (a.Count < compared || b.Count < compared); i++)
        {
            pair.Run(1);
            BattlePeers.Collect(pair.A.Session!, a);
            BattlePeers.Collect(pair.B.Session!, b);
        }

        Assert.True(pair.A.Session!.Statistics.Rollbacks > 0 && pair.B.Session!.Statistics.Rollbacks > 0);
        Assert.Equal(0, pair.Mismatches);
        Assert.Equal(a.Take(compared), b.Take(compared));
    }

    // The current circle's radius the schedule gives at a time since the battle's first tick.
    private static decimal ExpectedRadius(decimal seconds)
    {
        var start = 0m;
        for (var stage = 0; stage < CircleSchedule.Length - 1; stage++)
        {
            var (radius, wait, shrink) = CircleSchedule[stage];
            var next = CircleSchedule[stage + 1].Radius;
            if (seconds < start + wait)
            {
                return radius;
            }

            if (seconds < start + wait + shrink)
            {
                return radius - ((radius - next) * (seconds - start - wait) / shrink);
            }

            start += wait + shrink;
        }

        return CircleSchedule[^1].Radius;
    }

    private static decimal Decimal(FP value) => value.RawValue / 65536m;

    /// <summary>The battle, run once for every fact of the class: its recorder, its errors and its verified checksums.</summary>
    public sealed class Battle
    {
        private const int MaxTicks = (30 + 10 + StarterBattleRun.BattleSeconds + 20) * TickRate;

        public Battle()
            : this(StarterBattleRun.Seed)
        {
        }

        internal Battle(int seed)
        {
            var logger = new RecordingBalanceLogger();
            logger.OnLog = (level, line) =>
            {
                if (level is BalanceLogLevel.Error or BalanceLogLevel.Critical)
                {
                    Errors.Add(line);
                }
            };
            using var run = StarterBattleRun.StartStrict(logger, () => [Recorder], seed: seed);
            Recorder.Listen(run.Session!);
            for (var step = 0; step < MaxTicks && !Recorder.Ended; step++)
            {
                run.Update(run.Session!.Config.TickLength);
                BattlePeers.Collect(run.Session, Checksums);
            }
        }

        public StarterBattleRecorder Recorder { get; } = new();

        public List<string> Errors { get; } = [];

        public List<ulong> Checksums { get; } = [];
    }
}
