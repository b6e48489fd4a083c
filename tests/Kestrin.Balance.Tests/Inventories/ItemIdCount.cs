using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Balance.Tests.Inventories;

/// <summary>
/// The number of catalogue ids, pinned so that an id lost or doubled in a merge shows. An item added or removed on
/// purpose changes <see cref="Pinned"/> with it, and the failure says so.
/// </summary>
internal static class ItemIdCount
{
    /// <summary>The names of <see cref="InventoryItemId"/>, system ids included.</summary>
    public const int Pinned = 310;

    /// <summary>Fails, saying what to change, unless the enumeration has <see cref="Pinned"/> names, each its own number.</summary>
    public static void AssertPinned()
    {
        var names = Enum.GetNames<InventoryItemId>();
        Assert.True(names.Length == Pinned, Changed(names.Length));

        var shared = names.GroupBy(name => (int)Enum.Parse<InventoryItemId>(name)).Where(g => g.Count() > 1)
            .Select(g => $"{string.Join(" and ", g)} share {g.Key}").ToList();
        Assert.True(shared.Count == 0, "InventoryItemId: each item needs a number of its own; " + string.Join("; ", shared));
    }

    private static string Changed(int count) =>
        $"InventoryItemId has {count} ids and the tests pin {Pinned}. If an item was added or removed on purpose, set " +
        $"ItemIdCount.Pinned (tests/Kestrin.Balance.Tests/Inventories/ItemIdCount.cs) to {count}, keep the id on its family's " +
        "numbering rule (InventoryItemIdTests), and give a new item the rest of the checklist \"A new consumable\" in " +
        "docs/architecture.md (its balance records, name and description texts, icon shape and where a player gets it). " +
        "Otherwise an id was lost or added by mistake.";
}
