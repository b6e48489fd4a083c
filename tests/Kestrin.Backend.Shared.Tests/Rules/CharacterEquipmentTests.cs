/*
 * Checks how a character's worn slots, and the containers worn in them, are walked, valued,
 * searched and filled. Tests start from default equipment or a plain item list, add containers and
 * stacks by hand, and call the equipment service held by MetaBalance. Containers are changed in
 * place, so later calls on the same equipment see what earlier steps added. Expected results rest
 * on fixture item sizes, prices and allowed slots, so changing those moves the outcomes.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class CharacterEquipmentTests
{
    private readonly MetaBalance _balance = new();

    private CharacterEquipmentDto DefaultEquipment() => _balance.Equipment.GenerateDefaultEquipment();

    /// <summary>
    /// A container's content comes out just ahead of the container itself: the grenade before the
    /// pockets, the metal before the backpack. Content has its own slot type, such as
    /// PocketsContent, which tells it apart from worn items.
    /// </summary>
    [Fact]
    public void Walk_YieldsContainerContentBeforeTheContainer_AndSkipsThePocketsAndLockedCells()
    {
        var equipment = DefaultEquipment();
        var pockets = (InventoryContainerDto)equipment.Slots[InventorySlotType.Pockets];
        var grenade = Stack(MetaBalance.Grenade, 2);
        pockets.Items.Add(grenade);
        var backpack = Backpack(MetaBalance.Backpack, Stack(MetaBalance.Metal, 3));
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);

        var skipped = _balance.Equipment.EnumerateAllItems(equipment, true).Select(entry => (entry.SlotType, entry.Item.Id)).ToList();
        var full = _balance.Equipment.EnumerateAllItems(equipment, false).Select(entry => (entry.SlotType, entry.Item.Id)).ToList();

        Assert.Equal(
            [(InventorySlotType.PocketsContent, MetaBalance.Grenade), (InventorySlotType.MeleeWeapon, MetaBalance.Machete),
             (InventorySlotType.BackpackContent, MetaBalance.Metal), (InventorySlotType.Backpack, MetaBalance.Backpack)],
            skipped);
        // With skipping off, the pockets follow the grenade at index 0. The locked cell stays out
        // in both modes, though it is stored as an item.
        Assert.Equal((InventorySlotType.Pockets, InventoryItemId.Pockets), full[1]);
        Assert.DoesNotContain(full, entry => entry.Id == InventoryItemId.LockedItem);
        // FindItem hands back the live container, not a copy. A missing item gives None and two
        // nulls, not an exception.
        Assert.Same(pockets, _balance.Equipment.FindItem(equipment, MetaBalance.Grenade).Container);
        Assert.Equal((InventorySlotType.None, null, null), _balance.Equipment.FindItem(equipment, MetaBalance.Toolbox));
    }

    [Fact]
    public void Value_CountsAStackPerUnit_AndFiltersBySlotType()
    {
        var equipment = DefaultEquipment();
        equipment.SetItem(InventorySlotType.Backpack, Backpack(MetaBalance.Backpack, Stack(MetaBalance.Grenade, 5)), false);

        // Five grenades at 10 each make 50 but count as one, because the second number counts
        // stacks, not units.
        Assert.Equal((50, 1), _balance.Equipment.CalculateItemValue(equipment, [InventorySlotType.BackpackContent]));
        // A null filter adds the machete and the backpack, 60 together, for three entries. The
        // pockets add neither value nor count.
        Assert.Equal((50 + 20 + 40, 3), _balance.Equipment.CalculateItemValue(equipment, null));
        Assert.Equal((0, 0), _balance.Equipment.CalculateItemValue(new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto>()), null));
    }

    /// <summary>
    /// A later consumable replaces the current pick only if its x and y are both smaller. Of (0, 3)
    /// and (2, 0) neither beats the other, so the one listed first wins; (0, 0) beats (1, 1) from
    /// second place. The result therefore depends on item order, and sorting the backpack can
    /// change it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2, 0, 0, 3)]
    [InlineData(2, 0, 0, 3, 2, 0)]
    [InlineData(1, 1, 0, 0, 0, 0)]
    public void FirstActiveConsumable_TakesAnItemOnlyWhenBothCoordinatesAreSmaller(int x1, int y1, int x2, int y2, int expectedX, int expectedY)
    {
        var equipment = DefaultEquipment();
        var backpack = Backpack(MetaBalance.Backpack, Stack(MetaBalance.Grenade, 1, x1, y1), Stack(MetaBalance.Bandage, 1, x2, y2));
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);

        var expected = backpack.Items.Single(item => item.Position == new Vector2Byte(expectedX, expectedY)).Id;
        Assert.Equal(expected, _balance.Equipment.GetFirstActiveConsumablesId(equipment));
        Assert.Equal(InventoryItemId.None, _balance.Equipment.GetFirstActiveConsumablesId(DefaultEquipment()));
    }

    [Fact]
    public void ActiveConsumables_SumTheCountsOfGrenadesAndAidKits()
    {
        var equipment = DefaultEquipment();
        equipment.SetItem(InventorySlotType.Backpack, Backpack(MetaBalance.Backpack, Stack(MetaBalance.Grenade, 2), Stack(MetaBalance.Metal, 9, 1), Stack(MetaBalance.Grenade, 3, 2)), false);

        Assert.Equal(new Dictionary<InventoryItemId, int> { [MetaBalance.Grenade] = 5 }, _balance.Equipment.GetActiveConsumables(equipment));
    }

    [Fact]
    public void FreePlace_PrefersAnEmptySlot_ThenBackpack_Pockets_SafePockets()
    {
        var equipment = DefaultEquipment();
        var backpack = Backpack();
        var safePockets = new InventorySafePocketsDto(MetaBalance.SafePockets, Vector2Byte.Zero, false, [], DateTime.MinValue);
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        equipment.SetItem(InventorySlotType.SafePockets, safePockets, false);

        // A free worn slot wins over the empty backpack, and a worn slot has no container to
        // report.
        Assert.Equal(new InventoryLocationDto(InventorySlotType.ShotWeapon1, Vector2Byte.Zero), _balance.Equipment.GetFreeLocationDto(equipment, Pistol(), true, out _, out var none, null));
        Assert.Null(none);
        Assert.Equal(InventorySlotType.BackpackContent, _balance.Equipment.GetFreeLocationDto(equipment, Stack(MetaBalance.Metal, 1), true, out _, out var found, null).SlotType);
        Assert.Same(backpack, found);

        // The type argument is spelled out because it cannot be inferred from null.
        equipment.SetItem<InventoryItemDto>(InventorySlotType.Backpack, null, false);
        Assert.Equal(new InventoryLocationDto(InventorySlotType.PocketsContent, Vector2Byte.Zero), _balance.Equipment.GetFreeLocationDto(equipment, Stack(MetaBalance.Metal, 1), true, out _, out _, null));
        var pockets = (InventoryContainerDto)equipment.Slots[InventorySlotType.Pockets];
        // The pockets have two usable cells beside a locked one, so two stacks fill them. The
        // search wants a free cell and ignores the room left on those metal stacks.
        pockets.Items.Add(Stack(MetaBalance.Metal, 1, 0));
        pockets.Items.Add(Stack(MetaBalance.Metal, 1, 1));
        Assert.Equal(InventorySlotType.SafePocketsContent, _balance.Equipment.GetFreeLocationDto(equipment, Stack(MetaBalance.Metal, 1), true, out _, out _, null).SlotType);
        // With the flag false, the safe pockets are left out despite their room.
        Assert.Equal(InventorySlotType.None, _balance.Equipment.GetFreeLocationDto(equipment, Stack(MetaBalance.Metal, 1), false, out _, out _, null).SlotType);
    }

    [Fact]
    public void FreePlace_CountsASlotHoldingAnIgnoredItemAsFree()
    {
        var equipment = DefaultEquipment();
        var held = Pistol();
        equipment.SetItem(InventorySlotType.ShotWeapon1, held, false);

        Assert.Equal(InventorySlotType.ShotWeapon2, _balance.Equipment.GetFreeLocationDto(equipment, Pistol(), false, out _, out _, null).SlotType);
        // Ignoring the held pistol lets a swap be planned while it is still worn.
        Assert.Equal(InventorySlotType.ShotWeapon1, _balance.Equipment.GetFreeLocationDto(equipment, Pistol(), false, out _, out _, [held]).SlotType);
    }

    [Fact]
    public void GenerateEquipment_PlacesContainersInSlotsOnly_AndLogsItemsThatFitNowhere()
    {
        var items = new List<InventoryItemDto>
        {
            Backpack(), Backpack(MetaBalance.Backpack2), Pistol(), Pistol(), Pistol(),
            new InventorySafePocketsDto(MetaBalance.SafePockets, Vector2Byte.Zero, false, [], DateTime.MinValue),
        };

        var equipment = _balance.Equipment.GenerateEquipment(items);

        Assert.Equal(MetaBalance.Backpack, equipment.Slots[InventorySlotType.Backpack].Id);
        // The second backpack and the safe pockets end up neither worn nor inside the backpack,
        // and no Error message mentions them. The third pistol, items[4], does go into the
        // backpack once both weapon slots are taken.
        Assert.False(equipment.HasItem(InventorySlotType.SafePockets));
        Assert.Equal(MetaBalance.Pistol, equipment.Slots[InventorySlotType.ShotWeapon2].Id);
        var inBackpack = Assert.Single(((InventoryContainerDto)equipment.Slots[InventorySlotType.Backpack]).Items);
        Assert.Same(items[4], inBackpack);
        Assert.Empty(_balance.Logger.Messages(BalanceLogLevel.Error));

        // With no backpack, twelve helmets of 2×2 cells outrun the places there are. The call logs
        // this and still returns.
        var crowded = Enumerable.Range(0, 12).Select(_ => (InventoryItemDto)Helmet(10, 10)).ToList();
        _balance.Equipment.GenerateEquipment(crowded);
        Assert.Contains(_balance.Logger.Messages(BalanceLogLevel.Error), message => message.StartsWith("GenerateEquipment: Failed to find position for item: ", StringComparison.Ordinal));
    }
}
