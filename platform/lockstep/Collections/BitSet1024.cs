using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Collections;

/// <summary>A set of 1024 bits held in 16 64-bit words.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct BitSet1024 : IEquatable<BitSet1024>
{
    /// <summary>Number of bits.</summary>
    public const int BitCount = 1024;

    private const int WordCount = BitCount / 64;
    private const int HashSeed = 37;

    private Words _words;

    /// <summary>Sets a bit (bit % 64 of word bit / 64).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The bit lies outside 0..1023.</exception>
    public void Set(int bit) => _words[Word(bit)] |= 1UL << (bit & 63);

    /// <summary>Clears a bit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The bit lies outside 0..1023.</exception>
    public void Clear(int bit) => _words[Word(bit)] &= ~(1UL << (bit & 63));

    /// <summary>True when the bit is set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The bit lies outside 0..1023.</exception>
    public readonly bool IsSet(int bit) => (_words[Word(bit)] & (1UL << (bit & 63))) != 0;

    /// <summary>The engine's array hash of the words plus the seed times 31.</summary>
    public override readonly int GetHashCode() => unchecked(ArrayHash.Of(_words) + (HashSeed * 31));

    /// <inheritdoc/>
    public readonly bool Equals(BitSet1024 other) => ((ReadOnlySpan<ulong>)_words).SequenceEqual(other._words);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is BitSet1024 other && Equals(other);

    /// <summary>Writes, reads or hashes the words in index order.</summary>
    public void Serialize(FrameSerializer serializer)
    {
        for (var i = 0; i < WordCount; i++)
        {
            serializer.Serialize(ref _words[i]);
        }
    }

    private static int Word(int bit) => (uint)bit < BitCount
        ? bit >> 6
        : throw new ArgumentOutOfRangeException(nameof(bit), bit, "A BitSet1024 holds bits 0 to 1023.");

    [InlineArray(WordCount)]
    private struct Words
    {
        private ulong _element;
    }
}
