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
    /// Floor of the square root of a 64-bit integer: the value scaled by 4^k into [2^62, 2^64), a quadratic through
    /// the exact roots of the ends and the middle of its segment (the top ten bits), then a check by squaring, which
    /// hands the rare estimate that is off by one (a root within a hair of a whole number) to an exact correction, so
    /// the result is always the true floor. No division: two wide products and one square.
    /// </summary>
    internal static ulong ISqrt(ulong value)
    {
        if (value < 2)
        {
            return value;
        }

        var shift = BitOperations.LeadingZeroCount(value) & ~1;
        var scaled = value << shift;
        // The top bits are 256 to 1023, so the index is always inside the table.
        ref readonly var segment = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(SqrtSegments), (int)(scaled >> (64 - SegmentBits)) - FirstSegment);
        var within = scaled << SegmentBits;
        var estimate = segment.Start + Math.BigMul(within, segment.Slope - Math.BigMul(within, segment.Bend, out _), out _);
        var root = estimate >> (RootFractionBits + (shift >> 1));
        var square = root * root;
        return square > value || value - square > 2 * root ? CorrectRoot(value, root) : root;
    }

    private const int SegmentBits = 10;
    private const int FirstSegment = 1 << (SegmentBits - 2);

    // The estimate is the root of the scaled value with this many bits below its unit.
    private const int RootFractionBits = 31;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ulong CorrectRoot(ulong value, ulong root)
    {
        root = Math.Min(root, uint.MaxValue);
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

    /// <summary>
    /// One quadratic per segment of the scaled values, in the segment's fraction u (0 to 1, as 64 bits):
    /// <c>Start + u × (Slope − u × Bend)</c>, the root with <see cref="RootFractionBits"/> more bits, exact at u = 0, ½ and 1.
    /// </summary>
    private static readonly SqrtSegment[] SqrtSegments = BuildSqrtSegments();

    private readonly record struct SqrtSegment(ulong Start, ulong Slope, ulong Bend);

    private static SqrtSegment[] BuildSqrtSegments()
    {
        var segments = new SqrtSegment[(1 << SegmentBits) - FirstSegment];
        const int UnitShift = 64 - SegmentBits + (2 * RootFractionBits);
        for (var i = 0; i < segments.Length; i++)
        {
            var top = (UInt128)(uint)(i + FirstSegment);
            var start = ISqrt(top << UnitShift);
            var middle = ISqrt(((2 * top) + 1) << (UnitShift - 1));
            var end = ISqrt((top + 1) << UnitShift);

            // Through the three points: the bend is −2 (end − 2 middle + start), the slope end − start + bend.
            var bend = 2 * ((2 * middle) - start - end);
            segments[i] = new SqrtSegment(start, end - start + bend, bend);
        }

        return segments;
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
