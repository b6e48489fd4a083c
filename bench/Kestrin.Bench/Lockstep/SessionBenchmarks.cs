using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Runner;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// The benchmark game (about 200 live tokens, 4 players) driven through the session runner, one update per call.
/// SteadyTick: input confirmed at once, so each update simulates one verified tick and copies it to the predicted
/// frame. Rollback8: input confirmed 8 ticks late, so each update verifies one tick, rolls the predicted frame back
/// to it and re-simulates 8 predicted ticks. Allocation must be zero in both.
/// </summary>
[MemoryDiagnoser]
public class SessionBenchmarks
{
    private SessionRunner _steady = null!;
    private SessionRunner _rollback = null!;
    private TimeSpan _tick;

    [GlobalSetup]
    public void Setup()
    {
        _steady = BenchGame.StartLocal(delayTicks: 0, maxPrediction: 8);
        _rollback = BenchGame.StartLocal(delayTicks: 8, maxPrediction: 8);
        _tick = _steady.Session!.Config.TickLength;

        // Reach steady state: tokens spawn and expire at the same rate, pools and free lists are warm.
        for (var i = 0; i < 300; i++)
        {
            SteadyTick();
            Rollback8();
        }

        Console.WriteLine($"// Tokens: {_steady.Session.FrameVerified.Count<Token>()}; rollbacks so far: {_rollback.Session!.Statistics.Rollbacks}");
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
