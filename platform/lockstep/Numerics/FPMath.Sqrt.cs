using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Numerics;

public static partial class FPMath
{
    /// <summary>The square root, rounded down to the raw unit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public static FP Sqrt(FP value)
    {
        if (value.RawValue < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value.ToString(), "Square root of a negative number.");
        }

        // sqrt(raw / 2^16) * 2^16 = sqrt(raw * 2^16).
        return value.RawValue < (1L << 47)
            ? FP.FromRaw((long)ISqrt((ulong)value.RawValue << FP.FractionBits))
            : FP.FromRaw((long)ISqrt((UInt128)(ulong)value.RawValue << FP.FractionBits));
    }

    /// <summary>
    /// Floor of the square root of a 64-bit integer: an estimate from the bit length and a table of the top bits,
    /// one or two Newton steps, then an exact correction by squaring, so the result is always the true floor.
    /// </summary>
    internal static ulong ISqrt(ulong value)
    {
        if (value < 2)
        {
            return value;
        }

        // value × 4^k lies in [2^62, 2^64); its root is the wanted one times 2^k.
        var shift = BitOperations.LeadingZeroCount(value) & ~1;
        var scaled = value << shift;
        var top = (uint)(scaled >> 32);
        // The top byte is 64 to 255, so the index is always inside the table.
        uint estimate = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(SqrtSeeds), (int)(top >> 24) - 64);
        estimate = (estimate + (top / estimate)) >> 1;
        var root = (ulong)estimate << 16;
        var half = shift >> 1;
        if (half < 16)
        {
            // The result has more bits than the first step settles.
            root = (root + (scaled / root)) >> 1;
        }

        root = Math.Min(root >> half, uint.MaxValue);
        while (root * root > value)
        {
            root--;
        }

        while (root < uint.MaxValue && (root + 1) * (root + 1) <= value)
        {
            root++;
        }

        return root;
    }

    /// <summary>For each top byte b of a 32-bit value in [2^30, 2^32): the root of the middle of its range.</summary>
    private static readonly ushort[] SqrtSeeds = BuildSqrtSeeds();

    private static ushort[] BuildSqrtSeeds()
    {
        var seeds = new ushort[192];
        for (var i = 0; i < seeds.Length; i++)
        {
            seeds[i] = (ushort)Math.Min(ISqrtByDigits((((ulong)i + 64) << 24) + (1UL << 23)), ushort.MaxValue);
        }

        return seeds;
    }

    /// <summary>Floor of the square root of a 64-bit integer, digit by digit (the reference the fast root is checked against).</summary>
    internal static ulong ISqrtByDigits(ulong value)
    {
        ulong result = 0;
        var bit = 1UL << ((63 - BitOperations.LeadingZeroCount(value | 1)) & ~1);
        while (bit != 0)
        {
            if (value >= result + bit)
            {
                value -= result + bit;
                result = (result >> 1) + bit;
            }
            else
            {
                result >>= 1;
            }

            bit >>= 2;
        }

        return result;
    }

    /// <summary>Floor of the square root of a 128-bit integer, digit by digit.</summary>
    internal static ulong ISqrt(UInt128 value)
    {
        if (value >> 64 == 0)
        {
            return ISqrt((ulong)value);
        }

        UInt128 result = 0;
        var high = (ulong)(value >> 64);
        var bit = (UInt128)1 << (64 + ((63 - BitOperations.LeadingZeroCount(high)) & ~1));
        while (bit != 0)
        {
            if (value >= result + bit)
            {
                value -= result + bit;
                result = (result >> 1) + bit;
            }
            else
            {
                result >>= 1;
            }

            bit >>= 2;
        }

        return (ulong)result;
    }
}
