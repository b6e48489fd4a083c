/*
 * Builds the items and catalogues that the repository tests share. Catalogue ties them together:
 * the common settings, grids and durability settings are fixed, and only the items vary. The
 * inventory tests' expected sizes and cells follow from the numbers here, so changing a tab size
 * or a locked cell changes their results.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Balance.Tests.Repositories;

/// <summary>Small catalogues for the repository tests.</summary>
internal static class InventorySamples
{
    public const InventoryItemId BackpackId = InventoryItemId.RegularBackpack1;
    public const InventoryItemId SafePockets = (InventoryItemId)90;

    public static readonly Vector2Byte TabSize = new(4, 3);

    /// <summary>
    /// An empty grids list is replaced by [7, 9], so this helper cannot make a backpack without
    /// grids.
    /// </summary>
    public static InventoryBackpack RegularBackpack(InventoryItemId id = BackpackId, Tier tier = Tier.Common, params int[] grids) =>
        new(id, new Vector2Byte(2, 2), tier, 10, BackpackName.Regular, grids.Length == 0 ? [7, 9] : grids);

    public static InventoryShotWeapon Gun(InventoryItemId id, Tier tier, ShotWeaponName name = ShotWeaponName.Glock) =>
        new(id, new Vector2Byte(2, 1), tier, 100, name, 50);

    public static InventoryAmmo Ammo(InventoryItemId id = InventoryItemId.CommonPistolAmmo, int capacity = 30) =>
        new(id, new Vector2Byte(1, 1), Tier.Common, 1, capacity, AmmoName.CommonPistolAmmo);

    public static ContainerTabCell Locked(int x, int y) => new(new Vector2Byte(x, y), ContainerTabCellState.Locked);

    public static ContainerTabCell Open(int x, int y) => new(new Vector2Byte(x, y), ContainerTabCellState.Default);

    /// <summary>
    /// Items are keyed by their own Id, and ToDictionary throws on a repeated one. The 5 in the
    /// common settings is the pockets' grid id and matches key 5 below. Grids 5 and 9 mix open and
    /// locked cells, so a test can tell that only locked ones are reported.
    /// </summary>
    public static Inventory Catalogue(params InventoryItem[] items) => new(
        new CommonSettings(new Vector2Byte(6, 8), TabSize, 5, InventoryItemId.None, new Vector2Byte(3, 1), new Vector2Byte(2, 2)),
        items.ToDictionary(item => item.Id, item => (InventoryItem?)item),
        new Dictionary<int, ContainerTabCell?[]?>
        {
            [5] = [Locked(2, 0), Open(1, 0)],
            [7] = [Locked(0, 0)],
            [9] = [Open(0, 0), Locked(1, 2)],
        },
        new ArmorDurabilitySettings(1, 2, 3, 4),
        new WeaponDurabilitySettings(1, 2, 3, 4, 5),
        null);
}
