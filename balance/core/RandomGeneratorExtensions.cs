using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Common;

/// <summary>Weighted choice and shuffling over a caller's random source.</summary>
public static class RandomGeneratorExtensions
{
    /// <summary>
    /// One item chosen with probability proportional to its weight: r is drawn from [0, total) and the item
    /// whose running-sum interval holds r wins. Exactly one number is drawn, unless the total is not positive.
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
        var total = 0;
        foreach (var item in items)
        {
            total = checked(total + item.Weight);
        }

        // Asking the source for the empty range [0, 0) would break its contract, so nothing is drawn.
        if (total <= 0)
        {
            logger?.LogError($"Weighted choice over {typeof(T).Name} has no positive total weight: {total}");
            return default;
        }

        var drawn = generator.GetNext(0, total);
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
