using BenchmarkDotNet.Attributes;
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Bench.Balance;

/// <summary>
/// Decoding the whole client balance container (LZ4 block array), against a baseline that decompresses the
/// same document and only skips its value with the codec's reader. The ratio is the cost of building the
/// records. Two documents: the small sample (one element per list) and one of a real balance's size.
/// </summary>
[MemoryDiagnoser]
public class BalanceLoadBenchmarks
{
    private readonly BalanceSerializer _serializer = BalanceSerializer.Create();
    private MessagePackSerializerOptions _skipOnly = null!;
    private byte[] _container = null!;

    /// <summary>Which document is decoded.</summary>
    [Params("sample", "realistic")]
    public string Document { get; set; } = "sample";

    [GlobalSetup]
    public void Setup()
    {
        var balance = Document == "realistic" ? SampleBalance.CreateRealistic() : SampleBalance.Create();
        _container = MessagePackSerializer.Serialize(balance, _serializer.Options);
        _skipOnly = _serializer.Options.WithResolver(SkipResolver.Instance);
        var plain = MessagePackSerializer.Serialize(balance, _serializer.Options.WithCompression(MessagePackCompression.None));
        Console.WriteLine($"// {Document}: {_container.Length} bytes compressed, {plain.Length} bytes plain.");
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
