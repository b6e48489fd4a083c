/*
 * Holds the demo's item records and turns them into cells on screen. The two fixtures return new
 * lists, which the constructor keeps; Refill passes their records to Cell, which picks a template
 * by Kind and fills it. The records are the lasting state: a drop changes a record's Position or
 * removes it from the list, and the next refill builds the cells from what is left.
 */
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Demo;

internal sealed partial class InventoryDemo
{
    /// <summary>
    /// Selects the cell template. Common has no case of its own in Cell and takes the default
    /// branch, as would a new kind added without one.
    /// </summary>
    private enum Kind
    {
        Common,
        Consumable,
        Ammo,
        Backpack,
        Weapon,
        Armor,
        Locked,
    }

    /// <summary>
    /// Positions count cells from the top left, and sizes are given before rotation: the AKM at (4,
    /// 0), sized 3 by 1 and rotated, takes column 4, rows 0 to 2. Keep entries from overlapping, as
    /// Cell does not check.
    /// </summary>
    private static List<DemoItem> StashFixture() =>
    [
        new(Kind.Backpack, "TacticalBackpack1", Tier.Epic, new(1, 1), new(2, 3), false),
        new(Kind.Weapon, "RareAKM", Tier.Rare, new(4, 0), new(3, 1), true),
        new(Kind.Ammo, "CommonRifleAmmo", Tier.Common, new(6, 0), new(1, 1), false, 60, 120),
        new(Kind.Armor, "IronRiderBody", Tier.Uncommon, new(7, 0), new(2, 2), false, 0, 100),
        new(Kind.Consumable, "Bandage", Tier.Common, new(9, 0), new(1, 1), false, 3, 5),
        new(Kind.Consumable, "FragGrenade", Tier.Uncommon, new(9, 1), new(1, 1), false, 2, 3),
        new(Kind.Consumable, "MedicationKit", Tier.Rare, new(3, 3), new(2, 2), false, 1, 1),
        new(Kind.Common, "Flashlight", Tier.Common, new(0, 0), new(1, 1), false),
        new(Kind.Locked, string.Empty, Tier.None, new(8, 2), new(2, 2), false),
    ];

    /// <summary>
    /// Four single cells fill the 4 by 1 grid; a further item needs a larger size in both Lay and
    /// Start.
    /// </summary>
    private static List<DemoItem> PocketsFixture() =>
    [
        new(Kind.Consumable, "Bandage", Tier.Common, new(0, 0), new(1, 1), false, 2, 5),
        new(Kind.Common, "Battery", Tier.Common, new(1, 0), new(1, 1), false),
        new(Kind.Common, "Flask", Tier.Uncommon, new(2, 0), new(1, 1), false),
        new(Kind.Ammo, "CommonPistolAmmo", Tier.Common, new(3, 0), new(1, 1), false, 40, 60),
    ];

    private UIInventoryItem Cell(InventoryRenderer renderer, InventorySlotType slotType, DemoItem item)
    {
        var location = new DemoLocation(slotType, item.Position);
        // An empty icon name gives no icon instead of a lookup. The tier sprite's name is built
        // from the enum member, so Tier.Rare asks for "TierRare".
        var (icon, tierSprite, tierColor) = (item.Icon.Length == 0 ? null : _icons.Get(item.Icon), _icons.Get("Tier" + item.Tier), TierColor.Get(item.Tier));
        var engine = renderer.Runtime;
        switch (item.Kind)
        {
            case Kind.Locked:
                // BeginDrag refuses cells of type UIInventoryEmpty, which is what keeps a locked
                // block in place.
                var locked = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryEmpty>(engine));
                locked.Setup(location, item.Position, false, item.Size, null, ViewPalette.Neutral, null);
                return locked;
            case Kind.Weapon:
                var weapon = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryShotWeapon>(engine));
                // Ammunition, attachments and durability are fixed here; a weapon record's Value
                // and Max are not read.
                weapon.Setup(location, item.Position, item.IsRotated, item.Size, icon, tierColor, tierSprite, AmmoName.CommonRifleAmmo, 5, 30, _icons.Get("CommonRifleAmmo"),
                    [_icons.Get("AKM_Sight2"), _icons.Get("AKM_Stock1")], new DurabilityValue(65, 90, 100), true);
                return weapon;
            case Kind.Armor:
                var armor = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryArmor>(engine));
                // Value and Max go either side of a fixed 80, so the fixture's body armour gets
                // (0, 80, 100).
                armor.Setup(location, item.Position, item.IsRotated, item.Size, icon, tierColor, tierSprite, ArmorType.Body, new DurabilityValue(item.Value, 80, item.Max), null, true);
                return armor;
            case Kind.Backpack:
                var backpack = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryBackpack>(engine));
                backpack.Setup(location, item.Position, item.IsRotated, item.Size, icon, tierColor, tierSprite);
                return backpack;
            case Kind.Ammo:
                var ammo = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryAmmo>(engine));
                ammo.Setup(location, item.Position, item.IsRotated, item.Size, icon, tierColor, tierSprite, item.Value, item.Max);
                return ammo;
            case Kind.Consumable:
                var consumable = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryConsumable>(engine));
                consumable.Setup(location, item.Position, item.IsRotated, item.Size, icon, tierColor, tierSprite, item.Value, item.Max);
                return consumable;
            default:
                var common = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryCommon>(engine));
                common.Setup(location, item.Position, item.IsRotated, item.Size, icon, tierColor, tierSprite);
                return common;
        }
    }

    /// <summary>
    /// Records compare by value, so Remove and the self-test in Fits rely on Position to tell two
    /// otherwise equal items apart.
    /// </summary>
    private sealed record DemoItem(Kind Kind, string Icon, Tier Tier, Vector2Byte Position, Vector2Byte Size, bool IsRotated, int Value = 0, int Max = 0)
    {
        /// <summary>
        /// Redeclared with a setter, since a positional record property is init-only and EndDrag
        /// has to move the item.
        /// </summary>
        public Vector2Byte Position { get; set; } = Position;
    }

    private sealed record DemoLocation(InventorySlotType SlotType, Vector2Byte Position) : IInventoryLocationDto;
}
