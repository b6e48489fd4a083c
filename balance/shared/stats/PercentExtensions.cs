using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Stats;

/// <summary>The change a factor makes to a base value: every stat rule adds these changes, computed on the base.</summary>
public static class PercentExtensions
{
    /// <summary><c>value × multiplier − value</c> in fixed-point arithmetic.</summary>
    /// <param name="value">The base value.</param>
    /// <param name="multiplier">The factor; 1 changes nothing.</param>
    /// <returns>The change.</returns>
    public static FixedPoint GetPercent(this FixedPoint value, FixedPoint multiplier) => (value * multiplier) - value;

    /// <summary>The same change on a whole number, rounded up: +7.5 gives +8, −3.75 gives −3.</summary>
    /// <param name="value">The base value.</param>
    /// <param name="multiplier">The factor; 1 changes nothing.</param>
    /// <returns>The change.</returns>
    public static int GetPercent(this int value, FixedPoint multiplier) => ((FixedPoint)value).GetPercent(multiplier).CeilToInt();
}
