/*
 * Covers the dictionary helpers and the statistics on number arrays. The dictionary tests fix what
 * happens with missing keys, overflow and null. The statistics tests compare small inputs with
 * results worked out by hand, and the last one checks that undefined input is logged and answered
 * with a fallback value instead of an exception.
 */
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Tests.Extensions;

public sealed class DictionaryAndArrayTests
{
    [Fact]
    public void GetValue_FallsBackToTheDefault()
    {
        IReadOnlyDictionary<string, int> dict = new Dictionary<string, int> { ["a"] = 1 };

        Assert.Equal(1, dict.GetValue("a"));
        Assert.Equal(0, dict.GetValue("b"));
        Assert.Equal(5, dict.GetValue("b", 5));
    }

    [Fact]
    public void Increment_CreatesMissingKeys_AndWraps()
    {
        var counts = new Dictionary<string, int> { ["max"] = int.MaxValue };
        var amounts = new Dictionary<string, float>();

        // A missing key counts from zero: the default step of 1 and then 4 give 5.
        counts.Increment("new");
        counts.Increment("new", 4);
        // int.MaxValue plus 1 wraps round to int.MinValue instead of throwing.
        counts.Increment("max");
        amounts.Increment("x", 0.5f);
        amounts.Increment("x", 0.25f);

        Assert.Equal(5, counts["new"]);
        Assert.Equal(int.MinValue, counts["max"]);
        Assert.Equal(0.75f, amounts["x"]);
    }

    [Fact]
    public void ElementsEqual_ComparesKeysAndValuesInAnyOrder()
    {
        var ab = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };

        Assert.True(ab.ElementsEqual(new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 }));
        Assert.False(new Dictionary<string, int> { ["a"] = 1 }.ElementsEqual(new Dictionary<string, int> { ["a"] = 2 }));
        Assert.False(new Dictionary<string, int> { ["a"] = 1 }.ElementsEqual(new Dictionary<string, int> { ["c"] = 1 }));
        Assert.False(ab.ElementsEqual(new Dictionary<string, int> { ["a"] = 1 }));
        Assert.True(ab.ElementsEqual(ab));
        // Two nulls count as equal, but a null argument to an existing dictionary throws instead
        // of giving false.
        Assert.True(((IReadOnlyDictionary<string, int>?)null).ElementsEqual(null));
        Assert.Throws<NullReferenceException>(() => ab.ElementsEqual(null));
    }

    /// <summary>
    /// With an even count the two middle numbers are averaged by integer division, which truncates
    /// toward zero. Sorted, 4, 1, 3, 2 has 2 and 3 in the middle, and 5 / 2 gives 2; for -1 and -2,
    /// -3 / 2 gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, 2)]
    [InlineData(new[] { 4, 1, 3, 2 }, 2)]
    [InlineData(new[] { 1, 2 }, 1)]
    [InlineData(new[] { -1, -2 }, -1)]
    [InlineData(new[] { 7 }, 7)]
    public void GetMedian_OfIntegers(int[] numbers, int expected) => Assert.Equal(expected, numbers.GetMedian());

    [Fact]
    public void GetMedian_OfFloats_AndWhoseArrayIsSorted()
    {
        var numbers = new[] { 4f, 1f, 3f, 2f };
        var ints = new[] { 3, 1, 2 };

        Assert.Equal(2.5f, numbers.GetMedian());
        // The caller's order survives by default; canChangeArray allows the sort to happen in the
        // array itself.
        Assert.Equal([4f, 1f, 3f, 2f], numbers);
        Assert.Equal(2, ints.GetMedian(canChangeArray: true));
        Assert.Equal([1, 2, 3], ints);
    }

    /// <summary>
    /// The rank is percentile * (count - 1) in the sorted numbers 10, 20, 30, 40. For 0.25 that is
    /// 0.75, so the result lies three quarters of the way from 10 to 20, at 17.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 25f)]
    [InlineData(0f, 10f)]
    [InlineData(1f, 40f)]
    [InlineData(0.25f, 17.5f)]
    public void GetPercentile_InterpolatesBetweenClosestRanks(float percentile, float expected) =>
        Assert.Equal(expected, new[] { 40, 10, 30, 20 }.GetPercentile(percentile), 4);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void GetPercentile_OfOneNumberIsThatNumber(float percentile) => Assert.Equal(9f, new[] { 9 }.GetPercentile(percentile));

    [Fact]
    public void Variance_AndStandardDeviation()
    {
        var numbers = new[] { 1, 2, 3, 4 };

        // The mean is 2.5 and the squared deviations add up to 5. A population divides by 4,
        // giving 1.25, and a sample divides by 3, giving 1.6667.
        Assert.Equal(1.25f, numbers.GetVariance(isPopulation: true), 5);
        Assert.Equal(1.6667f, numbers.GetVariance(isPopulation: false), 3);
        Assert.Equal(MathF.Sqrt(1.25f), numbers.GetStandardDeviation(isPopulation: true), 5);
    }

    [Fact]
    public void UndefinedStatistics_AreLoggedAndGiveTheirFallbacks()
    {
        using var log = new LogCapture();

        Assert.Equal(-1, Array.Empty<int>().GetMedian());
        Assert.Equal(-1f, ((float[]?)null).GetMedian());
        // 5 is out of range as well, yet the empty array is the problem reported, so that test
        // comes first.
        Assert.Equal(-1f, Array.Empty<int>().GetPercentile(5f));
        Assert.Equal(-1f, new[] { 1 }.GetPercentile(1.5f));
        Assert.Equal(-1f, new[] { 1 }.GetPercentile(-0.1f));
        // NaN is neither below 0 nor above 1, so a range check made of those two comparisons alone
        // would let it through.
        Assert.Equal(-1f, new[] { 1 }.GetPercentile(float.NaN));
        Assert.Equal(0f, new[] { 1 }.GetVariance(true));
        // The deviation reports through the variance message, which is why that line is expected
        // twice.
        Assert.Equal(0f, ((int[]?)null).GetStandardDeviation(false));

        Assert.Equal(
            [
                "Median of empty array not defined.",
                "Median of empty array not defined.",
                "Percentile of empty array not defined.",
                "Need at least 2 numbers for variance",
                "Need at least 2 numbers for variance",
            ],
            log.Messages(EngineLogType.Error));
        // Range errors are logged as exception entries and not thrown, so the caller just sees -1.
        var ranges = log.Entries.Where(e => e.Type == EngineLogType.Exception).ToList()!;
        Assert.Equal(3, ranges.Count);
        Assert.All(ranges, e => Assert.Equal("Percentile value must be between 0 and 1", e.Exception!.Message));
    }
}
