using Kestrin.Engine.Logging;

namespace Kestrin.Client.Core.Extensions;

// Sums, averages, extremes and folds.
public static partial class LinqExtensions
{
    /// <summary>The sum in 32-bit arithmetic that wraps on overflow.</summary>
    public static int Sum(this IEnumerable<int>? self)
    {
        if (self is null)
        {
            LogNullSource();
            return 0;
        }

        var sum = 0;
        foreach (var item in self)
        {
            sum = unchecked(sum + item);
        }

        return sum;
    }

    /// <summary>The sum of <paramref name="summator"/> over the elements, wrapping on overflow.</summary>
    public static int Sum<T>(this IEnumerable<T>? self, Func<T, int> summator)
    {
        if (self is null)
        {
            LogNullSource();
            return 0;
        }

        var sum = 0;
        foreach (var item in self)
        {
            sum = unchecked(sum + summator(item));
        }

        return sum;
    }

    /// <summary>The single-precision sum of <paramref name="summator"/>, added in sequence order.</summary>
    public static float Sum<T>(this IEnumerable<T>? self, Func<T, float> summator)
    {
        if (self is null)
        {
            LogNullSource();
            return 0f;
        }

        var sum = 0f;
        foreach (var item in self)
        {
            sum += summator(item);
        }

        return sum;
    }

    /// <summary>The decimal sum.</summary>
    /// <exception cref="OverflowException">The sum leaves the decimal range.</exception>
    public static decimal Sum(this IEnumerable<decimal>? self)
    {
        if (self is null)
        {
            LogNullSource();
            return decimal.Zero;
        }

        var sum = decimal.Zero;
        foreach (var item in self)
        {
            sum += item;
        }

        return sum;
    }

    /// <summary>The wrapping sum divided by the count, truncated toward zero; 0 for an empty sequence (logged when <paramref name="canErrorIfEmpty"/>).</summary>
    public static int GetAverage(this IEnumerable<int>? self, bool canErrorIfEmpty = true)
    {
        if (!TrySumInts(self, canErrorIfEmpty, out var sum, out var count))
        {
            return 0;
        }

        return sum / count;
    }

    /// <summary>The single-precision sum divided by the count; 0 for an empty sequence (logged).</summary>
    public static float GetAverage(this IEnumerable<float>? self)
    {
        if (self is null)
        {
            LogNullSource();
            return 0f;
        }

        var sum = 0f;
        var count = 0;
        foreach (var item in self)
        {
            sum += item;
            count++;
        }

        if (count == 0)
        {
            LogEmptyAverage();
            return 0f;
        }

        return sum / count;
    }

    /// <summary>The wrapping 32-bit sum in single precision divided by the count; 0 for an empty sequence (logged).</summary>
    public static float GetAverageFloat(this IEnumerable<int>? self) =>
        TrySumInts(self, canErrorIfEmpty: true, out var sum, out var count) ? (float)sum / count : 0f;

    /// <summary>The left fold that starts from the first element; the default value for an empty sequence.</summary>
    public static T? Aggregate<T>(this IEnumerable<T>? self, Func<T, T, T> aggregator)
    {
        if (self is null)
        {
            LogNullSource();
            return default;
        }

        using var cursor = self.GetEnumerator();
        if (!cursor.MoveNext())
        {
            return default;
        }

        var accumulator = cursor.Current;
        while (cursor.MoveNext())
        {
            accumulator = aggregator(accumulator, cursor.Current);
        }

        return accumulator;
    }

    private static bool TrySumInts(IEnumerable<int>? self, bool canErrorIfEmpty, out int sum, out int count)
    {
        sum = 0;
        count = 0;
        if (self is null)
        {
            LogNullSource();
            return false;
        }

        foreach (var item in self)
        {
            sum = unchecked(sum + item);
            count++;
        }

        if (count == 0)
        {
            if (canErrorIfEmpty)
            {
                LogEmptyAverage();
            }

            return false;
        }

        return true;
    }

    private static void LogEmptyAverage() => EngineLog.Current.LogError(EmptyAverageMessage);
}
