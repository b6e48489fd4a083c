/*
 * Checks a string kept inline in 128 bytes: its length limit, its stream format, and its equality,
 * hash and ordering. Serialize is used for both directions, with the stream deciding whether it
 * writes or reads.
 */
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Tests.Collections;

public class QString128Tests
{
    [Fact]
    public void LongestText_RoundTripsThroughTheStream()
    {
        // Each character takes two bytes, so 63 of them fill the 126 bytes that remain beside the
        // two-byte count.
        var text = new string('é', 63);
        var value = new QString128(text);
        Assert.Equal(128, Unsafe.SizeOf<QString128>());
        Assert.Equal(126, value.ByteCount);

        var write = BitStream.ForWriting();
        value.Serialize(FrameSerializer.ForStream(write));
        // A 16-bit count comes first, then only the bytes in use: 16 + 1008 = 1024 bits here.
        Assert.Equal(16 + (126 * 8), write.BitPosition);

        var read = default(QString128);
        read.Serialize(FrameSerializer.ForStream(BitStream.ForReading(write.ToArray())));
        Assert.Equal(text, read.ToString());
        Assert.Equal(value, read);
    }

    /// <summary>
    /// 64 characters need 128 bytes, two more than there is room for.
    /// </summary>
    [Fact]
    public void TooLongText_IsRejected() => Assert.Throws<ArgumentException>(() => new QString128(new string('a', 64)));

    [Fact]
    public void Empty_SerializesAsASixteenBitZero()
    {
        var write = BitStream.ForWriting();
        default(QString128).Serialize(FrameSerializer.ForStream(write));
        Assert.Equal(16, write.BitPosition);
        Assert.Equal([0, 0], write.ToArray());
    }

    [Fact]
    public void BadByteCount_FailsBothWays()
    {
        // One more than the 126 bytes available. A bad count is an invalid operation when writing
        // but invalid data when reading.
        var broken = new QString128 { ByteCount = 127 };
        Assert.Throws<InvalidOperationException>(() => broken.Serialize(FrameSerializer.ForStream(BitStream.ForWriting())));

        var read = default(QString128);
        Assert.Throws<InvalidDataException>(() => read.Serialize(FrameSerializer.ForStream(BitStream.ForReading([200, 0]))));
    }

    [Fact]
    public void EqualityAndHash_UseOnlyTheUsedBytes()
    {
        var a = new QString128("Exit A");
        var b = new QString128("Exit A");
        Assert.True(a == b);
        Assert.NotEqual(new QString128("Exit B"), a);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The 12 is the byte count of the six characters, so the length is part of the hash.
        Assert.Equal(unchecked((((67 * 31) + 12) * 31) + ArrayHash.Of(a.UsedBytes)), a.GetHashCode());
        // "Exit" is a prefix of "Exit A", and the longer text sorts after it.
        Assert.True(a.CompareOrdinal(new QString128("Exit").UsedBytes) > 0);
    }
}
