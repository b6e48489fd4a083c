using BenchmarkDotNet.Attributes;
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Bench.Balance;

/// <summary>
/// Decoding the whole client balance container (LZ4 block array), against a baseline that decompresses the
/// same document and only skips its value with the codec's reader. The ratio is the cost of building the
/// records. Three documents: the small sample (one element per list), one of a real balance's size with
/// varied values, and the starter balance the content tool builds from content/balance.
/// </summary>
[MemoryDiagnoser]
public class BalanceLoadBenchmarks
{
    private readonly BalanceSerializer _serializer = BalanceSerializer.Create();
    private MessagePackSerializerOptions _skipOnly = null!;
    private byte[] _container = null!;

    /// <summary>Which document is decoded.</summary>
    [Params("sample", "realistic", "starter")]
    public string Document { get; set; } = "sample";

    [GlobalSetup]
    public void Setup()
    {
        var balance = Document switch
        {
            "realistic" => SampleBalance.CreateRealistic(),
            "starter" => Kestrin.Content.ContentBuild.Check(ContentFolder(), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)).Balance,
            _ => SampleBalance.Create(),
        };
        _container = MessagePackSerializer.Serialize(balance, _serializer.Options);
        _skipOnly = _serializer.Options.WithResolver(SkipResolver.Instance);
        var plain = MessagePackSerializer.Serialize(balance, _serializer.Options.WithCompression(MessagePackCompression.None));
        Console.WriteLine($"// {Document}: {_container.Length} bytes compressed, {plain.Length} bytes plain.");
    }

    [Benchmark(Baseline = true)]
    public Skipped DecompressAndSkip() => MessagePackSerializer.Deserialize<Skipped>(_container, _skipOnly);

    [Benchmark]
    public ClientBalanceRaw Decode() => _serializer.Deserialize<ClientBalanceRaw>(_container, CancellationToken.None);

    private static string ContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content", "balance");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/balance above " + AppContext.BaseDirectory);
    }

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
