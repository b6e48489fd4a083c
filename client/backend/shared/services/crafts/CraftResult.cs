namespace Kestrin.Backend.Shared.Services.Crafts;

/// <summary>The outcome of a craft, a disassembly or a tier upgrade.</summary>
public enum CraftResult : byte
{
    None = 0,
    Crafted = 1,
    Disassembled = 2,
    Upgraded = 3,
    NotAvailableItem = 10,
    NotEnoughResources = 11,
    NotEnoughSpace = 12,
    InsufficientFunds = 13,
    NotEmptyBackpack = 14,
    MerchantLevelRequired = 15,
    UpgradeLocked = 16,
    WillCraft = 20,
    WillUpgrade = 21,
}
