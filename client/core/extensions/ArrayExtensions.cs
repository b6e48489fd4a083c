using Kestrin.Engine.Logging;

namespace Kestrin.Client.Core.Extensions;

/// <summary>Median, percentile, variance and standard deviation of number arrays. Undefined cases are logged, never thrown.</summary>
public static class ArrayExtensions
{
    internal const string EmptyMedianMessage = "Median of empty array not defined.";
    internal const string EmptyPercentileMessage = "Percentile of empty array not defined.";
    internal const string PercentileRangeMessage = "Percentile value must be between 0 and 1";
    internal const string VarianceMessage = "Need at least 2 numbers for variance";

    /// <summary>The middle value; of an even count, the mean of the two middle values truncated toward zero. -1 (logged) when empty.</summary>
    /// <param name="sourceNumbers">The numbers.</param>
    /// <param name="canChangeArray">Sort <paramref name="sourceNumbers"/> itself instead of a copy.</param>
    public static int GetMedian(this int[]? sourceNumbers, bool canChangeArray = false)
    {
        if (sourceNumbers is null || sourceNumbers.Length == 0)
        {
            EngineLog.Current.LogError(EmptyMedianMessage);
            return -1;
        }

        var sorted = Sorted(sourceNumbers, canChangeArray);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : unchecked(sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>The middle value; of an even count, the mean of the two middle values. -1 (logged) when empty.</summary>
    /// <param name="sourceNumbers">The numbers.</param>
    /// <param name="canChangeArray">Sort <paramref name="sourceNumbers"/> itself instead of a copy.</param>
    public static float GetMedian(this float[]? sourceNumbers, bool canChangeArray = false)
    {
        if (sourceNumbers is null || sourceNumbers.Length == 0)
        {
            EngineLog.Current.LogError(EmptyMedianMessage);
            return -1f;
        }

        var sorted = Sorted(sourceNumbers, canChangeArray);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) * 0.5f;
    }

    /// <summary>
    /// The inclusive percentile (linear interpolation between the closest ranks) for <paramref name="percentile"/>
    /// from 0 to 1. -1 (logged) for an empty array or a fraction outside that range.
    /// </summary>
    /// <param name="sourceNumbers">The numbers.</param>
    /// <param name="percentile">The fraction, from 0 to 1.</param>
    /// <param name="canChangeArray">Sort <paramref name="sourceNumbers"/> itself instead of a copy.</param>
    public static float GetPercentile(this int[]? sourceNumbers, float percentile, bool canChangeArray = false)
    {
        if (sourceNumbers is null || sourceNumbers.Length == 0)
        {
            EngineLog.Current.LogError(EmptyPercentileMessage);
            return -1f;
        }

        // Written so that NaN is refused too: it would otherwise index the array at a garbage position.
        if (!(percentile >= 0f && percentile <= 1f))
        {
            EngineLog.Current.LogException(new ArgumentOutOfRangeException(null, PercentileRangeMessage));
            return -1f;
        }

        var sorted = Sorted(sourceNumbers, canChangeArray);
        var count = sorted.Length;
        var position = 1f + ((count - 1) * percentile);
        if (position <= 1f)
        {
            return sorted[0];
        }

        if (position >= count)
        {
            return sorted[count - 1];
        }

        var rank = (int)position;
        return sorted[rank - 1] + ((position - rank) * unchecked(sorted[rank] - sorted[rank - 1]));
    }

    /// <summary>The population (divided by n) or sample (divided by n - 1) variance; 0 (logged) for fewer than 2 numbers.</summary>
    /// <param name="sourceNumbers">The numbers.</param>
    /// <param name="isPopulation">Population rather than sample variance.</param>
    public static float GetVariance(this int[]? sourceNumbers, bool isPopulation)
    {
        if (sourceNumbers is null || sourceNumbers.Length < 2)
        {
            EngineLog.Current.LogError(VarianceMessage);
            return 0f;
        }

        var mean = sourceNumbers.GetAverageFloat();
        var sum = 0f;
        foreach (var number in sourceNumbers)
        {
            var difference = number - mean;
            sum += difference * difference;
        }

        return sum / (isPopulation ? sourceNumbers.Length : sourceNumbers.Length - 1);
    }

    /// <summary>The square root of the variance (never of a negative one); 0 (logged once) for fewer than 2 numbers.</summary>
    /// <param name="sourceNumbers">The numbers.</param>
    /// <param name="isPopulation">Population rather than sample variance.</param>
    public static float GetStandardDeviation(this int[]? sourceNumbers, bool isPopulation) =>
        MathF.Sqrt(MathF.Max(0f, sourceNumbers.GetVariance(isPopulation)));

    private static TNumber[] Sorted<TNumber>(TNumber[] numbers, bool canChangeArray)
    {
        var target = canChangeArray ? numbers : (TNumber[])numbers.Clone();
        Array.Sort(target);
        return target;
    }
}
