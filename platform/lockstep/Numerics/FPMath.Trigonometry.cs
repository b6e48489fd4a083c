namespace Kestrin.Lockstep.Numerics;

public static partial class FPMath
{
    // π with 30 fraction bits, for angles computed from the arctangent table.
    private const long PiTable = 3373259426;
    private const long PiOver2Table = PiTable / 2;
    private const int TableToFpShift = FPTables.TableFractionBits - FP.FractionBits;

    /// <summary>The sine of an angle in radians; the period is 2π raw (411774).</summary>
    public static FP Sin(FP radians) => FromTable(Interpolate(FPTables.Sin, radians));

    /// <summary>The cosine of an angle in radians; the period is 2π raw (411774).</summary>
    public static FP Cos(FP radians) => FromTable(Interpolate(FPTables.Cos, radians));

    /// <summary>Sine and cosine of one angle in radians.</summary>
    public static void SinCos(FP radians, out FP sin, out FP cos)
    {
        sin = Sin(radians);
        cos = Cos(radians);
    }

    /// <summary>The tangent; where the cosine is zero, the largest value with the sine's sign.</summary>
    public static FP Tan(FP radians)
    {
        var sin = Sin(radians);
        var cos = Cos(radians);
        if (cos.RawValue == 0)
        {
            return sin.RawValue < 0 ? FP.MinValue : FP.MaxValue;
        }

        return sin / cos;
    }

    /// <summary>The arctangent in radians, within [−π/2, π/2].</summary>
    public static FP Atan(FP value) => Atan2(value, FP.One);

    /// <summary>The angle in radians of the point (x, y), within [−π, π]; 0 for the origin. Truncated toward zero.</summary>
    public static FP Atan2(FP y, FP x) => Atan2Raw(y.RawValue, x.RawValue);

    /// <summary>The arcsine in radians, within [−π/2, π/2].</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value lies outside [−1, 1].</exception>
    public static FP Asin(FP value)
    {
        CheckUnitRange(value);
        return Atan2(value, Sqrt(FP.One - (value * value)));
    }

    /// <summary>The arccosine in radians, within [0, π].</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value lies outside [−1, 1].</exception>
    public static FP Acos(FP value)
    {
        CheckUnitRange(value);
        return Atan2(Sqrt(FP.One - (value * value)), value);
    }

    /// <summary>atan2 over raw values of one common scale (any scale: only their ratio matters).</summary>
    internal static FP Atan2Raw(Int128 y, Int128 x)
    {
        if (y == 0 && x == 0)
        {
            return FP.Zero;
        }

        var ay = Int128.Abs(y);
        var ax = Int128.Abs(x);
        while (ay > (Int128.One << 96) || ax > (Int128.One << 96))
        {
            ay >>= 1;
            ax >>= 1;
        }

        long angle = ay <= ax
            ? AtanOfRatio((long)((ay << FPTables.TableFractionBits) / ax))
            : PiOver2Table - AtanOfRatio((long)((ax << FPTables.TableFractionBits) / ay));
        if (x < 0)
        {
            angle = PiTable - angle;
        }

        // Truncating keeps the results in step with the truncated constants: atan2(1, 0) is exactly FP.PiOver2.
        var result = angle >> TableToFpShift;
        return FP.FromRaw(y < 0 ? -result : result);
    }

    /// <summary>atan of a ratio in [0, 1] with 30 fraction bits; the result has 30 fraction bits.</summary>
    private static long AtanOfRatio(long ratio)
    {
        const int Shift = FPTables.TableFractionBits - FPTables.AtanStepBits;
        var table = FPTables.Atan;
        var index = (int)(ratio >> Shift);
        if (index >= table.Length - 1)
        {
            return table[^1];
        }

        var fraction = ratio & ((1L << Shift) - 1);
        return table[index] + (((table[index + 1] - table[index]) * fraction) >> Shift);
    }

    private static long Interpolate(ReadOnlySpan<int> table, FP radians)
    {
        var turn = radians.RawValue % FP.PiTimes2Raw;
        if (turn < 0)
        {
            turn += FP.PiTimes2Raw;
        }

        var position = turn * FPTables.TurnSteps;
        var index = (int)(position / FP.PiTimes2Raw);
        var fraction = position % FP.PiTimes2Raw;
        return table[index] + ((table[index + 1] - table[index]) * fraction / FP.PiTimes2Raw);
    }

    private static FP FromTable(long value) => FP.FromRaw((value + (1L << (TableToFpShift - 1))) >> TableToFpShift);

    private static void CheckUnitRange(FP value)
    {
        if (value < FP.MinusOne || value > FP.One)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value.ToString(), "Must lie within [-1, 1].");
        }
    }
}
