using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Common;

/// <summary>Weighted choice and shuffling over a caller's random source.</summary>
public static class RandomGeneratorExtensions
{
    /// <summary>
    /// One item chosen with probability proportional to its weight: r is drawn from [0, total) and the item
    /// whose running-sum interval holds r wins. Exactly one number is drawn per call, whatever the items: a
    /// pool without positive total weight still draws once (over [0, 0)), so the random stream advances the
    /// same way for every pool, then gives nothing.
    /// </summary>
    /// <typeparam name="T">The item type.</typeparam>
    /// <param name="generator">The random source.</param>
    /// <param name="items">The items; enumerated twice, in the same order both times.</param>
    /// <param name="logger">Where a choice without any positive total weight is reported.</param>
    /// <returns>The chosen item, or the default value when none is chosen.</returns>
    public static T? GetWeighted<T>(this IRandomGenerator generator, IEnumerable<T> items, IBalanceLogger? logger = null)
        where T : IWeightedItem<int>
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(items);
        if (items is IReadOnlyList<T> list)
        {
            return generator.GetWeighted(list, logger);
        }

        var total = 0;
        foreach (var item in items)
        {
            total = checked(total + item.Weight);
        }

        if (!Draw(generator, total, typeof(T), logger, out var drawn))
        {
            return default;
        }

        var sum = 0;
        foreach (var item in items)
        {
            sum += item.Weight;
            if (drawn < sum)
            {
                return item;
            }
        }

        return default;
    }

    /// <summary>
    /// <see cref="GetWeighted{T}(IRandomGenerator, IEnumerable{T}, IBalanceLogger?)"/> over a list, walked by
    /// index so that a draw allocates nothing (loot generation calls it during a battle).
    /// </summary>
    /// <typeparam name="T">The item type.</typeparam>
    /// <param name="generator">The random source.</param>
    /// <param name="items">The items.</param>
    /// <param name="logger">Where a choice without any positive total weight is reported.</param>
    /// <returns>The chosen item, or the default value when none is chosen.</returns>
    public static T? GetWeighted<T>(this IRandomGenerator generator, IReadOnlyList<T> items, IBalanceLogger? logger = null)
        where T : IWeightedItem<int>
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(items);
        var count = items.Count;
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            total = checked(total + items[i].Weight);
        }

        if (!Draw(generator, total, typeof(T), logger, out var drawn))
        {
            return default;
        }

        var sum = 0;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            sum += item.Weight;
            if (drawn < sum)
            {
                return item;
            }
        }

        return default;
    }

    // The one draw of a weighted choice. Without a positive total it still asks for [0, 0) (a negative
    // total is not passed on as an inverted range) and reports that nothing can be chosen.
    private static bool Draw(IRandomGenerator generator, int total, Type itemType, IBalanceLogger? logger, out int drawn)
    {
        drawn = generator.GetNext(0, total > 0 ? total : 0);
        if (total > 0)
        {
            return true;
        }

        logger?.LogError($"Weighted choice over {itemType.Name} has no positive total weight: {total}");
        return false;
    }

    /// <summary>Reorders the list in place (Fisher-Yates from the end): c − 1 draws with bounds c, c − 1, …, 2.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="generator">The random source.</param>
    /// <param name="list">The list to reorder.</param>
    public static void Shuffle<T>(this IRandomGenerator generator, IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = generator.GetNext(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A shuffled copy in the sequence's enumeration order; the source is untouched.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="generator">The random source.</param>
    /// <param name="list">The source sequence.</param>
    /// <returns>The shuffled copy.</returns>
    public static List<T> GetShuffledCopy<T>(this IRandomGenerator generator, IEnumerable<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var copy = new List<T>(list);
        generator.Shuffle(copy);
        return copy;
    }
}
