namespace Kestrin.GameBalance.Common.Extensions;

/// <summary>
/// The change a factor makes to a base value. Stat rules add these changes up, each taken on the base value,
/// so two factors of 1.1 add 20 percent, not 21.
/// </summary>
public static class PercentExtensions
{
    /// <summary><c>value * multiplier - value</c> in fixed-point arithmetic.</summary>
    /// <param name="value">The base value.</param>
    /// <param name="multiplier">The factor; 1 changes nothing.</param>
    /// <returns>The change.</returns>
    public static FixedPoint GetPercent(this FixedPoint value, FixedPoint multiplier) => (value * multiplier) - value;

    /// <summary>The fixed-point change on <paramref name="value"/>, rounded up: +7.5 gives +8, −3.75 gives −3.</summary>
    /// <param name="value">The base value.</param>
    /// <param name="multiplier">The factor; 1 changes nothing.</param>
    /// <returns>The change.</returns>
    public static int GetPercent(this int value, FixedPoint multiplier) => GetPercent((FixedPoint)value, multiplier).CeilToInt();
}
