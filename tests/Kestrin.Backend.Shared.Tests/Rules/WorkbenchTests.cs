/*
 * Checks the workbench rules for weapon tier upgrades, repair costs and the toolbox a repair uses.
 * A CraftFixture supplies the Workbench, the player's State, merchant levels and disassembly
 * counts, and Craft.Location turns a worn slot into the location the workbench expects. Tests wear
 * or stash an item, adjust levels or counts, then compare the result code, cost or found item.
 */
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class WorkbenchTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so changes to levels, stash or
    /// worn slots do not leak between tests.
    /// </summary>
    private readonly CraftFixture _fixture = new();

    /// <summary>
    /// The recipe needs five disassemblies: four leave it locked, five allow it. Counts are kept by
    /// weapon name, here Glock, and not by item id. The next-tier weapon is returned in both cases,
    /// so a preview does not depend on the lock.
    /// </summary>
    [Theory]
    [InlineData(4, false, CraftResult.UpgradeLocked)]
    [InlineData(5, true, CraftResult.WillUpgrade)]
    public void AnUpgrade_NeedsTheRecipesDisassembliesOfTheWeaponsName(int disassemblies, bool allowed, CraftResult expected)
    {
        _fixture.Merchants.Disassemblies = new() { [ShotWeaponName.Glock] = disassemblies };
        _fixture.State.Wear(InventorySlotType.ShotWeapon1, Pistol());

        Assert.Equal(allowed, _fixture.Workbench.CanUpgradeTier(_fixture.Craft.Location(InventorySlotType.ShotWeapon1), out var result));
        Assert.Equal(expected, result);
        Assert.Equal(MetaBalance.UncommonPistol, _fixture.Workbench.GetUpgradedTierWeapon(Pistol())!.Id);
    }

    [Theory]
    [InlineData(MetaBalance.Smg)]
    [InlineData(MetaBalance.UncommonPistol)]
    public void WithoutAnUpgradeCostOrANextTier_AWeaponIsNotUpgradable(GameBalance.Data.MetaGame.Inventories.InventoryItemId id)
    {
        // Nine disassemblies of each weapon exceed the five a pistol needs, so the refusal comes
        // from the item itself: NotAvailableItem, not UpgradeLocked.
        _fixture.Merchants.Disassemblies = new() { [ShotWeaponName.Glock] = 9, [ShotWeaponName.MP5] = 9 };
        _fixture.State.Wear(InventorySlotType.ShotWeapon1, Weapon(id));

        Assert.False(_fixture.Workbench.IsUpgradableTier(Weapon(id)));
        Assert.False(_fixture.Workbench.CanUpgradeTier(_fixture.Craft.Location(InventorySlotType.ShotWeapon1), out var result));
        Assert.Equal(CraftResult.NotAvailableItem, result);
    }

    /// <summary>
    /// The fitted sight raises the gold from 60 to 70 and leaves the scrap at 3, so attachments
    /// count towards the gold part of the cost.
    /// </summary>
    [Theory]
    [InlineData(ShotWeaponAttachmentName.Glock_Sight1, 70, 3)]
    [InlineData(ShotWeaponAttachmentName.None, 60, 3)]
    public void RepairCost_RoundsGoldToTens_AndChargesScrap(ShotWeaponAttachmentName sight, int gold, int scrap)
    {
        var weapon = Pistol(durability: 20, mag: ShotWeaponAttachmentName.Glock_Mag1, sight: sight);

        var cost = _fixture.Workbench.GetRepairCost(weapon)!;

        Assert.Equal([(ItemType.Gold, gold), (ItemType.MetalScrap, scrap)], cost.Items!.Select(item => (item.Type, item.Count)));
        Assert.Equal([80, 3], _fixture.Workbench.GetRepairCost(Weapon(MetaBalance.Smg))!.Items!.Select(item => item.Count));
    }

    [Fact]
    public void RepairCost_ChargesAtLeastOneScrap_WhenTheScrapWouldRoundToNothing()
    {
        // Only five points of durability are missing here, so the scrap share falls below one unit
        // and is raised to 1.
        var weapon = Pistol(durability: 5, max: 10, mag: ShotWeaponAttachmentName.Glock_Mag1);

        var cost = _fixture.Workbench.GetRepairCost(weapon)!;

        Assert.Equal([(ItemType.Gold, 10), (ItemType.MetalScrap, 1)], cost.Items!.Select(item => (item.Type, item.Count)));
    }

    [Fact]
    public void RepairCost_IsNone_ForAWorthlessRepair_AnItemWithoutDurability_OrWithoutAWorkbenchLevel()
    {
        // A null cost means that there is nothing to charge for, which differs from a cost of zero
        // items. The stack has no durability at all.
        Assert.Null(_fixture.Workbench.GetRepairCost(Helmet(5, 10)));
        Assert.Null(_fixture.Workbench.GetRepairCost(Stack(MetaBalance.Metal, 3)));
        // The same SMG costs 80 gold and 3 scrap at the starting level, so the null here comes
        // from level 6 having no workbench data.
        _fixture.Merchants.Levels[MerchantType.Workbench] = 6;
        Assert.Null(_fixture.Workbench.GetRepairCost(Weapon(MetaBalance.Smg)));
    }

    [Fact]
    public void Repairing_NeedsAnUnlockedWorkbench_AndARepairableItem()
    {
        _fixture.State.Wear(InventorySlotType.HeadArmor, Helmet(40, 80));
        var helmet = _fixture.Craft.Location(InventorySlotType.HeadArmor);

        Assert.True(_fixture.Workbench.CanRepair(helmet));
        // Lowering the Trade merchant's level, not the Workbench's, is what locks repairs, so the
        // unlock condition hangs on the trade level.
        _fixture.Merchants.Levels[MerchantType.Trade] = 1;
        Assert.False(_fixture.Workbench.CanRepair(helmet));
    }

    [Fact]
    public void Toolbox_InTheEquipment_IsFoundBeforeTheStash_ThenTheFirstInTheStash()
    {
        // Two toolboxes lie in the stash behind a metal stack. The search must skip the metal and
        // return the earlier entry, at (1, 0).
        var inStash = Plain(MetaBalance.Toolbox, 1, 0);
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 1));
        _fixture.State.Stash.Items.Add(inStash);
        _fixture.State.Stash.Items.Add(Plain(MetaBalance.Toolbox, 2, 0));

        var fromStash = _fixture.Workbench.FindToolbox(Helmet(10, 50))!;
        Assert.Same(inStash, fromStash.Item);
        Assert.Equal((InventorySlotType.Container, new Vector2Byte(1, 0)), (fromStash.SlotType, fromStash.Position));

        // The backpack is worn only after the stash lookup, because from then on its toolbox takes
        // precedence. The item passed in is the one to repair; its tier decides which toolbox is
        // sought.
        var inBackpack = Plain(MetaBalance.Toolbox, 3, 3);
        _fixture.State.Wear(InventorySlotType.Backpack, Backpack(MetaBalance.Backpack, inBackpack));
        var fromBackpack = _fixture.Workbench.FindToolboxDetail(Helmet(10, 50));
        Assert.Equal((InventorySlotType.BackpackContent, inBackpack), (fromBackpack.SlotType, fromBackpack.Item));
        Assert.True(_fixture.Workbench.HasToolbox(Helmet(10, 50)));
    }

    [Fact]
    public void Toolbox_OfATierWithoutOne_IsNotFound_AndLogged()
    {
        // A toolbox is in the stash, but the balance defines none for the Uncommon tier, so the
        // lookup fails and logs the tier. A metal stack simply yields null.
        _fixture.State.Stash.Items.Add(Plain(MetaBalance.Toolbox));

        Assert.False(_fixture.Workbench.HasToolbox(Weapon(MetaBalance.UncommonPistol)));
        Assert.Null(_fixture.Workbench.FindToolbox(Stack(MetaBalance.Metal, 1)));
        Assert.Contains("InventoryToolbox was not found for tier: Uncommon", _fixture.Balance.Logger.Messages(BalanceLogLevel.Error));
    }
}
