using BenchmarkDotNet.Attributes;
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.FullBattle;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// One tick of the battle's full system list (most bodies still empty) with two local players: the baseline the
/// battle systems are measured against as they fill in. Allocation must stay zero.
/// </summary>
[MemoryDiagnoser]
public class BattleTickBenchmarks
{
    private SessionRunner _runner = null!;
    private TimeSpan _tick;

    [GlobalSetup]
    public void Setup()
    {
        _runner = SessionRunner.Start(new BattleGameDefinition(BattleFixture.HandOver(battle: FullBattle.EndlessBattle())), new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Kestrin, default, 0) { Seed = 11 },
            PlayerCount = 2,
            LocalPlayers = [0, 1],
            Mode = GameMode.Local,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 256, HeapBytes = 1 << 20 } },
        });
        _tick = _runner.Session!.Config.TickLength;
        for (var i = 0; i < 300; i++)
        {
            Tick();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public void Tick() => _runner.Update(_tick);
}
