/*
 * Checks how a location, which the memory service's CreateSource makes from a slot type and a
 * cell, finds its item and container, and how locations compare. The constructor equips a backpack
 * from TestBalance, and xUnit builds a new instance of the class for each test, so a test can
 * fill, swap or remove the backpack without affecting another. The last two tests cover item
 * counts and the text of a fast equip result, and use no equipment.
 */
using Kestrin.Balance.Testing.Memory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Tests.InventoryRules;

public sealed class LocationTests
{
    private readonly TestBalance _balance = new();
    private readonly MemoryInventoryService _service;
    private readonly MemoryContainer _backpack;

    public LocationTests()
    {
        _service = _balance.CreateService();
        _backpack = _balance.CreateBackpack();
        // BackpackContent cells resolve through the container worn in this slot, so it must be set
        // before CreateSource is called.
        _service.Equipment[InventorySlotType.Backpack] = _backpack;
    }

    [Fact]
    public void Only_the_top_left_cell_resolves_an_item()
    {
        var gun = TestBalance.Gun(1, 1);
        _backpack.Add(gun);

        Assert.Same(gun, _service.CreateSource(InventorySlotType.BackpackContent, new Vector2Byte(1, 1)).Item);
        // The pistol is 2×1, so from (1, 1) it also covers (2, 1), yet asking for that covered
        // cell gives null.
        Assert.Null(_service.CreateSource(InventorySlotType.BackpackContent, new Vector2Byte(2, 1)).Item);
    }

    [Fact]
    public void A_worn_backpack_is_a_container_and_its_cells_are_content()
    {
        var slot = _service.CreateSource(InventorySlotType.Backpack, default);
        var cell = _service.CreateSource(InventorySlotType.BackpackContent, default);

        Assert.Equal((true, false), (slot.IsContainer, slot.IsContainerContent));
        Assert.Equal((true, true), (cell.IsContainer, cell.IsContainerContent));

        // With nothing worn, a content address still yields a location, with null item and
        // container, instead of throwing.
        _service.Equipment[InventorySlotType.Backpack] = null;
        var noBackpack = _service.CreateSource(InventorySlotType.BackpackContent, default);
        Assert.Equal((false, false, null, null), (noBackpack.IsContainer, noBackpack.IsContainerContent, noBackpack.Item, noBackpack.Container));
    }

    [Fact]
    public void A_backpack_holding_only_markers_counts_as_empty()
    {
        // This backpack's grid has one locked cell; its marker is not counted as content, while a
        // single round is.
        _service.Equipment[InventorySlotType.Backpack] = _balance.CreateBackpack(TestBalance.SmallBackpack);
        Assert.False(_service.CreateSource(InventorySlotType.Backpack, default).IsBackpackAndNotEmpty());

        _service.Equipment[InventorySlotType.Backpack] = _backpack.With(TestBalance.Ammo(1));
        Assert.True(_service.CreateSource(InventorySlotType.Backpack, default).IsBackpackAndNotEmpty());
    }

    [Fact]
    public void Locations_are_equal_by_address_alone()
    {
        var before = _service.CreateSource(InventorySlotType.BackpackContent, default);
        _backpack.Add(TestBalance.Ammo(3));
        var after = _service.CreateSource(InventorySlotType.BackpackContent, default);

        Assert.Equal(before, after);
        Assert.Equal(before.GetHashCode(), after.GetHashCode());
        // The first location keeps the null it found when created and the second holds the stack
        // of 3, so the item takes no part in equality or the hash.
        Assert.NotEqual(before.Item, after.Item);
    }

    [Fact]
    public void Counts_are_zero_for_nothing_one_for_a_single_item_and_the_stack_size_otherwise()
    {
        // GetCount is an extension method, which is why it can be called on a null item.
        Assert.Equal(0, ((IInventoryItemDto?)null).GetCount());
        Assert.Equal(1, TestBalance.Gun().GetCount());
        Assert.Equal(7, TestBalance.Ammo(7).GetCount());
    }

    [Theory]
    [InlineData(InventoryEquipResult.NotFitsContainer, InventorySlotType.None, 0, 0, "NotFitsContainer")]
    [InlineData(InventoryEquipResult.Stacked, InventorySlotType.BackpackContent, 2, 3, "Stacked [BackpackContent: (2, 3)]")]
    public void A_fast_result_names_its_place_only_on_success(InventoryEquipResult result, InventorySlotType slotType, int x, int y, string text)
    {
        Assert.Equal(text, new FastEquipResult(result, slotType, new Vector2Byte(x, y)).ToString());
    }
}
