using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Core;

namespace Kestrin.Bench.Lockstep;

/// <summary>The checksum of a frame with 4,096 entities and about 1.2 MB of component data.</summary>
[MemoryDiagnoser]
public class ChecksumBenchmarks
{
    private FrameBase _frame = null!;

    [GlobalSetup]
    public void Setup() => _frame = BenchComponents.Populated();

    [GlobalCleanup]
    public void Cleanup() => _frame.Dispose();

    [Benchmark]
    public ulong Checksum() => _frame.CalculateChecksum();
}
