using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Validation;

// What the grids and the durability bars need of the catalogue: every item has a footprint the stash can hold, and an
// item that wears starts with some durability (a bar of 0 is an item broken from the first day, and its repair price
// and bar divide by it).
public sealed partial class BalanceValidator
{
    private void CheckCatalogueItems()
    {
        var common = _balance.Inventory!.Common;
        var stash = common?.StashSize ?? Vector2Byte.Zero;
        foreach (var (name, size) in new[]
        {
            ("StashSize", stash), ("BackpackTabSize", common?.BackpackTabSize ?? Vector2Byte.Zero),
            ("PocketsTabSize", common?.PocketsTabSize ?? Vector2Byte.Zero), ("SafePocketsTabSize", common?.SafePocketsTabSize ?? Vector2Byte.Zero),
        })
        {
            if (size.X < 1 || size.Y < 1)
            {
                Problem("Inventory", "Common." + name, Text(size) + ": a grid needs at least one column and one row");
            }
        }

        foreach (var (key, item) in Catalogue)
        {
            if (item is null)
            {
                continue;
            }

            var field = "Items[" + key + "]";
            var size = item.Size;
            if (size.X < 1 || size.Y < 1)
            {
                Problem("Inventory", field + ".Size", Text(size) + ": an item covers at least one cell each way");
            }
            else if (!Fits(size, stash) && !Fits(new Vector2Byte(size.Y, size.X), stash))
            {
                Problem("Inventory", field + ".Size", Text(size) + " does not fit the stash of " + Text(stash) + ", turned or not");
            }

            if (Durability(item) is { } durability && durability < 1)
            {
                Problem("Inventory", field + ".Durability", durability + ": an item that wears starts with at least 1");
            }

            CheckStackWorth(field, item);
        }
    }

    private static int? Durability(InventoryItem item) => item switch
    {
        InventoryArmor armor => armor.Durability,
        InventoryShotWeapon gun => gun.Durability,
        InventoryMeleeWeapon melee => melee.Durability,
        _ => null,
    };

    private static bool Fits(Vector2Byte size, Vector2Byte grid) => size.X <= grid.X && size.Y <= grid.Y;

    private static string Text(Vector2Byte size) => "[" + size.X + ", " + size.Y + "]";
}
