using System.Globalization;

namespace Kestrin.GameBalance.Common;

// Conversions never fail; the float forms are for display only, never for simulation state.
public readonly partial struct FixedPoint
{
    private const float FloatStep = 1f / RawOne;
    private const double DoubleStep = 1d / RawOne;

    /// <summary>The value truncated toward zero, cut to 32 bits.</summary>
    public int AsInt => unchecked((int)(RawValue / RawOne));

    /// <summary>The value truncated toward zero.</summary>
    public long AsLong => RawValue / RawOne;

    /// <summary>The raw value as the nearest single, times 2^-16 in single precision.</summary>
    public float AsFloat => RawValue * FloatStep;

    /// <summary>The raw value as the nearest double, times 2^-16 in double precision.</summary>
    public double AsDouble => RawValue * DoubleStep;

    /// <summary>The value truncated toward zero, cut to 32 bits.</summary>
    /// <param name="value">The number.</param>
    public static explicit operator int(FixedPoint value) => value.AsInt;

    /// <summary>The value as a single.</summary>
    /// <param name="value">The number.</param>
    public static explicit operator float(FixedPoint value) => value.AsFloat;

    /// <summary>The value as a double.</summary>
    /// <param name="value">The number.</param>
    public static explicit operator double(FixedPoint value) => value.AsDouble;

    /// <summary>The smallest whole number not below the value.</summary>
    /// <returns>The ceiling, cut to 32 bits.</returns>
    public int CeilToInt() => unchecked((int)(RawValue >> FractionBits)) + ((RawValue & (RawOne - 1)) != 0 ? 1 : 0);

    /// <summary>The value as a single with exactly two decimals, in the invariant culture.</summary>
    /// <returns>The text form, for example 2.50.</returns>
    public override string ToString() => AsFloat.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The value as a double in the caller's format, in the invariant culture.</summary>
    /// <param name="format">A numeric format pattern.</param>
    /// <returns>The formatted value.</returns>
    public string ToString(string format) => AsDouble.ToString(format, CultureInfo.InvariantCulture);
}
