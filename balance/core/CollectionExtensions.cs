namespace Kestrin.GameBalance.Common;

/// <summary>Lookups over read-only lists.</summary>
public static class CollectionExtensions
{
    /// <summary>The index of the first element equal to the item by the elements' own equality, or −1.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="list">The list searched.</param>
    /// <param name="item">The item sought; null matches a null element.</param>
    /// <returns>The lowest matching index, or −1.</returns>
    public static int IndexOf<T>(this IReadOnlyList<T> list, T item)
    {
        ArgumentNullException.ThrowIfNull(list);
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
        {
            if (comparer.Equals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
