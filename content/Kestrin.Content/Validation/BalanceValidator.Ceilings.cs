using System.Globalization;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Validation;

// The most the economy holds. A player's gold, every price and every count is a 32-bit number (at most
// 2,147,483,647), and the rules and the sheet multiply and add them (a stack's worth by a merchant's multiplier, a
// raid's crates and rewards, a loot group's weights, whose sum the draw checks for overflow), so every one of them
// stays at least two hundred times below that bound.
public sealed partial class BalanceValidator
{
    /// <summary>The most a count, a price, a cost, gold, an amount, a capacity or a durability may be.</summary>
    public const int MaxAmount = 10_000_000;

    /// <summary>The most one unit of an item is worth (its ItemValue), a stack of it at most <see cref="MaxAmount"/>.</summary>
    public const int MaxItemValue = 1_000_000;

    private void CheckCeiling(string item, string path, string field, object? value)
    {
        var (ceiling, what) = field == "ItemValue"
            ? (MaxItemValue, "the most one unit of an item is worth")
            : (MaxAmount, "the most a count, a price or a durability may be");
        if (Largest(value) is { } largest && largest > ceiling)
        {
            Problem(item, path, largest.ToString(CultureInfo.InvariantCulture) + " is above " + Shown(ceiling) + ", " + what);
        }
    }

    // A whole stack is priced as one number.
    private void CheckStackWorth(string field, InventoryItem item)
    {
        if (item is InventoryConsumable { ItemValue: > 0 and <= MaxItemValue, Capacity: > 0 and <= MaxAmount } stack
            && (long)stack.ItemValue * stack.Capacity > MaxAmount)
        {
            Problem("Inventory", field + ".Capacity", "a stack of " + Shown(stack.Capacity) + " worth " + Shown(stack.ItemValue) + " each is worth more than " + Shown(MaxAmount));
        }
    }

    private void CheckCraftResourceCeiling(string field, int count)
    {
        if (count > MaxAmount)
        {
            Problem("Craft", field, Shown(count) + " is above " + Shown(MaxAmount) + ", the most a count may be");
        }
    }

    private void CheckWeightCeiling(string item, string field, long sum)
    {
        if (sum > MaxAmount)
        {
            Problem(item, field, "the weights add up to " + Shown(sum) + ", above " + Shown(MaxAmount));
        }
    }

    private static string Shown(long number) => number.ToString("N0", CultureInfo.InvariantCulture);
}
