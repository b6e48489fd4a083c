namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The equipment slots and the cell grids that inventory moves address. Values 5 and 6 are unused.</summary>
public enum InventorySlotType : byte
{
    None = 0,
    Backpack = 1,
    ShotWeapon1 = 2,
    ShotWeapon2 = 3,
    MeleeWeapon = 4,
    HeadArmor = 7,
    BodyArmor = 8,
    LegsArmor = 9,
    SafePockets = 10,
    SafePocketsContent = 11,
    BackpackContent = 12,
    Container = 13,
    Drop = 14,
    Pockets = 15,
    PocketsContent = 16,
    MerchantDailyContainer = 17,
    ArmoryContainer = 18,
    MerchantStableContainer = 19,
    BulkSellContainer = 20,
}
