using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// Notes on verified ticks what a player of the starter battle would see: the bots' doings, the deadly circle, the
/// convoy and the weapons the player bots use, and, through the session's events, how often each event of the
/// catalogue reached the client. It only reads the frame.
/// </summary>
public sealed unsafe class StarterBattleRecorder : SystemMainThread, ISignalPlayerExtracted, ISignalBurstShot, ISignalMeleeWeaponAttacked, ISignalReloadEnded
{
    private const int StandStillTicks = 60 * 30;
    private readonly Dictionary<EntityRef, (FPVector3 Position, int Since)> _holding = [];

    public bool Ended { get; private set; }

    /// <summary>The tick the battle's time ran out (0 while it runs).</summary>
    public int TimeOverTick { get; private set; }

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

    /// <summary>The current circle's radius on each verified tick, by tick (none before the holder exists).</summary>
    public Dictionary<int, FP> CircleRadius { get; } = [];

    /// <summary>The ticks the circle has run by each verified tick: it stands still while the battle is paused.</summary>
    public Dictionary<int, int> CircleTicks { get; } = [];

    private int _circleTicks;

    /// <summary>Each convoy: the tick it was first seen, got its exit timer (0: never) and was gone (0: still there).</summary>
    public Dictionary<EntityRef, (int Seen, int Timer, int Gone)> Convoys { get; } = [];

    /// <summary>Convoys seen still running their tree while their exit timer ran.</summary>
    public HashSet<EntityRef> ConvoysActingInTheirZone { get; } = [];

    /// <summary>Where each convoy stood every ten seconds, for the message when one does not leave.</summary>
    public List<string> ConvoyTrail { get; } = [];

    /// <summary>Entities whose extraction the client was told of.</summary>
    public HashSet<EntityRef> ExtractedEntities { get; } = [];

    public int PlayerBotGunShots { get; private set; }

    public int PlayerBotMeleeAttacks { get; private set; }

    public int PlayerBotReloads { get; private set; }

    /// <summary>How often each event id reached the client.</summary>
    public int[] EventCounts { get; } = new int[FrameEvents.Count];

    /// <summary>Counts every event class of the catalogue the session delivers, and notes who was extracted.</summary>
    public void Listen(DeterministicSession session)
    {
        var subscribe = typeof(StarterBattleRecorder).GetMethod(nameof(Count), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        for (var id = 0; id < FrameEvents.Count; id++)
        {
            subscribe.MakeGenericMethod(FrameEvents.GetEventType(id)).Invoke(this, [session, id]);
        }

        session.Events.Subscribe<EventExtracted>(this, e => ExtractedEntities.Add(e.Entity));
    }

    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        if (!frame.IsVerified)
        {
            return;
        }

        Ended |= game.GetBattleState() == BattleState.TimeOver;
        TimeOverTick = TimeOverTick == 0 && Ended ? frame.Number : TimeOverTick;
        if (game.TryGetSingleton<DeadlyCirclesHolder>(out var holder))
        {
            _circleTicks += game.SystemIsEnabledInHierarchy<DeadlyCircleSystem>() ? 1 : 0;
            CircleRadius[frame.Number] = holder.Current.Radius;
            CircleTicks[frame.Number] = _circleTicks;
        }

        NoteConvoys(game);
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

    public void OnPlayerExtracted(Frame frame, Player* player, int exitZoneIndex)
    {
        if (frame.IsVerified && player->Ref.Index != 0)
        {
            BotsExtracted++;
        }
    }

    public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon) => PlayerBotGunShots += IsPlayerBot(frame, shotWeapon->Entity) ? 1 : 0;

    public void OnMeleeWeaponAttacked(Frame frame, MeleeWeapon* weapon) => PlayerBotMeleeAttacks += IsPlayerBot(frame, weapon->Entity) ? 1 : 0;

    public void OnReloadEnded(Frame frame, EntityRef entity) => PlayerBotReloads += IsPlayerBot(frame, entity) ? 1 : 0;

    private void Count<T>(DeterministicSession session, int id)
        where T : EventBase => session.Events.Subscribe<T>(this, _ => EventCounts[id]++);

    private static bool IsPlayerBot(Frame frame, EntityRef entity) => frame.IsVerified && frame.Has<PlayerBot>(entity);

    private void NoteConvoys(Frame frame)
    {
        var bots = frame.Filter<Bot>();
        while (bots.Next(out var entity, out Bot* bot))
        {
            if (bot->CharacterTypeId != (byte)CharacterType.BossConvoy)
            {
                continue;
            }

            if (frame.Number % 300 == 0)
            {
                ConvoyTrail.Add($"{frame.Number}: {bot->GetPosition(frame)} {bot->Memory.TargetPointType} {bot->Memory.TargetPoint} enemy {bot->IsHaveEnemy(frame)}");
            }

            if (frame.Has<ExitTimer>(entity) && frame.Has<Lockstep.Bots.BTreeAgent>(entity))
            {
                ConvoysActingInTheirZone.Add(entity);
            }

            var (seen, timer, gone) = Convoys.TryGetValue(entity, out var known) ? known : (frame.Number, 0, 0);
            Convoys[entity] = (seen, timer == 0 && frame.Has<ExitTimer>(entity) ? frame.Number : timer, gone);
        }

        foreach (var (entity, (seen, timer, gone)) in Convoys.ToList())
        {
            if (gone == 0 && !frame.Exists(entity))
            {
                Convoys[entity] = (seen, timer, frame.Number);
            }
        }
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

    // A bot that holds a target point must get somewhere: a minute within half a metre of one place is a stuck bot.
    private void NoteStanding(Frame frame, EntityRef entity, Bot* bot)
    {
        if (!bot->Memory.HavePoint || !bot->IsActive || frame.Has<ExitTimer>(entity))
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
