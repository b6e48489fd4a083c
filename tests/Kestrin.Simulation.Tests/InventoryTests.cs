/*
 * Covers the inventory records kept in frame memory: how instance ids are handed out, what
 * clearing a container keeps, how armor wears down, and how attachments and items are compared.
 * Every item or container built with a frame draws its id from the InventoryItemIdHolder singleton
 * of that frame, so the order of construction decides the ids the tests expect. Containers need
 * Initialize before items are added. The class is unsafe because equipment containers and item
 * records are read through pointers.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using ShotWeaponAttachment = Kestrin.Simulation.Data.Inventory.ShotWeaponAttachment;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class InventoryTests
{
    /// <summary>
    /// Builds an unrotated item in row 0, so x alone tells the items of a test apart.
    /// </summary>
    private static InventoryItem Plain(Frame frame, int id, int x = 0) => new(frame, (InventoryItemId)id, new Vector2Byte(x, 0), false);

    [Fact]
    public void InstanceIdsCountAcrossRecordsAndContainersInTheFrame()
    {
        using var frame = SimFixture.NewFrame();
        var first = new InventoryItemDto(frame, (InventoryItemId)10, 0, 0, false);
        var container = new InventoryContainer(frame);
        var armor = new InventoryArmorDto(frame, (InventoryItemId)11, 0, 0, false, 5, 5, 0);
        // Items, containers and armor share one counter that starts at 0, so a container uses up
        // an id just as an item does.
        Assert.Equal([0, 1, 2], new[] { first.SimItemId, container.SimItemId, armor.SimItemId });

        var equipment = default(CharacterEquipment);
        // Initialize creates the three containers in the order asserted below. Reordering them
        // would change their ids, here 3, 4 and 5.
        equipment.Initialize(frame);
        Assert.Equal(3, equipment.GetContainer(frame, InventorySlotType.Backpack)->SimItemId);
        Assert.Equal(4, equipment.GetContainer(frame, InventorySlotType.Pockets)->SimItemId);
        Assert.Equal(5, equipment.GetContainer(frame, InventorySlotType.SafePockets)->SimItemId);
    }

    [Fact]
    public void PredictedDrawsLeaveTheVerifiedCounterAlone()
    {
        using var verified = SimFixture.NewFrame();
        using var predicted = SimFixture.NewFrame();
        _ = verified.GetNextSimItemId();
        // The copy takes the counter along at 1. Two more draws bring the predicted frame to 3,
        // while the verified one must stay at 1; a counter kept outside the frame would fail here.
        predicted.CopyFrom(verified);
        _ = new InventoryItemDto(predicted, (InventoryItemId)10, 0, 0, false);
        _ = new InventoryItemDto(predicted, (InventoryItemId)10, 0, 0, false);
        Assert.Equal(1, verified.GetSingleton<InventoryItemIdHolder>().NextId);
        Assert.Equal(3, predicted.GetSingleton<InventoryItemIdHolder>().NextId);
    }

    [Fact]
    public void ClearKeepsOnlySystemItemsInOrder()
    {
        using var frame = SimFixture.NewFrame();
        var container = new InventoryContainer(frame, (InventoryItemId)10);
        container.Initialize(frame);
        // Id -1 is the locked item, as the last assertion shows. Clear must remove 7 and 8 and
        // keep the two locked ones in their old order and at columns 0 and 3.
        foreach (var (id, x) in new[] { (-1, 0), (7, 1), (8, 2), (-1, 3) })
        {
            container.Add(frame, Plain(frame, id, x));
        }

        container.Clear(frame);
        var items = container.GetItems(frame);
        Assert.Equal(2, items.Count);
        Assert.True(items[0].ComparePosition(0, 0) && items[1].ComparePosition(3, 0));
        Assert.All(new[] { items[0].Id, items[1].Id }, id => Assert.Equal(InventoryItemId.LockedItem, id));
    }

    /// <summary>
    /// Absorbed damage is the smaller of damage and remaining durability. With 20 left, a hit of 30
    /// absorbs 20 and leaves 0, a hit of 5 leaves 15, and worn-out armor absorbs nothing.
    /// </summary>
    [Theory]
    [InlineData(20, 100, 30, 20, 0)]
    [InlineData(20, 100, 5, 5, 15)]
    [InlineData(0, 100, 5, 0, 0)]
    public void ArmorAbsorbsWhatItHas(int durability, int max, int damage, int absorbed, int left)
    {
        var armor = new ArmorItem { ArmorNameId = 1, Durability = durability, MaxDurability = max };
        Assert.Equal(absorbed, armor.ApplyDamage(damage));
        Assert.Equal(left, armor.Durability);
    }

    /// <summary>
    /// In the second row the sight has name 0. Get leaves it out and returns just 100, but IsSame
    /// compares slot by slot and meets name 0 where 100 is asked for, so the very list that Get
    /// returned is not the same set.
    /// </summary>
    public static TheoryData<ShotWeaponAttachment[], ShotWeaponAttachmentName[], ShotWeaponAttachmentName[], bool> Attachments => new()
    {
        // set, what Get returns, names IsSame is asked about, its answer
        { [new(ShotWeaponAttachmentType.Sight, (ShotWeaponAttachmentName)120), new(ShotWeaponAttachmentType.Stock, (ShotWeaponAttachmentName)100)],
          [(ShotWeaponAttachmentName)120, (ShotWeaponAttachmentName)100], [(ShotWeaponAttachmentName)120, (ShotWeaponAttachmentName)100], true },
        { [new(ShotWeaponAttachmentType.Sight, 0), new(ShotWeaponAttachmentType.Stock, (ShotWeaponAttachmentName)100)],
          [(ShotWeaponAttachmentName)100], [(ShotWeaponAttachmentName)100], false },
        { [], [], [], true },
    };

    [Theory]
    [MemberData(nameof(Attachments))]
    public void AttachmentSlotsFillInOrderAndCompareByPosition(ShotWeaponAttachment[] set, ShotWeaponAttachmentName[] names, ShotWeaponAttachmentName[] asked, bool same)
    {
        var slots = default(ShotWeaponAttachments);
        // Fills the first and fourth slots beforehand. The second Set passes at most two
        // attachments and must also clear the slots it does not fill, which the check of slot 3
        // proves.
        slots.Set([new(ShotWeaponAttachmentType.Barrel, (ShotWeaponAttachmentName)130), new(), new(), new(ShotWeaponAttachmentType.ExtMag, (ShotWeaponAttachmentName)110)]);
        slots.Set(set);
        Assert.Equal(names, slots.Get());
        Assert.Equal(same, slots.IsSame(asked));
        Assert.Equal(ShotWeaponAttachmentType.None, slots.Slots[3].Type);
    }

    [Fact]
    public void ItemCopiesAreTheSameItemAndBuildingFromAContainerGivesANewOne()
    {
        using var frame = SimFixture.NewFrame();
        var record = new InventoryArmorDto(frame, (InventoryItemId)20, 1, 2, true, 5, 9, 0);
        var item = new InventoryItem(frame, record);
        var view = item.GetDto()!;
        // The view read back from the item matches its source in both directions. A second record
        // with identical fields does not, because it drew its own instance id.
        Assert.True(view.IsSameItem(record) && record.IsSameItem(view));
        Assert.False(new InventoryArmorDto(frame, (InventoryItemId)20, 1, 2, true, 5, 9, 0).IsSameItem(view));

        var container = new InventoryContainer(frame, (InventoryItemId)10);
        container.Initialize(frame);
        // Converting a container does not carry its id over: the result is a plain item record
        // with an id of its own.
        var fromContainer = new InventoryItem(frame, container.GetDto(frame));
        Assert.Equal(InventoryItem.ITEMDTO, fromContainer.Field);
        Assert.NotEqual(container.SimItemId, fromContainer.ItemDto->SimItemId);
        // Implementing the interface is not enough: a type that the item cannot store is refused
        // with a cast error.
        Assert.Throws<InvalidCastException>(() => new InventoryItem(frame, new ForeignItem()));
    }

    private sealed class ForeignItem : IInventoryItemDto
    {
        public InventoryItemId Id => (InventoryItemId)5;

        public Vector2Byte Position => Vector2Byte.Zero;

        public bool IsRotated => false;

        public bool IsSameItem(IInventoryItemDto? otherItem) => false;
    }
}
