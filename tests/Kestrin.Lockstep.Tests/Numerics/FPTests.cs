/*
 * Pins the basic number type: its constants, operators, rounding, text forms and hash, mostly by
 * raw value, which is the number times 65536. The rounding rules differ by operation and must stay
 * as they are: multiplication rounds down, division truncates toward zero, and parsing rounds to
 * the nearest raw unit. Code that swaps one operation for another can therefore change a result by
 * one raw unit.
 */
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Tests.Numerics;

public class FPTests
{
    [Theory]
    [InlineData(nameof(FP.Pi), 205887)]
    [InlineData(nameof(FP.PiTimes2), 411774)]
    [InlineData(nameof(FP.PiOver2), 102943)]
    [InlineData(nameof(FP.PiOver4), 51471)]
    [InlineData(nameof(FP.Rad2Deg), 3754936)]
    [InlineData(nameof(FP.Deg2Rad), 1143)]
    [InlineData(nameof(FP.One), 65536)]
    [InlineData(nameof(FP.Half), 32768)]
    public void Constants_HaveTheirGoldenRawValues(string name, long raw)
    {
        // Attribute arguments cannot hold an FP, so each row passes a name that is looked up here.
        // The constants must stay public static properties, as a field would not be found.
        var value = (FP)typeof(FP).GetProperty(name)!.GetValue(null)!;
        Assert.Equal(raw, value.RawValue);
    }

    [Fact]
    public void DegreeConstants_AreTheDocumentedDecimals()
    {
        // Decimal holds these quotients exactly, so the comparison needs no tolerance.
        Assert.Equal(57.2957763671875m, FP.Rad2Deg.RawValue / 65536m);
        Assert.Equal(0.0174407958984375m, FP.Deg2Rad.RawValue / 65536m);
    }

    [Theory]
    [InlineData(-1, 32768, -1)] // −1/65536 × 0.5 rounds toward negative infinity, not to 0
    [InlineData(1, 32768, 0)]
    [InlineData(-98304, 32768, -49152)] // −1.5 × 0.5 = −0.75 exactly
    [InlineData(-65537, 65535, -65536)] // −65535.98… floors to −65536 (truncation would give −65535)
    [InlineData(3 * 65536, -2 * 65536, -6 * 65536)]
    public void Multiply_ShiftsTheRawProductArithmetically(long a, long b, long expected) =>
        Assert.Equal(expected, (FP.FromRaw(a) * FP.FromRaw(b)).RawValue);

    /// <summary>
    /// The raw quotient is a × 65536 / b. For -10 / 3 that is -218453.33, giving -218453, where
    /// rounding down would give -218454.
    /// </summary>
    [Theory]
    [InlineData(-65536, 131072, -32768)]
    [InlineData(-1, 131072, 0)] // −1 raw / 2 truncates toward zero
    [InlineData(-10 * 65536, 3 * 65536, -218453)] // −3.33333 truncated toward zero
    [InlineData(10 * 65536, 3 * 65536, 218453)]
    [InlineData(7 * 65536, -2 * 65536, -229376)]
    public void Divide_TruncatesTowardZero(long a, long b, long expected) =>
        Assert.Equal(expected, (FP.FromRaw(a) / FP.FromRaw(b)).RawValue);

    [Fact]
    public void Divide_ByZero_Throws() => Assert.Throws<DivideByZeroException>(() => FP.One / FP.Zero);

    [Fact]
    public void IntegerOperators_WorkOnTheRawValue()
    {
        // An int divisor is not scaled: -65537 / 3 = -21845.67 truncates to -21845.
        Assert.Equal(-21845, (FP.FromRaw(-65537) / 3).RawValue);
        Assert.Equal(FP.FromInt(6), FP.FromInt(2) * 3);
        Assert.True(FP.FromInt(2) > 1 && FP.Half < 1 && FP.One == 1);
    }

    [Theory]
    [InlineData(-98304, -2, -1, -1)] // −1.5: floor −2, ceil −1, round (halves up) −1
    [InlineData(98304, 1, 2, 2)]
    [InlineData(-245760, -4, -3, -4)] // −3.75
    [InlineData(-163840, -3, -2, -2)] // −2.5 rounds up to −2
    [InlineData(65536, 1, 1, 1)]
    public void FloorCeilRound_OfNegativeAndPositiveValues(long raw, int floor, int ceil, int round)
    {
        var value = FP.FromRaw(raw);
        Assert.Equal(floor, FPMath.FloorToInt(value));
        Assert.Equal(ceil, FPMath.CeilToInt(value));
        Assert.Equal(round, FPMath.RoundToInt(value));
        Assert.Equal(FP.FromInt(floor), FPMath.Floor(value));
        Assert.Equal(FP.FromInt(ceil), FPMath.Ceil(value));
        Assert.Equal(FP.FromInt(round), FPMath.Round(value));
        // AsInt rounds down as well, so -1.5 gives -2, unlike a C# cast from double, which gives
        // -1.
        Assert.Equal(floor, value.AsInt);
    }

    /// <summary>
    /// 9.8 × 65536 = 642252.8 rounds to 642253. Half a raw unit is about 0.0000076, so 0.00001
    /// becomes 1 and 0.000001 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("9.8", 642253)]
    [InlineData("-9.8", -642253)]
    [InlineData("0.5", 32768)]
    [InlineData(".25", 16384)]
    [InlineData("+3", 196608)]
    [InlineData("0.00001", 1)]
    [InlineData("0.000001", 0)]
    [InlineData("1.9999999999999999999999", 131072)]
    public void Parse_IsDeterministicAndRoundsToNearest(string text, long raw) => Assert.Equal(raw, FP.Parse(text).RawValue);

    /// <summary>
    /// The last row is a well-formed number above the largest value, about 1.4 × 10^14. It fails
    /// with FormatException too, not OverflowException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData("9,8")]
    [InlineData("1e5")]
    [InlineData("1.2.3")]
    [InlineData(" 1")]
    [InlineData("999999999999999")]
    public void Parse_RejectsWhatIsNotANumber(string text)
    {
        Assert.Throws<FormatException>(() => FP.Parse(text));
        Assert.False(FP.TryParse(text, out _));
    }

    /// <summary>
    /// The text is rounded, so it does not always parse back to the same raw value: 65535 prints as
    /// "1", which parses to 65536.
    /// </summary>
    [Theory]
    [InlineData(642253, "9.8")]
    [InlineData(-98304, "-1.5")]
    [InlineData(0, "0")]
    [InlineData(65535, "1")]
    public void ToString_IsInvariant(long raw, string text) => Assert.Equal(text, FP.FromRaw(raw).ToString());

    [Fact]
    public void HashCode_IsLowXorHighWord() =>
        Assert.Equal(0x12345678 ^ 0x0ABCDEF0, FP.FromRaw(0x0ABCDEF012345678).GetHashCode());
}
