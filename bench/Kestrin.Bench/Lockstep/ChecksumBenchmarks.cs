using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Core;

namespace Kestrin.Bench.Lockstep;

/// <summary>The checksum of a frame with 4,096 entities and about 1.2 MB of component data, against a plain copy of as many bytes.</summary>
[MemoryDiagnoser]
public class ChecksumBenchmarks
{
    private FrameBase _frame = null!;
    private byte[] _from = null!;
    private byte[] _to = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frame = BenchComponents.Populated();

        // What the checksum reads: each component, plus a version and a liveness word per entity.
        var bytes = (BenchComponents.Entities * (48 + 256 + 8)) + 1024;
        _from = new byte[bytes];
        _to = new byte[bytes];
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainCopyOfTheHashedBytes() => _from.AsSpan().CopyTo(_to);

    [Benchmark]
    public ulong Checksum() => _frame.CalculateChecksum();
}
