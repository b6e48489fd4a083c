/*
 * Pins down how the inventory data objects behave in memory: stack counts, identity, location
 * equality, a gun's attachment map, and the copy and create operations of InventoryItemDto. Tests
 * build items through the Objects fixture or a constructor, copy or change them, and compare
 * source with result, with no serialization involved. The contrast to keep in mind is that gun
 * copies share one attachment map with their source, while container copies are deep.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.DataObjects;

public sealed class InventoryItemTests
{
    /// <summary>
    /// The cast accepts a number without checking it against the enum's names, which is enough here
    /// because the tests only compare the value with itself.
    /// </summary>
    private const ShotWeaponAttachmentName Sight = (ShotWeaponAttachmentName)120;

    [Fact]
    public void RewardCount_IsTheStackForConsumables_AndOneOtherwise()
    {
        // Both items are read through IInventoryRewardItem, so the test checks the count a reward
        // consumer sees: 7 for a stack of 7, and 1 for armor, which does not stack.
        IInventoryRewardItem grenade = Objects.Grenade(7);
        IInventoryRewardItem armor = Objects.Armor();

        Assert.Equal(7, grenade.Count);
        Assert.Equal(1, armor.Count);
        Assert.Equal(1, Objects.Container(Objects.Grenade()).RewardCount);
    }

    [Fact]
    public void SameItem_IsIdentity_NotEqualFields()
    {
        var armor = Objects.Armor();

        Assert.True(armor.IsSameItem(armor));
        // A second armor from the same fixture call does not match the first, so building an item
        // alike is not enough to make it the same.
        Assert.False(armor.IsSameItem(Objects.Armor()));
        Assert.False(armor.IsSameItem(null));
        Assert.Equal("(InventoryArmorDto: " + armor.Id + ")", armor.ToString());
    }

    [Fact]
    public void Location_ComparesHashesAndPrintsByValue()
    {
        var origin = new InventoryLocationDto(InventorySlotType.Backpack, Vector2Byte.Zero);
        // Built from coordinates instead of the shared Zero, so equality and hash code must come
        // from slot type and position values.
        var same = new InventoryLocationDto(InventorySlotType.Backpack, new Vector2Byte(0, 0));
        var moved = new InventoryLocationDto(InventorySlotType.Backpack, new Vector2Byte(1, 0));

        Assert.True(origin == same);
        Assert.Equal(origin.GetHashCode(), same.GetHashCode());
        Assert.True(origin != moved);
        Assert.NotEqual(origin, new InventoryLocationDto(InventorySlotType.Pockets, Vector2Byte.Zero));
        // The text is exactly what ToString returns, yet a string is never equal to a location.
        Assert.False(origin.Equals("Backpack: (0, 0)"));
        Assert.False(origin.Equals(null));
        Assert.Equal("Backpack: (0, 0)", origin.ToString());
    }

    [Fact]
    public void Gun_FromSlotTypes_HasEmptySlots_UntilOneIsFitted()
    {
        var gun = Objects.Gun(ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Stock);

        Assert.Equal(2, gun.AttachmentSlots!.Count);
        // GetAttachments leaves out slots with nothing fitted: two slots give no attachments here,
        // and fitting the sight below gives one.
        Assert.Empty(gun.GetAttachments());

        gun.AttachmentSlots[ShotWeaponAttachmentType.Sight] = Sight;
        Assert.Equal([Sight], gun.GetAttachments());
    }

    [Fact]
    public void Gun_FromARepeatedSlotType_Fails()
    {
        // Slot types become keys of the map, so a repeated one cannot be stored. Assert.Throws
        // wants exactly ArgumentException; a derived exception would fail the test.
        Assert.Throws<ArgumentException>(() => Objects.Gun(ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Sight));
    }

    [Fact]
    public void Gun_WithoutSlotTypes_HasNoMap_AndNoAttachments()
    {
        // The typed null tells the compiler which constructor is meant, the one taking an array of
        // slot types.
        var gun = new InventoryShotWeaponDto((InventoryItemId)1000, default, false, 1, 1, 0, (ShotWeaponAttachmentType[]?)null, default, 0);

        Assert.Null(gun.AttachmentSlots);
        Assert.Empty(gun.GetAttachments());
        // The interface view answers an empty map where the class property answers null, so only
        // code using the class has to check for null.
        Assert.Empty(((IInventoryShotWeaponDto)gun).AttachmentSlots);
        Assert.Null(new InventoryShotWeaponDto(gun).AttachmentSlots);
    }

    [Fact]
    public void GunCopies_ShareTheAttachmentMap()
    {
        var gun = Objects.Gun(ShotWeaponAttachmentType.Sight);

        var copy = new InventoryShotWeaponDto(gun);
        var clone = (InventoryShotWeaponDto)gun.Clone();
        // Fitting through this call writes into the map shared with the source, so the original
        // gun, created with only a sight slot, gains a stock entry of 100.
        var fitted = InventoryItemDto.CreateShotWeaponFromInterface(gun, ShotWeaponAttachmentType.Stock, (ShotWeaponAttachmentName)100);
        copy.AttachmentSlots![ShotWeaponAttachmentType.Sight] = Sight;

        Assert.NotSame(gun, copy);
        Assert.Same(gun.AttachmentSlots, clone.AttachmentSlots);
        Assert.Equal(Sight, gun.AttachmentSlots![ShotWeaponAttachmentType.Sight]);
        Assert.Equal((ShotWeaponAttachmentName)100, gun.AttachmentSlots[ShotWeaponAttachmentType.Stock]);
        Assert.Same(gun.AttachmentSlots, ((InventoryShotWeaponDto)fitted).AttachmentSlots);
    }

    [Fact]
    public void CopyOperations_SetOnlyTheGivenFields()
    {
        // Only position and ammo are given; the durability of 50 asserted below comes from the
        // source gun.
        var gun = InventoryItemDto.CreateShotWeaponFromInterface(Objects.Gun(), new Vector2Byte(2, 3), 30);
        // The given count replaces the stack instead of adding to it: 2 becomes 9, not 11, and the
        // id 5000 is kept.
        var stack = InventoryItemDto.CreateConsumableFromInterface(Objects.Grenade(2), new Vector2Byte(4, 5), 9);

        Assert.Equal((new Vector2Byte(2, 3), 30, 50), (gun.Position, gun.AmmoCount, gun.Durability));
        Assert.Equal((new Vector2Byte(4, 5), 9, (InventoryItemId)5000), (stack.Position, stack.Count, stack.Id));
    }

    [Fact]
    public void CreateFromInterface_PicksTheKind_AndAnswersNullForAnotherKind()
    {
        // The type argument acts as a filter: armor asked for as a consumable gives null instead
        // of a failed cast.
        Assert.Null(InventoryItemDto.CreateFromInterface<InventoryConsumableDto>(Objects.Armor()));
        Assert.Null(InventoryItemDto.CreateFromInterface(null));
        Assert.IsType<InventoryStashDto>(InventoryItemDto.CreateFromInterface(Objects.Stash()), exactMatch: true);
        var safePockets = (InventorySafePocketsDto)InventoryItemDto.CreateFromInterface(new InventorySafePocketsDto(InventoryItemId.Pockets, Objects.Noon, null))!;
        Assert.Equal(Objects.Noon, safePockets.EndTime);
        // An implementation that is none of the known kinds falls back to InventoryDefaultItemDto,
        // not to null.
        Assert.IsType<InventoryDefaultItemDto>(InventoryItemDto.CreateFromInterface(new ForeignItem()));
        // The type argument may also be an interface that the created item implements.
        Assert.IsType<InventoryArmorDto>(InventoryItemDto.CreateFromInterface<IDurabilityState>(Objects.Armor()));
    }

    [Fact]
    public void ContainerCopy_IsDeep()
    {
        var grenade = Objects.Grenade(2);
        var box = Objects.Container(grenade);
        var backpack = Objects.Container(box);

        var copy = (InventoryContainerDto)InventoryItemDto.CreateFromInterface(backpack)!;
        var copiedBox = (InventoryContainerDto)copy.Items[0];
        var copiedGrenade = (InventoryConsumableDto)copiedBox.Items[0];
        // Changing the innermost copy proves the depth: the grenade two containers down goes to 5
        // while its source stays at 2.
        copiedGrenade.Count = 5;

        Assert.NotSame(backpack, copy);
        Assert.NotSame(box, copiedBox);
        Assert.NotSame(grenade, copiedGrenade);
        Assert.Equal(2, grenade.Count);
    }

    [Fact]
    public void StashAndSafePocketsCopies_KeepTheirOwnFields()
    {
        var stash = new InventoryStashDto(Objects.Stash(Objects.Armor()));
        var pockets = new InventorySafePocketsDto(new InventorySafePocketsDto(InventoryItemId.Pockets, Objects.Noon, null));

        Assert.Equal((3, Objects.Noon, 1), (stash.Level, stash.SubscriptionEndTime, stash.Items.Count));
        Assert.Equal((Objects.Noon, Vector2Byte.Zero), (pockets.EndTime, pockets.Position));
    }

    [Fact]
    public void InventoryWithoutAStash_HoldsAnEmptyLevelOneStash()
    {
        // A null stash is replaced by an empty one, so readers of Stash need no null check; its
        // subscription end is DateTime.MinValue.
        var stash = new InventoryDto(null).Stash;

        Assert.Equal((InventoryItemId.Stash, Vector2Byte.Zero, (byte)1, DateTime.MinValue), (stash.Id, stash.Position, stash.Level, stash.SubscriptionEndTime));
        Assert.Empty(stash.Items);
    }

    /// <summary>
    /// Implements the interface directly, without deriving from InventoryItemDto, to reach the
    /// fallback in CreateFromInterface. Identity is by reference, so null never matches.
    /// </summary>
    private sealed class ForeignItem : IInventoryItemDto
    {
        public InventoryItemId Id => (InventoryItemId)9;

        public Vector2Byte Position => new(1, 2);

        public bool IsRotated => true;

        public bool IsSameItem(IInventoryItemDto? otherItem) => ReferenceEquals(this, otherItem);
    }
}
