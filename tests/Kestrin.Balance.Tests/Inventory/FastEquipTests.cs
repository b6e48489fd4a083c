/*
 * Checks the quick inventory actions of the in-memory inventory service: fast equip of one item,
 * take-all, splitting a stack, unloading a gun and turning an item in place. The constructor puts
 * a backpack and a loose loot container into the service's equipment; each test fills what it
 * needs, calls the service and reads slots and cells back. The test framework builds a new
 * instance for every test case, so changes to the shared fields do not carry over. Fast equip goes
 * through a helper that creates a source, while split, unload and rotate take an address built by
 * At.
 */
using Kestrin.Balance.Testing.Memory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Tests.InventoryRules;

/// <summary>
/// Positions are (column, row) counted from the top left. The numbers in the tests rest on a gun
/// lying two cells wide and one high, and on a full ammunition stack of 100.
/// </summary>
public sealed class FastEquipTests
{
    private readonly TestBalance _balance = new();
    private readonly MemoryInventoryService _service;
    private readonly MemoryContainer _backpack;
    private readonly MemoryContainer _loot = TestBalance.Loose();

    public FastEquipTests()
    {
        _service = _balance.CreateService();
        _backpack = _balance.CreateBackpack();
        // Both containers must be in their slots before a test acts, because the service finds
        // them through Equipment. The fields refer to the same objects, so tests can look inside
        // them directly.
        _service.Equipment[InventorySlotType.Backpack] = _backpack;
        _service.Equipment[InventorySlotType.Container] = _loot;
    }

    private static MemoryLocationDto At(InventorySlotType slotType, int x = 0, int y = 0) => new(slotType, new Vector2Byte(x, y));

    /// <summary>
    /// A new source is created for each call, so no test reuses one from before an earlier move.
    /// </summary>
    private FastEquipResult FastEquip(InventorySlotType slotType, int x = 0, int y = 0) =>
        _service.FastEquip(_service.CreateSource(slotType, new Vector2Byte(x, y)));

    /// <summary>
    /// The order of preference shows only because each call finds the earlier slots taken: with
    /// ShotWeapon1 and ShotWeapon2 occupied, the third gun has only the backpack left and lands at
    /// (0, 0).
    /// </summary>
    [Fact]
    public void Guns_from_a_loot_container_fill_the_first_gun_slot_then_the_second_then_the_backpack()
    {
        var guns = new[] { TestBalance.Gun(0, 0), TestBalance.Gun(2, 0), TestBalance.Gun(0, 1) };
        _loot.With(guns);

        Assert.Equal(InventorySlotType.ShotWeapon1, FastEquip(InventorySlotType.Container).SlotType);
        Assert.Equal(InventorySlotType.ShotWeapon2, FastEquip(InventorySlotType.Container, 2).SlotType);
        var third = FastEquip(InventorySlotType.Container, 0, 1);

        Assert.Equal((InventoryEquipResult.Equipped, InventorySlotType.BackpackContent, Vector2Byte.Zero), (third.EquipResult, third.SlotType, third.Position));
        // Assert.Same compares references, so the moved gun must be the very object that lay in
        // the loot, not an equal copy.
        Assert.Same(guns[0], _service.Equipment[InventorySlotType.ShotWeapon1]);
        Assert.Same(guns[1], _service.Equipment[InventorySlotType.ShotWeapon2]);
        Assert.Same(guns[2], _backpack.Get(Vector2Byte.Zero));
        Assert.Empty(_loot.Content);
    }

    /// <summary>
    /// With an outside container present, a worn gun leaves for it even though the backpack is
    /// empty and has room as well.
    /// </summary>
    [Fact]
    public void A_worn_gun_goes_out_to_the_outside_container()
    {
        var gun = TestBalance.Gun();
        _service.Equipment[InventorySlotType.ShotWeapon1] = gun;

        var result = FastEquip(InventorySlotType.ShotWeapon1);

        Assert.Equal((InventoryEquipResult.Equipped, InventorySlotType.Container), (result.EquipResult, result.SlotType));
        Assert.Same(gun, _loot.Get(Vector2Byte.Zero));
        Assert.Null(_service.Equipment[InventorySlotType.ShotWeapon1]);
    }

    /// <summary>
    /// The carried stack of 90 has room for 10, so one fast equip moves 10 of the 50 and stops,
    /// leaving 40 in the loot. EquipAll then finds that stack full and opens a new one of 40 at (1,
    /// 0).
    /// </summary>
    [Fact]
    public void A_single_fast_equip_merges_into_one_stack_and_take_all_places_the_rest()
    {
        var carried = TestBalance.Ammo(90, 0, 0);
        _backpack.Add(carried);
        _loot.Add(TestBalance.Ammo(50, 0, 0));

        var single = FastEquip(InventorySlotType.Container);
        Assert.Equal((InventoryEquipResult.Stacked, 100), (single.EquipResult, carried.Count));
        Assert.Equal(40, _loot.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);

        Assert.Equal(InventoryEquipResult.AllEquipped, _service.EquipAll());
        Assert.Empty(_loot.Content);
        Assert.Equal(40, _backpack.Get<IInventoryConsumableDto>(new Vector2Byte(1, 0))!.Count);
    }

    [Fact]
    public void Take_all_over_nothing_is_empty_and_an_item_without_room_leaves_it_incomplete()
    {
        Assert.Equal(InventoryEquipResult.EmptyContainer, _service.EquipAll());

        _service.Equipment[InventorySlotType.Backpack] = _balance.CreateBackpack(TestBalance.SmallBackpack); // 5×4, one cell locked
        // The worn backpack is now a different object from _backpack, so the checks below have to
        // read this one.
        var small = (MemoryContainer)_service.Equipment[InventorySlotType.Backpack]!;
        // Fills the grid except the locked cell (4, 3) and the cell (0, 0): 20 cells less 2 gives
        // 18 grenade stacks. The one free cell can take ammunition but not a gun, which needs two.
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                if ((x, y) != (4, 3) && (x, y) != (0, 0))
                {
                    small.Add(new MemoryConsumable(TestBalance.Grenade, 5, new Vector2Byte(x, y)));
                }
            }
        }

        // The ammunition takes the free cell, two guns take the weapon slots and the last gun
        // finds no room. That failure does not undo the other moves, so exactly one item stays in
        // the loot.
        _loot.With(TestBalance.Ammo(10, 0, 0), TestBalance.Gun(0, 1), TestBalance.Gun(2, 1), TestBalance.Gun(0, 2));

        Assert.Equal(InventoryEquipResult.NotAllEquipped, _service.EquipAll());
        Assert.Single(_loot.Content);
        Assert.NotNull(_service.Equipment[InventorySlotType.ShotWeapon1]);
        Assert.NotNull(_service.Equipment[InventorySlotType.ShotWeapon2]);
        Assert.Equal(TestBalance.PistolAmmo, small.Get(Vector2Byte.Zero)!.Id);
    }

    /// <summary>
    /// The guns are stored in the reverse of reading order. The row counts before the column: (2,
    /// 0) comes ahead of (0, 1) although its column is higher, so it gets the first weapon slot.
    /// </summary>
    [Fact]
    public void Take_all_goes_row_by_row_from_the_top_left_whatever_the_storage_order()
    {
        var lower = TestBalance.Gun(0, 1);
        var upper = TestBalance.Gun(2, 0);
        _loot.With(lower, upper);

        Assert.Equal(InventoryEquipResult.AllEquipped, _service.EquipAll());
        Assert.Same(upper, _service.Equipment[InventorySlotType.ShotWeapon1]);
        Assert.Same(lower, _service.Equipment[InventorySlotType.ShotWeapon2]);
    }

    /// <summary>
    /// The 20 loose rounds go 10 to the stack of 90 and 5 to the stack of 95, and the last 5 open a
    /// new stack at (2, 0), the next free cell. A single fast equip would stop after the first
    /// stack.
    /// </summary>
    [Fact]
    public void Take_all_pours_a_stack_into_every_matching_stack_before_opening_a_new_one()
    {
        var first = TestBalance.Ammo(90, 0, 0);
        var second = TestBalance.Ammo(95, 1, 0);
        _backpack.With(first, second);
        _loot.Add(TestBalance.Ammo(20, 0, 0));

        Assert.Equal(InventoryEquipResult.AllEquipped, _service.EquipAll());
        Assert.Empty(_loot.Content);
        Assert.Equal((100, 100), (first.Count, second.Count));
        Assert.Equal(5, _backpack.Get<IInventoryConsumableDto>(new Vector2Byte(2, 0))!.Count);
    }

    /// <summary>
    /// The 4 units need a cell of their own and get (1, 0), the first free one. The result carries
    /// the address of the new stack, not of the source.
    /// </summary>
    [Fact]
    public void Splitting_ten_into_four_leaves_six_at_the_old_cell()
    {
        _backpack.Add(TestBalance.Ammo(10, 0, 0));

        var result = _service.SplitItem(At(InventorySlotType.BackpackContent), 4);

        Assert.Equal((InventoryEquipResult.Split, InventorySlotType.BackpackContent, new Vector2Byte(1, 0)), (result.EquipResult, result.SlotType, result.Position));
        Assert.Equal(6, _backpack.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
        Assert.Equal(4, _backpack.Get<IInventoryConsumableDto>(new Vector2Byte(1, 0))!.Count);
    }

    /// <summary>
    /// A valid split leaves at least one unit on both sides. Taking 10 of 10 would empty the
    /// source, and 0 or -3 would give the new stack nothing. The single stack with its old count
    /// shows that nothing was half done.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(10, 0)]
    [InlineData(10, -3)]
    public void A_split_of_all_or_nothing_is_refused_unchanged(int count, int value)
    {
        _backpack.Add(TestBalance.Ammo(count, 0, 0));

        Assert.Equal(InventoryEquipResult.Failed, _service.SplitItem(At(InventorySlotType.BackpackContent), value).EquipResult);
        Assert.Single(_backpack.Content);
        Assert.Equal(count, _backpack.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
    }

    /// <summary>
    /// Even the smallest split value, 1, would take the whole of a one-unit stack, so CanSplitItem
    /// and SplitItem both refuse it.
    /// </summary>
    [Fact]
    public void A_stack_of_one_cannot_be_split_and_a_full_container_changes_nothing()
    {
        _backpack.Add(TestBalance.Ammo(1, 0, 0));
        Assert.False(_service.CanSplitItem(At(InventorySlotType.BackpackContent)));
        Assert.Equal(InventoryEquipResult.Failed, _service.SplitItem(At(InventorySlotType.BackpackContent), 1).EquipResult);
        // Log entries are compared whole, so a change to the level or the wording breaks this
        // test.
        Assert.Contains(_balance.Logger.Entries, entry => entry == (BalanceLogLevel.Error, "Item must be IInventoryConsumableDto and in container"));

        var pockets = (MemoryContainer)_balance.Creator.CreateContainerDto(InventoryItemId.Pockets, default, false, true);
        // Three stacks take columns 0 to 2 and the locked cell takes column 3, so no cell is free
        // for the new stack. The neighbours could each take 90 more, yet a split does not pour
        // into them.
        pockets.With(TestBalance.Ammo(10, 0, 0), TestBalance.Ammo(10, 1, 0), TestBalance.Ammo(10, 2, 0));
        _service.Equipment[InventorySlotType.Pockets] = pockets;

        var result = _service.SplitItem(At(InventorySlotType.PocketsContent), 5);
        Assert.Equal((InventoryEquipResult.NotFitsContainer, InventorySlotType.None), (result.EquipResult, result.SlotType));
        Assert.Equal(10, pockets.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
    }

    /// <summary>
    /// Of the 30 rounds, 5 bring the stack from 95 to 100 and 25 open a new one at (1, 0). Because
    /// a new stack was needed, the result is Equipped and not Stacked.
    /// </summary>
    [Fact]
    public void Unloading_tops_up_a_stack_then_opens_a_new_one()
    {
        _backpack.Add(TestBalance.Ammo(95, 0, 0));
        _service.Equipment[InventorySlotType.ShotWeapon1] = TestBalance.Gun(ammo: 30);

        Assert.Equal(InventoryEquipResult.Equipped, _service.UnloadWeapon(At(InventorySlotType.ShotWeapon1)));
        Assert.Equal(100, _backpack.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
        Assert.Equal(25, _backpack.Get<IInventoryConsumableDto>(new Vector2Byte(1, 0))!.Count);
        Assert.Equal(0, ((IInventoryShotWeaponDto)_service.Equipment[InventorySlotType.ShotWeapon1]!).AmmoCount);
    }

    /// <summary>
    /// The gun itself covers (0, 0) and (1, 0), so the first free cell for its 30 rounds is (2, 0).
    /// </summary>
    [Fact]
    public void A_gun_in_the_outside_container_unloads_into_that_container_first()
    {
        _loot.Add(TestBalance.Gun(ammo: 30));

        Assert.Equal(InventoryEquipResult.Equipped, _service.UnloadWeapon(At(InventorySlotType.Container)));
        Assert.Equal(30, _loot.Get<IInventoryConsumableDto>(new Vector2Byte(2, 0))!.Count);
        Assert.Empty(_backpack.Content);
    }

    /// <summary>
    /// The sum of 50 + 30 stays under 100, so no new cell is used; that is what separates Stacked
    /// from Equipped.
    /// </summary>
    [Fact]
    public void Unloading_onto_stacks_alone_reports_stacked()
    {
        _backpack.Add(TestBalance.Ammo(50, 0, 0));
        _service.Equipment[InventorySlotType.ShotWeapon1] = TestBalance.Gun(ammo: 30);

        Assert.Equal(InventoryEquipResult.Stacked, _service.UnloadWeapon(At(InventorySlotType.ShotWeapon1)));
        Assert.Equal(80, _backpack.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
    }

    /// <summary>
    /// Unloading is all or nothing. The stack of 95 could take 5 of the 30 rounds, but no cell is
    /// free for the other 25, so neither the stack nor the gun's count may change.
    /// </summary>
    [Fact]
    public void An_unload_that_cannot_place_every_round_changes_nothing()
    {
        var small = _balance.CreateBackpack(TestBalance.SmallBackpack);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                if ((x, y) != (4, 3))
                {
                    small.Add((x, y) == (0, 0) ? TestBalance.Ammo(95, 0, 0) : new MemoryConsumable(TestBalance.Grenade, 5, new Vector2Byte(x, y)));
                }
            }
        }

        _service.Equipment[InventorySlotType.Backpack] = small;
        // Without the loot container, the full backpack is the only container left in the
        // equipment.
        _service.Equipment[InventorySlotType.Container] = null;
        _service.Equipment[InventorySlotType.ShotWeapon1] = TestBalance.Gun(ammo: 30);

        Assert.Equal(InventoryEquipResult.NotFitsContainer, _service.UnloadWeapon(At(InventorySlotType.ShotWeapon1)));
        Assert.Equal(95, small.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
        Assert.Equal(30, ((IInventoryShotWeaponDto)_service.Equipment[InventorySlotType.ShotWeapon1]!).AmmoCount);
    }

    /// <summary>
    /// Turned where it lies, the gun would cover (0, 0) and (0, 1), but the ammunition holds (0,
    /// 1). One column to the right it covers (1, 0) and (1, 1); its own old cell (1, 0) does not
    /// block it.
    /// </summary>
    [Fact]
    public void Turning_in_place_moves_the_item_to_where_its_turned_shape_fits()
    {
        var gun = TestBalance.Gun(0, 0);
        _backpack.With(gun, TestBalance.Ammo(1, 0, 1));

        Assert.True(_service.Rotate(At(InventorySlotType.BackpackContent)));
        Assert.Equal((new Vector2Byte(1, 0), true), (gun.Position, gun.IsRotated));

        var helmet = new MemoryArmor(TestBalance.Helmet, 50, new Vector2Byte(2, 4));
        _backpack.Add(helmet);
        Assert.False(_service.Rotate(At(InventorySlotType.BackpackContent, 2, 4)));
    }
}
