namespace Kestrin.Client.Core.Extensions;

// Tests, counts and searches.
public static partial class LinqExtensions
{
    /// <summary>True when the sequence has an element; an absent sequence is logged and gives false.</summary>
    public static bool Any<T>(this IEnumerable<T>? self)
    {
        if (self is null)
        {
            LogNullSource();
            return false;
        }

        using var cursor = self.GetEnumerator();
        return cursor.MoveNext();
    }

    /// <summary>True at the first element for which <paramref name="func"/> is true.</summary>
    public static bool Any<T>(this IEnumerable<T>? self, Func<T, bool> func)
    {
        if (self is null)
        {
            LogNullSource();
            return false;
        }

        foreach (var item in self)
        {
            if (func(item))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>False at the first element for which <paramref name="func"/> is false; an absent sequence is logged and gives false.</summary>
    public static bool All<T>(this IEnumerable<T>? self, Func<T, bool> func)
    {
        if (self is null)
        {
            LogNullSource();
            return false;
        }

        foreach (var item in self)
        {
            if (!func(item))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The number of elements; a sized collection answers without a walk.</summary>
    public static int Count<T>(this IEnumerable<T>? self)
    {
        if (self is null)
        {
            LogNullSource();
            return 0;
        }

        if (self is ICollection<T> collection)
        {
            return collection.Count;
        }

        var count = 0;
        using var cursor = self.GetEnumerator();
        while (cursor.MoveNext())
        {
            count++;
        }

        return count;
    }

    /// <summary>The number of elements for which <paramref name="checker"/> is true (always a full walk).</summary>
    public static int Count<T>(this IEnumerable<T>? self, Func<T, bool> checker)
    {
        if (self is null)
        {
            LogNullSource();
            return 0;
        }

        var count = 0;
        foreach (var item in self)
        {
            if (checker(item))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>True when <paramref name="list"/> is absent or has no element; never logs.</summary>
    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? list) => list is null || !list.Any();

    /// <summary>True at the first element equal to <paramref name="value"/> (two absent values are equal).</summary>
    public static bool Contains<T>(this IEnumerable<T>? self, T value)
    {
        if (self is null)
        {
            LogNullSource();
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        foreach (var item in self)
        {
            if (comparer.Equals(item, value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the array holds an element equal to <paramref name="obj"/>.</summary>
    /// <exception cref="ArgumentNullException">An absent array.</exception>
    public static bool Contains<T>(this T[] self, T obj) => self.IndexOf(obj) != -1;

    /// <summary>The index of the first element equal to <paramref name="obj"/>, or -1.</summary>
    /// <exception cref="ArgumentNullException">An absent array.</exception>
    public static int IndexOf<T>(this T[] self, T obj)
    {
        ArgumentNullException.ThrowIfNull(self);
        return Array.IndexOf(self, obj);
    }

    /// <summary>The index of the first element for which <paramref name="predicate"/> is true, or -1.</summary>
    /// <exception cref="ArgumentNullException">An absent list (tested first) or predicate.</exception>
    public static int FindIndex<T>(this IReadOnlyList<T> items, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(predicate);
        for (var i = 0; i < items.Count; i++)
        {
            if (predicate(items[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when both lists have the same count and equal elements at every index.</summary>
    /// <exception cref="NullReferenceException">An absent list.</exception>
    public static bool ElementsEqual<T>(this IReadOnlyList<T> list1, IReadOnlyList<T> list2)
    {
        if (list1.Count != list2.Count)
        {
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list1.Count; i++)
        {
            if (!comparer.Equals(list1[i], list2[i]))
            {
                return false;
            }
        }

        return true;
    }
}
