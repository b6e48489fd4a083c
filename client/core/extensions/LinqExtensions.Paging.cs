namespace Kestrin.Client.Core.Extensions;

// Lazy skipping and taking.
public static partial class LinqExtensions
{
    /// <summary>
    /// The elements after the first <paramref name="n"/>. An absent source is logged at the call and gives an absent
    /// sequence; a count of 0 (or less) gives the source itself.
    /// </summary>
    public static IEnumerable<T>? Skip<T>(this IEnumerable<T>? self, int n)
    {
        if (self is null)
        {
            LogNullSource();
            return null;
        }

        return n <= 0 ? self : SkipIterator(self, n);
    }

    /// <summary>The first <paramref name="n"/> elements; the source is read once past the last one when it has more.</summary>
    public static IEnumerable<T> Take<T>(this IEnumerable<T>? self, int n)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        var taken = 0;
        foreach (var item in self)
        {
            if (taken >= n)
            {
                yield break;
            }

            taken++;
            yield return item;
        }
    }

    /// <summary>The first element for which <paramref name="predicate"/> is false and every element after it.</summary>
    public static IEnumerable<T> SkipWhile<T>(this IEnumerable<T>? self, Func<T, bool> predicate)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        var skipping = true;
        foreach (var item in self)
        {
            if (skipping && predicate(item))
            {
                continue;
            }

            skipping = false;
            yield return item;
        }
    }

    /// <summary>The leading elements for which <paramref name="predicate"/> is true.</summary>
    public static IEnumerable<T> TakeWhile<T>(this IEnumerable<T>? self, Func<T, bool> predicate)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        foreach (var item in self)
        {
            if (!predicate(item))
            {
                yield break;
            }

            yield return item;
        }
    }

    private static IEnumerable<T> SkipIterator<T>(IEnumerable<T> self, int n)
    {
        var passed = 0;
        foreach (var item in self)
        {
            if (passed < n)
            {
                passed++;
                continue;
            }

            yield return item;
        }
    }
}
