namespace Kestrin.Client.Core.Extensions;

// Min and Max: ties keep the earliest element; absent elements (or keys) are skipped.
public static partial class LinqExtensions
{
    /// <summary>The smallest element under the default ordering; the earliest of equal ones.</summary>
    public static T? Min<T>(this IEnumerable<T>? source) => Extreme(source, wantLarger: false);

    /// <summary>The largest element under the default ordering; the earliest of equal ones.</summary>
    public static T? Max<T>(this IEnumerable<T>? source) => Extreme(source, wantLarger: true);

    /// <summary>The element with the smallest key; keys are computed again for every comparison, not stored.</summary>
    public static T? Min<T, TKey>(this IEnumerable<T>? source, Func<T, TKey> selector) => ExtremeBy(source, selector, wantLarger: false);

    /// <summary>The element with the largest key; keys are computed again for every comparison, not stored.</summary>
    public static T? Max<T, TKey>(this IEnumerable<T>? source, Func<T, TKey> selector) => ExtremeBy(source, selector, wantLarger: true);

    private static T? Extreme<T>(IEnumerable<T>? source, bool wantLarger)
    {
        if (source is null)
        {
            LogNullSource();
            return default;
        }

        var comparer = Comparer<T>.Default;
        var found = false;
        var candidate = default(T);
        foreach (var item in source)
        {
            if (item is null)
            {
                continue;
            }

            if (!found)
            {
                found = true;
                candidate = item;
                continue;
            }

            var order = comparer.Compare(item, candidate);
            if (wantLarger ? order > 0 : order < 0)
            {
                candidate = item;
            }
        }

        return candidate;
    }

    private static T? ExtremeBy<T, TKey>(IEnumerable<T>? source, Func<T, TKey> selector, bool wantLarger)
    {
        if (source is null)
        {
            LogNullSource();
            return default;
        }

        var comparer = Comparer<TKey>.Default;
        var found = false;
        var candidate = default(T);
        foreach (var item in source)
        {
            var key = selector(item);
            if (key is null)
            {
                continue;
            }

            if (!found)
            {
                found = true;
                candidate = item;
                continue;
            }

            var order = comparer.Compare(key, selector(candidate!));
            if (wantLarger ? order > 0 : order < 0)
            {
                candidate = item;
            }
        }

        return candidate;
    }
}
