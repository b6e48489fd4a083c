namespace Kestrin.GameBalance.Common.Costs;

/// <summary>
/// The questions the system asks of a cost. Each reads the items in list order and stops at the first
/// match; a cost read from a nil item list answers as a cost without items.
/// </summary>
public static class CostExtensions
{
    /// <summary>Whether at least one item has the type.</summary>
    /// <param name="cost">The cost.</param>
    /// <param name="type">The item type sought.</param>
    /// <returns>Whether the cost holds an item of the type.</returns>
    public static bool HasItemOfType(this Cost cost, ItemType type) => cost.FirstItemOfType(type) is not null;

    /// <summary>Whether at least one item has one of the types.</summary>
    /// <param name="cost">The cost.</param>
    /// <param name="types">The item types sought; an empty list gives false.</param>
    /// <returns>Whether the cost holds an item of one of the types.</returns>
    public static bool HasItemOfType(this Cost cost, IReadOnlyList<ItemType> types)
    {
        ArgumentNullException.ThrowIfNull(cost);
        ArgumentNullException.ThrowIfNull(types);
        foreach (var item in cost.Items ?? [])
        {
            if (item is not null && types.Contains(item.Type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first item of the type; later items of the same type are ignored.</summary>
    /// <param name="cost">The cost.</param>
    /// <param name="type">The item type sought.</param>
    /// <returns>The first matching item, or null.</returns>
    public static CostItem? FirstItemOfType(this Cost cost, ItemType type)
    {
        ArgumentNullException.ThrowIfNull(cost);
        foreach (var item in cost.Items ?? [])
        {
            if (item is not null && item.Type == type)
            {
                return item;
            }
        }

        return null;
    }
}
