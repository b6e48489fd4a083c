using System.Globalization;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Costs;

/// <summary>One component of a price: how many units of an item type an action consumes.</summary>
/// <param name="Type">What is consumed: a currency, a resource or a scrap kind.</param>
/// <param name="Count">How many units are consumed; not validated.</param>
[BalanceRecord]
public sealed partial record CostItem(ItemType Type, int Count)
{
    /// <summary>What is consumed; fixed at construction, unlike <see cref="Count"/>.</summary>
    public ItemType Type { get; } = Type;

    /// <summary>The text form "Type: Count", for example Gold: 100.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Type, Count);
}
