namespace Kestrin.Client.Core.Extensions;

// Copies into arrays, lists and dictionaries; grouping and reversing run at the call.
public static partial class LinqExtensions
{
    /// <summary>A new array of the elements in order; an absent sequence is logged and gives an absent array.</summary>
    public static T[]? ToArray<T>(this IEnumerable<T>? self)
    {
        if (self is null)
        {
            LogNullSource();
            return null;
        }

        if (self is ICollection<T> collection)
        {
            var copy = new T[collection.Count];
            collection.CopyTo(copy, 0);
            return copy;
        }

        // Sized by a first walk, filled by a second: the source must yield the same elements both times.
        var result = new T[self.Count()];
        var index = 0;
        foreach (var item in self)
        {
            result[index++] = item;
        }

        return result;
    }

    /// <summary>A new growable list of the elements in order; an absent sequence is logged and gives an absent list.</summary>
    public static List<T>? ToList<T>(this IEnumerable<T>? self)
    {
        if (self is null)
        {
            LogNullSource();
            return null;
        }

        return new List<T>(self);
    }

    /// <summary>A dictionary with one entry per element, added in order.</summary>
    /// <exception cref="ArgumentException">Two elements with the same key.</exception>
    /// <exception cref="NullReferenceException">An absent sequence.</exception>
    public static Dictionary<TKey, TValue> ToDictionary<T, TKey, TValue>(this IEnumerable<T> self, Func<T, TKey> key, Func<T, TValue> value)
        where TKey : notnull
    {
        var result = new Dictionary<TKey, TValue>();
        foreach (var item in self)
        {
            result.Add(key(item), value(item));
        }

        return result;
    }

    /// <summary>
    /// The elements grouped by key, evaluated at the call: groups come in the order their keys first appear and
    /// each keeps sequence order. An absent sequence is logged and gives an empty table.
    /// </summary>
    public static OrderedDictionary<TKey, List<T>> GroupBy<T, TKey>(this IEnumerable<T>? self, Func<T, TKey> selector)
        where TKey : notnull
    {
        var groups = new OrderedDictionary<TKey, List<T>>();
        if (self is null)
        {
            LogNullSource();
            return groups;
        }

        foreach (var item in self)
        {
            var key = selector(item);
            if (!groups.TryGetValue(key, out var group))
            {
                group = [];
                groups.Add(key, group);
            }

            group.Add(item);
        }

        return groups;
    }

    /// <summary>A new list of the elements in reverse order, evaluated at the call.</summary>
    /// <exception cref="NullReferenceException">An absent sequence (after it was logged).</exception>
    public static List<T> Reverse<T>(this IEnumerable<T>? self)
    {
        var list = self.ToList();
        list!.Reverse();
        return list;
    }

    /// <summary>A new list of the array's elements in reverse order; the array is left as it is.</summary>
    /// <exception cref="NullReferenceException">An absent array (after it was logged).</exception>
    public static List<T> Reverse<T>(this T[]? self) => ((IEnumerable<T>?)self).Reverse();
}
