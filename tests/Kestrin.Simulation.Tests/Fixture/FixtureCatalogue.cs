/*
 * Builds the item side of the fixture balance: the inventory record plus the weapon, consumable
 * and armour tables that go with it. The tables are joined by shared constants, so an ammunition
 * or armour name used for an inventory item must also appear in the matching table. Inventory()
 * holds the basic items itself and merges in those of FixtureWeapons and FixtureConsumables, which
 * also supply all the weapons and the remaining consumables and armours.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using InventoryRecord = Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's item catalogue: a 5 × 4 backpack with a locked corner, 4 × 1 pockets, a pistol, three ammunition
/// stacks of 100 (a Common and two Rares that fit the pistol, a rifle round that does not), a helmet, an aid kit and a key.
/// </summary>
internal static class FixtureCatalogue
{
    public const InventoryItemId Backpack = InventoryItemId.RegularBackpack1;
    public const InventoryItemId Pistol = InventoryItemId.CommonGlock;
    public const InventoryItemId CommonAmmo = InventoryItemId.CommonPistolAmmo;
    /// <summary>
    /// The enum name says Common, but Inventory() gives this id Tier.Rare, so tests should go by
    /// the constant's name and not by the enum member's.
    /// </summary>
    public const InventoryItemId RareAmmo = InventoryItemId.CommonSmAmmo;
    /// <summary>
    /// Listed as Tier.Epic in Inventory(), again unlike its enum name.
    /// </summary>
    public const InventoryItemId RifleAmmo = InventoryItemId.CommonRifleAmmo;
    public const InventoryItemId OtherRareAmmo = InventoryItemId.CommonBolts;
    public const InventoryItemId Helmet = InventoryItemId.IronRiderHead;
    /// <summary>
    /// Cast from a plain number, so the value must stay distinct from every other id in the
    /// catalogue.
    /// </summary>
    public const InventoryItemId AidKit = (InventoryItemId)9001;
    public const InventoryItemId Key = (InventoryItemId)9002;
    public const int PocketsGrid = 1;
    /// <summary>
    /// Key of the backpack's cell list; the backpack item refers to it by this number, while the
    /// pockets' grid is named in the common settings.
    /// </summary>
    public const int BackpackGrid = 11;
    public const int DurabilityPerShot = 5;

    /// <summary>The ammunition names of the two pistol stacks and the rifle stack.</summary>
    public const AmmoName CommonAmmoName = AmmoName.CommonPistolAmmo;
    public const AmmoName RareAmmoName = AmmoName.CommonSmAmmo;
    public const AmmoName RifleAmmoName = AmmoName.CommonRifleAmmo;
    public const AmmoName OtherRareAmmoName = AmmoName.CommonBolts;

    /// <summary>The locked cell of the backpack.</summary>
    public static readonly Vector2Byte BackpackLockedCell = new(4, 3);

    public static InventoryRecord Inventory()
    {
        // Each id is written twice, as key and inside the item, and the two must agree. A repeated
        // key in this initializer would silently replace the earlier item.
        var items = new Dictionary<InventoryItemId, InventoryItem?>
        {
            [InventoryItemId.LockedItem] = new InventoryLockedItem(InventoryItemId.LockedItem, new Vector2Byte(1, 1), Tier.None, 0),
            [Backpack] = new InventoryBackpack(Backpack, new Vector2Byte(2, 3), Tier.Common, 40, BackpackName.Regular, [BackpackGrid]),
            [Pistol] = new InventoryShotWeapon(Pistol, new Vector2Byte(2, 1), Tier.Common, 100, ShotWeaponName.Glock, 100),
            [CommonAmmo] = new InventoryAmmo(CommonAmmo, new Vector2Byte(1, 1), Tier.Common, 1, 100, CommonAmmoName),
            [RareAmmo] = new InventoryAmmo(RareAmmo, new Vector2Byte(1, 1), Tier.Rare, 3, 100, RareAmmoName),
            [RifleAmmo] = new InventoryAmmo(RifleAmmo, new Vector2Byte(1, 1), Tier.Epic, 2, 100, RifleAmmoName),
            [OtherRareAmmo] = new InventoryAmmo(OtherRareAmmo, new Vector2Byte(1, 1), Tier.Rare, 3, 100, OtherRareAmmoName),
            [Helmet] = new InventoryArmor(Helmet, new Vector2Byte(2, 2), Tier.Common, 60, ArmorName.IronRiderHead, 50),
            [AidKit] = new InventoryAidKit(AidKit, new Vector2Byte(1, 1), Tier.Common, 15, 3, default),
            [Key] = new InventoryKey(Key, new Vector2Byte(1, 1), Tier.Common, 5, 1),
        };
        foreach (var (id, item) in FixtureWeapons.CatalogueItems().Concat(FixtureConsumables.CatalogueItems()))
        {
            // Add throws on an id that is already present, so a clash with the items above or
            // between the two sources fails at once.
            items.Add(id, item);
        }

        // Only particular cells are listed. Cells count from zero, so (4, 3) is the last column
        // and row of the 5 × 4 backpack.
        var grids = new Dictionary<int, ContainerTabCell?[]?>
        {
            [PocketsGrid] = [new ContainerTabCell(new Vector2Byte(0, 0), ContainerTabCellState.Default)],
            [BackpackGrid] = [new ContainerTabCell(BackpackLockedCell, ContainerTabCellState.Locked)],
        };
        var common = new CommonSettings(new Vector2Byte(10, 20), new Vector2Byte(5, 4), PocketsGrid, FixtureWeapons.Machete, new Vector2Byte(4, 1), new Vector2Byte(2, 2));
        return new InventoryRecord(common, items, grids, null, new WeaponDurabilitySettings(DurabilityPerShot, 0, 0, 0, 0), null);
    }

    public static IWeapon?[] Weapons() => FixtureWeapons.All();

    /// <summary>
    /// The ammunition type separates the rounds: three stacks are PistolAmmo and only the rifle
    /// stack is RifleAmmo, whatever their tiers.
    /// </summary>
    public static Consumable?[] Consumables() =>
    [
        new Ammo(CommonAmmoName, AmmoType.PistolAmmo, 0, null),
        new Ammo(RareAmmoName, AmmoType.PistolAmmo, 0, null),
        new Ammo(RifleAmmoName, AmmoType.RifleAmmo, 0, null),
        new Ammo(OtherRareAmmoName, AmmoType.PistolAmmo, 0, null),
        .. FixtureConsumables.Consumables(),
    ];

    /// <summary>
    /// Shares its ArmorName with the Helmet item, which ties the two records together.
    /// </summary>
    public static Armor?[] Armors() => [new Armor(ArmorName.IronRiderHead, ArmorType.Head, 5), .. FixtureConsumables.Armors()];
}
