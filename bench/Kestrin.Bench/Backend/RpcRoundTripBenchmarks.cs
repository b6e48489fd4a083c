using BenchmarkDotNet.Attributes;

namespace Kestrin.Bench.Backend;

/// <summary>Mean time of one sequential warm call: the whole client chain against an empty unary call (the baseline).</summary>
[MemoryDiagnoser]
public class RpcRoundTripBenchmarks
{
    private RpcBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = RpcBench.StartAsync().GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => _bench.DisposeAsync().AsTask().GetAwaiter().GetResult();

    [Benchmark(Baseline = true)]
    public Task<byte[]> EmptyUnaryCall() => _bench.EmptyCallAsync();

    [Benchmark]
    public Task<Kestrin.Backend.Shared.Common.Objects.Response> WholeChainCall() => _bench.ChainCallAsync();
}
