/*
 * Checks the fixed-size bit sets: their memory size, single-bit access, range checks and hash
 * codes. Both sizes are tested because BitSet32 fits in one word while BitSet1024 has to pick the
 * right one of sixteen.
 */
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Collections;

namespace Kestrin.Lockstep.Tests.Collections;

public class BitSetTests
{
    [Fact]
    public void BitSet32_IsOneFullWord()
    {
        // The 32-bit set still takes a whole 64-bit word; 1024 bits take 16 words, or 128 bytes.
        Assert.Equal(8, Unsafe.SizeOf<BitSet32>());
        Assert.Equal(128, Unsafe.SizeOf<BitSet1024>());
    }

    [Fact]
    public void SetClearIsSet_WorkOnTheAddressedBit()
    {
        var small = default(BitSet32);
        small.Set(31);
        small.Set(0);
        small.Clear(0);
        Assert.True(small.IsSet(31));
        Assert.False(small.IsSet(0));

        var large = default(BitSet1024);
        large.Set(1023);
        // Bit 64 is the first of the second word and 63 the last of the first, so a wrong word
        // index would show here.
        large.Set(64);
        Assert.True(large.IsSet(1023) && large.IsSet(64) && !large.IsSet(63));
        large.Clear(64);
        Assert.False(large.IsSet(64));
    }

    [Fact]
    public void OutOfRangeBits_AreRejectedRatherThanWrittenPastTheSet()
    {
        var small = default(BitSet32);
        var large = default(BitSet1024);
        // Bit 32 would still fit in the 8 bytes, so the limit is the set's declared size and not
        // its storage.
        Assert.Throws<ArgumentOutOfRangeException>(() => small.Set(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => large.Set(1024));
        Assert.Throws<ArgumentOutOfRangeException>(() => large.IsSet(-1));
    }

    [Fact]
    public void Hash_IsTheArrayHashPlusSeedTimes31()
    {
        Assert.Equal(53 * 31, default(BitSet32).GetHashCode());
        Assert.Equal(37 * 31, default(BitSet1024).GetHashCode());
        var small = default(BitSet32);
        small.Set(3);
        // Bit 3 makes the word 8, so the hash is 8 + 1643 = 1651.
        Assert.Equal(8 + (53 * 31), small.GetHashCode());

        // Bit 64 lives in the second word: hash = (0 × 31 + 0) × 31 + 1 for the first two words, then × 31 per word.
        var large = default(BitSet1024);
        large.Set(64);
        var expected = 0;
        for (var word = 0; word < 16; word++)
        {
            expected = unchecked((expected * 31) + (word == 1 ? 1 : 0));
        }

        Assert.Equal(unchecked(expected + (37 * 31)), large.GetHashCode());
    }
}
