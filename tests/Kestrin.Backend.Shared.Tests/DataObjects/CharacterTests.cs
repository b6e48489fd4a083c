/*
 * Covers how a character list picks its active member and how equipment stores items by slot. The
 * equipment tests share one theme, ownership: SetItem keeps the very object it is given, the
 * copying constructor makes new items, and the interface's Slots follows later changes.
 * ForeignItem stands for an implementation of the item interface that the equipment does not
 * accept.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.DataObjects;

public sealed class CharacterTests
{
    /// <summary>
    /// Types are numbered from 1 while the index starts at 0, so index 1 selects type 2. A count of
    /// 0 gives an empty list.
    /// </summary>
    private static CharacterContainerDto Characters(int activeIndex, int count) =>
        new([.. Enumerable.Range(1, count).Select(i => new CharacterItemDto((CharacterType)i, null))], activeIndex);

    [Fact]
    public void ActiveCharacter_ByIndex_OrFirst_OrNone()
    {
        // The flag makes the lookup strict. Without it, index 5 of 2 falls back to the first
        // character, and an empty list gives null.
        Assert.Equal((CharacterType)2, Characters(1, 2).GetActiveCharacter(true)!.Type);
        Assert.Equal((CharacterType)1, Characters(5, 2).GetActiveCharacter(false)!.Type);
        Assert.Null(Characters(0, 0).GetActiveCharacter(false));
        Assert.Empty(new CharacterContainerDto(null, 0).Characters);
    }

    /// <summary>
    /// Covers an index past the end, a negative one and an empty list; strict lookup throws for
    /// each instead of falling back.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(-1, 2)]
    [InlineData(0, 0)]
    public void StrictActiveCharacter_OutsideTheList_Fails(int index, int count)
    {
        var error = Assert.Throws<ArgumentException>(() => Characters(index, count).GetActiveCharacter(true));

        Assert.Equal($"Active character was not found: Index: {index}, Count: {count}", error.Message);
    }

    [Fact]
    public void SetItem_StoresWithTheRotation_AndNullEmptiesTheSlot()
    {
        var equipment = new CharacterEquipmentDto([]);
        var armor = Objects.Armor(3, 3);

        // The rotation is written to the armor itself and its position stays at (3, 3), so the
        // caller's object changes too.
        equipment.SetItem(InventorySlotType.HeadArmor, armor, true);

        Assert.True(armor.IsRotated);
        Assert.Equal(new Vector2Byte(3, 3), armor.Position);
        Assert.Same(armor, equipment.GetHeadArmor());
        Assert.Null(equipment.GetShotWeapon1());

        // The setter does not throw for armor in a weapon slot, but the typed getter returns null
        // for it.
        equipment.SetItem(InventorySlotType.ShotWeapon1, armor, false);
        Assert.Null(equipment.GetShotWeapon1());

        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        equipment.SetItem<InventoryArmorDto>(InventorySlotType.HeadArmor, null, false);
        Assert.False(equipment.HasItem(InventorySlotType.HeadArmor));
    }

    [Fact]
    public void SetItem_OfAForeignItem_FailsAndLeavesTheMap()
    {
        var equipment = new CharacterEquipmentDto([]);

        // The item satisfies the interface but is not an InventoryItemDto. It must be refused
        // before the map is touched, as the empty Slots below confirms.
        var error = Assert.Throws<ArgumentException>(() => equipment.SetItem(InventorySlotType.Backpack, new ForeignItem(), false));

        Assert.Equal("Unexpected data type: ForeignItem. Expected: InventoryItemDto", error.Message);
        Assert.Empty(equipment.Slots);
    }

    [Fact]
    public void NineItemConstructor_FillsOnlyTheGivenSlots()
    {
        var backpack = Objects.Container();
        var pockets = Objects.Container();

        var equipment = new CharacterEquipmentDto(backpack, null, null, null, null, null, null, pockets, null);

        // Null arguments add no key, so an empty slot is absent from the map instead of holding
        // null.
        Assert.Equal([InventorySlotType.Backpack, InventorySlotType.Pockets], equipment.Slots.Keys);
        Assert.Same(pockets, equipment.GetPockets());
    }

    [Fact]
    public void CopiedEquipment_SharesNoItem()
    {
        var armor = Objects.Armor();
        var source = new CharacterEquipmentDto(null, null, null, null, armor, null, null, null, null);

        // The cast selects the constructor that copies from the interface. Lowering the copy's
        // durability to 1 must leave the source at 80.
        var copy = new CharacterEquipmentDto((ICharacterEquipmentDto)source);
        copy.GetHeadArmor()!.Durability = 1;

        Assert.NotSame(armor, copy.GetHeadArmor());
        Assert.Equal(80, armor.Durability);
    }

    [Fact]
    public void NullMap_IsRefused()
    {
        // The cast chooses the map constructor among the overloads. Unlike the character list,
        // which turns null into an empty list, the map must be given.
        var error = Assert.Throws<ArgumentNullException>(() => new CharacterEquipmentDto((Dictionary<InventorySlotType, InventoryItemDto>)null!));

        Assert.Equal("slots", error.ParamName);
    }

    [Fact]
    public void InterfaceSlots_FollowTheLiveMap()
    {
        var equipment = new CharacterEquipmentDto([]);
        // Taken before the item is set, so a snapshot would still be empty when it is checked.
        var slots = ((ICharacterEquipmentDto)equipment).Slots;

        equipment.SetItem(InventorySlotType.MeleeWeapon, new InventoryMeleeWeaponDto((InventoryItemId)4000, default, false, 1, 1, 0), false);

        Assert.Equal(InventorySlotType.MeleeWeapon, Assert.Single(slots).Key);
    }

    /// <summary>
    /// Implements only the interface, so that SetItem meets a type outside its own item classes.
    /// </summary>
    private sealed class ForeignItem : IInventoryItemDto
    {
        public InventoryItemId Id => InventoryItemId.None;

        public Vector2Byte Position => default;

        public bool IsRotated => false;

        public bool IsSameItem(IInventoryItemDto? otherItem) => ReferenceEquals(this, otherItem);
    }
}
