/*
 * Checks how start data becomes inventory items and how the creator service makes and copies them.
 * InventorySerializationService turns serialized entries into equipment and items, and
 * InventoryCreatorService builds items while it is bound to a frame. Both draw item ids from the
 * InventoryItemIdHolder singleton of a frame, so several tests read its NextId to see how many ids
 * were used. The refusal test covers the members that the generated equipment and container forms
 * do not support.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using ConsumableDetail = Kestrin.Simulation.Core.StartData.ConsumableDetail;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class BattleInventoryModelTests
{
    /// <summary>
    /// Both details carry values whatever the flags say, so an entry with IsFilled false also shows
    /// that the values of an unfilled detail are ignored. Both flags may be set at once, which the
    /// test of the item's kind relies on.
    /// </summary>
    private static SerializableInventoryItem Entry(int id, byte x = 0, byte y = 0, bool consumable = false, bool gun = false) => new()
    {
        Id = id,
        PositionX = x,
        PositionY = y,
        Consumable = new ConsumableDetail { IsFilled = consumable, Count = 7 },
        ShotWeapon = new ShotWeaponDetail { IsFilled = gun, Durability = 50, MaxDurability = 100, AmmoNameId = (int)AmmoName.CommonPistolAmmo, AmmoCount = 9, Attachments = [(1, 0)] },
    };

    [Fact]
    public void StartEquipmentKeepsItsSlotOrderEmptySlotsAndItemOrder()
    {
        using var frame = SimFixture.NewFrame();
        frame.GetOrAddSingleton<InventoryItemIdHolder>();
        // Only the backpack and the first gun are set, so the other slots show what happens to
        // start data left at its defaults.
        var start = new SerializableCharacterEquipment
        {
            Backpack = { Id = (int)FixtureCatalogue.Backpack, Items = [Entry((int)FixtureCatalogue.CommonAmmo, 1, 0, consumable: true), Entry((int)FixtureCatalogue.Key, 0, 2)] },
            ShotWeapon1 = Entry((int)FixtureCatalogue.Pistol, gun: true),
        };

        var equipment = new InventorySerializationService().DeserializeEquipment(frame, start);

        // Nine slots come back although two were filled, and their order is part of the
        // expectation.
        Assert.Equal(
            [InventorySlotType.Backpack, InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.MeleeWeapon, InventorySlotType.HeadArmor,
             InventorySlotType.BodyArmor, InventorySlotType.LegsArmor, InventorySlotType.Pockets, InventorySlotType.SafePockets],
            equipment.Slots.Select(s => s.Key));
        // An empty slot is present with a null value. Looking only at GetMeleeWeapon could not
        // tell that from a slot missing in the list.
        Assert.Contains(equipment.Slots, s => s.Key == InventorySlotType.MeleeWeapon && s.Value is null);
        Assert.Null(equipment.GetMeleeWeapon());
        var backpack = equipment.GetBackpack()!;
        Assert.Equal((Vector2Byte.Zero, false), (backpack.Position, backpack.IsRotated));
        Assert.Equal([FixtureCatalogue.CommonAmmo, FixtureCatalogue.Key], backpack.Items.Select(i => i.Id));
        // The 7 here and the 9 rounds and durability 50 of the gun below are the fixed values that
        // Entry writes.
        Assert.Equal(7, Assert.IsAssignableFrom<IInventoryConsumableDto>(backpack.Items.First()).Count);
        var gun = equipment.GetShotWeapon1()!;
        Assert.Equal((AmmoName.CommonPistolAmmo, 9, 50), (gun.AmmoName, gun.AmmoCount, gun.Durability));
    }

    public static TheoryData<string> UnsupportedMembers =>
    [
        "equipment HasItem", "equipment TryGetItem", "equipment SetItem",
        "container Remove", "container Get", "container Get<T>", "container TryGet", "container SetItemCount", "container IsSameItem",
    ];

    // The generated forms only carry start data or a roll until they are applied: the rest is refused, naming the object.
    [Theory]
    [MemberData(nameof(UnsupportedMembers))]
    public void GeneratedFormsRefuseWhatTheyDoNotOfferByName(string member)
    {
        using var frame = SimFixture.NewFrame();
        frame.GetOrAddSingleton<InventoryItemIdHolder>();
        // Empty equipment and an empty container are enough, because the refusal must not depend
        // on what they hold.
        var equipment = new InventorySerializationService().DeserializeEquipment(frame, new SerializableCharacterEquipment());
        var container = new GeneratedInventoryContainerDto(frame, FixtureCatalogue.Backpack, default, false, []);
        var key = new InventorySerializationService().DeserializeItem(frame, Entry((int)FixtureCatalogue.Key))!;
        // The switch only picks a call and Assert.Throws runs it later, so an exception while
        // setting up is not taken for the refusal. The last arm stands for "container IsSameItem"
        // and takes any name without an arm, so a name added to UnsupportedMembers needs its own
        // arm here.
        Action call = member switch
        {
            "equipment HasItem" => () => equipment.HasItem(InventorySlotType.Backpack),
            "equipment TryGetItem" => () => equipment.TryGetItem<IInventoryItemDto>(InventorySlotType.Backpack, out _),
            "equipment SetItem" => () => equipment.SetItem(InventorySlotType.MeleeWeapon, key, false),
            "container Remove" => () => container.Remove(key),
            "container Get" => () => container.Get(Vector2Byte.Zero),
            "container Get<T>" => () => container.Get<IInventoryItemDto>(Vector2Byte.Zero),
            "container TryGet" => () => container.TryGet<IInventoryItemDto>(Vector2Byte.Zero, out _),
            "container SetItemCount" => () => container.SetItemCount(Vector2Byte.Zero, 1),
            _ => () => container.IsSameItem(key),
        };

        var refusal = Assert.Throws<NotSupportedException>(call);
        var owner = member.StartsWith("equipment", StringComparison.Ordinal) ? nameof(GeneratedCharacterEquipmentDto) : nameof(GeneratedInventoryContainerDto);
        // The dot is part of the check: a refused equipment call must have a message starting with
        // "GeneratedCharacterEquipmentDto.", so the type name is not just the start of a longer
        // word.
        Assert.StartsWith(owner + ".", refusal.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, true, typeof(IInventoryConsumableDto))]
    [InlineData(false, true, typeof(IInventoryShotWeaponDto))]
    [InlineData(false, false, typeof(InventoryItemDto))]
    public void TheFirstFilledDetailDecidesTheKind(bool consumable, bool gun, Type kind)
    {
        using var frame = SimFixture.NewFrame();
        // With both details filled the consumable wins over the gun. With neither filled the
        // result is a plain item.
        var item = new InventorySerializationService().DeserializeItem(frame, Entry(5, consumable: consumable, gun: gun));
        Assert.IsAssignableFrom(kind, item);
        // Id 0 means no item, and it is decided before the details: a filled consumable detail
        // does not bring one into being.
        Assert.Null(new InventorySerializationService().DeserializeItem(frame, Entry(0, consumable: true)));
    }

    [Fact]
    public void ItemIdsComeFromTheFrameOfTheCallSoIdenticalEntriesAreDistinctItems()
    {
        using var frame = SimFixture.NewFrame();
        using var other = SimFixture.NewFrame();
        var service = new InventorySerializationService();
        var first = service.DeserializeItem(frame, Entry(5, consumable: true))!;
        var second = service.DeserializeItem(frame, Entry(5, consumable: true))!;
        // The two entries are equal in content, so only the ids drawn for them can tell the items
        // apart.
        Assert.False(first.IsSameItem(second));
        // Two items leave the counter at 2. The other frame has no holder at all, which shows that
        // the service counts on the frame it is given.
        Assert.Equal(2, frame.GetSingleton<InventoryItemIdHolder>().NextId);
        Assert.False(other.TryGetSingleton<InventoryItemIdHolder>(out _));
    }

    [Fact]
    public void TheCreatorDrawsFromTheBoundFrameAndCopiesKeepTheItem()
    {
        using var frame = SimFixture.NewFrame();
        var creator = new InventoryCreatorService(new GameBalance.Repository.InventoryRepository(FixtureCatalogue.Inventory(), new RecordingBalanceLogger()));
        // Creating an item needs an id, and without a bound frame there is nowhere to draw it
        // from.
        Assert.Throws<InvalidOperationException>(() => creator.CreateDefaultItemDto(FixtureCatalogue.Key, default, false));

        // The binding lasts until the returned object is disposed, so the creator may be used only
        // inside this block.
        using (creator.Use(frame))
        {
            var gun = creator.CreateShotWeaponDto(FixtureCatalogue.Pistol, new Vector2Byte(1, 1), true, 40, 100, 0, [GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.Sight], AmmoName.None, 0);
            // A gun copied from another keeps its id and rotation, while position and ammunition
            // come from the arguments.
            var moved = creator.CreateShotWeaponDto(gun, new Vector2Byte(3, 0), 12);
            Assert.True(moved.IsSameItem(gun));
            Assert.Equal((new Vector2Byte(3, 0), true, 12), (moved.Position, moved.IsRotated, moved.AmmoCount));
            var stack = creator.CreateConsumableDto(FixtureCatalogue.CommonAmmo, default, true, 5);
            // Unlike the copied gun, a stack made from another gets an id of its own, since both
            // exist side by side after a split. It still takes over the rotation.
            var split = creator.CreateConsumableDto(stack, new Vector2Byte(2, 2), 3);
            Assert.False(split.IsSameItem(stack));
            Assert.Equal((true, 3), (split.IsRotated, split.Count));
            var backpack = creator.CreateContainerDto(FixtureCatalogue.Backpack, default, false, true);
            // A new backpack is not empty here: its one item is the marker that occupies the
            // locked cell.
            var marker = Assert.Single(backpack.Items);
            Assert.Equal((InventoryItemId.LockedItem, FixtureCatalogue.BackpackLockedCell), (marker.Id, marker.Position));
        }

        // Five create calls succeeded but the counter stands at 4, because the moved gun reuses
        // its id.
        Assert.Equal(4, frame.GetSingleton<InventoryItemIdHolder>().NextId);
        // Leaving the block has removed the binding, so the same call fails again as it did at the
        // start.
        Assert.Throws<InvalidOperationException>(() => creator.CreateDefaultItemDto(FixtureCatalogue.Key, default, false));
    }
}
