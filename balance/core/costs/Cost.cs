using System.Text;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Costs;

/// <summary>
/// The items an action takes from the player. Equality compares <see cref="Items"/> by identity, as for
/// every list held by a balance record.
/// </summary>
/// <param name="Items">The items and counts in the order the balance lists them; may be nil.</param>
[BalanceRecord]
public sealed partial record Cost(IReadOnlyList<CostItem>? Items)
{
    /// <summary>The items and counts in the order the balance lists them.</summary>
    public IReadOnlyList<CostItem>? Items { get; } = Items;

    /// <summary>The text form: the items joined by "; " in parentheses, for example (Gold: 100; Gem: 5).</summary>
    /// <returns>The text form; () for no items.</returns>
    public override string ToString()
    {
        var text = new StringBuilder("(");
        foreach (var item in Items ?? [])
        {
            if (text.Length > 1)
            {
                text.Append("; ");
            }

            text.Append(item);
        }

        return text.Append(')').ToString();
    }
}
