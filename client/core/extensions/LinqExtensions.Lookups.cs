namespace Kestrin.Client.Core.Extensions;

// First, last and random elements.
public static partial class LinqExtensions
{
    /// <summary>The first element; when there is none, the default value and a logged exception entry.</summary>
    public static T? First<T>(this IEnumerable<T>? self) => self.FirstOrDefault(true);

    /// <summary>The first element for which <paramref name="func"/> is true; when there is none, the default value and a logged exception entry.</summary>
    public static T? First<T>(this IEnumerable<T>? self, Func<T, bool> func) => self.FirstOrDefault(func, true);

    /// <summary>The first element, or the default value (logged as an exception entry when <paramref name="isRequired"/>).</summary>
    public static T? FirstOrDefault<T>(this IEnumerable<T>? self, bool isRequired = false) => self.FirstOrCustomDefault(default(T), isRequired);

    /// <summary>The first element for which <paramref name="func"/> is true, or the default value.</summary>
    public static T? FirstOrDefault<T>(this IEnumerable<T>? self, Func<T, bool> func, bool isRequired = false) =>
        self.FirstOrCustomDefault(func, default(T), isRequired);

    /// <summary>The first element, or <paramref name="defaultValue"/>.</summary>
    public static T? FirstOrCustomDefault<T>(this IEnumerable<T>? self, T? defaultValue, bool isRequired = false)
    {
        if (self is null)
        {
            LogNullSource();
            return defaultValue;
        }

        using (var cursor = self.GetEnumerator())
        {
            if (cursor.MoveNext())
            {
                return cursor.Current;
            }
        }

        if (isRequired)
        {
            LogEmptySequence();
        }

        return defaultValue;
    }

    /// <summary>The first element for which <paramref name="func"/> is true, or <paramref name="defaultValue"/>.</summary>
    public static T? FirstOrCustomDefault<T>(this IEnumerable<T>? self, Func<T, bool> func, T? defaultValue, bool isRequired = false)
    {
        if (self is null)
        {
            LogNullSource();
            return defaultValue;
        }

        foreach (var item in self)
        {
            if (func(item))
            {
                return item;
            }
        }

        if (isRequired)
        {
            LogEmptySequence();
        }

        return defaultValue;
    }

    /// <summary>The last element, read by index from an array or a growable list.</summary>
    public static T? LastOrDefault<T>(this IEnumerable<T>? self)
    {
        switch (self)
        {
            case null:
                LogNullSource();
                return default;
            case T[] array:
                return array.Length == 0 ? default : array[^1];
            case List<T> list:
                return list.Count == 0 ? default : list[^1];
        }

        var last = default(T);
        foreach (var item in self)
        {
            last = item;
        }

        return last;
    }

    /// <summary>The last element for which <paramref name="func"/> is true; arrays and growable lists are searched from the end.</summary>
    public static T? LastOrDefault<T>(this IEnumerable<T>? self, Func<T, bool> func)
    {
        switch (self)
        {
            case null:
                LogNullSource();
                return default;
            case T[] array:
                for (var i = array.Length - 1; i >= 0; i--)
                {
                    if (func(array[i]))
                    {
                        return array[i];
                    }
                }

                return default;
            case List<T> list:
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (func(list[i]))
                    {
                        return list[i];
                    }
                }

                return default;
        }

        var last = default(T);
        foreach (var item in self)
        {
            if (func(item))
            {
                last = item;
            }
        }

        return last;
    }

    /// <summary>An element drawn uniformly by the shared presentation random generator; the default value for an absent or empty list.</summary>
    public static T? RandomElement<T>(this IReadOnlyList<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            return default;
        }

        return list[Random.Shared.Next(list.Count)];
    }
}
