using System.IO.Hashing;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Tests.Serialization;

/// <summary>
/// The checksum hashes long runs where they lie and the rest from its buffer, stripe by stripe: whatever the mix of
/// values, claims, short and long runs, and wherever the stream ends, its value must be XXH3's one-shot hash of the
/// same bytes.
/// </summary>
public unsafe class ChecksumStreamTests
{
    // Ends on both sides of the short-input forms (240), of a stripe, of a block (1,024) and of the buffer (2,048).
    public static TheoryData<int, int> StreamCases() => new()
    {
        { 1, 0 },
        { 2, 240 },
        { 3, 241 },
        { 4, 1024 },
        { 5, 1087 },
        { 6, 2049 },
        { 7, 5000 },
        { 8, 70_000 },
    };

    [Theory]
    [MemberData(nameof(StreamCases))]
    public void MixedAdds_HashAsTheOneShotHashOfTheirBytes(int seed, int length)
    {
        var rng = new RNGSession(seed);
        var checksum = new Checksum();
        checksum.Reset(0x0123_4567_89AB_CDEFUL);
        var expected = new List<byte>(BitConverter.GetBytes(0x0123_4567_89AB_CDEFUL));
        var source = new byte[8192];
        for (var i = 0; i < source.Length; i++)
        {
            source[i] = (byte)rng.Next(0, 256);
        }

        while (expected.Count < length)
        {
            var left = length - expected.Count;
            var offset = rng.Next(0, 64);
            switch (rng.Next(0, 6))
            {
                case 0 when left >= 4:
                    var value = BitConverter.ToUInt32(source, offset);
                    checksum.Add32(value);
                    expected.AddRange(BitConverter.GetBytes(value));
                    break;
                case 1:
                    checksum.Add8(source[offset]);
                    expected.Add(source[offset]);
                    break;
                case 2:
                    // Long runs, hashed where they lie, from every alignment against the stripes.
                    var run = Math.Min(left, rng.Next(256, 5000));
                    checksum.Add(source.AsSpan(offset, run));
                    expected.AddRange(source.AsSpan(offset, run));
                    break;
                case 3:
                    var small = Math.Min(left, rng.Next(0, 256));
                    checksum.Add(source.AsSpan(offset, small));
                    expected.AddRange(source.AsSpan(offset, small));
                    break;
                case 4:
                    var claimed = Math.Min(left, rng.Next(1, 600));
                    source.AsSpan(offset, claimed).CopyTo(new Span<byte>(checksum.Claim(claimed), claimed));
                    expected.AddRange(source.AsSpan(offset, claimed));
                    break;
                default:
                    var count = Math.Min(left / 12, rng.Next(0, 40));
                    fixed (byte* first = &source[offset])
                    {
                        checksum.AddPrefixes(first, count, 20, 12);
                    }

                    for (var k = 0; k < count; k++)
                    {
                        expected.AddRange(source.AsSpan(offset + (k * 20), 12));
                    }

                    break;
            }
        }

        Assert.Equal(XxHash3.HashToUInt64(expected.ToArray()), checksum.Value);
    }

    [Fact]
    public void Value_ReadMidway_LeavesTheStreamToGoOn()
    {
        var bytes = new byte[3000];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(i * 7);
        }

        var checksum = new Checksum();
        checksum.Reset(9);
        checksum.Add(bytes.AsSpan(0, 1500));
        var midway = checksum.Value;
        checksum.Add(bytes.AsSpan(1500));

        var stream = BitConverter.GetBytes(9UL).Concat(bytes).ToArray();
        Assert.Equal(XxHash3.HashToUInt64(stream.AsSpan(0, 1508)), midway);
        Assert.Equal(XxHash3.HashToUInt64(stream), checksum.Value);
    }
}
