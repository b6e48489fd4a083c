/*
 * Checks the rules for equipping, dropping and swapping items in a battle, through CanEquip and
 * Equip of an in-memory service. The constructor gives each test a new service that wears an empty
 * backpack; a test then fills slots, the backpack or Looted, makes a move, and compares the result
 * code with where the items ended up. Whether Looted is set steers a drop: into the open container
 * if there is one with room, otherwise to Dropped. PocketSizedLoot and LootAround build nearly
 * full loot, so that a test decides exactly what finds room.
 */
using Kestrin.Balance.Testing.Memory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Tests.InventoryRules;

public sealed class BattleInventoryTests
{
    private readonly TestBalance _balance = new();
    private readonly MemoryBattleInventoryService _service;
    private readonly MemoryContainer _backpack;

    public BattleInventoryTests()
    {
        _service = _balance.CreateBattleService();
        _backpack = _balance.CreateBackpack();
        _service.Equipment[InventorySlotType.Backpack] = _backpack;
    }

    /// <summary>
    /// The cell matters for grid slots such as Container and PocketsContent; for a slot that holds
    /// one item the tests leave it at (0, 0).
    /// </summary>
    private static MemoryLocationDto At(InventorySlotType slotType, int x = 0, int y = 0) => new(slotType, new Vector2Byte(x, y));

    [Fact]
    public void A_plain_backpack_item_put_on_becomes_a_container_with_its_locked_cells()
    {
        // The constructor already put a backpack on. The slot has to be empty here so that the
        // move equips instead of swapping.
        _service.Equipment[InventorySlotType.Backpack] = null;
        _service.Looted = TestBalance.Loose(new MemoryItem(TestBalance.SmallBackpack));

        Assert.Equal(InventoryEquipResult.Equipped, _service.Equip(At(InventorySlotType.Container), At(InventorySlotType.Backpack)));
        var worn = Assert.IsAssignableFrom<IInventoryContainerDto>(_service.Equipment[InventorySlotType.Backpack]);
        Assert.Equal(TestBalance.SmallBackpack, worn.Id);
        // The looted item was a plain MemoryItem without content, so this marker was made while
        // equipping; (4, 3) is the last cell of the 5×4 grid.
        var marker = Assert.Single(worn.Items);
        Assert.Equal((InventoryItemId.LockedItem, new Vector2Byte(4, 3)), (marker.Id, marker.Position));
    }

    private static MemoryContainer PocketSizedLoot(int freeCells)
    {
        // A loose container is 5 columns wide; all but the first free cells of row 0 are taken by grenades.
        var loot = TestBalance.Loose();
        // Rows 0 to 199 are filled so that nothing beyond the free cells finds room. With
        // freeCells 2 that makes 998 grenades and leaves (0, 0) and (1, 0).
        for (var y = 0; y < 200; y += 1)
        {
            for (var x = 0; x < 5; x++)
            {
                if (y > 0 || x >= freeCells)
                {
                    loot.Add(new MemoryConsumable(TestBalance.Grenade, 5, new Vector2Byte(x, y)));
                }
            }
        }

        return loot;
    }

    /// <summary>
    /// Looted stays unset here, so the gun ends in Dropped and the result says so; the next test
    /// makes the same move with a container open and gets Equipped.
    /// </summary>
    [Fact]
    public void Dropping_without_an_open_container_puts_the_item_on_the_ground()
    {
        var gun = TestBalance.Gun();
        _service.Equipment[InventorySlotType.ShotWeapon1] = gun;

        Assert.Equal(InventoryEquipResult.Dropped, _service.Equip(At(InventorySlotType.ShotWeapon1), At(InventorySlotType.Drop)));
        Assert.Equal([gun], _service.Dropped);
        Assert.Null(_service.Equipment[InventorySlotType.ShotWeapon1]);
    }

    [Fact]
    public void Dropping_while_looting_puts_the_item_into_the_looted_container()
    {
        _service.Looted = TestBalance.Loose();
        var gun = TestBalance.Gun();
        _service.Equipment[InventorySlotType.ShotWeapon1] = gun;

        Assert.Equal(InventoryEquipResult.Equipped, _service.Equip(At(InventorySlotType.ShotWeapon1), At(InventorySlotType.Drop)));
        Assert.Same(gun, _service.Looted.Get(Vector2Byte.Zero));
        Assert.Empty(_service.Dropped);
    }

    /// <summary>
    /// The gun starts at (3, 2) in otherwise empty loot, so the drop moves the same object to (0,
    /// 0) within its container instead of taking it out.
    /// </summary>
    [Fact]
    public void Dropping_an_item_of_the_looted_container_moves_it_to_its_first_free_cell()
    {
        var gun = TestBalance.Gun(3, 2);
        _service.Looted = TestBalance.Loose(gun);

        Assert.Equal(InventoryEquipResult.Equipped, _service.Equip(At(InventorySlotType.Container, 3, 2), At(InventorySlotType.Drop)));
        Assert.Equal(Vector2Byte.Zero, gun.Position);
        Assert.Empty(_service.Dropped);
    }

    /// <summary>
    /// The machete and the safe pockets are worn but cannot be dragged, pocket cell 3 holds the
    /// locked marker, and the second gun slot is empty, so that move fails for want of an item.
    /// </summary>
    [Theory]
    [InlineData(InventorySlotType.MeleeWeapon, 0, InventoryEquipResult.NotDraggable)]
    [InlineData(InventorySlotType.SafePockets, 0, InventoryEquipResult.NotDraggable)]
    [InlineData(InventorySlotType.PocketsContent, 3, InventoryEquipResult.NotDraggable)]
    [InlineData(InventorySlotType.ShotWeapon2, 0, InventoryEquipResult.Failed)]
    public void A_drop_command_is_checked_like_any_move(InventorySlotType slotType, int x, InventoryEquipResult expected)
    {
        var melee = new MemoryMeleeWeapon(TestBalance.Machete, 80);
        var safePockets = new MemoryContainer(InventoryItemId.RareSafePockets);
        // The last argument asks for locked markers; without it the pocket cell that the third
        // case points at would be empty.
        var pockets = _balance.Creator.CreateContainerDto(InventoryItemId.Pockets, default, false, true);
        _service.Equipment[InventorySlotType.MeleeWeapon] = melee;
        _service.Equipment[InventorySlotType.SafePockets] = safePockets;
        _service.Equipment[InventorySlotType.Pockets] = pockets;
        var source = _service.CreateSource(slotType, new Vector2Byte(x, 0));

        // CanEquip and Equip have to give the same verdict, and the refused Equip must leave the
        // slots and the pocket marker as they were.
        Assert.False(_service.CanEquip(source, _service.CreateDestination(InventorySlotType.Drop, default), out var verdict));
        Assert.Equal(expected, verdict);
        Assert.Equal(expected, _service.Equip(At(slotType, x), At(InventorySlotType.Drop)));
        Assert.Empty(_service.Dropped);
        Assert.Same(melee, _service.Equipment[InventorySlotType.MeleeWeapon]);
        Assert.Same(safePockets, _service.Equipment[InventorySlotType.SafePockets]);
        Assert.Single(((MemoryContainer)pockets).Content);
    }

    [Fact]
    public void A_dropped_backpack_scatters_into_the_loot_and_drops_the_rest_item_by_item()
    {
        var items = new[] { TestBalance.Ammo(1, 0, 0), TestBalance.Ammo(2, 1, 0), TestBalance.Ammo(3, 2, 0) };
        _backpack.With(items);
        _service.Looted = PocketSizedLoot(2);

        Assert.Equal(InventoryEquipResult.Dropped, _service.Equip(At(InventorySlotType.Backpack), At(InventorySlotType.Drop)));

        Assert.Same(items[0], _service.Looted.Get(Vector2Byte.Zero));
        Assert.Same(items[1], _service.Looted.Get(new Vector2Byte(1, 0)));
        // The first two items took both free cells. The third lands on the ground, ahead of the
        // backpack it came from.
        Assert.Equal([items[2], _backpack], _service.Dropped);
        Assert.Empty(_backpack.RealItems);
        Assert.Null(_service.Equipment[InventorySlotType.Backpack]);
    }

    [Fact]
    public void A_dropped_backpack_without_open_loot_leaves_no_item_inside_it()
    {
        var ammo = TestBalance.Ammo(7);
        _backpack.Add(ammo);

        Assert.Equal(InventoryEquipResult.Dropped, _service.Equip(At(InventorySlotType.Backpack), At(InventorySlotType.Drop)));
        Assert.Equal([ammo, _backpack], _service.Dropped);
        // An item still listed here would exist twice, in the backpack and on the ground.
        Assert.Empty(_backpack.RealItems);
    }

    [Fact]
    public void Taking_a_backpack_onto_the_worn_one_empties_the_worn_one_into_the_loot_and_swaps()
    {
        var carried = new[] { TestBalance.Ammo(1, 0, 0), TestBalance.Ammo(2, 1, 0) };
        _backpack.With(carried);
        var newBackpack = _balance.CreateBackpack(TestBalance.SmallBackpack);
        // The move below finds the item by this position. Row 2 also keeps the top row clear for
        // the two scattered items.
        newBackpack.Position = new Vector2Byte(0, 2);
        _service.Looted = TestBalance.Loose(newBackpack);

        Assert.Equal(InventoryEquipResult.Swapped, _service.Equip(At(InventorySlotType.Container, 0, 2), At(InventorySlotType.Backpack)));

        Assert.Same(newBackpack, _service.Equipment[InventorySlotType.Backpack]);
        Assert.Same(carried[0], _service.Looted.Get(Vector2Byte.Zero));
        Assert.Same(carried[1], _service.Looted.Get(new Vector2Byte(1, 0)));
        Assert.Contains(_backpack, _service.Looted.Content);
        Assert.Empty(_backpack.RealItems);
    }

    [Fact]
    public void A_backpack_swap_that_cannot_finish_puts_every_scattered_item_back()
    {
        // The old backpack would fit where the new one lies, but the scattered items take its bottom row.
        var carried = new[] { TestBalance.Ammo(1, 0, 0), TestBalance.Ammo(2, 3, 1) };
        _backpack.With(carried);
        // The two free cells lie right below the new backpack. The ammunition fits there, so
        // emptying the worn backpack works and it is the later step, placing that backpack, that
        // fails.
        var loot = LootAround((3, 3), (4, 3));
        _service.Looted = loot;
        var before = loot.Content.Count;

        var result = _service.Equip(At(InventorySlotType.Container, 3, 1), At(InventorySlotType.Backpack));

        Assert.Equal(InventoryEquipResult.Failed, result);
        Assert.Same(_backpack, _service.Equipment[InventorySlotType.Backpack]);
        Assert.Equal(before, loot.Content.Count);
        Assert.Same(carried[0], _backpack.Get(Vector2Byte.Zero));
        // The item must return to its own cell (3, 1); being packed into the first free one would
        // put it at (1, 0).
        Assert.Same(carried[1], _backpack.Get(new Vector2Byte(3, 1)));
        Assert.Null(loot.Get(new Vector2Byte(3, 3)));
    }

    [Fact]
    public void A_backpack_swap_whose_content_does_not_all_fit_is_refused_unchanged()
    {
        // Two single cells take the ammunition; the 3×1 gun finds no room, so the worn backpack would keep it.
        var carried = new IInventoryItemDto[] { TestBalance.Ammo(1, 0, 0), TestBalance.Ammo(2, 1, 0), new MemoryShotWeapon(TestBalance.Smg, default, 0, 100, new Vector2Byte(0, 1)) };
        _backpack.With(carried);
        var loot = LootAround((0, 0), (1, 0), (3, 3), (4, 3));
        _service.Looted = loot;

        // The answer differs from Failed in the test above because here the content has no room,
        // rather than the old backpack itself.
        Assert.Equal(InventoryEquipResult.NotEmptyBackpack, _service.Equip(At(InventorySlotType.Container, 3, 1), At(InventorySlotType.Backpack)));
        // Compared as sets, so the order in which the backpack lists its items does not matter.
        Assert.Equal(carried.ToHashSet(), _backpack.RealItems.ToHashSet());
        Assert.Equal(new Vector2Byte(1, 0), carried[1].Position);
        Assert.Null(loot.Get(Vector2Byte.Zero));
    }

    // Loot full of grenades except the given cells and a 2×2 backpack at (3, 1).
    private MemoryContainer LootAround(params (int X, int Y)[] free)
    {
        var loot = TestBalance.Loose();
        var newBackpack = _balance.CreateBackpack(TestBalance.SmallBackpack);
        loot.Add(newBackpack, new Vector2Byte(3, 1), false);
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                // Matches the backpack placed above, which covers (3, 1) to (4, 2). If its place
                // or size changes, this condition must change too, or grenades would overlap it.
                var underBackpack = x >= 3 && y is 1 or 2;
                if (!underBackpack && !free.Contains((x, y)))
                {
                    loot.Add(new MemoryConsumable(TestBalance.Grenade, 5, new Vector2Byte(x, y)));
                }
            }
        }

        return loot;
    }

    /// <summary>
    /// The last argument of CreateContainerDto decides whether markers are added: false leaves the
    /// small backpack empty, while CreateBackpack gives it its one locked cell.
    /// </summary>
    [Fact]
    public void A_container_made_without_locked_items_has_no_markers()
    {
        Assert.Empty(((MemoryContainer)_balance.Creator.CreateContainerDto(TestBalance.SmallBackpack, default, false, false)).Content);
        Assert.Single(_balance.CreateBackpack(TestBalance.SmallBackpack).Content);
    }
}
