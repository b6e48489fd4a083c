/*
 * Pins the fixed-point maths to exact raw values, where a raw value is the number times 65536.
 * Golden rows fix results bit for bit, double-precision references bound the error of the
 * trigonometry, and integer checks prove that the square roots are exact floors. ISqrtByDigits is
 * the reference for ISqrt and for the lengths behind Normalized, so a fault shared by both roots
 * shows only in the tests that square the result. Random inputs come from fixed seeds, so a
 * failure repeats.
 */
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Tests.Numerics;

public class FPMathTests
{
    // Golden raw values of this engine's tables: any change breaks determinism with older clients.
    [Theory]
    [InlineData(0, 0, 65536)]
    [InlineData(1000, 1000, 65528)]
    [InlineData(65536, 55147, 35409)]
    [InlineData(102943, 65536, 1)]
    [InlineData(205887, 0, -65536)]
    [InlineData(300000, -64942, -8804)]
    [InlineData(-123456, -62352, -20180)]
    [InlineData(411773, -2, 65536)]
    [InlineData(1000000, 28456, -59036)]
    public void SinCos_MatchTheGoldenTable(long raw, long sin, long cos)
    {
        // Raw 65536 is one radian: sin(1) × 65536 = 55146.6, and the expected table value is
        // 55147.
        Assert.Equal(sin, FPMath.Sin(FP.FromRaw(raw)).RawValue);
        Assert.Equal(cos, FPMath.Cos(FP.FromRaw(raw)).RawValue);
    }

    [Fact]
    public void SinCos_StayWithinOneRawUnitOverATurn()
    {
        // A step of 17 raw units gives 24,222 samples over the turn.
        for (long raw = 0; raw < FP.PiTimes2Raw; raw += 17)
        {
            // The bound is one raw unit plus a little slack for the floating-point reference.
            Assert.InRange(FPMath.Sin(FP.FromRaw(raw)).RawValue - (Math.Sin(raw / 65536.0) * 65536), -1.01, 1.01);
            Assert.InRange(FPMath.Cos(FP.FromRaw(raw)).RawValue - (Math.Cos(raw / 65536.0) * 65536), -1.01, 1.01);
        }
    }

    /// <summary>
    /// The raw root is the floor of √(raw × 65536), since the scale is under the root too. Raw 1
    /// gives √65536 = 256.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 256)]
    [InlineData(65536, 65536)]
    [InlineData(131072, 92681)] // √2 rounded down
    [InlineData(262144, 131072)]
    [InlineData(1000000, 256000)]
    [InlineData(long.MaxValue, 777472127993)] // the 128-bit path: floor of √(2^79)
    public void Sqrt_MatchesTheGoldenValues(long raw, long expected) => Assert.Equal(expected, FPMath.Sqrt(FP.FromRaw(raw)).RawValue);

    [Fact]
    public void Sqrt_IsTheFloorOfTheExactRoot()
    {
        // Visits 1, 4, 13, 40 and so on, 16 values that spread over the magnitudes.
        for (long raw = 1; raw < 50_000_000; raw = (raw * 3) + 1)
        {
            var root = FPMath.Sqrt(FP.FromRaw(raw)).RawValue;
            var square = (Int128)raw << 16;
            // A root r is the floor exactly when r² ≤ n < (r + 1)². The 128-bit products keep the
            // check itself from overflowing.
            Assert.True((Int128)root * root <= square && (Int128)(root + 1) * (root + 1) > square, $"raw {raw}");
        }
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(1023UL)]
    [InlineData(1024UL)]
    [InlineData((1UL << 32) - 1)]
    [InlineData(1UL << 32)]
    [InlineData((1UL << 62) - 1)]
    [InlineData(1UL << 62)]
    [InlineData(((1UL << 32) - 1) * ((1UL << 32) - 1))]
    [InlineData((((1UL << 32) - 1) * ((1UL << 32) - 1)) - 1)]
    [InlineData(ulong.MaxValue - 1)]
    [InlineData(ulong.MaxValue)]
    public void IntegerRoot_IsTheExactFloor_AtEdgeValues(ulong value)
    {
        Assert.Equal(FPMath.ISqrtByDigits(value), FPMath.ISqrt(value));
        // The neighbours wrap at the ends: 0 - 1 becomes the largest ulong and the largest ulong +
        // 1 becomes 0, both valid inputs.
        foreach (var near in new[] { value - 1, value + 1 })
        {
            Assert.Equal(FPMath.ISqrtByDigits(near), FPMath.ISqrt(near));
        }
    }

    [Fact]
    public void IntegerRoot_MatchesThe128BitReference_ForRandomValuesOfEveryBitLength()
    {
        var rng = new Lockstep.Rng.RNGSession(11);
        for (var i = 0; i < 200_000; i++)
        {
            var bits = (i % 64) + 1;
            // Two 32-bit draws are joined and shifted down to at most the wanted number of bits:
            // for one bit the shift is 63, leaving 0 or 1. The casts through uint stop a negative
            // draw from filling the high word with ones.
            var value = ((ulong)(uint)rng.Next(int.MinValue, int.MaxValue) << 32 | (uint)rng.Next(int.MinValue, int.MaxValue)) >> (64 - bits);
            var root = FPMath.ISqrt(value);
            // For the largest root, 2^32 - 1, the upper square is 2^64, which does not fit in a
            // ulong.
            Assert.True((UInt128)root * root <= value && (UInt128)(root + 1) * (root + 1) > value, $"value {value}");
        }
    }

    [Fact]
    public void IntegerRoot_IsExact_BesidePerfectSquaresAndAtTheEdgesOfEveryTopBitsRange()
    {
        // Squares and their neighbours are where a wrong correction shows.
        var rng = new Lockstep.Rng.RNGSession(13);
        var values = new List<ulong>();
        for (var i = 0; i < 100_000; i++)
        {
            var bits = (i % 32) + 1;
            var root = (ulong)(uint)rng.Next(int.MinValue, int.MaxValue) >> (32 - bits);
            var square = root * root;
            // The root stays the same from square to square + 2 × root and rises by one at the
            // next value. For root 3 the list is 8, 9, 10, 15 and 16.
            values.AddRange([square - 1, square, square + 1, square + (2 * root), square + (2 * root) + 1]);
        }

        // Each ten-bit range of the top bits, at its first and last value, for every even shift.
        for (ulong top = 256; top < 1024; top++)
        {
            for (var shift = 0; shift < 62; shift += 2)
            {
                // A top of 256 or more keeps one of the two highest bits set before the shift. For
                // 1023, (top + 1) << 54 wraps to 0, and subtracting 1 gives the largest ulong, the
                // right end of that range.
                values.AddRange([(top << 54) >> shift, (((top + 1) << 54) - 1) >> shift]);
            }
        }

        foreach (var value in values)
        {
            Assert.True(FPMath.ISqrt(value) == FPMath.ISqrtByDigits(value), $"value {value}");
        }
    }

    [Fact]
    public void Normalized_GivesTheSameRawValuesAsDividingEachComponent()
    {
        var rng = new Lockstep.Rng.RNGSession(12);
        for (var i = 0; i < 50_000; i++)
        {
            // Powers of two give tiny vectors as often as large ones, and zero vectors too.
            // Components stay within 2^30, so the sum of three squares fits in a long.
            var scale = 1 << rng.Next(0, 30);
            var v = new FPVector3(FP.FromRaw(rng.Next(-scale, scale)), FP.FromRaw(rng.Next(-scale, scale)), FP.FromRaw(rng.Next(-scale, scale)));
            // The squares are of raw values, so their root is already a length in raw units and
            // needs no shift.
            var length = (long)FPMath.ISqrtByDigits((ulong)((v.X.RawValue * v.X.RawValue) + (v.Y.RawValue * v.Y.RawValue) + (v.Z.RawValue * v.Z.RawValue)));
            var expected = length == 0 ? FPVector3.Zero : new FPVector3(Divide(v.X, length), Divide(v.Y, length), Divide(v.Z, length));
            Assert.Equal(expected, v.Normalized);
            var flat = new FPVector2(v.X, v.Z);
            var flatLength = (long)FPMath.ISqrtByDigits((ulong)((v.X.RawValue * v.X.RawValue) + (v.Z.RawValue * v.Z.RawValue)));
            Assert.Equal(flatLength == 0 ? FPVector2.Zero : new FPVector2(Divide(v.X, flatLength), Divide(v.Z, flatLength)), flat.Normalized);
        }

        // Dividing two raw values cancels the scale, so it is put back first, in 128 bits. The
        // quotient truncates toward zero: (3 << 16) / 5 = 39321.6 gives 39321.
        static FP Divide(FP value, long length) => FP.FromRaw((long)(((Int128)value.RawValue << 16) / length));
    }

    [Fact]
    public void Sqrt_OfNegative_Throws() => Assert.Throws<ArgumentOutOfRangeException>(() => FPMath.Sqrt(FP.FromRaw(-1)));

    [Fact]
    public void Atan2_HitsTheTruncatedConstantsOnTheAxes()
    {
        // The arguments are y, then x. Exact equality holds only with the truncated constants: π/2
        // × 65536 is 102943.7, and the expected raw value is 102943. The origin has no direction
        // and gives zero.
        Assert.Equal(FP.PiOver2, FPMath.Atan2(1, 0));
        Assert.Equal(-FP.PiOver2, FPMath.Atan2(-1, 0));
        Assert.Equal(FP.Pi, FPMath.Atan2(0, -1));
        Assert.Equal(FP.Zero, FPMath.Atan2(0, 0));
        Assert.Equal(FP.PiOver4, FPMath.Atan(FP.One));
    }

    [Fact]
    public void Atan2_StaysWithinOneRawUnit()
    {
        for (long y = -300000; y < 300000; y += 7919)
        {
            for (long x = -300000; x < 300000; x += 6113)
            {
                // The raw integers can go straight into the double version because the common
                // scale cancels in y / x. Neither step divides 300000, so no sample has a zero
                // coordinate; the axes are covered by the test above.
                var expected = Math.Atan2(y, x) * 65536;
                Assert.InRange(FPMath.Atan2(FP.FromRaw(y), FP.FromRaw(x)).RawValue - expected, -1.01, 1.01);
            }
        }
    }

    [Fact]
    public void InverseFunctions_CheckTheirRange()
    {
        Assert.Equal(FP.PiOver2, FPMath.Asin(FP.One));
        Assert.Equal(FP.Pi, FPMath.Acos(FP.MinusOne));
        // Raw 65537 is the smallest value above one, so the range check has no tolerance.
        Assert.Throws<ArgumentOutOfRangeException>(() => FPMath.Asin(FP.FromRaw(65537)));
        Assert.Throws<ArgumentOutOfRangeException>(() => FPMath.Acos(FP.FromRaw(-65537)));
    }

    /// <summary>
    /// The value comes from the rounded sine and cosine: 55147 × 65536 / 35409 = 102067.7,
    /// truncated. The exact tangent would give 102066.
    /// </summary>
    [Fact]
    public void Tan_IsSineOverCosine() => Assert.Equal(102067, FPMath.Tan(FP.One).RawValue);

    [Fact]
    public void ClampLerpMinMax_BehaveAsDocumented()
    {
        Assert.Equal(FP.One, FPMath.Clamp(5, 0, 1));
        Assert.Equal(FP.Zero, FPMath.Clamp01(-3));
        Assert.Equal(FP.FromInt(15), FPMath.Lerp(10, 20, FP.Half));
        // Lerp limits the factor to 1 and stops at 20; LerpUnclamped gives 10 + 10 × 3 = 40.
        Assert.Equal(FP.FromInt(20), FPMath.Lerp(10, 20, 3));
        Assert.Equal(FP.FromInt(40), FPMath.LerpUnclamped(10, 20, 3));
        Assert.Equal(FP.FromInt(-2), FPMath.Min(-2, 3));
        Assert.Equal(FP.FromInt(3), FPMath.Max(-2, 3));
        Assert.Equal(FP.FromInt(2), FPMath.Abs(-2));
        Assert.Equal(-1, FPMath.Sign(FP.FromRaw(-5)));
    }
}
