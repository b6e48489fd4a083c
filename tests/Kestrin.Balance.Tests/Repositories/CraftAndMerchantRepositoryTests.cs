/*
 * Checks merchant levels and reroll prices, and the craft repository's recipes, unlocked tiers and
 * upgrade counts. The Craft and Merchants helpers build a new repository on each call, and both
 * write to the test's log. Craft pairs the recipes with an inventory catalogue: a recipe names an
 * item id, while the tier and the weapon or backpack name come from the catalogue item. A new
 * recipe id in a test therefore needs a matching item in that helper.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using static Kestrin.Balance.Tests.Repositories.InventorySamples;

namespace Kestrin.Balance.Tests.Repositories;

public class CraftAndMerchantRepositoryTests
{
    private static readonly Cost Price = ShopSamples.Cost(ItemType.Gold, 5);

    private readonly RecordingLogger _log = new();

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void MerchantLevel_BelowOne_IsCriticalAndNothing(int level)
    {
        // Zero and negative levels are invalid input and get a message of their own, unlike a
        // level beyond the last one.
        Assert.Null(Merchants().GetLevel(MerchantType.Research, level, true));
        Assert.Equal((BalanceLogLevel.Critical, $"Invalid merchant level: {level}"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void MerchantLevel_CountsFromOne_AndReportsALevelBeyondTheLastOnlyWhenItMustExist()
    {
        var merchants = Merchants();

        Assert.Equal(3, merchants.GetLevel(MerchantType.Research, 3, true)!.Level);
        // The last argument says whether the level must exist. Level 4 of 3 is null either way but
        // logs an error only with true, so the empty log is checked between the two calls.
        Assert.Null(merchants.GetLevel(MerchantType.Research, 4, false));
        Assert.Empty(_log.Entries);
        Assert.Null(merchants.GetLevel(MerchantType.Research, 4, true));
        Assert.Null(merchants.GetMerchant(MerchantType.Buyer));
        Assert.Equal(
            [(BalanceLogLevel.Error, "IMerchantLevel not found: Research: 4"), (BalanceLogLevel.Critical, "Merchant not found: Buyer")],
            _log.Entries);
    }

    /// <summary>
    /// The index counts from zero into prices of 1, 2 and 3 gold, and an index past the end gives
    /// the last price: index 7 costs 3 gold.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(7, 3)]
    public void RerollCost_RepeatsTheLastPrice(int index, int gold) =>
        Assert.Equal(gold, Merchants().GetRerollCost(index)!.Items![0].Count);

    [Theory]
    [InlineData(1, Tier.Common)]
    [InlineData(2, Tier.None)]
    [InlineData(3, Tier.Rare)]
    public void UnlockedTier_IsTheTierALevelNewlyUnlocks(int level, Tier expected)
    {
        // Craft's catalogue gives UncommonGlock the tier Common, whatever its id says. Level 2
        // thus unlocks a recipe but no tier beyond the Common of level 1, and the answer is None;
        // level 3 brings Rare.
        var craft = Craft(
            Recipe(InventoryItemId.CommonGlock, 1),
            Recipe(InventoryItemId.UncommonGlock, 2),
            Recipe(InventoryItemId.RareGlock, 3));

        Assert.Equal(expected, craft.GetUnlockedTier(MerchantType.Workbench, level));
    }

    [Fact]
    public void Recipe_OfABackpackWithoutOne_IsItsSiblingsRecipe()
    {
        // Both backpacks in the catalogue carry BackpackName.Regular, which makes them siblings
        // although their tiers differ.
        var sibling = Recipe(InventoryItemId.RegularBackpack2, 1);

        Assert.Same(sibling, Craft(sibling).GetItem(InventoryItemId.RegularBackpack1));
        Assert.Null(Craft(sibling).GetItem(InventoryItemId.CommonGlock));
    }

    [Fact]
    public void UnlockedUpgrades_CountTheRecipesWhoseDisassembliesAreReached()
    {
        // The thresholds are 3 and 8: five disassemblies reach one, eight reach both. The rare
        // recipe has a threshold of 0 but no upgrade cost, so it is not counted.
        var craft = Craft(
            Recipe(InventoryItemId.CommonGlock, 1, upgradeCost: Price, upgradeDisassemblies: 3),
            Recipe(InventoryItemId.UncommonGlock, 1, upgradeCost: Price, upgradeDisassemblies: 8),
            Recipe(InventoryItemId.RareGlock, 1));

        Assert.Equal(1, craft.GetUnlockedUpgrades(ShotWeaponName.Glock, 5));
        Assert.Equal(2, craft.GetUnlockedUpgrades(new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = 8 }));
        Assert.Equal(0, craft.GetUnlockedUpgrades(null));
    }

    [Fact]
    public void Items_OfAMerchantWithoutRecipes_AreEmpty_WithAnError_AndRebuiltAfterSetData()
    {
        var craft = Craft(Recipe(InventoryItemId.CommonGlock, 1));
        var calls = 0;
        craft.Changed += () => calls++;

        // Asking for Trade before SetData matters: an empty result kept from this call would make
        // the later query fail if SetData did not drop it.
        Assert.Empty(craft.GetItems(MerchantType.Trade));
        Assert.Equal((BalanceLogLevel.Error, "Craft items were not found for merchant type: Trade"), Assert.Single(_log.Entries));

        craft.SetData(new CraftSettings(null, [Recipe(InventoryItemId.CommonGlock, 1, MerchantType.Trade)]));

        Assert.Single(craft.GetItems(MerchantType.Trade));
        Assert.Equal(1, calls);
    }

    private static CraftItem Recipe(
        InventoryItemId id,
        int unlockLevel,
        MerchantType merchant = MerchantType.Workbench,
        Cost? upgradeCost = null,
        int upgradeDisassemblies = 0) =>
        new(id, merchant, null, 0, 1, null, Price, unlockLevel, upgradeCost, upgradeDisassemblies);

    private static IMerchantLevel Level(int level) => new ResearchMerchantLevel(level, null, 1);

    private CraftSettingsRepository Craft(params CraftItem[] recipes)
    {
        var inventory = new InventoryRepository(
            Catalogue(
                Gun(InventoryItemId.CommonGlock, Tier.Common),
                Gun(InventoryItemId.UncommonGlock, Tier.Common),
                Gun(InventoryItemId.RareGlock, Tier.Rare),
                RegularBackpack(InventoryItemId.RegularBackpack1),
                RegularBackpack(InventoryItemId.RegularBackpack2, Tier.Uncommon)),
            _log);
        return new CraftSettingsRepository(new CraftSettings(null, recipes), inventory, new WeaponRepository([], [], _log), _log);
    }

    private MerchantSettingsRepository Merchants() => new(
        new MerchantSettings(
            new MerchantCommonSettings([ShopSamples.Cost(ItemType.Gold, 1), ShopSamples.Cost(ItemType.Gold, 2), ShopSamples.Cost(ItemType.Gold, 3)], null),
            [new Merchant(MerchantType.Research, [Level(1), Level(2), Level(3)], null)]),
        _log);
}
