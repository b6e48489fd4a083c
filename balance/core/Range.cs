using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common;

/// <summary>
/// A minimum-maximum pair. No check that <paramref name="Min"/> ≤ <paramref name="Max"/>: a range whose
/// minimum lies above its maximum contains nothing.
/// </summary>
/// <typeparam name="T">An ordered value type.</typeparam>
/// <param name="Min">The lower bound, always inclusive.</param>
/// <param name="Max">The upper bound, inclusive or exclusive as the caller asks.</param>
[BalanceRecord]
public sealed partial record Range<T>(T Min, T Max)
    where T : struct, IComparable<T>
{
    /// <summary>The lower bound, always inclusive.</summary>
    public T Min { get; } = Min;

    /// <summary>The upper bound, inclusive or exclusive as the caller asks.</summary>
    public T Max { get; } = Max;

    /// <summary>Whether the value lies in the range, by T's own ordering.</summary>
    /// <param name="value">The value tested.</param>
    /// <param name="isMaxInclusive">Whether the upper bound belongs to the range.</param>
    /// <returns>Whether the value lies in the range.</returns>
    public bool Contains(T value, bool isMaxInclusive = true)
    {
        if (value.CompareTo(Min) < 0)
        {
            return false;
        }

        var toMax = value.CompareTo(Max);
        return isMaxInclusive ? toMax <= 0 : toMax < 0;
    }
}
