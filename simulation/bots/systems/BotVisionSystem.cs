using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Places the map's monsters only when a player's character comes within sight of their spawn points: each character
/// checks once a second (a player bot's once every three), staggered by entity index, and spawns at most one point per
/// check; when the battle begins, every point already in sight is spawned. Each point spawns once per battle.
/// </summary>
public sealed unsafe class BotVisionSystem(BotService botService, BotRepository botRepository)
    : SystemMainThreadFilter<EntityTransform, Vision, PlayerLink>, ISignalBattleStateChanged
{
    /// <summary>A player bot's character checks this many times less often than a human's.</summary>
    public const int PlayerBotPeriodFactor = 3;

    // 1.25: a spawn point is in sight strictly within 1.25 × the view range squared.
    private static readonly FP SightFactorSqr = FP.FromRaw(81920);

    /// <summary>Creates the monsters.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <summary>The spawn points' setups.</summary>
    public BotRepository BotRepository { get; } = botRepository ?? throw new ArgumentNullException(nameof(botRepository));

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, EntityTransform* transform, Vision* vision, PlayerLink* playerLink)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        var period = TicksPerSecond(frame) * (frame.Has<PlayerBot>(entity) ? PlayerBotPeriodFactor : 1);
        if ((frame.Number + entity.Index) % period == 0)
        {
            HandlePveBots((Frame)frame, transform, vision);
        }
    }

    /// <inheritdoc/>
    public void OnBattleStateChanged(Frame frame, BattleState state)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (state == BattleState.Battle)
        {
            HandlePveBots(frame);
        }
    }

    // The session's tick rate, from the frame's delta time of 1/rate.
    private static int TicksPerSecond(FrameBase frame) => Math.Max(1, FPMath.RoundToInt(FP.One / frame.DeltaTime));

    private static bool InSight(in MapInfo.BotInfo info, EntityTransform* transform, Vision* vision) =>
        BotDistances.IsWithin(BotDistances.SqrXZ(info.Position, transform->Position), SightFactorSqr, vision->ViewRange);

    private void HandlePveBots(Frame frame, EntityTransform* transform, Vision* vision)
    {
        if (!frame.TryGetSingleton<Battle>(out var battle) || frame.MapInfo is not { } map)
        {
            return;
        }

        for (var index = 0; index < map.BotInfos.Length; index++)
        {
            if (!frame.ResolveList(battle.SpawnedBotsPtr).Contains(index) && InSight(map.BotInfos[index], transform, vision))
            {
                Spawn(frame, map, index, battle.SpawnedBotsPtr);
                return;
            }
        }
    }

    private void HandlePveBots(Frame frame)
    {
        if (!frame.TryGetSingleton<Battle>(out var battle) || frame.MapInfo is not { } map)
        {
            return;
        }

        for (var index = 0; index < map.BotInfos.Length; index++)
        {
            if (frame.ResolveList(battle.SpawnedBotsPtr).Contains(index))
            {
                continue;
            }

            var players = frame.Filter<EntityTransform, Vision, PlayerLink>();
            while (players.Next(out _, out EntityTransform* transform, out Vision* vision, out PlayerLink* _))
            {
                if (InSight(map.BotInfos[index], transform, vision))
                {
                    Spawn(frame, map, index, battle.SpawnedBotsPtr);
                    break;
                }
            }
        }
    }

    // The list is resolved after the creation, which allocates on the frame heap.
    private void Spawn(Frame frame, MapInfo map, int index, QListPtr<int> spawned)
    {
        ref readonly var info = ref map.BotInfos[index];
        BotService.CreateMonster(frame, info.Position, info.Rotation, BotRepository.GetSetup(info.SetupId), info);
        frame.ResolveList(spawned).Add(index);
    }
}
