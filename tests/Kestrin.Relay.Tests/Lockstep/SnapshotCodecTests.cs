/*
 * Round-trips a frame through SnapshotCodec, then hands Decompress wire forms that it has to
 * refuse with a particular DropReason. BadWireForms makes those forms by damaging real Compress
 * output, by serializing plain values, or by building a block with Lz4Block. The theory runs each
 * row under a cap of 2048 bytes, and the sizes in the table are chosen against that cap.
 */
using Kestrin.Relay.Wire;
using MessagePack;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>A snapshot crosses the wire LZ4-compressed; what a peer sends instead is refused before it is inflated.</summary>
public sealed class SnapshotCodecTests
{
    public static TheoryData<string, byte[], DropReason> BadWireForms() => new()
    {
        { "a block that declares a gigabyte", Lz4Block(declared: 1 << 30, new byte[16]), DropReason.Oversized },
        { "a block that declares a negative size", Lz4Block(declared: -1, new byte[16]), DropReason.Oversized },
        { "a block whose bytes are noise", Lz4Block(declared: 1000, [.. Enumerable.Range(0, 40).Select(i => (byte)(i * 37))]), DropReason.Malformed },
        { "a plain value over the cap", MessagePackSerializer.Serialize(new byte[2049]), DropReason.Oversized },
        { "a text where bytes belong", MessagePackSerializer.Serialize("frame"), DropReason.Malformed },
        { "a snapshot cut short", SnapshotCodec.Compress(new byte[1500])[..^3], DropReason.Truncated },
        { "bytes after the snapshot", [.. SnapshotCodec.Compress(new byte[100]), 0], DropReason.Malformed },
        { "nothing", [], DropReason.Truncated },
    };

    [Fact]
    public void A_frame_of_repeated_layouts_shrinks_and_comes_back_whole()
    {
        // Only the counter at the head of each 64-byte stride changes, 6,250 counters in all; the
        // zeros between them are what lets the wire form fall below a quarter.
        var frame = new byte[400_000];
        for (var i = 0; i < frame.Length; i += 64)
        {
            BitConverter.TryWriteBytes(frame.AsSpan(i), i / 64);
        }

        var wire = SnapshotCodec.Compress(frame);

        Assert.True(wire.Length < frame.Length / 4, $"{wire.Length} bytes on the wire for {frame.Length}");
        Assert.Equal(frame, SnapshotCodec.Decompress(wire));
    }

    [Theory]
    [MemberData(nameof(BadWireForms))]
    public void A_bad_wire_form_is_refused_with_its_reason(string what, byte[] wire, DropReason reason)
    {
        // The cap of 2048 makes the 2049-byte value one too long, while the snapshots of 1500 and
        // 100 bytes fit and can fail only for the cut or the extra byte.
        var refused = Assert.Throws<WireFormatException>(() => SnapshotCodec.Decompress(wire, maxBytes: 2048));
        Assert.True(refused.Reason == reason, $"{what}: {refused.Reason} ({refused.Message})");
    }

    // The serializer's single-block form: extension 99 holding the declared size and the compressed bytes.
    private static byte[] Lz4Block(int declared, byte[] body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        // The size goes into a buffer of its own because the extension header needs the total
        // length first, and MessagePack integers vary in length: 1 << 30 takes five bytes, -1
        // takes one.
        var size = new System.Buffers.ArrayBufferWriter<byte>();
        var sizeWriter = new MessagePackWriter(size);
        sizeWriter.Write(declared);
        sizeWriter.Flush();
        writer.WriteExtensionFormatHeader(new ExtensionHeader(99, size.WrittenCount + body.Length));
        writer.WriteRaw(size.WrittenSpan);
        writer.WriteRaw(body);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }
}
