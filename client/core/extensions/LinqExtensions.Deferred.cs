using System.Collections;

namespace Kestrin.Client.Core.Extensions;

// Lazy projections and filters: the call only captures its arguments; every walk gets its own cursor, which
// releases the source cursors it opened when it ends, when it is released early and when an error passes.
public static partial class LinqExtensions
{
    /// <summary>Yields <paramref name="func"/> of every element.</summary>
    public static IEnumerable<TResult> Select<T, TResult>(this IEnumerable<T>? self, Func<T, TResult> func)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        foreach (var item in self)
        {
            yield return func(item);
        }
    }

    /// <summary>Yields <paramref name="func"/> of every element and its zero-based position.</summary>
    public static IEnumerable<TResult> Select<T, TResult>(this IEnumerable<T>? self, Func<T, int, TResult> func)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        var index = 0;
        foreach (var item in self)
        {
            yield return func(item, index++);
        }
    }

    /// <summary>Yields the elements for which <paramref name="func"/> is true.</summary>
    public static IEnumerable<T> Where<T>(this IEnumerable<T>? self, Func<T, bool> func)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        foreach (var item in self)
        {
            if (func(item))
            {
                yield return item;
            }
        }
    }

    /// <summary>Yields the elements for which <paramref name="func"/> of the element and its source position is true.</summary>
    public static IEnumerable<T> Where<T>(this IEnumerable<T>? self, Func<T, int, bool> func)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        var index = 0;
        foreach (var item in self)
        {
            if (func(item, index++))
            {
                yield return item;
            }
        }
    }

    /// <summary>Yields the elements of <paramref name="selector"/> of every element, in order.</summary>
    /// <exception cref="NullReferenceException">The selector gave an absent sequence (when it is reached).</exception>
    public static IEnumerable<TResult> SelectMany<T, TResult>(this IEnumerable<T>? self, Func<T, IEnumerable<TResult>> selector)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        foreach (var item in self)
        {
            foreach (var inner in selector(item))
            {
                yield return inner;
            }
        }
    }

    /// <summary>Every element converted to <typeparamref name="T"/>; a source that already is one is returned as it is.</summary>
    /// <exception cref="InvalidCastException">An element of another type (when it is reached).</exception>
    public static IEnumerable<T> Cast<T>(this IEnumerable? source)
    {
        if (source is null)
        {
            LogNullSource();
            return Empty<T>();
        }

        return source as IEnumerable<T> ?? CastIterator<T>(source);
    }

    /// <summary>Yields only the elements of type <typeparamref name="T"/> (never an absent one).</summary>
    public static IEnumerable<T> OfType<T>(this IEnumerable? self)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        foreach (var item in self)
        {
            if (item is T typed)
            {
                yield return typed;
            }
        }
    }

    /// <summary>Yields every element, after calling <paramref name="action"/> on it.</summary>
    public static IEnumerable<T> DoLazy<T>(this IEnumerable<T>? self, Action<T> action)
    {
        if (self is null)
        {
            LogNullSource();
            yield break;
        }

        foreach (var item in self)
        {
            action(item);
            yield return item;
        }
    }

    /// <summary>A new empty sequence on every call.</summary>
    public static IEnumerable<T> Empty<T>()
    {
        yield break;
    }

    /// <summary>Yields 0, 1, ..., <paramref name="count"/> - 1; nothing when the count is 0 or less.</summary>
    public static IEnumerable<int> Range(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return i;
        }
    }

    private static IEnumerable<T> CastIterator<T>(IEnumerable source)
    {
        foreach (var item in source)
        {
            yield return (T)item!;
        }
    }
}
