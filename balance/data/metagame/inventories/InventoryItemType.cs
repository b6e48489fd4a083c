using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>The kind of a catalogue item, which every item record reports as its type.</summary>
[BalanceEnum]
public enum InventoryItemType : byte
{
    None = 0,
    Backpack = 1,
    ShotWeapon = 2,
    Armor = 3,
    Ammo = 4,
    Grenade = 5,
    AidKit = 6,
    Scrap = 7,
    GenericItem = 8,
    LockedItem = 9,
    ShotWeaponAttachment = 10,
    MeleeWeapon = 11,
    Toolbox = 12,
    Blueprint = 13,
    Key = 14,
    LootBox = 15,
    SafePockets = 16,
}
