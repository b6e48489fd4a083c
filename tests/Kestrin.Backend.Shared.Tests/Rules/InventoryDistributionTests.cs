/*
 * Checks how a reward is spread over worn equipment and the stash. Tests prepare both sides, call
 * DistributeItem or DistributeReward, and compare whether everything was placed, the primary
 * location and the remaining count. The priority picks the side to try first, and existing stacks
 * are topped up before free cells are used. The given containers are changed directly, so the
 * asserts read the same backpack and stash the test built.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class InventoryDistributionTests
{
    private readonly MetaBalance _balance = new();

    private (CharacterEquipmentDto Equipment, InventoryContainerDto Backpack) Equipment(params InventoryItemDto[] backpackItems)
    {
        var equipment = _balance.Equipment.GenerateDefaultEquipment();
        var backpack = Backpack(MetaBalance.Backpack, backpackItems);
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        return (equipment, backpack);
    }

    // Two 2×2 helmets fill the 4×2 stash.
    private static InventoryStashDto FullStash() => MetaState.NewStash(
        Helmet(1, 1, 0, 0, 0), Helmet(1, 1, 0, 2, 0));

    private static Vector2Byte Cell(int x, int y) => new(x, y);

    [Fact]
    public void Stacks_AreToppedUpFirst_ThenNewStacksFillFreeCells_AndTheLastNewOneIsPrimary()
    {
        var (equipment, backpack) = Equipment(Stack(MetaBalance.Metal, 15));

        // A metal stack holds 20. Of the 30, 5 top up the stack of 15, and the other 25 become new
        // stacks of 20 and 5. The last of these, at (2, 0), is the primary location.
        var placed = _balance.Distribution().DistributeItem(new InventoryRewardItem(MetaBalance.Metal, 30), equipment, MetaState.NewStash(), DistributionPriority.EquipmentFirst, out var primary, out var remaining);

        Assert.True(placed);
        Assert.Equal(0, remaining);
        Assert.Equal([20, 20, 5], backpack.Items.Select(item => item.GetCount()));
        Assert.Equal(new InventoryLocationDto(InventorySlotType.BackpackContent, Cell(2, 0)), primary);
    }

    [Fact]
    public void Stacks_ThatTakeEverything_MakeTheFirstToppedStackPrimary()
    {
        var (equipment, backpack) = Equipment(Stack(MetaBalance.Metal, 18), Stack(MetaBalance.Metal, 18, 1));

        // Each stack takes 2, so no new one is made and the first one topped up is primary. The
        // stash can be null here because the equipment takes everything.
        Assert.True(_balance.Distribution().DistributeItem(new InventoryRewardItem(MetaBalance.Metal, 4), equipment, null, DistributionPriority.EquipmentFirst, out var primary, out _));

        Assert.Equal([20, 20], backpack.Items.Select(item => item.GetCount()));
        Assert.Equal(new InventoryLocationDto(InventorySlotType.BackpackContent, Cell(0, 0)), primary);
    }

    [Fact]
    public void AFullStack_IsPassedOver_AndTheFirstStackWithRoomIsPrimary()
    {
        var (equipment, backpack) = Equipment(Stack(MetaBalance.Metal, 20), Stack(MetaBalance.Metal, 18, 1));

        // The full stack takes nothing, so it does not count as topped up and cannot be the
        // primary location.
        Assert.True(_balance.Distribution().DistributeItem(new InventoryRewardItem(MetaBalance.Metal, 2), equipment, null, DistributionPriority.EquipmentFirst, out var primary, out _));

        Assert.Equal([20, 20], backpack.Items.Select(item => item.GetCount()));
        Assert.Equal(new InventoryLocationDto(InventorySlotType.BackpackContent, Cell(1, 0)), primary);
    }

    [Fact]
    public void StashFirst_WithAFullStash_FallsBackToTheBackpack()
    {
        var (equipment, backpack) = Equipment();
        var stash = FullStash();

        // The helmets leave no free cell and no metal stack to top up, so all 5 units move on to
        // the backpack.
        Assert.True(_balance.Distribution().DistributeItem(new InventoryRewardItem(MetaBalance.Metal, 5), equipment, stash, DistributionPriority.StashFirst, out var primary, out _));

        Assert.Equal(new InventoryLocationDto(InventorySlotType.BackpackContent, Cell(0, 0)), primary);
        Assert.Equal(5, backpack.Items.Single().GetCount());
        Assert.Equal(2, stash.Items.Count);
    }

    [Fact]
    public void AWeaponWithoutRoom_IsNotPlaced_AndReportsItsRemainingCount()
    {
        var (equipment, backpack) = Equipment();
        equipment.SetItem(InventorySlotType.ShotWeapon1, Pistol(), false);
        equipment.SetItem(InventorySlotType.ShotWeapon2, Pistol(), false);
        // Pistols are two cells wide and one high, so steps of 2 in x and 1 in y fill the 4×4
        // backpack.
        for (var x = 0; x < 4; x += 2)
        {
            for (var y = 0; y < 4; y++)
            {
                backpack.Items.Add(Pistol(x, y));
            }
        }

        var pockets = (InventoryContainerDto)equipment.Slots[InventorySlotType.Pockets];
        // One pistol covers both usable pocket cells. Weapon slots, backpack, pockets and stash
        // must all be full, since room in any of them would let the reward be placed.
        pockets.Items.Add(Pistol());

        var placed = _balance.Distribution().DistributeItem(new InventoryRewardItem(MetaBalance.Pistol, 1), equipment, FullStash(), DistributionPriority.EquipmentFirst, out var primary, out var remaining);

        Assert.False(placed);
        Assert.Equal(1, remaining);
        Assert.Null(primary);
    }

    [Fact]
    public void Rewards_GoToTheStashOnly_AndNothingToPlaceSucceedsAtOnce()
    {
        var stash = MetaState.NewStash();

        Assert.True(_balance.Distribution().DistributeReward(new InventoryRewardItem(MetaBalance.Helmet, 1), stash, out var primary, out _));
        Assert.Equal(new InventoryLocationDto(InventorySlotType.Container, Cell(0, 0)), primary);
        // A count of 0 returns true without placing anything, so success does not guarantee a
        // location, and callers must expect null.
        Assert.True(_balance.Distribution().DistributeReward(new InventoryRewardItem(MetaBalance.Helmet, 0), stash, out var none, out _));
        Assert.Null(none);
        Assert.Single(stash.Items);
    }

    [Fact]
    public void AnExistingItem_IsCopiedIntoPlace()
    {
        var stash = MetaState.NewStash();
        var helmet = Helmet(30, 90);

        // The copy keeps the helmet's own durability, 30 of 90, instead of starting fresh, and the
        // stash does not share the caller's object.
        Assert.True(_balance.Distribution().DistributeReward(helmet, stash, out _, out _));

        var copy = (InventoryArmorDto)stash.Items.Single();
        Assert.NotSame(helmet, copy);
        Assert.Equal((30, 90), (copy.Durability, copy.MaxDurability));
    }

    [Fact]
    public void AnUnsupportedKindOfItem_FailsWithItsTypeName()
    {
        // An unknown reward type throws instead of returning false. The message gives the count
        // being generated, 1, not the reward's 2.
        var error = Assert.Throws<NotSupportedException>(() =>
            _balance.Distribution().DistributeReward(new OtherReward(MetaBalance.Helmet, 2), MetaState.NewStash(), out _, out _));

        Assert.Equal("GenerateInventoryItem: unsupported item type: OtherReward, Count: 1", error.Message);
    }

    /// <summary>
    /// Implements the reward interface without being a kind that distribution supports. Its type
    /// name is part of the expected message, so a rename must be made there too.
    /// </summary>
    private sealed record OtherReward(InventoryItemId Id, int Count) : IInventoryRewardItem;
}
