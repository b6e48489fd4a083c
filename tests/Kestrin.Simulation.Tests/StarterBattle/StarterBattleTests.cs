using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// A five-minute battle on the starter map and balance with one scripted player who stays at his spawn: the player
/// bots come in from the spawner during matchmaking, the monsters appear as players come in sight, and the battle
/// runs to its end.
/// </summary>
public sealed unsafe class StarterBattleTests
{
    private const int TickRate = 30;
    private const int MaxTicks = (30 + 10 + StarterBattleRun.BattleSeconds + 20) * TickRate;
    private const int StandStillTicks = 60 * TickRate;

    // The checksums are compared over the first 40 s, to keep the suite quick; KESTRIN_WHOLE_BATTLE=1 compares them
    // all, the predicting peers included.
    private static readonly bool WholeBattle = Environment.GetEnvironmentVariable("KESTRIN_WHOLE_BATTLE") == "1";

    [Fact]
    public void TheBattleRunsToItsEndWithBotsThatLootFightAndExtractAlikeOnEveryRun()
    {
        var logger = new RecordingBalanceLogger();
        var errors = new List<string>();
        logger.OnLog = (level, line) =>
        {
            if (level is BalanceLogLevel.Error or BalanceLogLevel.Critical)
            {
                errors.Add(line);
            }
        };
        var recorder = new Recorder();
        var sums = new List<ulong>();
        using (var run = StarterBattleRun.StartStrict(logger, () => [recorder]))
        {
            for (var step = 0; step < MaxTicks && !recorder.Ended; step++)
            {
                run.Update(run.Session!.Config.TickLength);
                BattlePeers.Collect(run.Session, sums);
            }
        }

        Assert.True(recorder.Ended, "the battle did not reach its end");
        Assert.Empty(errors);
        Assert.True(recorder.PlayerBots >= 10, $"{recorder.PlayerBots} player bots came in");
        Assert.True(recorder.PlayerBotOpenedContainer, "no player bot opened a container");
        Assert.True(recorder.PlayerBotFought, "no player bot fought");
        Assert.True(recorder.BotsExtracted > 0, $"no player bot extracted; rolled {recorder.Rolled.Count}, decided {recorder.Decided.Count}, walked to an exit {recorder.WalkedToExit.Count}");
        Assert.True(recorder.MonsterPatrolled, "no monster patrolled");
        Assert.True(recorder.MonsterFought, "no monster attacked");
        Assert.Empty(recorder.StoodStill);

        // A second strict run and two predicting peers (input delays 0 to 8 ticks) verify the same ticks.
        var compared = WholeBattle ? sums.Count : Math.Min(sums.Count, 40 * TickRate);
        var again = new List<ulong>();
        using (var run = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [new Recorder()]))
        {
            while (again.Count < compared)
            {
                run.Update(run.Session!.Config.TickLength);
                BattlePeers.Collect(run.Session, again);
            }
        }

        Assert.Equal(sums.Take(compared), again.Take(compared));
        AssertPeersAgree(compared);
    }

    // Both peers roll back and verify the same checksums as each other.
    private static void AssertPeersAgree(int compared)
    {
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

    /// <summary>Notes on verified ticks what the bots did; it only reads the frame.</summary>
    private sealed class Recorder : SystemMainThread, ISignalPlayerExtracted
    {
        private readonly Dictionary<EntityRef, (FPVector3 Position, int Since)> _holding = [];

        public bool Ended { get; private set; }

        public int PlayerBots { get; private set; }

        public bool PlayerBotOpenedContainer { get; private set; }

        public bool PlayerBotFought { get; private set; }

        public int BotsExtracted { get; private set; }

        public bool MonsterPatrolled { get; private set; }

        public bool MonsterFought { get; private set; }

        public List<string> StoodStill { get; } = [];

        public HashSet<EntityRef> Rolled { get; } = [];

        public HashSet<EntityRef> Decided { get; } = [];

        public HashSet<EntityRef> WalkedToExit { get; } = [];

        public override void Update(FrameBase frame)
        {
            var game = (Frame)frame;
            if (!frame.IsVerified)
            {
                return;
            }

            Ended |= game.GetBattleState() == BattleState.TimeOver;
            var bots = game.Filter<Bot>();
            var playerBots = 0;
            while (bots.Next(out var entity, out Bot* bot))
            {
                var playerBot = game.GetPointer<PlayerBot>(entity);
                var fighting = bot->IsHaveEnemy(game);
                if (playerBot is not null)
                {
                    playerBots++;
                    PlayerBotFought |= fighting;
                    NoteExtraction(entity, bot, playerBot);
                    PlayerBotOpenedContainer |= game.ResolveList(playerBot->ResearchedLootBoxesPtr).Count > 0;
                }
                else
                {
                    MonsterFought |= fighting;
                    MonsterPatrolled |= bot->Memory.HavePoint && bot->Memory.TargetPointType == TargetPointType.Patrol;
                }

                NoteStanding(game, entity, bot);
            }

            PlayerBots = Math.Max(PlayerBots, playerBots);
        }

        // What became of the extraction rolls, for the message when nobody extracted.
        private void NoteExtraction(EntityRef entity, Bot* bot, PlayerBot* playerBot)
        {
            if (playerBot->WasTryExtract)
            {
                Rolled.Add(entity);
            }

            if (playerBot->IsExtracting)
            {
                Decided.Add(entity);
            }

            if (bot->Memory.HavePoint && bot->Memory.TargetPointType == TargetPointType.Exit)
            {
                WalkedToExit.Add(entity);
            }
        }

        public void OnPlayerExtracted(Frame frame, Player* player, int exitZoneIndex)
        {
            if (frame.IsVerified && player->Ref.Index != 0)
            {
                BotsExtracted++;
            }
        }

        // A bot that holds a target point must get somewhere: a minute within half a metre of one place is a stuck bot.
        private void NoteStanding(Frame frame, EntityRef entity, Bot* bot)
        {
            if (!bot->Memory.HavePoint || !bot->IsActive)
            {
                _holding.Remove(entity);
                return;
            }

            var position = bot->GetPosition(frame);
            if (!_holding.TryGetValue(entity, out var held) || FPVector3.DistanceSquared(held.Position, position) > FP.FromRaw(FP.OneRaw / 4))
            {
                _holding[entity] = (position, frame.Number);
            }
            else if (frame.Number - held.Since == StandStillTicks)
            {
                StoodStill.Add($"{entity} at {position} holding a {bot->Memory.TargetPointType} point {bot->Memory.TargetPoint}");
            }
        }
    }
}
