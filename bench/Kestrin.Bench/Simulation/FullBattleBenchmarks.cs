using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Runner;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Tests.FullBattle;
using Character = Kestrin.Simulation.Data.Fighters.Character;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The full battle the determinism tests run, on the arena and on the field: 32 players walking, firing their
/// inventory guns (hitscan pistols and projectile submachine guns), reloading from their backpacks, throwing grenades
/// and taking hits among 60 pacing monsters. SteadyTick is one strict tick; Rollback8 is an update whose input arrives
/// 8 ticks late, so it verifies one tick and re-simulates 8 predicted ones.
/// </summary>
[MemoryDiagnoser]
public class FullBattleBenchmarks
{
    private const int WarmUpTicks = 3000;
    private SessionRunner _steady = null!;
    private SessionRunner _rollback = null!;
    private TimeSpan _tick;

    [Params("Arena", "Field")]
    public string Ground { get; set; } = "Field";

    [GlobalSetup]
    public void Setup()
    {
        var ground = Ground == "Arena" ? FullBattleGround.Arena : FullBattleGround.Field;
        _steady = FullBattle.Start(ground, FullBattle.AllPlayers());
        _rollback = FullBattle.Start(ground, FullBattle.AllPlayers(), localInputDelayTicks: 8, maxPredictionTicks: 8);
        _tick = _steady.Session!.Config.TickLength;
        var shots = 0;
        _steady.Session.Events.Subscribe<Kestrin.Simulation.Events.EventShot>(this, _ => shots++);

        // Past the circle's last shrink, and long enough for the event bookkeeping to reach its high-water marks.
        for (var i = 0; i < WarmUpTicks; i++)
        {
            SteadyTick();
            Rollback8();
        }

        _steady.Session.Events.UnsubscribeOwner(this);
        var frame = (Frame)_steady.Session.FrameVerified;
        Console.WriteLine($"// {Ground}: {frame.Count<Character>()} characters of {frame.Count<Player>()} players; {shots} shots in the first {WarmUpTicks} ticks; rollbacks so far: {_rollback.Session!.Statistics.Rollbacks}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _steady.Dispose();
        _rollback.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int SteadyTick()
    {
        _steady.Update(_tick);
        return _steady.Session!.FrameVerified.Number;
    }

    [Benchmark]
    public int Rollback8()
    {
        _rollback.Update(_tick);
        return _rollback.Session!.FramePredicted.Number;
    }
}
