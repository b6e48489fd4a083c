using System.Numerics;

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

    /// <summary>Floor of the square root of a 64-bit integer, digit by digit.</summary>
    internal static ulong ISqrt(ulong value)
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
