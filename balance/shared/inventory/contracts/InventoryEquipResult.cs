namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The outcome of an inventory operation, or the verdict of a test. Values 8 and 9 are unused.</summary>
public enum InventoryEquipResult : byte
{
    Failed = 0,
    Equipped = 1,
    Swapped = 2,
    Stacked = 3,
    Dropped = 4,
    Split = 5,
    NotAllEquipped = 6,
    AllEquipped = 7,
    WillEquip = 10,
    WillSwap = 11,
    NotDraggable = 12,
    NotAvailableSlot = 13,
    NotEmptyBackpack = 14,
    NotFitsContainer = 15,
    WillDropBackpackItems = 16,
    WillEquipWithRotation = 17,
    WillReload = 18,
    EmptyContainer = 19,
    InsufficientFunds = 20,
    DuplicateItem = 21,
    MerchantLocked = 22,
    NeedRepair = 23,
}
