using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// The whole battle on the arena with bots fighting: a melee monster with a patrol-and-fight tree walks its round
/// toward player 0 (who stands still), takes him once he is in sight, closes in and strikes; a player whom nobody
/// controls becomes a player bot and walks to the map's point of interest.
/// </summary>
public sealed unsafe class FightScenarioTests
{
    private const int Ticks = 420;

    [Fact]
    public void AMonsterTakesAPlayerAndHurtsHimWhileAPlayerBotVisitsAPointOfInterest()
    {
        var log = new List<Sample>();
        var expected = BattlePeers.StrictChecksums(Extras(log), Ticks, frame =>
        {
            var victim = FightScript.Victim(frame);
            Assert.True(frame.Get<Health>(victim).CurrentValue < frame.Get<Health>(victim).Config.MaxValue, "the monster never hurt player 0");

            var playerBot = FightScript.PlayerBotCharacter(frame);
            Assert.True(frame.Has<PlayerBot>(playerBot));
            Assert.Contains(new MapInfo.PointOfInterest { Position = FightScript.PointOfInterest }.Hash, frame.ResolveList(frame.Get<PlayerBot>(playerBot).ResearchedPointsPtr).AsSpan().ToArray());
        });

        // The monster patrolled first (a patrol point, no target), then took player 0 and struck him from close by.
        var firstTarget = log.FindIndex(s => s.Target != EntityRef.None);
        Assert.True(firstTarget > 0, "the monster took no target");
        Assert.Contains(log.Take(firstTarget), s => s.PointType == TargetPointType.Patrol && s.HavePoint);
        Assert.True(log[firstTarget].Target == log[firstTarget].Victim, "the monster took someone else");
        var firstHurt = log.FindIndex(s => s.VictimHealth < log[0].VictimHealth);
        Assert.True(firstHurt > firstTarget, "player 0 was hurt before the monster took him");
        Assert.True(log[firstHurt].Distance < 2, $"struck from {log[firstHurt].Distance}");

        // A second strict run and two predicting peers (input delays 0 to 8) verify the same ticks.
        Assert.Equal(expected, BattlePeers.StrictChecksums(Extras(null), Ticks, _ => { }));
        BattlePeers.AssertPeersAgree(6, Extras(null), expected);
    }

    private static BattleExtras Extras(List<Sample>? log)
    {
        var handOver = BattleFixture.HandOver(bots: FightTrees.Bots(aggroRadius: 6));
        return new BattleExtras(
            (systems, services) => [new FightScript(FightTrees.FindBotSystem(systems), services), new FightLog(log)],
            handOver,
            ArenaMap.Info(pointsOfInterest: [new MapInfo.PointOfInterest { Position = FightScript.PointOfInterest }]));
    }

    private readonly record struct Sample(TargetPointType PointType, bool HavePoint, EntityRef Target, EntityRef Victim, int VictimHealth, FP Distance);

    /// <summary>Notes the monster's state on every verified tick; it only reads the frame.</summary>
    private sealed class FightLog(List<Sample>? log) : SystemMainThread
    {
        public override void Update(FrameBase frame)
        {
            var game = (Frame)frame;
            if (log is null || !frame.IsVerified || !FightScript.TryGetMonster(game, out var monster))
            {
                return;
            }

            var victim = FightScript.Victim(game);
            var memory = game.Get<Bot>(monster).Memory;
            var distance = FPVector3.Distance(game.Get<EntityTransform>(monster).Position, game.Get<EntityTransform>(victim).Position);
            log.Add(new Sample(memory.TargetPointType, memory.HavePoint, memory.TargetEnemy, victim, game.Get<Health>(victim).CurrentValue, distance));
        }
    }

    /// <summary>
    /// Sets the scene once the players stand and gives the converted player bot its tree. It keeps no state: what it
    /// acts on is found in the frame, so predicted and verified ticks do the same.
    /// </summary>
    private sealed class FightScript : SystemMainThread
    {
        public static readonly FPVector3 PointOfInterest = new(5, 0, 17);
        private const int Start = 61;
        private const int PlayerBotIndex = 28;
        private readonly BotSystem _bots;
        private readonly SimulationServices _services;

        public FightScript(BotSystem bots, SimulationServices services)
        {
            _bots = bots;
            _services = services;
            FightTrees.AddTo(bots.Runner.Library);
        }

        public static EntityRef Victim(Frame frame) => PlayerCharacter(frame, 0);

        public static EntityRef PlayerBotCharacter(Frame frame) => PlayerCharacter(frame, PlayerBotIndex);

        public static bool TryGetMonster(Frame frame, out EntityRef monster)
        {
            var bots = frame.Filter<Bot>();
            while (bots.Next(out monster, out Bot* _))
            {
                if (!frame.Has<PlayerBot>(monster))
                {
                    return true;
                }
            }

            return false;
        }

        public override void Update(FrameBase frame)
        {
            var game = (Frame)frame;
            var tick = game.Number - Start;
            if (tick == 0)
            {
                Setup(game);
            }
            else if (tick > 0)
            {
                var character = PlayerBotCharacter(game);
                // Conversion finds no player tree on the arena; this player bot visits the points of interest.
                if (game.Has<Bot>(character) && !game.Has<BTreeAgent>(character))
                {
                    _bots.Runner.Init(game, character, _bots.Runner.Library.Get(FightTrees.Visit), _bots.User);
                }
            }
        }

        private static EntityRef PlayerCharacter(Frame frame, int index)
        {
            var players = frame.Filter<Player>();
            while (players.Next(out _, out Player* player))
            {
                if (player->Ref.Index == index)
                {
                    return player->Character;
                }
            }

            return EntityRef.None;
        }

        // Player 0 stands where it spawned; the monster starts 9 south of him and patrols to 3 short of him. The
        // player nobody controls appears on the other side of the wall from the fight.
        private void Setup(Frame frame)
        {
            var victim = Victim(frame);
            frame.GetPointer<Movement>(victim)->Config.Speed = FP.Zero;
            ref var config = ref frame.GetPointer<Character>(victim)->Config;
            config.SprintConfig.Speed = config.CrouchConfig.Speed = config.RollConfig.Speed = FP.Zero;
            var at = frame.Get<EntityTransform>(victim).Position;
            var start = new FPVector3(at.X, 0, at.Z - 9);
            FightTrees.SpawnMonster(frame, _services, start, new FPVector3(at.X, 0, at.Z - 3));

            var playerEntity = frame.Create();
            frame.Add(playerEntity, new Player(playerEntity, PlayerRef.FromIndex(PlayerBotIndex)) { PlayerBotSetupId = -1 });
            frame.Add(playerEntity, new Team { Index = PlayerBotIndex });
            var player = frame.GetPointer<Player>(playerEntity);
            player->Initialize(frame);
            var spot = new FPVector3(PointOfInterest.X + (at.X < 10 ? 10 : 0), 0, 4);
            var character = _services.CharacterCreationService.CreateCharacter(frame, CharacterType.Male, 1, spot, FPQuaternion.Identity, playerEntity, null)->Entity;
            frame.Set(character, new PlayerLink { PlayerRef = PlayerRef.FromIndex(PlayerBotIndex) });
            player->Character = character;
        }
    }
}
