using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Core;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// The checksum of a frame with 4,096 entities and about 1.2 MB of component data, against a plain copy of as many
/// bytes and against the frame's own copy (what a verified tick does beside its checksum).
/// </summary>
[MemoryDiagnoser]
public class ChecksumBenchmarks
{
    /// <summary>What the checksum reads: each component, plus a version and a liveness word per entity.</summary>
    public const int HashedBytes = (BenchComponents.Entities * (48 + 256 + 8)) + 1024;

    private FrameBase _frame = null!;
    private FrameBase _target = null!;
    private byte[] _from = null!;
    private byte[] _to = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frame = BenchComponents.Populated();
        _target = new FrameBase(BenchComponents.Config);

        _from = new byte[HashedBytes];
        _to = new byte[HashedBytes];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frame.Dispose();
        _target.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainCopyOfTheHashedBytes() => _from.AsSpan().CopyTo(_to);

    [Benchmark]
    public void FrameCopy() => _target.CopyFrom(_frame);

    [Benchmark]
    public ulong Checksum() => _frame.CalculateChecksum();
}
