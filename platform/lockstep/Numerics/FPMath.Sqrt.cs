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
    /// Floor of the square root of a 64-bit integer without a division: a table estimate of the reciprocal root, one
    /// Newton step on it, the root from it and one Newton step on the root through that reciprocal, then an exact
    /// correction by squaring, so the result is always the true floor.
    /// </summary>
    internal static ulong ISqrt(ulong value)
    {
        if (value < 2)
        {
            return value;
        }

        // x = value × 4^k lies in [2^62, 2^64); its root is the wanted one times 2^k. Read as X = x / 2^64 in
        // [1/4, 1), its reciprocal root y lies in (1, 2].
        var shift = BitOperations.LeadingZeroCount(value) & ~1;
        var x = value << shift;
        var x32 = x >> 32;

        // The top ten bits are 256 to 1023, so the index is always inside the table; the seed is y in Q1.15,
        // within 2^-10 of it.
        ulong y = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ReciprocalRootSeeds), (int)(x >> 54) - 256);

        // y × (3 − X·y²) / 2 in Q1.31: X·y² is near 1, so it and the difference fit 64 bits in Q2.62. The step
        // never overshoots the reciprocal root of x32, which is at most 2, so x32 × y stays under 2^64.
        var error = (3UL << 62) - (x32 * (y * y));
        y = (y * (error >> 32)) >> 15;

        // The root in Q0.32 (within a few thousand of the floor), then r + (x − r²) / 2r with 1 / r = y / 2^63:
        // the residual fits a signed 64-bit value, and the step leaves the root within one of its floor.
        var root = (x32 * y) >> 31;
        var residual = (long)(x - (root * root));
        root = (ulong)((long)root + Math.BigMul(residual, (long)y, out _));

        // The exact correction; the floor of a 64-bit root is below 2^32, so its square fits.
        root = Math.Min(root, uint.MaxValue);
        var square = root * root;
        var over = square > x;
        var under = !over && x - square > root << 1;
        root = root - (over ? 1UL : 0UL) + (under ? 1UL : 0UL);
        return root >> (shift >> 1);
    }

    /// <summary>For each top ten bits t of x in [2^62, 2^64): the reciprocal root of the middle of its range, in Q1.15.</summary>
    private static readonly ushort[] ReciprocalRootSeeds = BuildReciprocalRootSeeds();

    private static ushort[] BuildReciprocalRootSeeds()
    {
        // 2^15 / √((t + ½) / 1024) = √(2^41 / (2t + 1)).
        var seeds = new ushort[768];
        for (var i = 0; i < seeds.Length; i++)
        {
            seeds[i] = (ushort)ISqrtByDigits((1UL << 41) / (ulong)((2 * (i + 256)) + 1));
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
