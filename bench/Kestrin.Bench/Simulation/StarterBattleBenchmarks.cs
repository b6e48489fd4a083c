using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Runner;
using Kestrin.Simulation;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.StarterBattle;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// One verified tick of the battle on the starter map and balance (one scripted player, an hour of battle so it never
/// ends while measured) once 11 player bots and 30 monsters are in it; monsters the players have not seen yet are
/// placed at their map places (or a step beside them) to reach 30. With <see cref="BotBlock"/> off the bot systems are switched off after
/// the warm-up, so the difference of the two means is the bot block's share of the tick. A tick allocates nothing.
/// </summary>
[MemoryDiagnoser]
public unsafe class StarterBattleBenchmarks
{
    private const int PlayerBots = 11;
    private const int Monsters = 30;
    private SessionRunner _runner = null!;
    private TimeSpan _tick;

    [Params(true, false)]
    public bool BotBlock { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BattleGameDefinition? battle = null;
        _runner = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [], battleSeconds: 3600, battle: b => battle = b, standing: true);
        _tick = _runner.Session!.Config.TickLength;
        var frame = (Frame)_runner.Session.FrameVerified;
        for (var i = 0; i < 20_000 && Count(frame, playerBots: true) < PlayerBots; i++)
        {
            Tick();
            frame = (Frame)_runner.Session.FrameVerified;
        }

        FillMonsters(frame, battle!.Services!);
        for (var i = 0; i < 300; i++)
        {
            Tick();
        }

        frame = (Frame)_runner.Session.FrameVerified;
        if (!BotBlock)
        {
            SwitchOffBots(frame);
        }

        Console.WriteLine($"// State {frame.GetBattleState()}, player bots: {Count(frame, playerBots: true)}, monsters: {Count(frame, playerBots: false)}");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int Tick()
    {
        _runner.Update(_tick);
        return _runner.Session!.FrameVerified.Number;
    }

    internal static int Count(Frame frame, bool playerBots)
    {
        var count = 0;
        var bots = frame.Filter<Bot>();
        while (bots.Next(out var entity, out Bot* _))
        {
            count += frame.Has<PlayerBot>(entity) == playerBots ? 1 : 0;
        }

        return count;
    }

    /// <summary>Puts monsters at their map places (or a step beside them) until there are 30.</summary>
    internal static void FillMonsters(Frame frame, SimulationServices services)
    {
        var map = frame.MapInfo!;
        var spawned = frame.ResolveList(frame.GetSingleton<Battle>().SpawnedBotsPtr);
        for (var index = 0; index < map.BotInfos.Length && Count(frame, playerBots: false) < Monsters; index++)
        {
            if (!spawned.AsSpan().Contains(index))
            {
                ref readonly var info = ref map.BotInfos[index];
                services.BotService.CreateMonster(frame, info.Position, info.Rotation, services.HandOver.Repositories.BotRepository.GetSetup(info.SetupId), info);
                frame.ResolveList(frame.GetSingleton<Battle>().SpawnedBotsPtr).Add(index);
                spawned = frame.ResolveList(frame.GetSingleton<Battle>().SpawnedBotsPtr);
            }
        }

        // The map holds fewer places than that once some monsters died: the rest stand a step beside the first places.
        for (var (index, tries) = (0, 0); Count(frame, playerBots: false) < Monsters && tries < Monsters; index = (index + 1) % map.BotInfos.Length, tries++)
        {
            ref readonly var info = ref map.BotInfos[index];
            var place = info.Position + new Kestrin.Lockstep.Numerics.FPVector3(1, 0, 1);
            services.BotService.CreateMonster(frame, place, info.Rotation, services.HandOver.Repositories.BotRepository.GetSetup(info.SetupId), info);
        }
    }

    // The bot block: buffs, the trees and their clock, memory, paths, hearing, doors, steering, damage reactions,
    // kamikaze, patrol candidates, aggro, weapon switching and the spawns of player bots, monsters and bosses.
    private static void SwitchOffBots(Frame frame)
    {
        frame.SystemDisable<BotBuffSystem>();
        frame.SystemDisable<BotifySystem>();
        frame.SystemDisable<BotActivitySystem>();
        frame.SystemDisable<BotSystem>();
        frame.SystemDisable<BTTimerSystem>();
        frame.SystemDisable<BotMemorySystem>();
        frame.SystemDisable<ForgetTargetCooldownSystem>();
        frame.SystemDisable<BotPathFindingSystem>();
        frame.SystemDisable<BotNoiseSystem>();
        frame.SystemDisable<BotOpenDoorSystem>();
        frame.SystemDisable<BotMovementSystem>();
        frame.SystemDisable<BotNodeDetectionSystem>();
        frame.SystemDisable<BotRotationSystem>();
        frame.SystemDisable<BotDamageDetectionSystem>();
        frame.SystemDisable<KamikazeAbilitySystem>();
        frame.SystemDisable<PatrolPointsCandidatesSystem>();
        frame.SystemDisable<BotAggroSystem>();
        frame.SystemDisable<BotChangeWeaponSystem>();
        frame.SystemDisable<PlayerBotSpawnSystem>();
        frame.SystemDisable<BotVisionSystem>();
        frame.SystemDisable<BossSpawnSystem>();
    }
}
