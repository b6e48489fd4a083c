namespace Kestrin.GameBalance.Common.Extensions;

/// <summary>Integer rounding for prices and costs, and a tolerant float comparison.</summary>
public static class NumberExtensions
{
    /// <summary>
    /// The value rounded to a multiple of <paramref name="nearest"/>; a remainder of at least half of it
    /// (integer half) rounds away from zero: 14 → 10, 15 → 20, −15 → −20.
    /// </summary>
    /// <param name="value">The value.</param>
    /// <param name="nearest">The step; must be positive.</param>
    /// <returns>The rounded value.</returns>
    public static int RoundToNearest(this int value, int nearest = 10)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(nearest);

        // In 64 bits so that the magnitude of int.MinValue does not overflow.
        var magnitude = Math.Abs((long)value);
        var remainder = magnitude % nearest;
        if (remainder == 0)
        {
            return value;
        }

        var rounded = magnitude - remainder + (remainder >= nearest / 2 ? nearest : 0);
        return unchecked((int)(value < 0 ? -rounded : rounded));
    }

    /// <summary>The value truncated toward zero to an <see cref="int"/>, then rounded as the integer overload does.</summary>
    /// <param name="value">The value.</param>
    /// <param name="nearest">The step; must be positive.</param>
    /// <returns>The rounded value.</returns>
    public static int RoundToNearest(this double value, int nearest = 10) => ((int)value).RoundToNearest(nearest);

    /// <summary>The value widened to double, rounded to the nearest whole number with halves away from zero.</summary>
    /// <param name="value">The value.</param>
    /// <returns>The rounded value.</returns>
    public static int RoundArithmeticToInt(this float value) => RoundArithmeticToInt((double)value);

    /// <summary>The value rounded to the nearest whole number with halves away from zero.</summary>
    /// <param name="value">The value.</param>
    /// <returns>The rounded value.</returns>
    public static int RoundArithmeticToInt(this double value) => (int)Math.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>The value truncated toward zero.</summary>
    /// <param name="value">The value.</param>
    /// <returns>The whole part.</returns>
    public static int ToInt(this float value) => (int)value;

    /// <summary>Whether the single-precision difference is strictly below the tolerance; false when either is NaN.</summary>
    /// <param name="target">The first value.</param>
    /// <param name="second">The second value.</param>
    /// <param name="floatDiff">The tolerance.</param>
    /// <returns>Whether the values are almost equal.</returns>
    public static bool AlmostEquals(this float target, float second, float floatDiff = 0.0001f) =>
        Math.Abs(target - second) < floatDiff;
}
