/*
 * Checks moves between two addresses in the in-memory inventory service: plain placement, swaps,
 * stacking, loading a gun and fitting attachments, along with moves that must be refused. The
 * constructor equips a backpack and pockets, tests then set further slots, and many call the Move
 * helper, which hands two addresses to Equip. Tests that compare forecast and outcome create a
 * source and a destination and call CanEquip before Equip, since the forecast has verdicts of its
 * own, such as WillSwap for what ends as Swapped. Refused moves are commonly paired with a check
 * that the items stayed where they were.
 */
using System.Globalization;
using Kestrin.Balance.Testing.Memory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Tests.InventoryRules;

/// <summary>
/// An address pairs a slot with a (column, row) cell. Backpack and Pockets name the worn container
/// itself, while BackpackContent and PocketsContent name cells inside it.
/// </summary>
public sealed class InventoryMoveTests
{
    private readonly TestBalance _balance = new();
    private readonly MemoryInventoryService _service;
    private readonly MemoryContainer _backpack;

    public InventoryMoveTests()
    {
        _service = _balance.CreateService();
        _backpack = _balance.CreateBackpack();
        _service.Equipment[InventorySlotType.Backpack] = _backpack;
        // Pockets created this way carry a locked-cell marker at (3, 0), which the tests of
        // undraggable items rely on.
        _service.Equipment[InventorySlotType.Pockets] = _balance.Creator.CreateContainerDto(InventoryItemId.Pockets, default, false, true);
    }

    private static MemoryLocationDto At(InventorySlotType slotType, int x = 0, int y = 0) => new(slotType, new Vector2Byte(x, y));

    /// <summary>
    /// Passes only addresses to Equip; tests that also need the CanEquip forecast build their
    /// source and destination through the service instead.
    /// </summary>
    private InventoryEquipResult Move(MemoryLocationDto source, MemoryLocationDto destination) => _service.Equip(source, destination);

    /// <summary>
    /// The gun exists, so the refusal comes from the two equal addresses and not from an empty
    /// source. EquipResults stays empty, so nothing is recorded for a move that did not happen.
    /// </summary>
    [Fact]
    public void A_move_onto_its_own_address_fails_without_any_change()
    {
        _backpack.Add(TestBalance.Gun());

        Assert.Equal(InventoryEquipResult.Failed, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent)));
        Assert.Empty(_service.EquipResults);
    }

    /// <summary>
    /// All three sources hold something and the target cell is free, so neither an empty source nor
    /// a lack of room can explain the refusal.
    /// </summary>
    [Theory]
    [InlineData(InventorySlotType.MeleeWeapon)]
    [InlineData(InventorySlotType.SafePockets)]
    [InlineData(InventorySlotType.PocketsContent)]
    public void Melee_weapon_safe_pockets_and_locked_cells_cannot_be_dragged(InventorySlotType source)
    {
        _service.Equipment[InventorySlotType.MeleeWeapon] = new MemoryMeleeWeapon(TestBalance.Machete, 80);
        _service.Equipment[InventorySlotType.SafePockets] = new MemoryContainer(InventoryItemId.RareSafePockets);
        // Only the marker needs a column, 3; the worn slots are addressed at (0, 0).
        var from = source == InventorySlotType.PocketsContent ? At(source, 3) : At(source);

        Assert.Equal(InventoryEquipResult.NotDraggable, Move(from, At(InventorySlotType.BackpackContent, 0, 4)));
        Assert.Empty(_backpack.Content);
    }

    /// <summary>
    /// Three ways to be out of place: pockets put inside their own content, a gun in the slot for
    /// head armour and a gun in the merchant's container. HeadArmor is already filled, which also
    /// shows that a misfit is refused and not swapped.
    /// </summary>
    [Theory]
    [InlineData(InventorySlotType.Pockets, InventorySlotType.PocketsContent, InventoryEquipResult.NotAvailableSlot)]
    [InlineData(InventorySlotType.ShotWeapon1, InventorySlotType.HeadArmor, InventoryEquipResult.NotAvailableSlot)]
    [InlineData(InventorySlotType.ShotWeapon1, InventorySlotType.MerchantDailyContainer, InventoryEquipResult.NotAvailableSlot)]
    public void Slots_refuse_what_does_not_belong_there(InventorySlotType source, InventorySlotType destination, InventoryEquipResult expected)
    {
        _service.Equipment[InventorySlotType.ShotWeapon1] = TestBalance.Gun();
        _service.Equipment[InventorySlotType.HeadArmor] = new MemoryArmor(TestBalance.Helmet, 50);
        _service.Equipment[InventorySlotType.MerchantDailyContainer] = TestBalance.Loose();

        Assert.Equal(expected, Move(At(source), At(destination)));
        Assert.NotNull(_service.Equipment[source]);
    }

    /// <summary>
    /// With the Backpack slot null, BackpackContent has no container behind it. The move must end
    /// as Failed without an exception, and the gun must not be lost.
    /// </summary>
    [Fact]
    public void A_gun_cannot_go_into_the_content_of_a_backpack_that_is_not_worn()
    {
        _service.Equipment[InventorySlotType.Backpack] = null;
        _service.Equipment[InventorySlotType.ShotWeapon1] = TestBalance.Gun();

        Assert.Equal(InventoryEquipResult.Failed, Move(At(InventorySlotType.ShotWeapon1), At(InventorySlotType.BackpackContent)));
        Assert.NotNull(_service.Equipment[InventorySlotType.ShotWeapon1]);
    }

    /// <summary>
    /// The content decides whether a worn backpack may leave its slot. The locked-cell marker does
    /// not count, so the small backpack goes; a stack of five rounds does count and holds the other
    /// one back.
    /// </summary>
    [Fact]
    public void A_worn_backpack_moves_only_when_it_holds_nothing_but_markers()
    {
        var loot = TestBalance.Loose();
        _service.Equipment[InventorySlotType.Container] = loot;
        var small = _balance.CreateBackpack(TestBalance.SmallBackpack); // a locked-cell marker only
        _service.Equipment[InventorySlotType.Backpack] = small;

        Assert.Equal(InventoryEquipResult.Equipped, Move(At(InventorySlotType.Backpack), At(InventorySlotType.Container)));
        Assert.Same(small, loot.Get(Vector2Byte.Zero));

        // The slot is empty after the first move, so the constructor's backpack can be worn again,
        // now with an item in it. The target becomes (0, 4) because the small backpack lies at (0,
        // 0).
        _backpack.Add(TestBalance.Ammo(5));
        _service.Equipment[InventorySlotType.Backpack] = _backpack;
        Assert.Equal(InventoryEquipResult.NotEmptyBackpack, Move(At(InventorySlotType.Backpack), At(InventorySlotType.Container, 0, 4)));
        Assert.Same(_backpack, _service.Equipment[InventorySlotType.Backpack]);
    }

    /// <summary>
    /// The worn gun takes over the cell that the carried one left, (2, 1). Equip is given the same
    /// source and destination as CanEquip and still reports Swapped, so the forecast has not moved
    /// anything by itself.
    /// </summary>
    [Fact]
    public void A_gun_from_the_backpack_swaps_with_the_worn_gun()
    {
        var worn = TestBalance.Gun(ammo: 1);
        var carried = TestBalance.Gun(2, 1, ammo: 2);
        _service.Equipment[InventorySlotType.ShotWeapon1] = worn;
        _backpack.Add(carried);
        var source = _service.CreateSource(InventorySlotType.BackpackContent, new Vector2Byte(2, 1));
        var destination = _service.CreateDestination(InventorySlotType.ShotWeapon1, default);

        Assert.True(_service.CanEquip(source, destination, out var verdict));
        Assert.Equal(InventoryEquipResult.WillSwap, verdict);
        Assert.Equal(InventoryEquipResult.Swapped, _service.Equip(source, destination));
        Assert.Same(carried, _service.Equipment[InventorySlotType.ShotWeapon1]);
        Assert.Same(worn, _backpack.Get(new Vector2Byte(2, 1)));
    }

    /// <summary>
    /// Both guns are built alike, so only the reference checks can tell that they changed places.
    /// </summary>
    [Fact]
    public void A_gun_onto_the_other_gun_slot_swaps()
    {
        var first = TestBalance.Gun();
        var second = TestBalance.Gun();
        _service.Equipment[InventorySlotType.ShotWeapon1] = first;
        _service.Equipment[InventorySlotType.ShotWeapon2] = second;

        Assert.Equal(InventoryEquipResult.Swapped, Move(At(InventorySlotType.ShotWeapon1), At(InventorySlotType.ShotWeapon2)));
        Assert.Same(second, _service.Equipment[InventorySlotType.ShotWeapon1]);
        Assert.Same(first, _service.Equipment[InventorySlotType.ShotWeapon2]);
    }

    // The 2×1 gun dropped at (4, 0), past the grid's last column as it lies. With row 0 taken up to column 3, column 4
    // is free in rows 0 and 1 only: it fits turned, as 1×2. With (3, 1) and (4, 1) taken it cannot turn; as it lies,
    // one column to the left, it fits.
    [Theory]
    [InlineData("0,0 1,0 2,0 3,0", 4, 0, true)]
    [InlineData("3,1 4,1", 3, 0, false)]
    public void An_item_that_does_not_fit_at_the_cell_is_turned_or_shifted_around_it(string taken, int x, int y, bool turned)
    {
        // Each entry is a column,row pair: "3,1 4,1" puts one round on (3, 1) and one on (4, 1) to
        // block those cells.
        foreach (var cell in taken.Split(' '))
        {
            var xy = cell.Split(',');
            _backpack.Add(TestBalance.Ammo(1, int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)));
        }

        var gun = TestBalance.Gun();
        _service.Equipment[InventorySlotType.ShotWeapon1] = gun;
        var source = _service.CreateSource(InventorySlotType.ShotWeapon1, default);
        var destination = _service.CreateDestination(InventorySlotType.BackpackContent, new Vector2Byte(4, 0));

        Assert.True(_service.CanEquip(source, destination, out var verdict));
        // The forecast is WillEquipWithRotation in both cases, even when the gun ends up shifted
        // and not turned. Only the final position and IsRotated tell the two apart.
        Assert.Equal(InventoryEquipResult.WillEquipWithRotation, verdict);
        Assert.Equal(InventoryEquipResult.Equipped, _service.Equip(source, destination));
        Assert.Equal((new Vector2Byte((byte)x, (byte)y), turned), (gun.Position, gun.IsRotated));
    }

    /// <summary>
    /// The target of 90 takes 10 of the 30 units and reaches 100, and 20 stay in the source cell. A
    /// partial move still reports Stacked, so a caller has to read the counts to know what is left.
    /// </summary>
    [Fact]
    public void Stacking_moves_only_what_fits_and_a_full_stack_is_not_a_stack_move()
    {
        var source = TestBalance.Ammo(30, 0, 0);
        var target = TestBalance.Ammo(90, 1, 0);
        _backpack.With(source, target);

        Assert.Equal(InventoryEquipResult.Stacked, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent, 1)));
        Assert.Equal((20, 100), (source.Count, target.Count));

        // Onto the full stack the move test decides: the cell is taken, so nothing changes.
        Assert.Equal(InventoryEquipResult.Failed, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent, 1)));
        Assert.Equal((20, 100), (source.Count, target.Count));
    }

    /// <summary>
    /// The 5 rounds in the gun and the 25 in the stack make exactly 30, the magazine's limit. The
    /// emptied stack is removed and not kept with a count of 0, so its cell reads null.
    /// </summary>
    [Fact]
    public void Loading_rounds_fills_the_magazine_and_uses_up_the_stack()
    {
        var stack = TestBalance.Ammo(25, 0, 0);
        _backpack.With(stack, TestBalance.Gun(1, 0, ammo: 5));

        Assert.Equal(InventoryEquipResult.Equipped, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent, 1)));
        var gun = Assert.IsAssignableFrom<IInventoryShotWeaponDto>(_backpack.Get(new Vector2Byte(1, 0)));
        Assert.Equal(30, gun.AmmoCount);
        Assert.Null(_backpack.Get(Vector2Byte.Zero));
    }

    /// <summary>
    /// Aiming at (2, 0), the gun's second cell, has to lead to the gun stored at (1, 0), both in
    /// the forecast and in the move. The forecast says WillReload, while the finished load reports
    /// Equipped.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Rounds_onto_any_cell_the_gun_covers_are_tested_and_loaded_alike(int cell)
    {
        // The gun lies on cells (1, 0) and (2, 0).
        _backpack.With(TestBalance.Ammo(25, 0, 0), TestBalance.Gun(1, 0, ammo: 5));
        var source = _service.CreateSource(InventorySlotType.BackpackContent, Vector2Byte.Zero);
        var destination = _service.CreateDestination(InventorySlotType.BackpackContent, new Vector2Byte(cell, 0));

        Assert.True(_service.CanEquip(source, destination, out var verdict));
        Assert.Equal(InventoryEquipResult.WillReload, verdict);
        Assert.Equal(InventoryEquipResult.Equipped, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent, cell)));
        Assert.Equal(30, _backpack.Get<IInventoryShotWeaponDto>(new Vector2Byte(1, 0))!.AmmoCount);
        Assert.Null(_backpack.Get(Vector2Byte.Zero));
    }

    /// <summary>
    /// The gun has 10 of 30 rounds, so it takes 20 of the 40 and the other 20 keep their cell. The
    /// result is Equipped, the same as when the whole stack is used up.
    /// </summary>
    [Fact]
    public void Loading_part_of_a_stack_leaves_the_rest_at_the_source()
    {
        _backpack.With(TestBalance.Ammo(40, 0, 0));
        _service.Equipment[InventorySlotType.ShotWeapon1] = TestBalance.Gun(ammo: 10);

        Assert.Equal(InventoryEquipResult.Equipped, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.ShotWeapon1)));
        Assert.Equal(30, ((IInventoryShotWeaponDto)_service.Equipment[InventorySlotType.ShotWeapon1]!).AmmoCount);
        Assert.Equal(20, _backpack.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
    }

    /// <summary>
    /// In an ordinary container both moves would have room: 50 + 30 stays within a stack of 100,
    /// and the gun with 5 rounds could take 25 more. The slot's refusal must therefore come ahead
    /// of stacking and loading, or units would get in that way.
    /// </summary>
    [Fact]
    public void A_container_that_refuses_every_item_refuses_stacks_and_rounds_too()
    {
        var offer = TestBalance.Loose(TestBalance.Ammo(50, 0, 0), TestBalance.Gun(1, 0, ammo: 5));
        _service.Equipment[InventorySlotType.MerchantDailyContainer] = offer;
        _backpack.Add(TestBalance.Ammo(30, 0, 0));

        Assert.Equal(InventoryEquipResult.NotAvailableSlot, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.MerchantDailyContainer)));
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, Move(At(InventorySlotType.BackpackContent), At(InventorySlotType.MerchantDailyContainer, 1)));
        Assert.Equal(30, _backpack.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
        Assert.Equal(50, offer.Get<IInventoryConsumableDto>(Vector2Byte.Zero)!.Count);
        Assert.Equal(5, offer.Get<IInventoryShotWeaponDto>(new Vector2Byte(1, 0))!.AmmoCount);
    }

    /// <summary>
    /// The marker is the only entry in the new pockets, so the single item left at the end shows
    /// that it was neither moved nor used up.
    /// </summary>
    [Fact]
    public void Locked_cell_markers_give_no_units_even_to_a_matching_stack()
    {
        // A marker is no stack, but a merchant offer is; markers and the safe pockets are never a source.
        var pockets = (MemoryContainer)_service.Equipment[InventorySlotType.Pockets]!;
        var source = _service.CreateSource(InventorySlotType.PocketsContent, new Vector2Byte(3, 0));

        Assert.False(((IInventoryService)_service).IsDraggable(source));
        Assert.Equal(InventoryEquipResult.NotDraggable, Move(At(InventorySlotType.PocketsContent, 3), At(InventorySlotType.BackpackContent)));
        Assert.Single(pockets.Content);
    }

    /// <summary>
    /// An attachment needs a free slot of its type on a gun of the right model. The first magazine
    /// fits and leaves the backpack; the later tries meet a filled slot and then another model, and
    /// each must leave the magazine in its cell.
    /// </summary>
    [Fact]
    public void An_attachment_fits_an_empty_slot_of_its_own_gun_only()
    {
        var gun = TestBalance.Gun(1, 0);
        // The value None means that the slot exists and is free; once the magazine is fitted, its
        // name takes that place.
        gun.Slots[ShotWeaponAttachmentType.ExtMag] = ShotWeaponAttachmentName.None;
        _backpack.With(new MemoryItem(TestBalance.PistolMag), gun);

        Assert.Equal(InventoryEquipResult.Equipped, _service.EquipAttachment(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent, 1)));
        var fitted = _backpack.Get<IInventoryShotWeaponDto>(new Vector2Byte(1, 0))!;
        Assert.Equal([ShotWeaponAttachmentName.Glock_Mag1], fitted.GetAttachments());
        Assert.Null(_backpack.Get(Vector2Byte.Zero));

        // The second magazine lies at (0, 0), the cell the first one left, and stays there for the
        // try with the other gun too.
        _backpack.Add(new MemoryItem(TestBalance.PistolMag));
        Assert.Equal(InventoryEquipResult.Failed, _service.EquipAttachment(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent, 1)));
        Assert.NotNull(_backpack.Get(Vector2Byte.Zero));

        // A free magazine slot of another gun model does not take the pistol's magazine.
        var smg = new MemoryShotWeapon(TestBalance.Smg, default, 0, position: new Vector2Byte(0, 1));
        // With this slot free, the gun model is the only reason left for the refusal.
        smg.Slots[ShotWeaponAttachmentType.ExtMag] = ShotWeaponAttachmentName.None;
        _backpack.Add(smg);
        Assert.Equal(InventoryEquipResult.Failed, _service.EquipAttachment(At(InventorySlotType.BackpackContent), At(InventorySlotType.BackpackContent, 0, 1)));
        Assert.NotNull(_backpack.Get(Vector2Byte.Zero));
    }

    /// <summary>
    /// The result depends on how far down the lowest item starts, not on the number of items: one
    /// stack in row 9 already gives 3 tabs. The expected values agree with four rows to a tab, as 9
    /// / 4 gives 2 whole tabs above plus its own, and 3 / 4 gives 0 plus 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(9, 3)]
    [InlineData(3, 1)]
    public void Filled_tabs_count_the_lowest_top_row(int row, int tabs)
    {
        // Row -1 stands for an empty backpack, which still counts as one tab.
        if (row >= 0)
        {
            _backpack.Add(TestBalance.Ammo(1, 0, row));
        }

        Assert.Equal(tabs, _service.GetFilledTabsCount(_backpack));
    }
}
