using BenchmarkDotNet.Attributes;
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Bots;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// One verified tick of the whole battle with <see cref="Bots"/> melee monsters running the patrol-and-fight tree on a
/// grid of the same pitch whatever their number; after the warm-up every one of them fights a dummy (see
/// <see cref="BotBlockScript"/>). The bot block's cost per bot is (mean(N) − mean(0)) / N; it must stay within 1.3
/// between 16 and 64 bots, and a tick allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BotBlockBenchmarks
{
    private SessionRunner _runner = null!;
    private TimeSpan _tick;

    [Params(0, 16, 64)]
    public int Bots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var handOver = BattleFixture.HandOver(battle: Kestrin.Simulation.Tests.FullBattle.FullBattle.EndlessBattle(), bots: FightTrees.Bots(aggroRadius: FP.FromFraction(6, 5)));
        _runner = SessionRunner.Start(new BattleWithExtras(new BattleGameDefinition(handOver), (_, services) => WithBots(services, Bots)), new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Kestrin, default, 0) { Seed = 11, Map = ArenaMap.MapGuid },
            Assets = ArenaMap.Assets(),
            PlayerCount = 2,
            LocalPlayers = [0, 1],
            Mode = GameMode.Local,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 512, HeapBytes = 4 << 20 } },
        });
        var session = _runner.Session!;
        session.PollInput += (_, poll) => poll.SetInput(default(Kestrin.Simulation.Data.PlayerInput.Input), InputFlags.Repeatable);
        for (var slot = 0; slot < 2; slot++)
        {
            session.SetPlayerData(PlayerRef.FromIndex(slot), RuntimePlayer.ToByteArray(new RuntimePlayer { CharacterId = slot + 1 }));
        }

        _tick = session.Config.TickLength;
        for (var i = 0; i < 600; i++)
        {
            Tick();
        }

        var frame = (Frame)session.FrameVerified;
        Console.WriteLine($"// Bots: {frame.Count<Bot>()}, fighting: {Fighting(frame)}, heap used: {frame.HeapBytesUsed} B");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int Tick()
    {
        _runner.Update(_tick);
        return _runner.Session!.FrameVerified.Number;
    }

    private static unsafe int Fighting(Frame frame)
    {
        var fighting = 0;
        var bots = frame.Filter<Bot>();
        while (bots.Next(out _, out Bot* bot))
        {
            fighting += frame.Exists(bot->Memory.TargetEnemy) ? 1 : 0;
        }

        return fighting;
    }

    // The fight trees join the battle's own library; the script brings the bots through the battle's services.
    private static IReadOnlyList<SystemBase> WithBots(SimulationServices services, int count)
    {
        FightTrees.AddTo(services.BotTrees.Library);
        return [new BotBlockScript(services, count)];
    }
}
