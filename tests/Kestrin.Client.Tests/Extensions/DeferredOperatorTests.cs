/*
 * Pins down when the lazy sequence operators touch their source, what they yield, and when they
 * release its cursors. Tables of delegates feed the theories: one for operators that log a null
 * source, one for those that throw on it, and one for plain results. The facts use Probe and
 * Tracked sources, whose counters and release order show how a walk went. Building a query and
 * walking it are kept as separate steps, because most of the rules here concern which of the two
 * does the work.
 */
using System.Collections;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Tests.Extensions;

public sealed class DeferredOperatorTests
{
    /// <summary>
    /// The delegates take the source as a parameter so that the test can pass null and hold the
    /// unwalked query before its first advance.
    /// </summary>
    public static TheoryData<string, Func<IEnumerable<int>?, IEnumerable>> LoggedAtFirstAdvance => new()
    {
        { "Select", s => s.Select(x => x) },
        { "Select(i)", s => s.Select((x, i) => x + i) },
        { "Where", s => s.Where(x => true) },
        { "Where(i)", s => s.Where((x, i) => true) },
        { "SelectMany", s => s.SelectMany(x => new[] { x }) },
        { "OfType", s => ((IEnumerable?)s).OfType<int>() },
        { "Take", s => s.Take(1) },
        { "SkipWhile", s => s.SkipWhile(x => true) },
        { "TakeWhile", s => s.TakeWhile(x => true) },
        { "DoLazy", s => s.DoLazy(x => { }) },
    };

    [Theory]
    [MemberData(nameof(LoggedAtFirstAdvance))]
    public void AbsentSource_IsLoggedOncePerWalk_AndNotAtTheCall(string operation, Func<IEnumerable<int>?, IEnumerable> make)
    {
        using var log = new LogCapture();

        var lazy = make(null);
        // An entry at this point would mean that the operator tested its source when called
        // instead of when walked.
        Assert.True(log.Entries.Count == 0, operation);
        // Both GetEnumerator calls start a separate walk, and a null source ends the walk with
        // false instead of an exception. Two walks therefore leave two log lines.
        Assert.False(lazy.GetEnumerator().MoveNext());
        Assert.False(lazy.GetEnumerator().MoveNext());

        Assert.Equal(["Enumerable is null.", "Enumerable is null."], log.Messages(EngineLogType.Error));
    }

    [Fact]
    public void SkipAndCast_TestTheSourceAtTheCall()
    {
        using var log = new LogCapture();
        var list = new List<int> { 1, 2 };

        // For a null source Skip returns null, while Cast returns a sequence that can still be
        // walked. Callers of Skip must therefore expect null.
        Assert.Null(((IEnumerable<int>?)null).Skip(1));
        Assert.Empty(((IEnumerable?)null).Cast<int>());
        Assert.Equal(2, log.Entries.Count);

        // With nothing to skip or convert, the list itself comes back without a wrapper, so
        // changing the result changes the source.
        Assert.Same(list, list.Skip(0));
        Assert.Same(list, list.Cast<int>());
    }

    /// <summary>
    /// These operators throw on a null source instead of logging it, and the exception waits for
    /// the first MoveNext.
    /// </summary>
    public static TheoryData<string, Func<IEnumerable<int>>> FailAtFirstAdvance => new()
    {
        { "Distinct", () => ((IEnumerable<int>)null!).Distinct() },
        { "DistinctBy", () => ((IEnumerable<int>)null!).DistinctBy(x => x) },
        { "Union", () => ((IEnumerable<int>)null!).Union([1]) },
        { "Union(value)", () => ((IEnumerable<int>)null!).Union(1) },
        { "Zip", () => new[] { 1 }.Zip((IEnumerable<int>)null!, (a, b) => a + b) },
        { "Join", () => ((IEnumerable<int>?)null).Join(new[] { 1 }, x => x, x => x, (a, b) => a) },
    };

    [Theory]
    [MemberData(nameof(FailAtFirstAdvance))]
    public void FailingOperators_FailOnlyWhenWalked(string operation, Func<IEnumerable<int>> make)
    {
        using var log = new LogCapture();
        // Runs outside Assert.Throws on purpose: an operator that failed already at the call would
        // fail the test here.
        var lazy = make();

        Assert.True(Assert.Throws<NullReferenceException>(() => lazy.GetEnumerator().MoveNext()) is not null, operation);
    }

    [Fact]
    public void Union_FailsWhenTheAbsentSecondPartIsReached()
    {
        // The element 1 comes from the first part, so the null second part goes unnoticed until
        // the second advance.
        using var cursor = new[] { 1 }.Union((IEnumerable<int>)null!).GetEnumerator();

        Assert.True(cursor.MoveNext());
        Assert.Throws<NullReferenceException>(() => cursor.MoveNext());
    }

    /// <summary>
    /// Expected elements in walk order. Union joins without removing duplicates, so [1, 2] and [2,
    /// 3] give 1, 2, 2, 3. DistinctBy keeps the first element of a key: "ab" and "ac" share 'a', so
    /// "ac" is dropped. Zip ends with the shorter side, OfType drops null where Cast keeps it, and
    /// a negative Range is empty.
    /// </summary>
    public static TheoryData<string, Func<IEnumerable<object>>, object[]> Walks => new()
    {
        { "Skip 2 of 4", () => Box(new Probe<string>("a", "b", "c", "d").Skip(2)!), ["c", "d"] },
        { "Skip 2 of 2", () => Box(new Probe<string>("a", "b").Skip(2)!), [] },
        { "SkipWhile", () => Box(new[] { 1, 2, 3, 1 }.SkipWhile(x => x < 3)), [3, 1] },
        { "SkipWhile all", () => Box(new[] { 1, 2 }.SkipWhile(x => x < 3)), [] },
        { "TakeWhile", () => Box(new[] { 1, 2, 3, 1 }.TakeWhile(x => x < 3)), [1, 2] },
        { "Where(i)", () => Box(new[] { "a", "b", "c" }.Where((x, i) => i % 2 == 0)), ["a", "c"] },
        { "Select(i)", () => Box(new[] { "a", "b" }.Select((x, i) => x + i)), ["a0", "b1"] },
        { "Union", () => Box(new[] { 1, 2 }.Union([2, 3])), [1, 2, 2, 3] },
        { "Union(value)", () => Box(new[] { 1, 2 }.Union(2)), [1, 2, 2] },
        { "DistinctBy", () => Box(new[] { "ab", "ac", "b" }.DistinctBy(x => x[0])), ["ab", "b"] },
        { "Distinct", () => Box(new[] { 2, 1, 2, 1 }.Distinct()), [2, 1] },
        { "Zip", () => Box(new[] { 1, 2, 3 }.Zip(new[] { "a", "b" }, (n, s) => s + n)), ["a1", "b2"] },
        { "SelectMany", () => Box(new[] { 1, 2 }.SelectMany(x => new[] { x, x * 10 })), [1, 10, 2, 20] },
        { "OfType", () => Box(new object?[] { "a", 1, null, "b" }.OfType<string>()), ["a", "b"] },
        { "Cast", () => Box(new ArrayList { "a", null }.Cast<string>()), ["a", null!] },
        { "Range 3", () => Box(LinqExtensions.Range(3)), [0, 1, 2] },
        { "Range 0", () => Box(LinqExtensions.Range(0)), [] },
        { "Range -1", () => Box(LinqExtensions.Range(-1)), [] },
        { "Take 0", () => Box(new[] { 1 }.Take(0)), [] },
        {
            // o1 matches i2; o2 matches i1 and i2: the inner key's own equality decides.
            "Join",
            () => Box(new[] { "o1", "o2" }.Join<string, string, object, string>(new[] { "i1", "i2" }, o => o, i => new Matcher(i == "i1" ? ["o2"] : ["o1", "o2"]), (o, i) => o + i)),
            ["o1i2", "o2i1", "o2i2"]
        },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Operators_YieldTheirDocumentedElements(string operation, Func<IEnumerable<object>> walk, object[] expected) =>
        Assert.True(expected.ElementsEqual(walk().ToList()!), operation);

    [Fact]
    public void Take_ReadsOnePastTheLastTakenElement()
    {
        var visited = new List<string>();

        // Take pulls a third element before it stops, so "c" passes through DoLazy although it is
        // not returned. This matters for sources whose advance has side effects.
        var taken = new[] { "a", "b", "c" }.DoLazy(visited.Add).Take(2).ToList();

        Assert.Equal(["a", "b"], taken);
        Assert.Equal(["a", "b", "c"], visited);
    }

    [Fact]
    public void Walks_AreLazyAndIndependent()
    {
        var probe = new Probe<int>(1, 2, 3);
        var calls = 0;
        var lazy = probe.Select(x =>
        {
            calls++;
            return x * 2;
        });
        // Building the query has neither opened the probe nor called the selector.
        Assert.Equal((0, 0), (probe.Opened, calls));

        var distinct = new[] { "ab", "ac", "b" }.DistinctBy(x => x[0]);
        Assert.Equal([2, 4, 6], lazy.ToList());
        Assert.Equal([2, 4, 6], lazy.ToList());
        // The seen keys must belong to a single walk. If they were kept in the query, the second
        // list would come out empty.
        Assert.Equal(distinct.ToList(), distinct.ToList());
        // Two walks of three elements open the source twice and call the selector 2 * 3 = 6 times,
        // so results are not cached.
        Assert.Equal((2, 6), (probe.Opened, calls));
        Assert.Equal(2, probe.Released);
    }

    [Fact]
    public void EarlyRelease_AndErrors_ReleaseTheSourceCursors()
    {
        var outer = new Probe<int>(1, 2);
        var inner = new Probe<int>(10, 20);
        // After one advance the outer and the inner cursor are both open, and disposing the
        // query's cursor in mid-walk has to release the two of them.
        using (var cursor = outer.SelectMany(_ => inner).GetEnumerator())
        {
            cursor.MoveNext();
        }

        Assert.Equal((1, 1), (inner.Released, outer.Released));

        // The probe's index starts at -1, so the second advance reaches index 1 and throws. The
        // source itself is what fails here.
        var failing = new Probe<int>(1, 2, 3) { FailAt = 1 };
        Assert.Throws<InvalidOperationException>(() => failing.Where(x => true).ToList());
        Assert.Equal(1, failing.Released);

        // Now the selector throws while the source is healthy, and the source cursor must be
        // released all the same.
        var mapped = new Probe<int>(1, 2);
        Assert.Throws<FormatException>(() => mapped.Select<int, int>(_ => throw new FormatException()).ToList());
        Assert.Equal(1, mapped.Released);
    }

    [Fact]
    public void Zip_ReleasesTheOtherCursorFirst()
    {
        var order = new List<string>();
        var first = new Tracked("self", order);
        var second = new Tracked("other", order);

        // ToList walks to the end and disposes the Zip cursor, which releases the argument's
        // cursor before the receiver's.
        first.Zip(second, (a, b) => a + b).ToList();

        Assert.Equal(["other", "self"], order);
    }

    [Fact]
    public void RestartingACursor_IsNotSupported_AndEmptyIsNewEveryCall()
    {
        using var cursor = new[] { 1 }.Select(x => x).GetEnumerator();

        // A new walk needs a new GetEnumerator call, since the cursor refuses Reset.
        Assert.Throws<NotSupportedException>(cursor.Reset);
        Assert.NotSame(LinqExtensions.Empty<int>(), LinqExtensions.Empty<int>());
    }

    /// <summary>
    /// The string "a" passes, then the boxed 1 cannot be cast to string and ends the walk with the
    /// exception.
    /// </summary>
    [Fact]
    public void Cast_FailsAtAnElementOfAnotherType() =>
        Assert.Throws<InvalidCastException>(() => new ArrayList { "a", 1 }.Cast<string>().ToList());

    /// <summary>
    /// Sequences of value types do not convert to IEnumerable&lt;object&gt;, so elements are boxed
    /// one by one. The wrapping stays lazy.
    /// </summary>
    private static IEnumerable<object> Box<T>(IEnumerable<T> items) => items.Select(x => (object)x!);

    /// <summary>
    /// Inner key for the Join row, equal to the outer keys it was given. Join has to ask this
    /// object's Equals with the string as argument, because a string's own Equals rejects a
    /// Matcher.
    /// </summary>
    private sealed class Matcher(string[] outerKeys)
    {
        public override bool Equals(object? obj) => obj is string key && Array.IndexOf(outerKeys, key) >= 0;

        /// <summary>
        /// A constant satisfies the rule that equal Matchers share a hash, but it does not follow
        /// the hashes of the strings, so a join by hash lookup could miss matches.
        /// </summary>
        public override int GetHashCode() => 0;
    }

    // Records the moment its cursor is released.
    private sealed class Tracked(string name, List<string> order) : IEnumerable<string>
    {
        public IEnumerator<string> GetEnumerator() => new Cursor(name, order);

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private sealed class Cursor(string name, List<string> order) : IEnumerator<string>
        {
            private bool _moved;

            public string Current => name;

            object IEnumerator.Current => Current;

            /// <summary>
            /// The first call sets the flag and returns true, later calls return false, so the
            /// sequence has exactly one element.
            /// </summary>
            public bool MoveNext() => !_moved && (_moved = true);

            public void Reset() => throw new NotSupportedException();

            public void Dispose() => order.Add(name);
        }
    }
}
