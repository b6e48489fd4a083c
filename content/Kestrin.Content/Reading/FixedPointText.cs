using System.Globalization;
using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Reading;

/// <summary>Fixed-point values from decimal text, rounded to the nearest raw value (halves away from zero).</summary>
public static class FixedPointText
{
    private const decimal RawOne = FixedPoint.RawOne;

    /// <summary>The fixed-point value nearest the decimal text, or null when it is not a number in range.</summary>
    /// <param name="text">Decimal text such as "0.35" or "-12".</param>
    /// <returns>The value, or null.</returns>
    public static FixedPoint? Parse(string text)
    {
        if (!decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }

        return FromDecimal(value);
    }

    /// <summary>The fixed-point value nearest a decimal, or null when it is out of range.</summary>
    /// <param name="value">The value.</param>
    /// <returns>The value, or null.</returns>
    public static FixedPoint? FromDecimal(decimal value)
    {
        try
        {
            var raw = decimal.Round(value * RawOne, MidpointRounding.AwayFromZero);
            return raw is < long.MinValue or > long.MaxValue ? null : FixedPoint.FromRaw((long)raw);
        }
        catch (OverflowException)
        {
            return null;
        }
    }
}
