using System.Runtime.InteropServices;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Collections;

/// <summary>A set of 32 bits held in one full 64-bit word (8 bytes).</summary>
[StructLayout(LayoutKind.Sequential, Size = 8)]
public struct BitSet32 : IEquatable<BitSet32>
{
    /// <summary>Number of usable bits.</summary>
    public const int BitCount = 32;

    private const int HashSeed = 53;

    private ulong _word;

    /// <summary>Sets a bit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The bit lies outside 0..31.</exception>
    public void Set(int bit) => _word |= Mask(bit);

    /// <summary>Clears a bit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The bit lies outside 0..31.</exception>
    public void Clear(int bit) => _word &= ~Mask(bit);

    /// <summary>True when the bit is set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The bit lies outside 0..31.</exception>
    public readonly bool IsSet(int bit) => (_word & Mask(bit)) != 0;

    /// <summary>The engine's array hash of the word plus the seed times 31.</summary>
    public override readonly int GetHashCode() => unchecked(ArrayHash.Of(_word) + (HashSeed * 31));

    /// <inheritdoc/>
    public readonly bool Equals(BitSet32 other) => _word == other._word;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is BitSet32 other && Equals(other);

    /// <summary>Writes, reads or hashes the word.</summary>
    public void Serialize(FrameSerializer serializer) => serializer.Serialize(ref _word);

    private static ulong Mask(int bit) => (uint)bit < BitCount
        ? 1UL << bit
        : throw new ArgumentOutOfRangeException(nameof(bit), bit, "A BitSet32 holds bits 0 to 31.");
}
