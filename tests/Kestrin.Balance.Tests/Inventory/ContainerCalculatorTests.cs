/*
 * Pins the grid arithmetic of InventoryContainerCalculator: where an item fits, which free cell is
 * chosen, how items turn, and how overlapping layouts are repaired, along with cell counts,
 * stacking, reloading, slot rules and item value. Each test builds a small layout through
 * TestBalance, asks the calculator, and checks the return value together with the out values.
 * Items cover cells from their top-left position, and a backpack is split into tabs of four rows
 * that no item may straddle. Two seeded tests compare a fast or alternative path with a reference
 * answer on random layouts, so both sides must change together.
 */
using Kestrin.Balance.Testing.Memory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Tests.InventoryRules;

public sealed class ContainerCalculatorTests
{
    private readonly TestBalance _balance = new();

    private InventoryContainerCalculator Calculator => _balance.Calculator;

    [Theory]
    [InlineData(0, 2, false, true)]
    [InlineData(0, 3, false, false)] // a 1×2 item at row 3 would straddle the tab boundary at row 4
    [InlineData(0, 4, false, true)]
    [InlineData(0, 7, false, false)] // and past the bottom of the grid
    [InlineData(3, 0, true, true)]
    [InlineData(4, 0, true, false)] // a 2×1 item at column 4 of a 5-wide grid leaves it
    public void Fit_respects_grid_and_tab_bands(int x, int y, bool unrotated, bool fits)
    {
        var backpack = _balance.CreateBackpack();

        // The pistol is 2×1; turned it is 1×2.
        var gun = TestBalance.Gun();
        // The last argument is the turned state, the opposite of the column. Turned at (0, 2) the
        // gun covers rows 2 and 3, the end of the first tab; unrotated at (3, 0) it covers columns
        // 3 and 4, the last two.
        Assert.Equal(fits, Calculator.CanEquip(backpack, gun, new Vector2Byte(x, y), !unrotated));
    }

    [Fact]
    public void Free_position_is_top_most_then_left_most_and_locked_cells_are_never_free()
    {
        var backpack = _balance.CreateBackpack(TestBalance.SmallBackpack); // 5×4, (4, 3) locked
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                if ((x, y) != (4, 3) && (x, y) != (2, 1))
                {
                    backpack.Add(TestBalance.Ammo(1, x, y));
                }
            }
        }

        Assert.True(Calculator.TryGetFreePosition(backpack, TestBalance.Ammo(5), out var cell, null));
        Assert.Equal(new Vector2Byte(2, 1), cell);

        backpack.Add(TestBalance.Ammo(1, 2, 1));
        // Only the locked corner is left, so the search fails. The cell is then (0, 0), which is
        // also a real position, so a caller must look at the return value first.
        Assert.False(Calculator.TryGetFreePosition(backpack, TestBalance.Ammo(5), out cell, null));
        Assert.Equal(Vector2Byte.Zero, cell);
    }

    [Fact]
    public void The_free_cell_scan_skips_rows_where_the_item_would_straddle_a_tab()
    {
        var backpack = _balance.CreateBackpack(); // 5×8, tabs of 4 rows
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                backpack.Add(TestBalance.Ammo(1, x, y));
            }
        }

        // Row 3 is free, but a turned 1×2 pistol there would reach into the second tab.
        Assert.True(Calculator.TryGetFreePosition(backpack, TestBalance.Gun(), true, out var cell, null));
        Assert.Equal(new Vector2Byte(0, 4), cell);
    }

    [Fact]
    public void An_item_that_overlaps_only_an_ignored_item_fits()
    {
        var blocker = TestBalance.Ammo(1, 0, 0);
        var backpack = _balance.CreateBackpack().With(blocker);

        Assert.False(Calculator.CanEquip(backpack, TestBalance.Ammo(1), Vector2Byte.Zero, false, out var refused, null));
        Assert.Equal(InventoryEquipResult.NotFitsContainer, refused);
        // The list names items to treat as absent, here the one lying on the tested cell; null
        // ignores nothing.
        Assert.True(Calculator.CanEquip(backpack, TestBalance.Ammo(1), Vector2Byte.Zero, false, out var result, [blocker]));
        Assert.Equal(InventoryEquipResult.WillEquip, result);
    }

    [Theory]
    [InlineData(true, 4, 0, true)]
    [InlineData(false, 0, 3, false)]
    public void Compaction_turns_an_item_when_turned_it_reaches_a_higher_row(bool canCompact, int x, int y, bool rotated)
    {
        // Rows 0 and 1 leave only column 4 free, row 2 is full: a 2×1 gun first fits unrotated at row 3,
        // turned at (4, 0).
        var backpack = _balance.CreateBackpack();
        for (var column = 0; column < 5; column++)
        {
            backpack.Add(TestBalance.Ammo(1, column, 2));
            if (column < 4)
            {
                backpack.Add(TestBalance.Ammo(1, column, 0));
                backpack.Add(TestBalance.Ammo(1, column, 1));
            }
        }

        // With canCompact false only the current orientation is tried. With true the turned form
        // wins because row 0 lies above row 3. A place is found either way, so the flag changes
        // the choice and not the success.
        Assert.True(Calculator.TryGetFreePosition(backpack, TestBalance.Gun(), out var cell, out var isRotated, null, canCompact));
        Assert.Equal((new Vector2Byte(x, y), rotated), (cell, isRotated));
    }

    /// <summary>
    /// Together with the test above this fixes the rule: turning wins only by reaching a higher
    /// row, and columns are not compared between the two orientations.
    /// </summary>
    [Fact]
    public void Compaction_keeps_the_current_orientation_on_the_same_row_even_when_turned_lies_further_left()
    {
        // Row 0 leaves columns 0, 2 and 3 free, row 1 only column 0: the 2×1 gun fits at (2, 0), turned at (0, 0).
        var backpack = _balance.CreateBackpack();
        backpack.Add(TestBalance.Ammo(1, 1, 0));
        backpack.Add(TestBalance.Ammo(1, 4, 0));
        for (var column = 1; column < 5; column++)
        {
            backpack.Add(TestBalance.Ammo(1, column, 1));
        }

        Assert.True(Calculator.TryGetFreePosition(backpack, TestBalance.Gun(), out var cell, out var isRotated, null, true));
        Assert.Equal((new Vector2Byte(2, 0), false), (cell, isRotated));
    }

    [Fact]
    public void Rotating_a_three_by_one_item_at_the_corner_tries_the_next_column_first()
    {
        var backpack = _balance.CreateBackpack();
        var smg = new MemoryShotWeapon(TestBalance.Smg, default, 0);
        backpack.Add(smg);

        // Centring on the middle cell (1, 0) would need row -1, so the row stays 0 and only the
        // column shifts. Turned there, the gun crosses a cell it already covers, which must not
        // count as taken.
        Assert.True(Calculator.CanRotate(backpack, smg, Vector2Byte.Zero, false, out var cell, out var rotated));
        Assert.Equal((new Vector2Byte(1, 0), true), (cell, rotated));
    }

    [Fact]
    public void Rotating_centres_the_turned_item_on_the_same_cells_first()
    {
        // A 3×1 gun at (2, 1) turned to 1×3 is first tried one column right and one row up.
        var backpack = _balance.CreateBackpack();
        var smg = new MemoryShotWeapon(TestBalance.Smg, default, 0, position: new Vector2Byte(2, 1));
        backpack.Add(smg);

        // The middle cell is (3, 1). Turned at (3, 0) the gun covers rows 0 to 2 of column 3 and
        // so keeps that middle.
        Assert.True(Calculator.CanRotate(backpack, smg, smg.Position, false, out var cell, out var rotated));
        Assert.Equal((new Vector2Byte(3, 0), true), (cell, rotated));
    }

    [Fact]
    public void Rotating_falls_back_to_the_items_own_cell_when_no_centred_cell_fits()
    {
        var backpack = _balance.CreateBackpack();
        var smg = new MemoryShotWeapon(TestBalance.Smg, default, 0, position: new Vector2Byte(0, 1));
        backpack.Add(smg);
        // The centred cell (1, 0) is taken, and (1, 2) and (2, 2) block columns 1 and 2 further
        // down. Column 0 is open from row 1 to row 3, so the gun can turn on its own cell and
        // still end inside the first tab.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (1, 2), (2, 2), (1, 3) })
        {
            backpack.Add(TestBalance.Ammo(1, x, y));
        }

        Assert.True(Calculator.CanRotate(backpack, smg, smg.Position, false, out var cell, out var rotated));
        Assert.Equal((new Vector2Byte(0, 1), true), (cell, rotated));
    }

    [Fact]
    public void A_square_item_never_rotates()
    {
        var backpack = _balance.CreateBackpack();
        var helmet = new MemoryArmor(TestBalance.Helmet, 50);
        backpack.Add(helmet);

        // A square covers the same cells when turned, so the answer is false even though the rest
        // of the grid is empty.
        Assert.False(Calculator.CanRotate(backpack, helmet, Vector2Byte.Zero, false, out var cell, out var rotated));
        Assert.Equal((Vector2Byte.Zero, false), (cell, rotated));
    }

    [Fact]
    public void Repair_moves_the_earlier_of_two_overlapping_items_and_leaves_a_sound_container_alone()
    {
        var first = TestBalance.Ammo(1);
        var second = TestBalance.Ammo(2);
        var backpack = _balance.CreateBackpack().With(first, second);

        // Both items start at (0, 0), and the first moves to the next free cell. True means that
        // the positions are sound afterwards, not that something moved: the second call returns it
        // too, without a change.
        Assert.True(Calculator.ValidateAndFixPositions(backpack));
        Assert.Equal(new Vector2Byte(1, 0), first.Position);
        Assert.Equal(Vector2Byte.Zero, second.Position);

        Assert.True(Calculator.ValidateAndFixPositions(backpack));
        Assert.Equal(new Vector2Byte(1, 0), first.Position);
    }

    [Fact]
    public void Repair_without_room_keeps_the_item_and_reports_it()
    {
        var pockets = (MemoryContainer)_balance.Creator.CreateContainerDto(InventoryItemId.Pockets, default, false, true);
        // A gun needs two cells and the pockets offer three, so at most one gun fits. With takes
        // the overlapping items as given, which is how the test gets a layout that needs repair.
        var guns = new[] { TestBalance.Gun(), TestBalance.Gun(1, 0), TestBalance.Gun(0, 0) };
        pockets.With(guns);

        Assert.False(Calculator.ValidateAndFixPositions(pockets));
        Assert.Contains(_balance.Logger.Entries, entry => entry.Level == BalanceLogLevel.Critical && entry.Message.StartsWith("Not found free position", StringComparison.Ordinal));
        // The guns that found no place stay in the container; the failure shows in the return
        // value and the log.
        Assert.Equal(3, pockets.RealItems.Count());
    }

    [Fact]
    public void Fullness_rounds_halves_to_the_even_neighbour()
    {
        var backpack = _balance.CreateBackpack().With(TestBalance.Ammo(1)); // 1 of 40 cells
        var stash = new MemoryStash(0, default);
        for (var i = 0; i < 7; i++)
        {
            stash.Add(TestBalance.Ammo(1, i, 0)); // 7 of 200 cells
        }

        // 1 of 40 is 2.5 percent and 7 of 200 is 3.5 percent. Rounding halves up would give 3 and
        // 4, cutting them off 2 and 3, so it takes both checks to tell the three ways apart.
        Assert.Equal(2, Calculator.GetContainerFullnessPercent(backpack));
        Assert.Equal(4, Calculator.GetContainerFullnessPercent(stash));
    }

    [Fact]
    public void Busy_cells_leave_markers_out_and_cell_count_leaves_locked_cells_out()
    {
        var pockets = (MemoryContainer)_balance.Creator.CreateContainerDto(InventoryItemId.Pockets, default, false, true);
        pockets.Add(TestBalance.Gun());

        // The pockets hold the gun and a locked marker. The marker counts neither as busy nor as a
        // usable cell, so the free cells are 3 - 2 = 1.
        Assert.Equal(2, Calculator.GetContainerBusyCellCount(pockets));
        Assert.Equal(3, Calculator.GetContainerCellCount(pockets));
        Assert.Equal(1, Calculator.GetContainerFreeCells(pockets));
    }

    // The stash is 10×20; levels 1 and 2 add 2 and 3 rows, a running subscription 5 more.
    [Theory]
    [InlineData(0, -60, 20)]
    [InlineData(0, 0, 20)]
    [InlineData(0, 60, 25)]
    [InlineData(1, -60, 22)]
    [InlineData(2, -60, 25)]
    [InlineData(2, 60, 30)]
    [InlineData(3, 60, 30)]
    public void Stash_rows_add_the_levels_reached_and_the_subscription_only_while_it_runs(byte level, int secondsToEnd, int rows)
    {
        // Level 2 with time left gives 20 + 2 + 3 + 5 = 30 rows. Level 3 adds nothing more, and an
        // end equal to the current time counts as over.
        var stash = new MemoryStash(level, _balance.Clock.UtcNow.AddSeconds(secondsToEnd));

        Assert.Equal(new Vector2Byte(10, rows), Calculator.GetContainerSize(stash));
        Assert.Equal(10 * rows, Calculator.GetContainerCellCount(stash));
    }

    [Theory]
    [InlineData(90, true, 10)]
    [InlineData(100, false, 0)]
    public void Stacks_merge_only_while_the_destination_has_room(int destinationCount, bool canStack, int capacity)
    {
        // This stack holds 100, so 90 leaves room for 10. Merging is allowed although the source
        // has 30: the out value is the room at the destination, not a sign that the whole source
        // fits.
        Assert.Equal(canStack, Calculator.CanStack(TestBalance.Ammo(30), TestBalance.Ammo(destinationCount), out var available));
        Assert.Equal(capacity, available);
    }

    [Fact]
    public void A_worn_out_gun_refuses_rounds_and_a_gun_takes_only_its_own_ammunition()
    {
        var broken = TestBalance.Gun(ammo: 0);
        broken.Durability = 0;
        var otherAmmo = new MemoryConsumable(TestBalance.SmgAmmo, 10);

        Assert.False(Calculator.CanReload(TestBalance.Ammo(10), broken, out _, out var repair));
        Assert.Equal(InventoryEquipResult.NeedRepair, repair);
        Assert.False(Calculator.CanReload(otherAmmo, TestBalance.Gun(), out _, out var wrong));
        Assert.Equal(InventoryEquipResult.Failed, wrong);
        // The gun is a pistol but carries another ammunition name; that name, not the item id
        // alone, decides which rounds it takes.
        var madeForOtherRounds = new MemoryShotWeapon(TestBalance.Pistol, AmmoName.CommonSmAmmo, 0);
        Assert.False(Calculator.CanReload(TestBalance.Ammo(10), madeForOtherRounds, out _, out var otherName));
        Assert.Equal(InventoryEquipResult.Failed, otherName);
        Assert.True(Calculator.CanReload(TestBalance.Ammo(40), TestBalance.Gun(ammo: 5), out var count, out var ok));
        // The count is limited by the gun's room: with 5 rounds loaded it takes 25 of the 40,
        // which fills it to 30.
        Assert.Equal((25, InventoryEquipResult.WillReload), (count, ok));
    }

    [Fact]
    public void Rounds_dropped_on_a_cell_a_worn_out_gun_covers_report_that_it_needs_repair()
    {
        var broken = TestBalance.Gun(1, 0);
        broken.Durability = 0;
        var rounds = TestBalance.Ammo(10);
        var backpack = _balance.CreateBackpack().With(rounds, broken);
        var source = new InventoryLocation(_balance.Creator.CreateInventoryLocationDto(InventorySlotType.BackpackContent, Vector2Byte.Zero), rounds, backpack);
        // The gun at (1, 0) also covers (2, 0), but this location carries null as its item. The
        // calculator has to find the covering gun in the container itself to answer NeedRepair.
        var covered = new InventoryLocation(_balance.Creator.CreateInventoryLocationDto(InventorySlotType.BackpackContent, new Vector2Byte(2, 0)), null, backpack);

        Assert.False(Calculator.CanReload(source, covered, out var count, out var position, out var result));
        Assert.Equal((0, Vector2Byte.Zero, InventoryEquipResult.NeedRepair), (count, position, result));
    }

    [Theory]
    [InlineData(InventorySlotType.ArmoryContainer, true, false)]
    [InlineData(InventorySlotType.Backpack, false, false)]
    [InlineData(InventorySlotType.ShotWeapon2, true, false)]
    [InlineData(InventorySlotType.MeleeWeapon, false, true)]
    [InlineData(InventorySlotType.SafePockets, false, false)]
    [InlineData(InventorySlotType.MerchantStableContainer, false, false)]
    [InlineData(InventorySlotType.BulkSellContainer, true, true)]
    public void Slots_take_only_their_own_kind_and_the_armory_only_guns(InventorySlotType slot, bool gun, bool machete)
    {
        Assert.Equal(gun, Calculator.CanEquipInSlot(slot, TestBalance.Gun()));
        Assert.Equal(machete, Calculator.CanEquipInSlot(slot, new MemoryMeleeWeapon(TestBalance.Machete, 80)));
    }

    [Fact]
    public void Item_value_adds_the_fitted_attachments()
    {
        var gun = TestBalance.Gun();
        gun.Slots[GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.ExtMag] =
            GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentName.Glock_Mag1;

        // 125 is the gun together with its magazine attachment. The attachment raises the value
        // but does not appear in the analytics name, which consists of type, id and tier.
        Assert.Equal(125, Calculator.GetItemValue(gun));
        Assert.Equal(0, Calculator.GetItemValue(new MemoryItem(InventoryItemId.LockedItem)));
        Assert.Equal("ShotWeapon.CommonGlock.Common", Calculator.GetAnalyticsFullName(gun, null));
    }

    [Fact]
    public void Content_walk_skips_markers_and_reports_a_filled_nested_container()
    {
        var inner = _balance.CreateBackpack().With(TestBalance.Ammo(3));
        var outer = _balance.CreateBackpack(TestBalance.SmallBackpack).With(inner);

        var content = Calculator.EnumerateContainerContent((InventorySlotType.Backpack, outer)).ToList();

        // Three things could turn up: the outer marker, the inner backpack and the rounds inside
        // that. One entry comes back, under the content slot instead of the worn one, and the
        // nesting is logged rather than walked into.
        Assert.Single(content);
        Assert.Equal(InventorySlotType.BackpackContent, content[0].SlotType);
        Assert.Contains(_balance.Logger.Entries, entry => entry.Message.StartsWith("Non-empty container inside another container detected: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_free_cell_scan_agrees_with_the_placement_test_cell_by_cell(int seed)
    {
        var random = new Random(seed);
        var backpack = _balance.CreateBackpack();
        for (var i = 0; i < 14; i++)
        {
            // Guns are added without a placement check, so they may overlap or stick out of the
            // 5×8 grid, and the scan has to cope with that. The seed makes a layout repeatable.
            backpack.Add(TestBalance.Gun(random.Next(5), random.Next(8), isRotated: random.Next(2) == 1));
        }

        foreach (var rotated in new[] { false, true })
        {
            var probe = TestBalance.Gun();
            // The reference answer tries the cells row by row, left to right, and keeps the first
            // that fits. The ranges must equal the backpack's 8 rows and 5 columns. DefaultIfEmpty
            // stands for no fit, with the (0, 0) that TryGetFreePosition gives on failure.
            var expected = Enumerable.Range(0, 8)
                .SelectMany(y => Enumerable.Range(0, 5).Select(x => new Vector2Byte(x, y)))
                .Where(cell => Calculator.CanEquip(backpack, probe, cell, rotated))
                .Select(cell => (Found: true, Cell: cell))
                .DefaultIfEmpty((Found: false, Cell: Vector2Byte.Zero))
                .First();

            var found = Calculator.TryGetFreePosition(backpack, probe, rotated, out var actual, null);

            Assert.Equal(expected, (found, actual));
        }
    }

    [Theory]
    [InlineData(TestBalance.Backpack, false)]
    [InlineData(TestBalance.SmallBackpack, false)] // a locked corner cell
    [InlineData(TestBalance.SmallBackpack, true)]
    [InlineData(InventoryItemId.Pockets, false)]
    [InlineData(InventoryItemId.DefaultContainer, true)]
    public void Repair_over_grid_entries_moves_exactly_as_repair_over_the_container(InventoryItemId containerId, bool canCompact)
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            var random = new Random(seed);
            var container = containerId == InventoryItemId.DefaultContainer
                ? new MemoryContainer(containerId)
                : (MemoryContainer)_balance.Creator.CreateContainerDto(containerId, default, false, true);
            // Starts with the cells of the locked markers, so that no item shares its top-left
            // cell with one.
            var taken = new HashSet<(int, int)>(container.Content.Select(item => ((int)item.Position.X, (int)item.Position.Y)));
            // The limit is drawn again before each pass, which gives 3 to 12 passes, and a cell
            // already taken is skipped without a replacement. Items may start outside a small
            // container such as the pockets, which gives the repair something to do.
            for (var i = 0; i < 3 + random.Next(10); i++)
            {
                // Distinct top-left cells, so a move by position names one item only.
                var (x, y) = (random.Next(5), random.Next(8));
                if (!taken.Add((x, y)))
                {
                    continue;
                }

                container.Add(random.Next(3) switch
                {
                    0 => TestBalance.Ammo(1, x, y),
                    1 => TestBalance.Gun(x, y, isRotated: random.Next(2) == 1),
                    _ => new MemoryArmor(TestBalance.Helmet, 50, new Vector2Byte(x, y)),
                });
            }

            // The copy must be taken before the repair below moves the container's own items, or
            // the two repairs would start from different layouts.
            var entries = container.Content.Select(item => new InventoryGridItem(item.Id, item.Position, item.IsRotated)).ToArray();

            var expectedOk = Calculator.RecalculatePositions(container, canCompact, false);
            var ok = Calculator.RecalculatePositions(containerId, entries, canCompact, false);

            Assert.Equal(expectedOk, ok);
            // The overload changes the entries in place. Comparing them in sequence demands the
            // same order, id and rotation as in the container, not just the same cells.
            Assert.Equal(container.Content.Select(item => new InventoryGridItem(item.Id, item.Position, item.IsRotated)), entries);
        }
    }

    /// <summary>
    /// The stash grows with its level and subscription, which an id alone does not carry. The call
    /// is refused even with no entries to repair.
    /// </summary>
    [Fact]
    public void Repair_over_grid_entries_refuses_the_stash_whose_size_needs_its_level() =>
        Assert.Throws<ArgumentException>(() => Calculator.ValidateAndFixPositions(InventoryItemId.Stash, Span<InventoryGridItem>.Empty));
}
