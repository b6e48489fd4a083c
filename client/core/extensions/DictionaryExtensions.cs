namespace Kestrin.Client.Core.Extensions;

/// <summary>Dictionary lookups with a fallback, counters kept in dictionaries, and content equality.</summary>
public static class DictionaryExtensions
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public static TValue? GetValue<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> dict, TKey key, TValue? defaultValue = default) =>
        dict.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Adds <paramref name="value"/> to the count under <paramref name="key"/> (0 when missing), wrapping on overflow.</summary>
    public static void Increment<TKey>(this IDictionary<TKey, int> dict, TKey key, int value = 1)
    {
        dict.TryGetValue(key, out var current);
        dict[key] = unchecked(current + value);
    }

    /// <summary>Adds <paramref name="value"/> to the amount under <paramref name="key"/> (0 when missing).</summary>
    public static void Increment<TKey>(this IDictionary<TKey, float> dict, TKey key, float value)
    {
        dict.TryGetValue(key, out var current);
        dict[key] = current + value;
    }

    /// <summary>True when both hold the same keys with equal values; the same object (or two absent ones) is equal without a look.</summary>
    /// <exception cref="NullReferenceException">Exactly one of them is absent.</exception>
    public static bool ElementsEqual<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue>? dict1, IReadOnlyDictionary<TKey, TValue>? dict2)
    {
        if (ReferenceEquals(dict1, dict2))
        {
            return true;
        }

        if (dict1!.Count != dict2!.Count)
        {
            return false;
        }

        var comparer = EqualityComparer<TValue>.Default;
        foreach (var (key, value) in dict1)
        {
            if (!dict2.TryGetValue(key, out var other) || !comparer.Equals(value, other))
            {
                return false;
            }
        }

        return true;
    }
}
