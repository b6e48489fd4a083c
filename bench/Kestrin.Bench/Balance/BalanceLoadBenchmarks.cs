using BenchmarkDotNet.Attributes;
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Bench.Balance;

/// <summary>
/// Decoding the whole client balance container (all 27 items of the sample balance, LZ4 block array), against a
/// baseline that decompresses the same document and only skips its value with the codec's reader. The ratio is
/// the cost of building the records.
/// </summary>
[MemoryDiagnoser]
public class BalanceLoadBenchmarks
{
    private readonly BalanceSerializer _serializer = BalanceSerializer.Create();
    private MessagePackSerializerOptions _skipOnly = null!;
    private byte[] _container = null!;

    [GlobalSetup]
    public void Setup()
    {
        _container = MessagePackSerializer.Serialize(SampleBalance.Create(), _serializer.Options);
        _skipOnly = _serializer.Options.WithResolver(SkipResolver.Instance);
        Console.WriteLine($"// Container: {_container.Length} bytes compressed.");
    }

    [Benchmark(Baseline = true)]
    public Skipped DecompressAndSkip() => MessagePackSerializer.Deserialize<Skipped>(_container, _skipOnly);

    [Benchmark]
    public ClientBalanceRaw Decode() => _serializer.Deserialize<ClientBalanceRaw>(_container, CancellationToken.None);

    /// <summary>What the baseline reads: nothing, the value is skipped whole.</summary>
    public sealed class Skipped;

    internal sealed class SkipResolver : IFormatterResolver
    {
        public static readonly SkipResolver Instance = new();

        public IMessagePackFormatter<T>? GetFormatter<T>() =>
            typeof(T) == typeof(Skipped) ? (IMessagePackFormatter<T>)(object)SkipFormatter.Instance : null;
    }

    internal sealed class SkipFormatter : IMessagePackFormatter<Skipped?>
    {
        public static readonly SkipFormatter Instance = new();
        private static readonly Skipped Value = new();

        public void Serialize(ref MessagePackWriter writer, Skipped? value, MessagePackSerializerOptions options) => writer.WriteNil();

        public Skipped? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            reader.Skip();
            return Value;
        }
    }
}
