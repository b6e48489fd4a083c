using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>Grid sizes and defaults shared by all inventories.</summary>
/// <param name="StashSize">Key 0: the stash width in cells and its base height in rows; extra rows come from the stash level and a subscription.</param>
/// <param name="BackpackTabSize">
/// Key 1: the size of one backpack tab; its height is also the tab height every container is cut into, and
/// a container made at run time is this wide and 200 rows high.
/// </param>
/// <param name="PocketsGridId">Key 2: the grid of <see cref="Inventory.ContainerTabGrids"/> that holds the pockets' locked cells.</param>
/// <param name="DefaultMeleeWeaponId">Key 3: the melee weapon of default equipment and of every generated bot.</param>
/// <param name="PocketsTabSize">Key 4: the size of the pockets; a stored (0, 0) means 4 cells wide and 1 row high.</param>
/// <param name="SafePocketsTabSize">Key 5: the size of one tab of a safe-pockets item.</param>
[BalanceRecord]
public sealed partial record CommonSettings(
    Vector2Byte StashSize,
    Vector2Byte BackpackTabSize,
    int PocketsGridId,
    InventoryItemId DefaultMeleeWeaponId,
    Vector2Byte PocketsTabSize,
    Vector2Byte SafePocketsTabSize)
{
    /// <summary>The stash width in cells and its base height in rows.</summary>
    public Vector2Byte StashSize { get; } = StashSize;

    /// <summary>The size of one backpack tab, and the tab height of every container.</summary>
    public Vector2Byte BackpackTabSize { get; } = BackpackTabSize;

    /// <summary>The grid id of the pockets' cell grid.</summary>
    public int PocketsGridId { get; } = PocketsGridId;

    /// <summary>The melee weapon of default and bot equipment.</summary>
    public InventoryItemId DefaultMeleeWeaponId { get; } = DefaultMeleeWeaponId;

    /// <summary>The size of the pockets as stored; (0, 0) stands for 4 × 1.</summary>
    public Vector2Byte PocketsTabSize { get; } = PocketsTabSize;

    /// <summary>The size of one safe-pockets tab.</summary>
    public Vector2Byte SafePocketsTabSize { get; } = SafePocketsTabSize;
}
