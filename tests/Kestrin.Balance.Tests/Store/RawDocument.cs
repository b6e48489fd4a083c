using System.Buffers;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Balance.Tests.Store;

/// <summary>
/// The uncompressed bytes of a document: the codec undoes the framing and the formatter hands back the
/// value's bytes untouched.
/// </summary>
internal static class RawDocument
{
    private static readonly MessagePackSerializerOptions Options = BalanceSerializer.Create().Options.WithResolver(RawResolver.Instance);

    public static byte[] Decompress(byte[] document) => MessagePackSerializer.Deserialize<byte[]>(document, Options);

    /// <summary>A document of the same value in the single-block framing (extension 99).</summary>
    public static byte[] AsSingleBlock(byte[] document) =>
        MessagePackSerializer.Serialize(Decompress(document), Options.WithCompression(MessagePackCompression.Lz4Block));

    /// <summary>Frames uncompressed bytes, whatever they hold, as an LZ4 block-array document.</summary>
    public static byte[] AsBlockArray(byte[] payload) => MessagePackSerializer.Serialize(payload, Options);

    /// <summary>A document of the same value without compression.</summary>
    public static byte[] AsPlain(byte[] document) => Decompress(document);

    private sealed class RawResolver : IFormatterResolver
    {
        public static readonly RawResolver Instance = new();

        public IMessagePackFormatter<T>? GetFormatter<T>() =>
            typeof(T) == typeof(byte[]) ? (IMessagePackFormatter<T>)(object)RawFormatter.Instance : null;
    }

    private sealed class RawFormatter : IMessagePackFormatter<byte[]>
    {
        public static readonly RawFormatter Instance = new();

        public void Serialize(ref MessagePackWriter writer, byte[] value, MessagePackSerializerOptions options) => writer.WriteRaw(value);

        public byte[] Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => reader.ReadRaw().ToArray();
    }
}
