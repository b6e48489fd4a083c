/*
 * Pins the arithmetic, conversion, text and comparison rules of FixedPoint. A value is a long
 * counting 1/65536 steps, so raw 65536 is 1 and raw 32768 is one half. The tests build their
 * inputs mostly through Raw and compare raw results, which keeps floating-point tolerance out of
 * the checks.
 */
using System.Globalization;
using Kestrin.GameBalance.Common;

namespace Kestrin.Balance.Tests.Core;

public sealed class FixedPointTests
{
    private static FixedPoint Raw(long raw) => FixedPoint.FromRaw(raw);

    [Fact]
    public void Product_RoundsTowardNegativeInfinity()
    {
        var half = Raw(32768);

        // 98304 is 1.5, and 1.5 * 1.5 = 2.25, which is raw 147456. The next two products fall
        // halfway between steps: -0.5 goes down to -1 and 0.5 goes down to 0.
        Assert.Equal(147456, (Raw(98304) * Raw(98304)).RawValue);
        Assert.Equal(-1, (Raw(-1) * half).RawValue);
        Assert.Equal(0, (Raw(1) * half).RawValue);
    }

    [Fact]
    public void Arithmetic_WrapsOnOverflow_WithoutError()
    {
        var max = Raw(long.MaxValue);

        Assert.Equal(long.MinValue, (max + Raw(1)).RawValue);
        Assert.Equal(long.MinValue, (-Raw(long.MinValue)).RawValue);
        // The plain 5 is converted to fixed point before the subtraction, so 3 - 5 gives -2, raw
        // -131072.
        Assert.Equal(Raw(-65536 * 2), (FixedPoint)3 - 5);
        Assert.Equal(Raw(98304 * 3), Raw(98304) * 3);
    }

    [Theory]
    [InlineData(2.9, 2, 2, 3)]
    [InlineData(-2.9, -2, -2, -2)]
    [InlineData(-10.5, -10, -10, -10)]
    [InlineData(2.1, 2, 2, 3)]
    [InlineData(2.0, 2, 2, 2)]
    public void WholeNumberConversions(double value, int asInt, long asLong, int ceiling)
    {
        // Integer conversions cut toward zero while the ceiling goes up: -10.5 gives -10 for both,
        // but 2.1 gives 2 and 3.
        var number = Raw((long)Math.Round(value * 65536));

        Assert.Equal(asInt, number.AsInt);
        Assert.Equal(asInt, (int)number);
        Assert.Equal(asLong, number.AsLong);
        Assert.Equal(ceiling, number.CeilToInt());
    }

    [Theory]
    [InlineData(163840, "2.50")]
    [InlineData(8192, "0.13")]
    [InlineData(-8192, "-0.13")]
    [InlineData(24576, "0.38")]
    [InlineData(327, "0.00")]
    [InlineData(328, "0.01")]
    [InlineData(-65536, "-1.00")]
    [InlineData(0, "0.00")]
    [InlineData(65536L * 1234567, "1234567.00")]
    public void TextForm_HasTwoDecimals_RoundedHalfAwayFromZero(long raw, string text)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German culture writes a decimal comma, so expecting a point proves that the default
            // text ignores the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(text, Raw(raw).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void FormattedText_UsesTheDoubleValue()
    {
        Assert.Equal("0.125", Raw(8192).ToString("0.###"));
        Assert.Equal(0.125f, Raw(8192).AsFloat);
        Assert.Equal(0.125, (double)Raw(8192));
    }

    [Fact]
    public void EqualityAndOrder_AreByRawValue()
    {
        Assert.True(Raw(65536) == 1);
        Assert.True(Raw(65537) != 1);
        Assert.True(Raw(-1) <= Raw(0));
        Assert.False(Raw(1) <= Raw(0));
        Assert.Equal(-1, Raw(-5).CompareTo(Raw(3)));
        Assert.Equal(1, Raw(5).CompareTo(Raw(3)));
        Assert.Equal(0, Raw(3).CompareTo(Raw(3)));
        Assert.True(Raw(7).Equals((object)Raw(7)));
        Assert.False(Raw(7).Equals((object)7L));
        Assert.Equal(Raw(7).GetHashCode(), Raw(7).GetHashCode());
        // The hash folds the upper 32 bits into the lower ones, as long does: 1 ^ 5 = 4.
        Assert.Equal(1 ^ 5, Raw((5L << 32) | 1).GetHashCode());
        Assert.Equal(default, Raw(0));
    }
}
