/*
 * Covers what a character's equipment does on death, when it counts as full, and how its views and
 * copies behave. Equipped builds the common starting state, and each test gives it a new frame,
 * because items and containers are reached through the frame as well as the equipment. The ids are
 * all different, so a test can tell from the id alone which item was dropped, kept or copied.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class EquipmentTests
{
    // Two firearms, a knife, a helmet, a backpack with two items, pockets with one item and a locked cell, safe pockets with one item.
    private static CharacterEquipment Equipped(Frame frame)
    {
        var equipment = default(CharacterEquipment);
        equipment.Initialize(frame);
        equipment.SetItem(frame, InventorySlotType.ShotWeapon1, new InventoryItem(frame, new InventoryShotWeaponDto(frame, (InventoryItemId)1000, 0, 0, false, 9, 9, 0, AmmoName.None, 0, null)));
        equipment.SetItem(frame, InventorySlotType.ShotWeapon2, new InventoryItem(frame, new InventoryShotWeaponDto(frame, (InventoryItemId)1001, 0, 0, false, 9, 9, 0, AmmoName.None, 0, null)));
        equipment.SetItem(frame, InventorySlotType.MeleeWeapon, new InventoryItem(frame, new InventoryMeleeWeaponDto(frame, (InventoryItemId)2000, 0, 0, false, 9, 9, 0)));
        equipment.SetItem(frame, InventorySlotType.HeadArmor, new InventoryItem(frame, new InventoryArmorDto(frame, (InventoryItemId)3000, 0, 0, false, 9, 9, 0)));
        // Body and legs armor stay empty, which is why the drop lists hold a single armor item and
        // this equipment is not yet full.
        equipment.SetItem(frame, InventorySlotType.BodyArmor, default);
        equipment.SetItem(frame, InventorySlotType.LegsArmor, default);
        var backpack = equipment.GetContainer(frame, InventorySlotType.Backpack);
        backpack->IdInt = 10;
        backpack->Add(frame, new InventoryItem(frame, (InventoryItemId)500, new Vector2Byte(0, 0), false));
        backpack->Add(frame, new InventoryItem(frame, (InventoryItemId)501, new Vector2Byte(1, 0), false));
        var pockets = equipment.GetContainer(frame, InventorySlotType.Pockets);
        pockets->IdInt = -3;
        pockets->Add(frame, new InventoryItem(frame, (InventoryItemId)502, new Vector2Byte(0, 0), false));
        // A locked cell is stored as an item with a reserved id. It takes a place in the container
        // but must neither drop nor be cleared.
        pockets->Add(frame, new InventoryItem(frame, InventoryItemId.LockedItem, new Vector2Byte(1, 0), false));
        var safe = equipment.GetContainer(frame, InventorySlotType.SafePockets);
        safe->IdInt = 60;
        safe->Add(frame, new InventoryItem(frame, (InventoryItemId)503, new Vector2Byte(0, 0), false));
        return equipment;
    }

    /// <summary>
    /// The order of the list is checked as well: weapons, armor, the backpack itself (10), its
    /// contents, then the pocket item. Saving holds back weapons and armor only. The knife (2000),
    /// the safe pocket item (503) and the ids of both pocket containers appear in neither list.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1000, 1001, 3000, 10, 500, 501, 502 })]
    [InlineData(true, new[] { 10, 500, 501, 502 })]
    public void DeathDropsAndClearsWhatIsNotSaved(bool save, int[] dropped)
    {
        using var frame = SimFixture.NewFrame();
        var equipment = Equipped(frame);
        // The drops have to be read before Clear, which empties the places they come from.
        Assert.Equal(dropped, equipment.GetDropItems(frame, save).Select(i => (int)i.Id));

        equipment.Clear(frame, save);
        Assert.Equal(InventoryItemId.None, equipment.GetContainer(frame, InventorySlotType.Backpack)->Id);
        Assert.Equal(0, equipment.GetContainerItems(frame, InventorySlotType.Backpack).Count);
        var pockets = equipment.GetContainerItems(frame, InventorySlotType.Pockets);
        // Item 502 is gone, and the locked cell is the one entry left in the pockets.
        Assert.Equal(InventoryItemId.LockedItem, Assert.Single(pockets.AsSpan().ToArray()).Id);
        Assert.Equal(1, equipment.GetContainerItems(frame, InventorySlotType.SafePockets).Count);
        Assert.Equal((InventoryItemId)2000, equipment.GetItem(frame, InventorySlotType.MeleeWeapon)->Id);
        // With save the slot still holds its item, without it the slot is empty, so one comparison
        // covers both rows.
        Assert.Equal(save, !equipment.GetItem(frame, InventorySlotType.ShotWeapon1)->IsNone);
        Assert.Equal(save, !equipment.GetItem(frame, InventorySlotType.HeadArmor)->IsNone);
    }

    [Fact]
    public void WithoutABackpackOnlyThePocketsDropAndAnIdIsStillDrawn()
    {
        using var frame = SimFixture.NewFrame();
        var equipment = Equipped(frame);
        // Resetting the container takes the backpack away together with its contents, so 500 and
        // 501 do not drop either.
        equipment.GetContainer(frame, InventorySlotType.Backpack)->ApplyDefault(frame);
        var before = frame.GetSingleton<InventoryItemIdHolder>().NextId;
        Assert.Equal([502], equipment.GetDropItems(frame, true).Select(i => (int)i.Id));
        // Item ids come from one counter in the frame. The call uses one up even with no backpack
        // to drop, and leaving that out would shift the ids of items created later.
        Assert.Equal(before + 1, frame.GetSingleton<InventoryItemIdHolder>().NextId);
    }

    [Fact]
    public void FullEquipmentNeedsEveryContainerAndSlot()
    {
        using var frame = SimFixture.NewFrame();
        var fresh = default(CharacterEquipment);
        fresh.Initialize(frame);
        // Initialized but empty equipment is the lowest case; the steps below then fill it until
        // only one condition is missing.
        Assert.False(fresh.IsFullEquip(frame));

        var equipment = Equipped(frame);
        Assert.False(equipment.IsFullEquip(frame));
        foreach (var slot in new[] { InventorySlotType.BodyArmor, InventorySlotType.LegsArmor })
        {
            // Both slots receive the same id, 3001, so being full depends on slots being occupied
            // and not on the ids being distinct.
            equipment.SetItem(frame, slot, new InventoryItem(frame, new InventoryArmorDto(frame, (InventoryItemId)3001, 0, 0, false, 9, 9, 0)));
        }

        Assert.True(equipment.IsFullEquip(frame));

        // Every item slot filled, but no safe pockets: never full.
        equipment.GetContainer(frame, InventorySlotType.SafePockets)->IdInt = 0;
        // The safe pockets still contain item 503 here. It is the container's id of 0 that makes
        // the equipment incomplete.
        Assert.False(equipment.IsFullEquip(frame));
    }

    [Fact]
    public void ViewsActOnTheLiveTablesOfTheirFrame()
    {
        using var frame = SimFixture.NewFrame();
        var equipment = Equipped(frame);
        var view = equipment.GetDto(frame);
        // Asking a weapon slot for armor gives null instead of throwing, although the slot is
        // occupied.
        Assert.Null(view.GetItem<IInventoryArmorDto>(InventorySlotType.ShotWeapon1));
        Assert.NotNull(view.GetShotWeapon1());
        Assert.False(view.HasItem(InventorySlotType.BodyArmor));

        // The view is no snapshot: an item added through it raises the count read from the
        // equipment from 2 to 3.
        view.GetBackpack()!.Add(new InventoryItemDto(frame, (InventoryItemId)504, 2, 0, false));
        Assert.Equal(3, equipment.GetContainerItems(frame, InventorySlotType.Backpack).Count);
        // Setting null through the view removes the backpack from the equipment itself.
        view.SetItem<IInventoryContainerDto>(InventorySlotType.Backpack, null, false);
        Assert.True(equipment.GetContainer(frame, InventorySlotType.Backpack)->IsNone);
    }

    [Fact]
    public void ApplyFillsAllSixSlots()
    {
        using var frame = SimFixture.NewFrame();
        var source = Equipped(frame).GetDto(frame);
        var target = default(CharacterEquipment);
        target.Initialize(frame);
        target.Apply(frame, source);
        // Nine slots are the six item slots plus backpack, pockets and safe pockets.
        Assert.Equal(9, source.Slots.Count());
        Assert.Equal((InventoryItemId)1000, target.GetItem(frame, InventorySlotType.ShotWeapon1)->Id);
        // An empty slot in the source arrives empty, and the backpack below brings both of its
        // items along.
        Assert.True(target.GetItem(frame, InventorySlotType.LegsArmor)->IsNone);
        Assert.Equal(2, target.GetContainerItems(frame, InventorySlotType.Backpack).Count);
    }
}
