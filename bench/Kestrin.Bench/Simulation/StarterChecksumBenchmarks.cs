using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Runner;
using Kestrin.Simulation;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The checksum of the starter battle's verified frame in the state <see cref="StarterBattleSetup"/> brings it to
/// (41 bots), which every verified tick computes once; it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class StarterChecksumBenchmarks
{
    private SessionRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = StarterBattleSetup.StartStrict();
        Console.WriteLine($"// {StarterBattleSetup.Describe((Frame)_runner.Session!.FrameVerified)}, heap used: {((Frame)_runner.Session.FrameVerified).HeapBytesUsed} B");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public ulong Checksum() => _runner.Session!.FrameVerified.CalculateChecksum();
}
