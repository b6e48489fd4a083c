/*
 * Checks the inventory rules for weapon attachments, stash levels and slot lookup through
 * TestMetaService. Each test arranges a MetaState with a stash and worn items, calls the service
 * with slot locations and then reads the state back. Removing or replacing an attachment has to
 * move an item between weapon and stash as one step, so the refused cases also check that the
 * weapon is still the same instance with its attachment. The catalogue is shared by the tests,
 * while state and service are built anew.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class MetaInventoryBaseTests
{
    /// <summary>
    /// One instance serves every test of the class, so a test must not change it; anything a test
    /// alters belongs in its own MetaState.
    /// </summary>
    private static readonly MetaBalance Balance = new();

    /// <summary>
    /// The coordinates matter for grids such as the stash; for a worn slot they stay at (0, 0).
    /// </summary>
    private static InventoryLocationDto Slot(InventorySlotType slot, int x = 0, int y = 0) => new(slot, new Vector2Byte(x, y));

    // Fills every stash cell but the listed ones with 1×1 scrap.
    private static InventoryStashDto FullStash(params (int X, int Y)[] free)
    {
        var stash = MetaState.NewStash();
        // Rows form the outer loop, so with no free cells the eighth and last stack is the one at
        // (3, 1). The replace test relies on that order when it removes the last item.
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                if (!free.Contains((x, y)))
                {
                    stash.Items.Add(Stack(MetaBalance.Metal, 1, x, y));
                }
            }
        }

        return stash;
    }

    [Fact]
    public void Unequip_MovesTheAttachmentIntoTheStashFirst_AndEmptiesTheSlot()
    {
        var state = new MetaState().Wear(InventorySlotType.ShotWeapon1, Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1));
        // The worn backpack is empty and could take the magazine too, so finding it in the stash
        // proves which of them is tried first.
        state.Wear(InventorySlotType.Backpack, Backpack());
        var service = new TestMetaService(Balance, state);

        Assert.Equal(InventoryEquipResult.Equipped, service.UnequipAttachment(Slot(InventorySlotType.ShotWeapon1), ShotWeaponAttachmentType.ExtMag));

        // Read back from the slot instead of keeping the earlier reference, so the test holds
        // whether the service edits the weapon or puts a copy in its place.
        var weapon = (InventoryShotWeaponDto)state.ActiveCharacterEquipment.Slots[InventorySlotType.ShotWeapon1];
        // An emptied slot keeps its key with the value None. Removing the key would turn it into a
        // slot that the weapon does not have.
        Assert.Equal(ShotWeaponAttachmentName.None, weapon.AttachmentSlots![ShotWeaponAttachmentType.ExtMag]);
        var taken = Assert.Single(state.Stash.Items);
        Assert.Equal((MetaBalance.Mag, Vector2Byte.Zero), (taken.Id, taken.Position));
        Assert.Empty(((InventoryContainerDto)state.ActiveCharacterEquipment.Slots[InventorySlotType.Backpack]).Items);
    }

    /// <summary>
    /// Sight exists on this pistol but is empty, while Stock is not among its slots. Both get the
    /// same answer, so callers cannot tell the two cases apart by the result.
    /// </summary>
    [Theory]
    [InlineData(ShotWeaponAttachmentType.Sight)]
    [InlineData(ShotWeaponAttachmentType.Stock)]
    public void Unequip_AnEmptyOrMissingSlot_IsNotAvailable_AndChangesNothing(ShotWeaponAttachmentType type)
    {
        var weapon = Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1);
        var state = new MetaState().Wear(InventorySlotType.ShotWeapon1, weapon);
        var service = new TestMetaService(Balance, state);

        Assert.Equal(InventoryEquipResult.NotAvailableSlot, service.UnequipAttachment(Slot(InventorySlotType.ShotWeapon1), type));
        Assert.Same(weapon, state.ActiveCharacterEquipment.Slots[InventorySlotType.ShotWeapon1]);
        Assert.Empty(state.Stash.Items);
    }

    [Fact]
    public void Unequip_WithoutRoom_DoesNotFit_AndTheWeaponKeepsItsAttachment()
    {
        var weapon = Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1);
        // All eight stash cells are taken and no backpack is worn, so the magazine has nowhere to
        // go and must stay on the weapon.
        var state = new MetaState(stash: FullStash()).Wear(InventorySlotType.ShotWeapon1, weapon);
        var service = new TestMetaService(Balance, state);

        Assert.Equal(InventoryEquipResult.NotFitsContainer, service.UnequipAttachment(Slot(InventorySlotType.ShotWeapon1), ShotWeaponAttachmentType.ExtMag));
        Assert.Same(weapon, state.ActiveCharacterEquipment.Slots[InventorySlotType.ShotWeapon1]);
        Assert.Equal(ShotWeaponAttachmentName.Glock_Mag1, weapon.AttachmentSlots![ShotWeaponAttachmentType.ExtMag]);
    }

    [Fact]
    public void Replace_LandsTheOldAttachmentInTheCellsTheNewOneLeaves()
    {
        var stash = FullStash();
        // Swaps the scrap at (3, 1) for the new magazine and keeps the stash full. The old
        // magazine can then land only in the cell that the new one gives up, so the replacement
        // must free that cell before it looks for room.
        stash.Items.RemoveAt(stash.Items.Count - 1);
        stash.Items.Add(Plain(MetaBalance.Mag2, 3, 1));
        var state = new MetaState(stash: stash).Wear(InventorySlotType.ShotWeapon1, Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1));
        var service = new TestMetaService(Balance, state);

        Assert.Equal(InventoryEquipResult.Equipped, service.ReplaceAttachment(Slot(InventorySlotType.Container, 3, 1), Slot(InventorySlotType.ShotWeapon1)));

        var weapon = (InventoryShotWeaponDto)state.ActiveCharacterEquipment.Slots[InventorySlotType.ShotWeapon1];
        Assert.Equal(ShotWeaponAttachmentName.Glock_Mag2, weapon.AttachmentSlots![ShotWeaponAttachmentType.ExtMag]);
        var landed = state.Stash.Get(new Vector2Byte(3, 1));
        Assert.Equal(MetaBalance.Mag, landed!.Id);
        // Seven stacks of scrap plus the old magazine: nothing was lost or doubled in the
        // exchange.
        Assert.Equal(8, state.Stash.Items.Count);
    }

    [Fact]
    public void Replace_WithTheSameAttachment_IsRefused()
    {
        var stash = MetaState.NewStash(Plain(MetaBalance.Mag, 3, 1));
        var weapon = Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1);
        var state = new MetaState(stash: stash).Wear(InventorySlotType.ShotWeapon1, weapon);
        var service = new TestMetaService(Balance, state);

        // The check and the action have to agree: CanReplaceAttachment refuses, and
        // ReplaceAttachment reports NotAvailableSlot without touching the weapon.
        Assert.False(service.CanReplaceAttachment(service.At(InventorySlotType.Container, 3, 1), service.At(InventorySlotType.ShotWeapon1)));
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, service.ReplaceAttachment(Slot(InventorySlotType.Container, 3, 1), Slot(InventorySlotType.ShotWeapon1)));
        Assert.Same(weapon, state.ActiveCharacterEquipment.Slots[InventorySlotType.ShotWeapon1]);
    }

    [Fact]
    public void RerollableSlots_AreTheEmptyOnes()
    {
        var service = new TestMetaService(Balance, new MetaState());

        // The magazine slot is filled, which leaves Sight as the only empty one; with a sight
        // fitted as well, nothing is left to reroll.
        Assert.Equal([ShotWeaponAttachmentType.Sight], service.GetRerollableAttachmentSlots(Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1), out _));
        Assert.False(service.CanRerollAttachmentSlots(Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1, sight: ShotWeaponAttachmentName.Glock_Sight1)));
        // An empty list has two meanings, which the out value helps to separate: here the item is
        // a weapon, just one without slots to reroll.
        Assert.Empty(service.GetRerollableAttachmentSlots(Weapon(MetaBalance.Pistol), out var weapon));
        Assert.NotNull(weapon);
        Assert.Empty(service.GetRerollableAttachmentSlots(Helmet(10, 10), out _));
    }

    [Fact]
    public void AttachmentPrices_ComeFromTheWeaponTier()
    {
        var service = new TestMetaService(Balance, new MetaState());

        Assert.Equal(10, service.GetAttachmentUnequipCost(Pistol())!.Items![0].Count);
        Assert.Equal(20, service.GetAttachmentReplaceCost(Pistol())!.Items![0].Count);
        Assert.Equal(30, service.GetAttachmentSlotRerollCost(Pistol())!.Items![0].Count);
        // A weapon whose tier has no price gives null, not a cost of zero, so callers must handle
        // a missing price.
        Assert.Null(service.GetAttachmentUnequipCost(Weapon(MetaBalance.UncommonPistol)));
    }

    /// <summary>
    /// The next level is the current one plus 1 as a byte, so 255 wraps round to 0, and since level
    /// 0 exists it is returned as found. From 1 the sum is 2, which has no record: the result is
    /// false and next is null, and the expected value in that row is ignored.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(255, true, 0)]
    [InlineData(1, false, 0)]
    public void NextStashLevel_AddsOneInByteArithmetic(byte level, bool exists, byte expected)
    {
        var state = new MetaState();
        state.Stash.Level = level;
        var service = new TestMetaService(Balance, state);

        Assert.Equal(exists, service.TryGetNextStashLevel(out var next));
        Assert.Equal(exists ? expected : null, next?.Level);
    }

    [Fact]
    public void Slots_DropNamesNothing_ContainerTheStash_AndNothingCanBeDroppedOrEquippedAll()
    {
        var state = new MetaState(stash: MetaState.NewStash(Stack(MetaBalance.Metal, 1)));
        var service = new TestMetaService(Balance, state);

        // Drop stands for no item at all, whereas Container resolves to the stash object itself
        // and not to an item in it.
        Assert.Null(service.SlotItem(InventorySlotType.Drop));
        Assert.Same(state.Stash, service.SlotItem(InventorySlotType.Container));
        // The stash does hold an item at (0, 0), so the refusal is due to the Drop target and not
        // to an empty source.
        Assert.False(service.TestEquip(service.At(InventorySlotType.Container), service.At(InventorySlotType.Drop), out _));
        Assert.Throws<NotSupportedException>(() => service.CallEquipAll());
    }
}
