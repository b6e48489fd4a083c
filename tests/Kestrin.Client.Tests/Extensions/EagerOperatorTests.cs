/*
 * Covers the operators that compute their result at once: searches, counts, sums, averages,
 * minimum and maximum, grouping and conversions. A table runs the forms that tolerate a null
 * source through one theory, which expects a neutral result and a logged error. The facts then
 * cover the forms that throw, empty sources, and how far and how often a source is walked.
 * LogCapture supplies the log entries, and Probe stands for a source without size or index, so
 * that shortcuts for arrays and lists can be told apart from a real walk.
 */
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Tests.Extensions;

public sealed class EagerOperatorTests
{
    private const string NullSource = "Enumerable is null.";

    // Every operator that tolerates an absent source: its neutral result, and exactly one logged line.
    public static TheoryData<string, Func<object?>, object?> NullSources => new()
    {
        { "Any", () => Absent<int>().Any(), false },
        { "Any(func)", () => Absent<int>().Any(x => true), false },
        { "All", () => Absent<int>().All(x => true), false },
        { "Count", () => Absent<int>().Count(), 0 },
        { "Count(func)", () => Absent<int>().Count(x => true), 0 },
        { "Contains", () => Absent<int>().Contains(1), false },
        { "FirstOrDefault", () => Absent<int>().FirstOrDefault(), 0 },
        { "FirstOrDefault(func)", () => Absent<string>().FirstOrDefault(x => true), null },
        { "FirstOrCustomDefault", () => Absent<int>().FirstOrCustomDefault(7), 7 },
        { "FirstOrCustomDefault(func)", () => Absent<int>().FirstOrCustomDefault(x => true, 7), 7 },
        { "LastOrDefault", () => Absent<int>().LastOrDefault(), 0 },
        { "LastOrDefault(func)", () => Absent<int>().LastOrDefault(x => true), 0 },
        { "ToArray", () => Absent<int>().ToArray(), null },
        { "ToList", () => Absent<int>().ToList(), null },
        { "GroupBy", () => Absent<int>().GroupBy(x => x).Count, 0 },
        { "Sum", () => Absent<int>().Sum(), 0 },
        { "Sum(int)", () => Absent<string>().Sum(x => x.Length), 0 },
        { "Sum(float)", () => Absent<string>().Sum(x => 1.5f), 0f },
        { "Sum(decimal)", () => Absent<decimal>().Sum(), 0m },
        { "GetAverage", () => Absent<int>().GetAverage(), 0 },
        { "GetAverage(float)", () => Absent<float>().GetAverage(), 0f },
        { "GetAverageFloat", () => Absent<int>().GetAverageFloat(), 0f },
        { "Min", () => Absent<int>().Min(), 0 },
        { "Max(selector)", () => Absent<string>().Max(x => x.Length), null },
        { "Aggregate", () => Absent<int>().Aggregate((a, b) => a + b), 0 },
    };

    [Theory]
    [MemberData(nameof(NullSources))]
    public void AbsentSource_IsLoggedOnceAndGivesTheNeutralResult(string operation, Func<object?> call, object? expected)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, call());

        Assert.True(log.Entries.Count == 1, operation);
        // A null source gives an Error entry, whereas a required element missing from an empty
        // source gives an Exception entry.
        Assert.Equal(new EngineLogEntry(EngineLogType.Error, NullSource, null), log.Entries[0]);
    }

    [Fact]
    public void AbsentSource_OfTheActionsAndIsNullOrEmpty()
    {
        using var log = new LogCapture();

        // The two Do forms log one line each, making 2. IsNullOrEmpty treats null as an ordinary
        // answer and adds none.
        Absent<int>().Do(_ => Assert.Fail("no element"));
        Absent<int>().Do((_, _) => Assert.Fail("no element"));
        Assert.True(Absent<int>().IsNullOrEmpty());

        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void FailingForms_ThrowTheirErrors()
    {
        using var log = new LogCapture();

        // The static type decides the outcome: a null int[] throws here, while a null
        // IEnumerable<int> given to Contains is logged and answered with false.
        Assert.Throws<ArgumentNullException>(() => ((int[])null!).Contains(1));
        Assert.Throws<ArgumentNullException>(() => ((int[])null!).IndexOf(1));
        // Both arguments are null, and the source is the one reported, so it is checked before the
        // predicate.
        Assert.Equal("items", Assert.Throws<ArgumentNullException>(() => ((int[])null!).FindIndex(null!)).ParamName);
        Assert.Equal("predicate", Assert.Throws<ArgumentNullException>(() => new[] { 1 }.FindIndex(null!)).ParamName);
        Assert.Throws<NullReferenceException>(() => ((int[])null!).ElementsEqual([1]));
        Assert.Throws<NullReferenceException>(() => Absent<int>()!.ToDictionary(x => x, x => x));
        Assert.Throws<NullReferenceException>(() => Absent<int>().Reverse());
        // Both strings have the key 'a', and a duplicate key is refused instead of overwriting the
        // first entry.
        Assert.Throws<ArgumentException>(() => new[] { "ab", "ac" }.ToDictionary(x => x[0], x => x));
        // Decimal sums throw on overflow, unlike int sums, which wrap.
        Assert.Throws<OverflowException>(() => new[] { decimal.MaxValue, 1m }.Sum());
    }

    [Fact]
    public void EmptySource_GivesDefaults_AndOnlyTheRequiredFormsLogAnExceptionEntry()
    {
        using var log = new LogCapture();
        var empty = new List<int>();

        Assert.Equal(0, empty.FirstOrDefault());
        Assert.Equal(0, empty.LastOrDefault());
        Assert.Equal(0, Array.Empty<int>().LastOrDefault());
        Assert.Equal(0, empty.Aggregate((a, b) => a + b));
        // All holds for an empty source, even with a function that rejects everything.
        Assert.True(empty.All(x => false));
        Assert.Empty(log.Entries);

        // A required element that is missing is logged and replaced by the default, not thrown.
        // The caller cannot tell this 0 from a real element 0.
        Assert.Equal(0, empty.First());
        // A source that has elements, none of which match, is reported in the same way as an empty
        // one.
        Assert.Equal(0, new[] { 1, 2 }.FirstOrDefault(x => x > 5, isRequired: true));
        Assert.Equal(9, empty.FirstOrCustomDefault(9, isRequired: true));

        Assert.Equal(3, log.Entries.Count);
        // The text is compared letter for letter, so any change to the message has to be made here
        // too.
        Assert.All(log.Entries, e => Assert.Equal("Sequesnce is empty", e.Exception!.Message));
        Assert.All(log.Entries, e => Assert.Equal(EngineLogType.Exception, e.Type));
    }

    [Fact]
    public void Count_OfASizedCollectionOpensNoCursor_OfAPlainSequenceWalksAndReleases()
    {
        var probe = new Probe<int>(1, 2, 3);

        Assert.Equal(5, new List<int> { 1, 2, 3, 4, 5 }.Count());
        Assert.Equal(3, probe.Count());
        // Three elements take four advances, since the last one is needed to learn that the
        // sequence has ended. The list above is not a probe and adds nothing to these counts.
        Assert.Equal((1, 4, 1), (probe.Opened, probe.Advances, probe.Released));
    }

    [Fact]
    public void Any_AdvancesOnce_AndACallerErrorPassesAfterTheCursorIsReleased()
    {
        var probe = new Probe<int>(1, 2, 3);
        Assert.True(probe.Any());
        Assert.Equal(1, probe.Advances);

        var failing = new Probe<int>(1, 2, 3);
        // The function returns false for 1 and throws at 2, in the middle of the walk, so the
        // cursor must be released on the way out.
        Assert.Throws<FormatException>(() => failing.Any(x => x == 2 ? throw new FormatException() : false));
        Assert.Equal(1, failing.Released);
    }

    [Fact]
    public void LastOrDefault_WithAFunction_SearchesArraysFromTheEnd()
    {
        var asked = new List<int>();

        // From the end, 3 is rejected and 4 accepted, so two calls are enough and the earlier
        // elements are not asked.
        var found = new[] { 1, 4, 2, 4, 3 }.LastOrDefault(x =>
        {
            asked.Add(x);
            return x == 4;
        });

        Assert.Equal(4, found);
        Assert.Equal([3, 4], asked);
        // A filtered probe cannot be indexed, so this exercises the form for plain sequences: the
        // last even number of 2, 3, 2 is the final 2.
        Assert.Equal(2, new Probe<int>(2, 3, 2).Where(x => x > 0).LastOrDefault(x => x % 2 == 0));
    }

    [Fact]
    public void MinAndMax_KeepTheEarliestOfEqualElements()
    {
        var items = new[] { ("a", 3), ("b", 7), ("c", 7), ("d", 1), ("e", 1) };

        // The pairs b and c tie at 7, and d and e tie at 1. A later element replaces the current
        // best only if it is strictly better.
        Assert.Equal(("b", 7), items.Max(x => x.Item2));
        Assert.Equal(("d", 1), items.Min(x => x.Item2));
        Assert.Equal(7, new[] { 3, 7, 2 }.Max());
        // Nulls are passed over while there is a real value to choose; with nothing but nulls the
        // result is null.
        Assert.Equal("a", new[] { null, "b", "a", null }.Min());
        Assert.Null(new string?[] { null, null }.Max());
    }

    [Fact]
    public void MinAndMax_WithASelector_ComputeKeysAgainInsteadOfStoringThem()
    {
        var calls = 0;

        new[] { 1, 2, 3 }.Max(x =>
        {
            calls++;
            return x;
        });

        // Storing the keys would take 3 calls. With 5, the key of the current best is computed
        // again, so a costly or impure selector is felt.
        Assert.Equal(5, calls);
    }

    [Fact]
    public void GroupBy_KeepsFirstAppearanceOrderOfKeysAndSequenceOrderInGroups()
    {
        var groups = new Probe<string>("b1", "a1", "b2").GroupBy(x => x[0]);

        // Keys come in order of first appearance, not sorted: "b1" precedes "a1", so 'b' leads.
        Assert.Equal(['b', 'a'], groups.Keys.ToList());
        Assert.Equal(["b1", "b2"], groups['b']);
    }

    [Fact]
    public void Averages_AndWrappingSums()
    {
        using var log = new LogCapture();

        // Integer averages truncate toward zero: 3 / 2 gives 1 and, below, -3 / 2 gives -1.
        // GetAverageFloat keeps the fraction.
        Assert.Equal(1, new[] { 1, 2 }.GetAverage());
        Assert.Equal(-1, new[] { -1, -2 }.GetAverage());
        Assert.Equal(1.5f, new[] { 1, 2 }.GetAverageFloat());
        Assert.Equal(1.25f, new[] { 1f, 1.5f }.GetAverage());
        Assert.Equal(int.MinValue, new[] { int.MaxValue, 1 }.Sum());
        // The flag silences the log line for an empty source; the result is 0 either way.
        Assert.Equal(0, Array.Empty<int>().GetAverage(canErrorIfEmpty: false));
        Assert.Empty(log.Entries);

        Assert.Equal(0, Array.Empty<int>().GetAverage());
        Assert.Equal(0f, Array.Empty<int>().GetAverageFloat());
        Assert.Equal(0f, Array.Empty<float>().GetAverage());
        Assert.Equal(3, log.Messages(EngineLogType.Error).Count(m => m == "Average for empty sequence is undefined."));
    }

    /// <summary>
    /// The single element is returned as it is. The aggregator throws, so any call to it would fail
    /// the test.
    /// </summary>
    [Fact]
    public void Aggregate_OfOneElement_DoesNotCallTheAggregator() =>
        Assert.Equal(5, new[] { 5 }.Aggregate((_, _) => throw new InvalidOperationException()));

    [Fact]
    public void Conversions_CopyInOrder()
    {
        var probe = new Probe<int>(1, 2, 3);

        Assert.Equal([1, 2, 3], probe.ToArray()!);
        // One ToArray call opened the probe twice, so a source without a size must give the same
        // elements on a second walk.
        Assert.Equal(2, probe.Opened);
        Assert.Equal([3, 2, 1], probe.Reverse());
        Assert.Equal([3, 2, 1], new[] { 1, 2, 3 }.Reverse());
        Assert.Equal(new Dictionary<int, string> { [1] = "1", [2] = "2" }, new[] { 1, 2 }.ToDictionary(x => x, x => x.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Searches_UseDefaultEquality()
    {
        // Null can be searched for: it equals a null element and does not fail on the others.
        Assert.True(new Probe<string?>("a", null).Contains(null));
        Assert.False(new Probe<string?>("a").Contains(null));
        Assert.True(new[] { 1, 2 }.Contains(2));
        Assert.Equal(1, new[] { "a", "b", "b" }.IndexOf("b"));
        Assert.Equal(-1, new[] { 1, 2 }.FindIndex(x => x > 5));
        Assert.True(new[] { 1, 2 }.ElementsEqual(new List<int> { 1, 2 }));
        // A matching start is not enough, the lengths have to agree as well.
        Assert.False(new[] { 1, 2 }.ElementsEqual([1]));
        Assert.True(Array.Empty<int>().ElementsEqual([]));
        Assert.Equal(2, new[] { 1, 2, 3 }.Count(x => x > 1));
    }

    [Fact]
    public void Do_GivesPositions()
    {
        var seen = new List<string>();

        new Probe<string>("a", "b").Do((x, i) => seen.Add(x + i));

        Assert.Equal(["a0", "b1"], seen);
    }

    [Fact]
    public void RandomElement_OfAnEmptyListIsTheDefault_OtherwiseAnElement()
    {
        using var log = new LogCapture();

        Assert.Null(new List<string>().RandomElement());
        // A null list is treated like an empty one and, unlike a null source elsewhere, leaves no
        // log line.
        Assert.Null(((List<string>?)null).RandomElement());
        // The choice is random, so membership is all that can be asserted.
        Assert.Contains(new[] { 4, 5, 6 }.RandomElement(), new[] { 4, 5, 6 });
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Gives null the static type IEnumerable&lt;T&gt;, so that calls bind to the sequence
    /// overloads and not to those for arrays.
    /// </summary>
    private static IEnumerable<T>? Absent<T>() => null;
}
