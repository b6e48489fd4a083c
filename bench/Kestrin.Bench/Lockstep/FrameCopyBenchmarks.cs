using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Core;

namespace Kestrin.Bench.Lockstep;

/// <summary>Copying a frame of about 1 MB of component data, against a plain copy of the same number of bytes.</summary>
[MemoryDiagnoser]
public unsafe class FrameCopyBenchmarks
{
    private FrameBase _source = null!;
    private FrameBase _target = null!;
    private byte[] _from = null!;
    private byte[] _to = null!;

    /// <summary>Bytes a frame copy moves: the used heap plus the fixed part.</summary>
    public int CopiedBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _source = BenchComponents.Populated();
        _target = new FrameBase(BenchComponents.Config);
        CopiedBytes = _source.HeapBytesUsed + (BenchComponents.Entities * 48) + 4096;
        _from = new byte[CopiedBytes];
        _to = new byte[CopiedBytes];
        Console.WriteLine($"// Frame heap in use: {_source.HeapBytesUsed} bytes; copy moves about {CopiedBytes} bytes.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _source.Dispose();
        _target.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainMemoryCopy() => _from.AsSpan().CopyTo(_to);

    [Benchmark]
    public void FrameCopy() => _target.CopyFrom(_source);
}
