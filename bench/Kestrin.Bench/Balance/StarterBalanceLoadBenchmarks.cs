using BenchmarkDotNet.Attributes;
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Bench.Balance;

/// <summary>
/// Loading the starter balance that the build writes into the output folder, against the small fixture balance
/// (the baseline): the whole container, the 27 item resources one by one as the client reads them, and handing
/// the result to the client root. The ratios tell what the real numbers cost over the fixture's.
/// </summary>
[MemoryDiagnoser]
public class StarterBalanceLoadBenchmarks
{
    private readonly BalanceSerializer _serializer = BalanceSerializer.Create();
    private byte[] _fixture = null!;
    private byte[] _starter = null!;
    private (string Name, byte[] Bytes)[] _items = null!;
    private ClientBalanceRaw _starterBalance = null!;
    private ClientBalanceRepository _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fixture = MessagePackSerializer.Serialize(SampleBalance.Create(), _serializer.Options);
        _starter = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"));
        _items = [.. ClientBalanceRaw.GetItemNames().Select(name => (name, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance", name + ".bytes"))))];
        _starterBalance = _serializer.Deserialize<ClientBalanceRaw>(_starter, CancellationToken.None);
        _root = new ClientBalanceRepository(new SilentLoggers());
        Console.WriteLine($"// Fixture container: {_fixture.Length} bytes; starter container: {_starter.Length} bytes.");
    }

    [Benchmark(Baseline = true)]
    public ClientBalanceRaw DecodeFixtureContainer() => _serializer.Deserialize<ClientBalanceRaw>(_fixture, CancellationToken.None);

    [Benchmark]
    public ClientBalanceRaw DecodeStarterContainer() => _serializer.Deserialize<ClientBalanceRaw>(_starter, CancellationToken.None);

    [Benchmark]
    public ClientBalanceRaw LoadStarterItems()
    {
        var balance = new ClientBalanceRaw();
        foreach (var (name, bytes) in _items)
        {
            balance.Load(name, _serializer, bytes, CancellationToken.None);
        }

        return balance;
    }

    [Benchmark]
    public void SetStarterData() => _root.SetData(_starterBalance);

    private sealed class SilentLoggers : IBalanceLoggerFactory
    {
        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
    }
}
