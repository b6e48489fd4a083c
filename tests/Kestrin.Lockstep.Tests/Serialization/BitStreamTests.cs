/*
 * Checks the bit-level format and the limits of BitStream. Most tests write values to a stream,
 * take its bytes with ToArray and read them back through a second stream. The format is packed,
 * with no alignment or type marks, so reads must repeat the writes in order and width. The
 * remaining tests cover streams that run out of data or room, and calls that do not suit the
 * stream's mode.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Tests.Serialization;

public class BitStreamTests
{
    public static TheoryData<int> Widths()
    {
        var data = new TheoryData<int>();
        for (var bits = 1; bits <= 32; bits++)
        {
            data.Add(bits);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Widths))]
    public void EveryWidth_RoundTripsAtEveryBitOffset(int bits)
    {
        // Width 32 needs its own case: C# takes a uint shift count modulo 32, so 1u << 32 is 1 and
        // the mask would become 0.
        var mask = bits == 32 ? uint.MaxValue : (1u << bits) - 1;
        // Patterns are masked to fit the width. For 3 bits the mask is 7 and the values are 0, 1,
        // 7, 5 and 2.
        var values = new[] { 0u, 1u, mask, 0xA5A5A5A5u & mask, 0x5A5A5A5Au & mask };
        for (var offset = 0; offset < 8; offset++)
        {
            var write = BitStream.ForWriting(64);
            for (var i = 0; i < offset; i++)
            {
                // Leading single bits push the values off the byte boundary, so they straddle
                // bytes in different ways for each offset.
                write.WriteBool(true);
            }

            foreach (var value in values)
            {
                write.WriteBits(value, bits);
            }

            // The position counts bits: offset 3 with five 5-bit values gives 28. The largest
            // case, 7 + 5 * 32 = 167 bits, fits well within the 64 bytes.
            Assert.Equal(offset + (values.Length * bits), write.BitPosition);
            var read = BitStream.ForReading(write.ToArray());
            for (var i = 0; i < offset; i++)
            {
                Assert.True(read.ReadBool());
            }

            foreach (var value in values)
            {
                Assert.Equal(value, read.ReadBits(bits));
            }
        }
    }

    [Fact]
    public void SixtyFourBitValues_GoLowWordFirst()
    {
        var write = BitStream.ForWriting(16);
        write.WriteLong(0x1122334455667788);
        // The bytes inside each 32-bit word also go lowest first, so the whole value ends up
        // little-endian.
        Assert.Equal([0x88, 0x77, 0x66, 0x55, 0x44, 0x33, 0x22, 0x11], write.ToArray());

        var read = BitStream.ForReading(write.ToArray());
        Assert.Equal(0x55667788u, read.ReadUInt());
        Assert.Equal(0x11223344u, read.ReadUInt());
    }

    [Fact]
    public void MixedValues_RoundTripWithoutAlignment()
    {
        var write = BitStream.ForWriting();
        write.WriteBool(true);
        write.WriteByte(200);
        write.WriteShort(-12345);
        write.WriteInt(int.MinValue);
        write.WriteLong(-2);
        write.WriteFP(FP.Parse("-9.8"));
        write.WriteULong(ulong.MaxValue);
        // The sum is 249 bits, so the single bool shifts all later values and no padding is
        // inserted after it.
        Assert.Equal(1 + 8 + 16 + 32 + 64 + 64 + 64, write.BitPosition);

        var read = BitStream.ForReading(write.ToArray());
        Assert.True(read.ReadBool());
        Assert.Equal(200, read.ReadByte());
        Assert.Equal(-12345, read.ReadShort());
        Assert.Equal(int.MinValue, read.ReadInt());
        Assert.Equal(-2, read.ReadLong());
        Assert.Equal(FP.Parse("-9.8"), read.ReadFP());
        Assert.Equal(ulong.MaxValue, read.ReadULong());
    }

    [Fact]
    public void SerializeByReference_FollowsTheMode()
    {
        var write = BitStream.ForWriting();
        int seed = -7;
        long map = long.MinValue;
        byte kind = 3;
        // The same Serialize call writes the variable here and overwrites it on the reading stream
        // below, so one routine can serve both directions.
        write.Serialize(ref seed);
        write.Serialize(ref map);
        write.Serialize(ref kind);

        var read = BitStream.ForReading(write.ToArray());
        // The targets start at zero, unlike the values written, so a read that changed nothing
        // would be noticed.
        int seedBack = 0;
        long mapBack = 0;
        byte kindBack = 0;
        read.Serialize(ref seedBack);
        read.Serialize(ref mapBack);
        read.Serialize(ref kindBack);
        Assert.Equal((seed, map, kind), (seedBack, mapBack, kindBack));
    }

    [Fact]
    public void DataCutShort_FailsTheRead()
    {
        var read = BitStream.ForReading([1, 2, 3]);
        // Three bytes hold 24 bits and an int needs 32, so the read throws instead of returning a
        // partial value.
        Assert.Throws<EndOfStreamException>(() => read.ReadInt());
    }

    [Fact]
    public void FullBuffer_FailsTheWriteAndKeepsTheBytesWritten()
    {
        var write = BitStream.ForWriting(2);
        write.WriteShort(0x0102);
        // The short fills both bytes, so even a single further bit has no room.
        Assert.Throws<InvalidOperationException>(() => write.WriteBool(true));
        Assert.Equal([0x02, 0x01], write.ToArray());
    }

    [Fact]
    public void DefaultBuffer_IsEightKilobytes()
    {
        var write = BitStream.ForWriting();
        // Filling 8192 bytes must succeed and one more bit must fail, which pins the default size
        // from both sides.
        write.WriteBytes(new byte[8192]);
        Assert.Throws<InvalidOperationException>(() => write.WriteBool(false));
    }

    [Fact]
    public void WrongMode_IsRejected()
    {
        Assert.Throws<InvalidOperationException>(() => BitStream.ForReading([0]).WriteBool(true));
        Assert.Throws<InvalidOperationException>(() => BitStream.ForWriting().ReadBool());
        // The limit is on the width, not the value: 33 bits are refused even for zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => BitStream.ForWriting().WriteBits(0, 33));
    }
}
