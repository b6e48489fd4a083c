using Kestrin.Lockstep.Runner;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.StarterBattle;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The starter battle as its benchmarks measure it: one standing player, an hour of battle so it never ends while
/// measured, 11 player bots from the spawner and 30 monsters (those the players have not seen yet placed at their map
/// places, or a step beside them), then 300 ticks more.
/// </summary>
internal static unsafe class StarterBattleSetup
{
    public const int PlayerBots = 11;
    public const int Monsters = 30;
    private const int BattleSeconds = 3600;

    /// <summary>A strict run brought to the measured state.</summary>
    public static SessionRunner StartStrict()
    {
        BattleGameDefinition? battle = null;
        var runner = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [], battleSeconds: BattleSeconds, battle: b => battle = b, standing: true);
        var tick = runner.Session!.Config.TickLength;
        for (var i = 0; i < 20_000 && Count((Frame)runner.Session.FrameVerified, playerBots: true) < PlayerBots; i++)
        {
            runner.Update(tick);
        }

        FillMonsters((Frame)runner.Session.FrameVerified, battle!.Services!);
        for (var i = 0; i < 300; i++)
        {
            runner.Update(tick);
        }

        return runner;
    }

    /// <summary>
    /// A run from the measured state whose input comes back <paramref name="delayTicks"/> ticks late: once warm, each
    /// update verifies one tick, restores the predicted frame from it and simulates <paramref name="delayTicks"/>
    /// ticks again.
    /// </summary>
    public static SessionRunner StartPredicting(int delayTicks)
    {
        byte[] snapshot;
        using (var strict = StartStrict())
        {
            snapshot = strict.Session!.TakeSnapshot();
        }

        var runner = StarterBattleRun.StartPredicting(new RecordingBalanceLogger(), _ => delayTicks, BattleSeconds, standing: true, snapshot: snapshot);
        for (var i = 0; i < 60; i++)
        {
            runner.Update(runner.Session!.Config.TickLength);
        }

        return runner;
    }

    public static string Describe(Frame frame) =>
        $"State {frame.GetBattleState()}, player bots: {Count(frame, playerBots: true)}, monsters: {Count(frame, playerBots: false)}";

    public static int Count(Frame frame, bool playerBots)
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
    public static void FillMonsters(Frame frame, SimulationServices services)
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
}
