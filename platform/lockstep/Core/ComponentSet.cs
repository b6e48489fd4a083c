using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Core;

/// <summary>A set of component types by registration index (up to <see cref="Capacity"/>), used as entity masks and filters.</summary>
public struct ComponentSet : IEquatable<ComponentSet>
{
    /// <summary>The most component types a process can register.</summary>
    public const int Capacity = 256;

    private const int WordCount = Capacity / 64;

    private Words _words;

    /// <summary>True when no type is in the set.</summary>
    public readonly bool IsEmpty => (_words[0] | _words[1] | _words[2] | _words[3]) == 0;

    /// <summary>The set of one type.</summary>
    public static ComponentSet Create<T>()
        where T : unmanaged
    {
        var set = default(ComponentSet);
        set.Add(ComponentType<T>.Index);
        return set;
    }

    /// <summary>The set of two types.</summary>
    public static ComponentSet Create<T1, T2>()
        where T1 : unmanaged
        where T2 : unmanaged
    {
        var set = Create<T1>();
        set.Add(ComponentType<T2>.Index);
        return set;
    }

    /// <summary>The set of three types.</summary>
    public static ComponentSet Create<T1, T2, T3>()
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged
    {
        var set = Create<T1, T2>();
        set.Add(ComponentType<T3>.Index);
        return set;
    }

    /// <summary>Adds the type of registration index <paramref name="index"/>.</summary>
    public void Add(int index) => Word(ref this, index) |= 1UL << (index & 63);

    /// <summary>Removes the type of registration index <paramref name="index"/>.</summary>
    public void Remove(int index) => Word(ref this, index) &= ~(1UL << (index & 63));

    /// <summary>True when the type of registration index <paramref name="index"/> is in the set.</summary>
    public readonly bool Contains(int index)
    {
        if ((uint)index >= Capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Not a component type index.");
        }

        return (_words[index >> 6] & (1UL << (index & 63))) != 0;
    }

    /// <summary>True when every type of <paramref name="other"/> is in this set.</summary>
    public readonly bool IsSupersetOf(in ComponentSet other) =>
        (_words[0] & other._words[0]) == other._words[0] && (_words[1] & other._words[1]) == other._words[1] &&
        (_words[2] & other._words[2]) == other._words[2] && (_words[3] & other._words[3]) == other._words[3];

    /// <summary>True when the two sets share a type.</summary>
    public readonly bool Overlaps(in ComponentSet other) =>
        ((_words[0] & other._words[0]) | (_words[1] & other._words[1]) | (_words[2] & other._words[2]) | (_words[3] & other._words[3])) != 0;

    /// <summary>The lowest type index in the set at or above <paramref name="start"/>, or −1.</summary>
    public readonly int NextIndex(int start)
    {
        for (var word = start >> 6; word < WordCount; word++)
        {
            var bits = _words[word];
            if (word == start >> 6)
            {
                bits &= ulong.MaxValue << (start & 63);
            }

            if (bits != 0)
            {
                return (word << 6) + BitOperations.TrailingZeroCount(bits);
            }
        }

        return -1;
    }

    /// <inheritdoc/>
    public readonly bool Equals(ComponentSet other) =>
        ((ReadOnlySpan<ulong>)_words).SequenceEqual(other._words);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is ComponentSet other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        // A fixed mix, the same in every process.
        var h = (_words[0] * 0x9E3779B97F4A7C15UL) ^ (_words[1] * 0xC2B2AE3D27D4EB4FUL) ^ (_words[2] * 0x165667B19E3779F9UL) ^ (_words[3] * 0x27D4EB2F165667C5UL);
        return (int)(h ^ (h >> 32));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref ulong Word(ref ComponentSet set, int index)
    {
        if ((uint)index >= Capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Not a component type index.");
        }

        return ref set._words[index >> 6];
    }

    [InlineArray(WordCount)]
    private struct Words
    {
        private ulong _element;
    }
}
