using MessagePack;

namespace Talvane.Analytics.Shared.Common.Serialization;

/// <summary>Turns records into the bytes that are cached and sent: MessagePack with LZ4 block-array compression.</summary>
public sealed class EventSerializer
{
    /// <summary>The deepest nesting a batch may hold: batch, events, parameters and a little room.</summary>
    public const int MaxNestingDepth = 16;

    /// <summary>The most a body may claim to decompress to; a batch of 10,240 bytes holds far less.</summary>
    public const int MaxDecompressedSize = 1024 * 1024;

    /// <summary>Creates the serializer over <paramref name="resolver"/>, or <see cref="EventResolver.Instance"/> when null.</summary>
    public EventSerializer(IFormatterResolver? resolver = null)
    {
        Options = MessagePackSerializerOptions.Standard
            .WithResolver(resolver ?? EventResolver.Instance)
            .WithCompression(MessagePackCompression.Lz4BlockArray)
            .WithSecurity(MessagePackSecurity.UntrustedData
                .WithMaximumObjectGraphDepth(MaxNestingDepth)
                .WithMaximumDecompressedSize(MaxDecompressedSize));
    }

    /// <summary>The codec options of every call.</summary>
    public MessagePackSerializerOptions Options { get; }

    /// <summary>The bytes of <paramref name="item"/>.</summary>
    public byte[] Serialize<T>(T item, CancellationToken cancellationToken = default) =>
        MessagePackSerializer.Serialize(item, Options, cancellationToken);

    /// <summary>The record held in <paramref name="bytes"/>, read as untrusted data.</summary>
    /// <exception cref="MessagePackSerializationException">The bytes are not such a record, nest too deep or claim too much.</exception>
    public T Deserialize<T>(ReadOnlyMemory<byte> bytes, CancellationToken cancellationToken = default) =>
        MessagePackSerializer.Deserialize<T>(bytes, Options, cancellationToken);
}
