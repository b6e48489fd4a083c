using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

// Recipes: the workbench crafts grenades (2 metal, 101 gold, 2 per craft), pistols (3 metal, upgrade after 5
// disassemblies), submachine guns (no upgrade cost), stones from a loot drop and backpacks; bandages have no
// price at all; the helmet belongs to the research merchant. Pistols disassemble into 10 metal, submachine
// guns into 1, grenades and backpacks into 1 and 2.
internal sealed partial class MetaBalance
{
    public CraftSettingsRepository CraftSettings() => new(
        new CraftSettings(
            null,
            [
                Recipe(Grenade, MerchantType.Workbench, 2, craftCount: 2, disassembly: 1, cost: Gold(101)),
                Recipe(Pistol, MerchantType.Workbench, 3, disassembly: 10, upgrade: Gold(500), upgradeDisassemblies: 5),
                Recipe(Smg, MerchantType.Workbench, 1, disassembly: 1),
                Recipe(Stone, MerchantType.Workbench, 1, lootDrop: StoneDrop),
                Recipe(Backpack, MerchantType.Workbench, 1, disassembly: 2),
                Recipe(Machete, MerchantType.Workbench, 1, unlockLevel: 2),
                new CraftItem(Bandage, MerchantType.Workbench, null, 0, 1, null, null, 1, null, 0),
                Recipe(Helmet, MerchantType.Research, 1, disassembly: 1),
            ]),
        Inventory,
        Weapons,
        Logger);

    private static CraftItem Recipe(
        InventoryItemId id,
        MerchantType merchant,
        int metal,
        int craftCount = 1,
        int disassembly = 0,
        Cost? cost = null,
        int lootDrop = 0,
        int unlockLevel = 1,
        Cost? upgrade = null,
        int upgradeDisassemblies = 0) => new(
        id,
        merchant,
        new Dictionary<InventoryItemId, int> { [Metal] = metal },
        lootDrop,
        craftCount,
        disassembly > 0 ? new Reward([new InventoryRewardItem(Metal, disassembly)], RewardSource.NotSet, null) : null,
        cost,
        unlockLevel,
        upgrade,
        upgradeDisassemblies);
}
