namespace Kestrin.Client.Core.Extensions;

// Lazy operators over keys and over two sequences. These fail on an absent source when the walk reaches it.
public static partial class LinqExtensions
{
    /// <summary>The first element of every value, in source order.</summary>
    public static IEnumerable<T> Distinct<T>(this IEnumerable<T> source) => source.DistinctBy(IdentityOf<T>.Function);

    /// <summary>The first element of every key, in source order; each walk starts with no key seen.</summary>
    public static IEnumerable<T> DistinctBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> keySelector)
    {
        var seen = new HashSet<TKey>();
        foreach (var item in source)
        {
            if (seen.Add(keySelector(item)))
            {
                yield return item;
            }
        }
    }

    /// <summary>Every element of <paramref name="self"/>, then every element of <paramref name="other"/>; duplicates stay.</summary>
    public static IEnumerable<T> Union<T>(this IEnumerable<T> self, IEnumerable<T> other)
    {
        foreach (var item in self)
        {
            yield return item;
        }

        foreach (var item in other)
        {
            yield return item;
        }
    }

    /// <summary>Every element of <paramref name="self"/>, then <paramref name="value"/> once.</summary>
    public static IEnumerable<T> Union<T>(this IEnumerable<T> self, T value)
    {
        foreach (var item in self)
        {
            yield return item;
        }

        yield return value;
    }

    /// <summary><paramref name="selector"/> of the pairs at equal positions, as long as both sequences have elements.</summary>
    public static IEnumerable<TResult> Zip<T, TOther, TResult>(this IEnumerable<T> self, IEnumerable<TOther> other, Func<T, TOther, TResult> selector)
    {
        // Declared in this order so that the cursor of other is released before that of self.
        using var first = self.GetEnumerator();
        using var second = other.GetEnumerator();
        while (first.MoveNext() && second.MoveNext())
        {
            yield return selector(first.Current, second.Current);
        }
    }

    /// <summary>
    /// <paramref name="resultSelector"/> of every matching (outer, inner) pair, outer order first. Both sources are
    /// copied once per walk; keys are computed again for every pair, so this suits short sequences only.
    /// </summary>
    /// <exception cref="NullReferenceException">An absent source (after it was logged) or an absent inner key.</exception>
    public static IEnumerable<TResult> Join<TOuter, TInner, TKey, TResult>(
        this IEnumerable<TOuter>? outer,
        IEnumerable<TInner>? inner,
        Func<TOuter, TKey> outerKeySelector,
        Func<TInner, TKey> innerKeySelector,
        Func<TOuter, TInner, TResult> resultSelector)
    {
        var innerItems = inner.ToArray();
        var outerItems = outer.ToArray();
        foreach (var o in outerItems!)
        {
            foreach (var i in innerItems!)
            {
                var innerKey = innerKeySelector(i);
                var outerKey = outerKeySelector(o);
                if (innerKey!.Equals(outerKey))
                {
                    yield return resultSelector(o, i);
                }
            }
        }
    }

    private static class IdentityOf<T>
    {
        public static readonly Func<T, T> Function = static x => x;
    }
}
