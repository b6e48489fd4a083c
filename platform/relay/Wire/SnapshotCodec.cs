using MessagePack;

namespace Kestrin.Relay.Wire;

/// <summary>
/// A frame snapshot as it crosses the wire: LZ4-compressed as one block by the serializer's codec (a frame is mostly
/// zeros and repeated layouts, so it shrinks several times over; the relay passes the bytes on as they are). The
/// receiving end checks the size the block declares against the cap before anything is allocated for it.
/// </summary>
public static class SnapshotCodec
{
    private const sbyte Lz4BlockTypeCode = 99;

    // The serializer writes the snapshot as one binary value; its header is at most this long.
    private const int BinaryHeaderBytes = 5;

    private static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithCompression(MessagePackCompression.Lz4Block)
        .WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>The snapshot's wire form.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> snapshot) => MessagePackSerializer.Serialize(snapshot.ToArray(), Options);

    /// <summary>The snapshot a wire form holds, of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="WireFormatException">The bytes are not a snapshot's wire form, or declare more than the cap.</exception>
    public static byte[] Decompress(ReadOnlyMemory<byte> wire, int maxBytes = RelayLimits.MaxSnapshotBytes)
    {
        CheckDeclaredSize(wire, maxBytes);
        byte[]? snapshot;
        int read;
        try
        {
            snapshot = MessagePackSerializer.Deserialize<byte[]?>(wire, Options, out read);
        }
        catch (MessagePackSerializationException e)
        {
            throw new WireFormatException(DropReason.Malformed, "a snapshot that does not decompress: " + e.Message);
        }

        if (snapshot is null || read != wire.Length)
        {
            throw new WireFormatException(DropReason.Malformed, "a snapshot with no bytes or bytes after its end");
        }

        return snapshot.Length <= maxBytes ? snapshot : throw new WireFormatException(DropReason.Oversized, $"a snapshot of {snapshot.Length} bytes");
    }

    private static void CheckDeclaredSize(ReadOnlyMemory<byte> wire, int maxBytes)
    {
        try
        {
            var reader = new MessagePackReader(wire);
            long declared = reader.NextMessagePackType switch
            {
                MessagePackType.Extension when reader.ReadExtensionFormatHeader().TypeCode == Lz4BlockTypeCode => reader.ReadInt32(),
                MessagePackType.Binary => reader.ReadBytes()?.Length ?? 0,
                _ => throw new WireFormatException(DropReason.Malformed, "not a snapshot's wire form"),
            };
            if (declared < 0 || declared > (long)maxBytes + BinaryHeaderBytes)
            {
                throw new WireFormatException(DropReason.Oversized, $"a snapshot that declares {declared} bytes");
            }
        }
        catch (MessagePackSerializationException e)
        {
            throw new WireFormatException(DropReason.Malformed, "a snapshot's header: " + e.Message);
        }
        catch (EndOfStreamException)
        {
            throw new WireFormatException(DropReason.Truncated, "a snapshot's header");
        }
    }
}
