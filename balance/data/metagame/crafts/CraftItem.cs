using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Crafts;

/// <summary>One recipe: what crafting an item consumes and yields, and what disassembling and upgrading it give.</summary>
/// <param name="InventoryItemId">Key 0: the item crafted, disassembled and upgraded.</param>
/// <param name="MerchantType">Key 1: the owning merchant, <see cref="MerchantType.Research"/> or <see cref="MerchantType.Workbench"/>.</param>
/// <param name="CraftResourceIds">Key 2: the items one craft consumes, with their counts; null or empty consumes none.</param>
/// <param name="CraftLootDropId">Key 3: 0 yields the item itself, otherwise the loot drop rolled instead.</param>
/// <param name="CraftCount">Key 4: units one craft yields.</param>
/// <param name="DisassemblyReward">Key 5: what disassembling one unit at full durability gives; null cannot be disassembled.</param>
/// <param name="CraftCost">Key 6: the price of one craft.</param>
/// <param name="CraftUnlockLevel">Key 7: the merchant level from which the recipe can be crafted.</param>
/// <param name="UpgradeCost">Key 8: the price of the tier upgrade; null has none.</param>
/// <param name="UpgradeDisassemblies">Key 9: disassembled weapons of the name from which the upgrade is available.</param>
[BalanceRecord]
public sealed partial record CraftItem(
    InventoryItemId InventoryItemId,
    MerchantType MerchantType,
    IReadOnlyDictionary<InventoryItemId, int>? CraftResourceIds,
    int CraftLootDropId,
    int CraftCount,
    IReward? DisassemblyReward,
    Cost? CraftCost,
    int CraftUnlockLevel,
    Cost? UpgradeCost,
    int UpgradeDisassemblies)
{
    /// <summary>The item crafted, disassembled and upgraded.</summary>
    public InventoryItemId InventoryItemId { get; } = InventoryItemId;

    /// <summary>The owning merchant, <see cref="MerchantType.Research"/> or <see cref="MerchantType.Workbench"/>.</summary>
    public MerchantType MerchantType { get; } = MerchantType;

    /// <summary>The items one craft consumes, with their counts; null or empty consumes none.</summary>
    public IReadOnlyDictionary<InventoryItemId, int>? CraftResourceIds { get; } = CraftResourceIds;

    /// <summary>0 yields the item itself, otherwise the loot drop rolled instead.</summary>
    public int CraftLootDropId { get; } = CraftLootDropId;

    /// <summary>Units one craft yields.</summary>
    public int CraftCount { get; } = CraftCount;

    /// <summary>What disassembling one unit at full durability gives; null cannot be disassembled.</summary>
    public IReward? DisassemblyReward { get; } = DisassemblyReward;

    /// <summary>The price of one craft.</summary>
    public Cost? CraftCost { get; } = CraftCost;

    /// <summary>The merchant level from which the recipe can be crafted.</summary>
    public int CraftUnlockLevel { get; } = CraftUnlockLevel;

    /// <summary>The price of the tier upgrade; null has none.</summary>
    public Cost? UpgradeCost { get; } = UpgradeCost;

    /// <summary>Disassembled weapons of the name from which the upgrade is available.</summary>
    public int UpgradeDisassemblies { get; } = UpgradeDisassemblies;

    /// <summary>The item's name as a text; nothing sets it.</summary>
    public string? ItemName { get; }

    /// <summary>The loot drop's name as a text; nothing sets it.</summary>
    public string? CraftLootDropName { get; }
}
