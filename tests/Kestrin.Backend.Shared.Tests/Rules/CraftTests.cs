/*
 * Checks crafting and disassembly: which recipes are open, what they cost, what is paid and where
 * the result lands. Tests fill the stash or worn slots of the fixture's State, set merchant levels
 * where they matter, and call the craft service, which works on that same state. CanCraft and
 * CanDisassemble only answer, while TryCraft and TryDisassemble with their flag set to true remove
 * and place items. Refusals come back as a CraftResult, except that a real craft without resources
 * throws.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class CraftTests
{
    private readonly CraftFixture _fixture = new();

    /// <summary>
    /// Returns the worn instance itself, so a test can read what crafting put into it.
    /// </summary>
    private InventoryContainerDto WearBackpack(params InventoryItemDto[] items)
    {
        var backpack = Backpack(MetaBalance.Backpack, items);
        _fixture.State.Wear(InventorySlotType.Backpack, backpack);
        return backpack;
    }

    /// <summary>
    /// Both ids look alike to a caller: NotAvailableItem, a null cost and no resources. The refusal
    /// comes before payment, so the 20 metal stay.
    /// </summary>
    [Theory]
    [InlineData(MetaBalance.Helmet)]
    [InlineData(MetaBalance.Bandage)]
    public void ARecipeOfAnotherMerchant_OrWithoutAnyPrice_IsNotAvailable(GameBalance.Data.MetaGame.Inventories.InventoryItemId id)
    {
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 20));

        Assert.Equal(CraftResult.NotAvailableItem, _fixture.Craft.TryCraft(Plain(id), 1, true, out _).Result);
        Assert.Null(_fixture.Craft.GetCraftCost(Plain(id), 1));
        Assert.Empty(_fixture.Craft.GetCraftResources(id, 1));
        Assert.Equal(20, _fixture.State.Stash.Items.Single().GetCount());
    }

    [Fact]
    public void Crafting_PaysTheResources_AndPlacesOneRewardOfCountTimesCraftCount()
    {
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 7));
        var backpack = WearBackpack();

        // Each tuple is item, amount owned, amount needed: three crafts at 2 metal each need 6 of
        // the 7.
        Assert.Equal([(MetaBalance.Metal, 7, 6)], _fixture.Craft.GetCraftResources(MetaBalance.Grenade, 3));
        var crafted = _fixture.Craft.TryCraft(Plain(MetaBalance.Grenade), 3, true, out var reward);

        Assert.Equal(CraftResult.Crafted, crafted.Result);
        // Each craft yields 2 grenades, so three give a single reward of 6.
        Assert.Equal((MetaBalance.Grenade, 6), (reward!.Id, reward.Count));
        Assert.Equal(1, _fixture.State.Stash.Items.Single().GetCount());
        // A grenade stack holds at most 5, so 6 split into 5 and 1. The reported location is that
        // of the last new stack.
        Assert.Equal([5, 1], backpack.Items.Select(item => item.GetCount()));
        Assert.Equal(new InventoryLocationDto(InventorySlotType.BackpackContent, new Vector2Byte(1, 0)), crafted.LocationDto);
    }

    [Fact]
    public void ALootDropRecipe_CraftsTheDropsItem()
    {
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 1));

        Assert.Equal(CraftResult.Crafted, _fixture.Craft.TryCraft(Plain(MetaBalance.Stone), 1, true, out var reward).Result);
        Assert.Equal(MetaBalance.Stone, reward!.Id);
        // A stack paid down to zero is removed, not kept empty. With no backpack worn, the stone
        // lands in the pockets.
        Assert.Empty(_fixture.State.Stash.Items);
        Assert.Equal(InventorySlotType.PocketsContent, _fixture.Balance.Equipment.FindItem(_fixture.State.ActiveCharacterEquipment, MetaBalance.Stone).SlotType);
    }

    [Fact]
    public void DryRuns_AnswerWithResults_AndLeaveTheRealStateUntouched()
    {
        // Four metal stacks fill the left half of the 4×2 stash and the helmet the right half.
        // With both weapon slots taken as well, the Smg finds no place.
        var metal = Stack(MetaBalance.Metal, 2, 0, 0);
        _fixture.State.Stash.Items.Add(metal);
        _fixture.State.Stash.Items.Add(Helmet(1, 1, 0, 2, 0));
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 20, 1, 0));
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 20, 0, 1));
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 20, 1, 1));

        _fixture.State.Wear(InventorySlotType.ShotWeapon1, Pistol()).Wear(InventorySlotType.ShotWeapon2, Pistol());

        Assert.False(_fixture.Craft.CanCraft(Plain(MetaBalance.Smg), 1, out var noSpace));
        Assert.Equal(CraftResult.NotEnoughSpace, noSpace.Result);
        // Forty crafts need 80 metal, and the stash holds 2 + 20 + 20 + 20 = 62.
        Assert.False(_fixture.Craft.CanCraft(Plain(MetaBalance.Grenade), 40, out var noResources));
        Assert.Equal(CraftResult.NotEnoughResources, noResources.Result);
        Assert.Equal(62, _fixture.State.Stash.Items.Sum(item => item.Id == MetaBalance.Metal ? item.GetCount() : 0));
        Assert.Equal(5, _fixture.State.Stash.Items.Count);
    }

    [Fact]
    public void ARealRunWithoutResources_FailsWithAnError()
    {
        // A real run throws where CanCraft answers NotEnoughResources, so callers have to rule
        // this case out first.
        var error = Assert.Throws<ArgumentException>(() => _fixture.Craft.TryCraft(Plain(MetaBalance.Pistol), 1, true, out _));

        Assert.StartsWith("TryCraft: equipment modification failed: craft resources were not found. ItemToCraft: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecipeAboveTheMerchantLevel_NeedsAHigherLevel()
    {
        _fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 5));

        // The 5 metal cover the machete, so the workbench level alone decides between refusal and
        // success.
        Assert.Equal(CraftResult.MerchantLevelRequired, _fixture.Craft.TryCraft(Plain(MetaBalance.Machete), 1, false, out _).Result);
        _fixture.Merchants.Levels[MerchantType.Workbench] = 2;
        Assert.True(_fixture.Craft.CanCraft(Plain(MetaBalance.Machete), 1, out _));
    }

    /// <summary>
    /// The gold for one item is settled as a whole number before the count multiplies it: 51 × 2 =
    /// 102 at level 1 and 101 × 3 = 303 at level 2. Rounding the total instead could give other
    /// sums.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 102)]
    [InlineData(1, 1, 51)]
    [InlineData(2, 1, 101)]
    [InlineData(2, 3, 303)]
    public void CraftCost_ScalesGoldPerItem_ThenByTheCount(int workbenchLevel, int count, int gold)
    {
        _fixture.Merchants.Levels[MerchantType.Workbench] = workbenchLevel;

        Assert.Equal(gold, _fixture.Craft.GetCraftCost(Plain(MetaBalance.Grenade), count)!.Items!.Single().Count);
    }

    [Fact]
    public void CraftCost_ForOneCraftAtMultiplierOne_IsTheConfiguredCost_AndNoneWithoutALevel()
    {
        _fixture.Merchants.Levels[MerchantType.Workbench] = 2;
        var configured = _fixture.Craft.GetCraftCost(Plain(MetaBalance.Grenade), 1);

        // Level 2 needs no scaling, so a single craft returns the configured object itself. It is
        // shared between calls, and changing it would change later prices.
        Assert.Same(configured, _fixture.Craft.GetCraftCost(Plain(MetaBalance.Grenade), 1));
        // Without an entry for level 7 no cost can be worked out, so null comes back, for a count
        // of zero too.
        _fixture.Merchants.Levels[MerchantType.Workbench] = 7;
        Assert.Null(_fixture.Craft.GetCraftCost(Plain(MetaBalance.Grenade), 1));
        Assert.Null(_fixture.Craft.GetCraftCost(Plain(MetaBalance.Grenade), 0));
    }

    /// <summary>
    /// A pistol gives 10 metal at durability 100, so 40 gives 4, and 150 is capped at 10. The Smg's
    /// share would round to nothing and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(MetaBalance.Pistol, 40, 4)]
    [InlineData(MetaBalance.Pistol, 100, 10)]
    [InlineData(MetaBalance.Pistol, 150, 10)]
    [InlineData(MetaBalance.Smg, 40, 1)]
    public void DisassemblyReward_ScalesWithDurability_AndNeverRoundsToNothing(GameBalance.Data.MetaGame.Inventories.InventoryItemId id, int durability, int metal)
    {
        var reward = _fixture.Craft.GetDisassemblyReward(Weapon(id, durability: durability), -1);

        Assert.Equal(metal, reward!.Items!.Single()!.Count);
    }

    [Fact]
    public void ABrokenWeapon_IsNotDisassemblable_AndAStackMultipliesByItsCount()
    {
        _fixture.State.Stash.Items.Add(Weapon(MetaBalance.Pistol, durability: 0));

        // Durability 0 rules the weapon out altogether, so the minimum of one metal does not
        // apply.
        Assert.False(_fixture.Craft.IsDisassemblable(Weapon(MetaBalance.Pistol, durability: 0)));
        Assert.Equal(CraftResult.NotAvailableItem, _fixture.Craft.TryDisassemble(_fixture.Craft.Location(InventorySlotType.Container), true, out _).Result);
        Assert.Equal(5, _fixture.Craft.GetDisassemblyReward(Stack(MetaBalance.Grenade, 5), -1)!.Items!.Single()!.Count);
    }

    [Fact]
    public void Disassembling_RemovesTheItem_AndPlacesThePartsStashFirst()
    {
        _fixture.State.Wear(InventorySlotType.ShotWeapon1, Weapon(MetaBalance.Pistol, durability: 40));

        // The dry run must report the same result as the real one, location included, while the
        // pistol stays worn and the stash stays empty.
        var dry = _fixture.Craft.CanDisassemble(_fixture.Craft.Location(InventorySlotType.ShotWeapon1), out var dryResult);
        Assert.True(dry);
        Assert.True(_fixture.State.ActiveCharacterEquipment.HasItem(InventorySlotType.ShotWeapon1));
        Assert.Empty(_fixture.State.Stash.Items);

        var result = _fixture.Craft.TryDisassemble(_fixture.Craft.Location(InventorySlotType.ShotWeapon1), true, out _);

        Assert.Equal(dryResult.ToString(), result.ToString());
        Assert.Equal(CraftResult.Disassembled, result.Result);
        Assert.False(_fixture.State.ActiveCharacterEquipment.HasItem(InventorySlotType.ShotWeapon1));
        // Durability 40 gives 4 metal. They go to the stash although the pockets have room,
        // whereas crafted items go to the equipment first.
        Assert.Equal(4, _fixture.State.Stash.Items.Single().GetCount());
        Assert.Equal("Disassembled [Container: (0, 0)]", result.ToString());
    }

    [Fact]
    public void ABackpackWithContent_IsNotDisassembled()
    {
        WearBackpack(Stack(MetaBalance.Metal, 1));

        // The refusal leaves the backpack in its slot, so its content is not lost with it.
        Assert.Equal(CraftResult.NotEmptyBackpack, _fixture.Craft.TryDisassemble(_fixture.Craft.Location(InventorySlotType.Backpack), true, out _).Result);
        Assert.True(_fixture.State.ActiveCharacterEquipment.HasItem(InventorySlotType.Backpack));
    }

    /// <summary>
    /// Names do not carry over one to one: NotEnoughResources becomes InvalidCount and
    /// MerchantLevelRequired becomes InvalidData.
    /// </summary>
    [Theory]
    [InlineData(CraftResult.NotEmptyBackpack, ResponseError.NotAvailable)]
    [InlineData(CraftResult.NotEnoughResources, ResponseError.InvalidCount)]
    [InlineData(CraftResult.NotEnoughSpace, ResponseError.NotEnoughSpace)]
    [InlineData(CraftResult.InsufficientFunds, ResponseError.NotEnoughFunds)]
    [InlineData(CraftResult.UpgradeLocked, ResponseError.RequiredDataMissing)]
    [InlineData(CraftResult.MerchantLevelRequired, ResponseError.InvalidData)]
    public void Results_MapToResponseErrors(CraftResult result, ResponseError error) => Assert.Equal(error, result.ToResponseError());
}
