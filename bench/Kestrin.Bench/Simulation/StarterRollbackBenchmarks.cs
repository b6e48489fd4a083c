using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Runner;
using Kestrin.Simulation;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The worst display frame of a predicting client in the starter battle (41 bots): input confirmed 8 ticks late, so
/// each update verifies one tick, restores the predicted frame from it and simulates 8 ticks again. It must fit a
/// quarter of a 60 Hz frame (4.2 ms) at p99 and allocate nothing; BenchmarkDotNet gives the mean and the bytes, the
/// <c>starter-rollback</c> probe times the frames one by one for the p99.
/// </summary>
[MemoryDiagnoser]
public class StarterRollbackBenchmarks
{
    public const int DelayTicks = 8;

    private SessionRunner _runner = null!;
    private TimeSpan _tick;

    [GlobalSetup]
    public void Setup()
    {
        _runner = StarterBattleSetup.StartPredicting(DelayTicks);
        _tick = _runner.Session!.Config.TickLength;
        Console.WriteLine($"// {StarterBattleSetup.Describe((Frame)_runner.Session.FrameVerified)}; predicted ahead: {_runner.Session.FramePredicted.Number - _runner.Session.FrameVerified.Number}");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int RollbackFrame()
    {
        _runner.Update(_tick);
        return _runner.Session!.FramePredicted.Number;
    }
}
