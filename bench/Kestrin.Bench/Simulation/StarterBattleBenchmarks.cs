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
/// One verified tick of the battle on the starter map and balance in the state <see cref="StarterBattleSetup"/> brings
/// it to (41 bots). With <see cref="BotBlock"/> off the bot systems are switched off after the warm-up, so the
/// difference of the two means is the bot block's share of the tick. A tick allocates nothing.
/// </summary>
[MemoryDiagnoser]
public unsafe class StarterBattleBenchmarks
{
    private SessionRunner _runner = null!;
    private TimeSpan _tick;

    [Params(true, false)]
    public bool BotBlock { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = StarterBattleSetup.StartStrict();
        _tick = _runner.Session!.Config.TickLength;
        var frame = (Frame)_runner.Session.FrameVerified;
        if (!BotBlock)
        {
            SwitchOffBots(frame);
        }

        Console.WriteLine($"// {StarterBattleSetup.Describe(frame)}, heap used: {frame.HeapBytesUsed} B");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int Tick()
    {
        _runner.Update(_tick);
        return _runner.Session!.FrameVerified.Number;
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
