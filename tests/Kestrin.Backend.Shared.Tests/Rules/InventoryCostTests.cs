/*
 * Checks how item costs are counted in, and paid from, a character's equipment and stash. The
 * Inventory helper builds both with known metal stacks; tests then call the cost service and read
 * what is left. Payment takes from the equipment first and changes the containers as it goes, with
 * no rollback when it falls short. Scrap kinds are paid through a fixed map to inventory items,
 * and gold, which is not in that map, cannot be paid here.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class InventoryCostTests
{
    private readonly MetaBalance _balance = new();

    /// <summary>
    /// Returns the live containers, so tests can read them after payment. An amount of zero adds no
    /// stack at all, rather than an empty one.
    /// </summary>
    private (CharacterEquipmentDto Equipment, InventoryContainerDto Backpack, InventoryStashDto Stash) Inventory(int backpackMetal, int stashMetal)
    {
        var equipment = _balance.Equipment.GenerateDefaultEquipment();
        var backpack = Backpack();
        if (backpackMetal > 0)
        {
            backpack.Items.Add(Stack(MetaBalance.Metal, backpackMetal));
        }

        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        var stash = MetaState.NewStash();
        if (stashMetal > 0)
        {
            stash.Items.Add(Stack(MetaBalance.Metal, stashMetal));
        }

        return (equipment, backpack, stash);
    }

    /// <summary>
    /// With 5 metal on each side, a price of 7 empties the backpack and takes 2 from the stash,
    /// leaving 3. A price of 12 fails yet still takes all 10, so callers need to check the count
    /// before paying.
    /// </summary>
    [Theory]
    [InlineData(7, true, 0, 3)]
    [InlineData(10, true, 0, 0)]
    [InlineData(3, true, 2, 5)]
    [InlineData(0, true, 5, 5)]
    [InlineData(12, false, 0, 0)]
    public void Pay_UsesEquipmentStacksBeforeTheStash_AndKeepsWhatItRemoved(int price, bool paid, int backpackLeft, int stashLeft)
    {
        var (equipment, backpack, stash) = Inventory(5, 5);

        Assert.Equal(paid, _balance.Costs.TryApplyCost(new CostItem(ItemType.MetalScrap, price), equipment, stash));

        Assert.Equal(backpackLeft, backpack.Items.Sum(item => item.GetCount()));
        Assert.Equal(stashLeft, stash.Items.Sum(item => item.GetCount()));
        Assert.DoesNotContain(backpack.Items.Concat(stash.Items), item => item.GetCount() == 0);
    }

    [Fact]
    public void Pay_ShortOfItems_RemovesEverythingFound()
    {
        var (equipment, backpack, stash) = Inventory(6, 0);

        Assert.False(_balance.Costs.TryApplyCost(MetaBalance.Metal, 10, equipment, stash));
        Assert.Empty(backpack.Items);
    }

    [Fact]
    public void Recipe_PaysPairsInOrder_AndAFailingPairKeepsEarlierRemovals()
    {
        // Pairs are paid in turn. Metal takes 3 of 5 and leaves 2; the grenades then need 2 and
        // find 1. That one is removed, the call returns false, and the 3 metal are not given back.
        var (equipment, backpack, stash) = Inventory(5, 0);
        stash.Items.Add(Stack(MetaBalance.Grenade, 1));
        var recipe = new Dictionary<InventoryItemId, int> { [MetaBalance.Metal] = 3, [MetaBalance.Grenade] = 2 };

        Assert.Equal(
            [(MetaBalance.Metal, 5, 3), (MetaBalance.Grenade, 1, 2)],
            _balance.Costs.GetAvailableCount(recipe, equipment, stash, 1));
        Assert.False(_balance.Costs.TryApplyCost(recipe, equipment, stash, 1));
        Assert.Equal(2, backpack.Items.Single().GetCount());
        Assert.Empty(stash.Items);
    }

    [Fact]
    public void Recipe_MultipliesEveryAmountByTheCount()
    {
        var (equipment, backpack, stash) = Inventory(5, 5);
        var recipe = new Dictionary<InventoryItemId, int> { [MetaBalance.Metal] = 4 };

        // The price is 4 × 2 = 8: 5 from the backpack and 3 from the stash.
        Assert.True(_balance.Costs.TryApplyCost(recipe, equipment, stash, 2));
        Assert.Empty(backpack.Items);
        Assert.Equal(2, stash.Items.Single().GetCount());
    }

    [Fact]
    public void ItemIdMap_PairsEachScrapKindWithItsStone_InTheFixedOrder()
    {
        // Scrap kinds 15..27 and the stones that pay them; the big green stone is 6203, not 6202.
        int[] stones = [6002, 6190, 6191, 6192, 6170, 6171, 6172, 6200, 6201, 6203, 6206, 6207, 6208];
        // The array index gives the scrap kind, so index 9, stone 6203, pairs with kind 24. Order
        // is compared too, so reordering the map fails the test.
        var expected = stones.Select((id, index) => ((ItemType)(15 + index), (InventoryItemId)id));

        Assert.Equal(expected, InventoryCostService.ItemIdMap.Select(pair => (pair.Key, pair.Value)));
    }

    [Fact]
    public void Counts_MapScrapKindsToItems_AndCurrenciesToNothing()
    {
        var (equipment, _, stash) = Inventory(5, 4);

        Assert.True(InventoryCostService.IsInventoryCost(ItemType.BigGreenScrap, out var green));
        Assert.Equal((InventoryItemId)6203, green);
        Assert.False(InventoryCostService.IsInventoryCost(ItemType.Gold, out _));
        Assert.Equal(9, _balance.Costs.GetAvailableCount(ItemType.MetalScrap, equipment, stash));
        Assert.Equal(0, _balance.Costs.GetAvailableCount(ItemType.Gold, equipment, null));
        Assert.True(_balance.Costs.HasEnoughCount(new CostItem(ItemType.Gold, 0), equipment, stash));
        Assert.False(_balance.Costs.HasEnoughCount(new CostItem(ItemType.Gold, 1), equipment, stash));
        // Zero gold passes HasEnoughCount but cannot be applied, whereas a price of zero metal
        // can. Success in the first call does not promise success in the second.
        Assert.False(_balance.Costs.TryApplyCost(new CostItem(ItemType.Gold, 0), equipment, stash));
    }

    [Fact]
    public void RemoveItem_TakesContentFromItsContainer_AndEmptiesAnEquipmentSlot()
    {
        var (equipment, backpack, _) = Inventory(5, 0);
        var pistol = Pistol();
        equipment.SetItem(InventorySlotType.ShotWeapon1, pistol, false);

        // Slot type and container go together: content is taken out of the container passed in,
        // while a worn item comes with null and has its slot cleared.
        InventoryCostService.RemoveItem(backpack.Items[0], InventorySlotType.BackpackContent, backpack, equipment);
        InventoryCostService.RemoveItem(pistol, InventorySlotType.ShotWeapon1, null, equipment);

        Assert.Empty(backpack.Items);
        Assert.False(equipment.HasItem(InventorySlotType.ShotWeapon1));
    }
}
