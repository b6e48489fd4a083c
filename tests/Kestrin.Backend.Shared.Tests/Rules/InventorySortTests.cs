/*
 * Checks how a container's items are put in order and packed into its grid again. Sorting arranges
 * the item list by type, tier, footprint and name and places the items in that order; when they do
 * not fit, it turns items and tries again, logging a debug line per pass and giving up after 20.
 * The tests read the outcome from the item list, the positions, the rotation flags and the logger.
 * A sort that fails has to leave the container as it was.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class InventorySortTests
{
    private readonly MetaBalance _balance = new();

    /// <summary>
    /// Builds a new service on every access, but the logger comes from the same _balance, so the
    /// lines of several calls within a test add up in one list.
    /// </summary>
    private InventorySortSharedService Sorter => new(_balance.Calculator, _balance.Logger);

    private static Vector2Byte Cell(int x, int y) => new(x, y);

    [Fact]
    public void AnEmptyContainer_CannotBeSorted() => Assert.False(Sorter.CanSort(Backpack(), [InventoryItemType.Ammo], TierOrder.None));

    /// <summary>
    /// Scrap is missing from the type list and therefore goes ahead of the listed kinds, while
    /// ammo, listed last, ends up last. Among the weapons the SMG leads by footprint. Packing runs
    /// along a row before moving down: metal and the SMG leave no room for the pistol in the first
    /// row, so it starts the second at (0, 1).
    /// </summary>
    [Fact]
    public void TypeOrder_PutsUnlistedKindsFirst_ThenLargerFootprints_WeaponTypes_AndNames()
    {
        var container = Backpack(
            MetaBalance.Backpack,
            Stack(MetaBalance.PistolAmmo, 10, 0, 0), Weapon(MetaBalance.Colt, 1, 0), Stack(MetaBalance.Metal, 3, 3, 0), Weapon(MetaBalance.Smg, 0, 1), Weapon(MetaBalance.Pistol, 0, 2));

        Assert.True(Sorter.TrySort(container, [InventoryItemType.ShotWeapon, InventoryItemType.Ammo], TierOrder.None, true));

        Assert.Equal(
            [(MetaBalance.Metal, Cell(0, 0)), (MetaBalance.Smg, Cell(1, 0)), (MetaBalance.Pistol, Cell(0, 1)), (MetaBalance.Colt, Cell(2, 1)), (MetaBalance.PistolAmmo, Cell(0, 2))],
            container.Items.Select(item => (item.Id, item.Position)));
    }

    [Fact]
    public void TierOrder_WithoutTypeOrder_SortsByTier_ThenLargerFootprints()
    {
        // Tier outranks size: the uncommon pistol comes before the larger SMG, and size then
        // decides between the SMG and the plain pistol.
        var container = Backpack(MetaBalance.Backpack, Weapon(MetaBalance.Pistol), Weapon(MetaBalance.UncommonPistol, 0, 1), Weapon(MetaBalance.Smg, 0, 2));

        Assert.True(Sorter.TrySort(container, null, TierOrder.Descending, true));

        Assert.Equal([MetaBalance.UncommonPistol, MetaBalance.Smg, MetaBalance.Pistol], container.Items.Select(item => item.Id));
    }

    [Fact]
    public void EqualItems_KeepTheirListOrder()
    {
        // The first stack lies further down the grid than the second, so a tie-break by position
        // would swap them.
        var first = Stack(MetaBalance.Metal, 3, 2, 2);
        var second = Stack(MetaBalance.Metal, 3, 0, 0);
        var container = Backpack(MetaBalance.Backpack, first, second);

        Assert.True(Sorter.TrySort(container, [InventoryItemType.Scrap], TierOrder.Ascending, true));

        Assert.Equal([first, second], container.Items);
    }

    [Fact]
    public void APassTurnsFromTheSecondToLastItem_NeverTheLast_AndLockedCellsStay()
    {
        var locked = Plain(InventoryItemId.LockedItem, 0, 3);
        var container = Backpack(MetaBalance.Backpack, Helmet(1, 1), Weapon(MetaBalance.Pistol), Stack(MetaBalance.Metal, 1), locked, Helmet(1, 1), Weapon(MetaBalance.Pistol));

        Assert.True(Sorter.TrySort(container, [InventoryItemType.ShotWeapon, InventoryItemType.Scrap, InventoryItemType.Armor], TierOrder.None, true));

        // A single logged pass was enough. It turned just the second pistol, which makes room for
        // both helmets around the locked cell.
        Assert.Equal(["Rotation Iteration: 1"], _balance.Logger.Messages(BalanceLogLevel.Debug));
        Assert.Equal(Cell(0, 3), locked.Position);
        Assert.Equal(
            [(InventoryItemId.LockedItem, false), (MetaBalance.Pistol, false), (MetaBalance.Pistol, true), (MetaBalance.Metal, false), (MetaBalance.Helmet, false), (MetaBalance.Helmet, false)],
            container.Items.Select(item => (item.Id, item.IsRotated)));
    }

    [Fact]
    public void WhenNothingFits_TwentyPassesAreLogged_AndTheContainerIsRestored()
    {
        var items = new InventoryItemDto[]
        {
            Helmet(1, 1, 0, 0, 0), Weapon(MetaBalance.Pistol, 0, 2), Helmet(1, 1, 0, 2, 0), Weapon(MetaBalance.Pistol, 0, 3), Helmet(1, 1, 0, 2, 2), Helmet(1, 1, 0, 0, 2),
        };
        // One item starts out turned, so the final comparison also proves that rotation is
        // restored, not just position.
        items[1].IsRotated = true;
        var container = Backpack(MetaBalance.Backpack, items);
        // ToList takes the snapshot now. A lazy Select would read the items again after the sort
        // and compare them with themselves.
        var before = container.Items.Select(item => (item, item.Position, item.IsRotated)).ToList();

        Assert.False(Sorter.CanSort(container, [InventoryItemType.ShotWeapon, InventoryItemType.Armor], TierOrder.None));
        Assert.False(Sorter.TrySort(container, [InventoryItemType.ShotWeapon, InventoryItemType.Armor], TierOrder.None, true));

        // CanSort goes through the same passes as TrySort and writes to the same logger, hence the
        // numbers 1 to 20 twice.
        Assert.Equal(
            Enumerable.Range(1, 20).Concat(Enumerable.Range(1, 20)).Select(pass => $"Rotation Iteration: {pass}"),
            _balance.Logger.Messages(BalanceLogLevel.Debug));
        Assert.Equal(before, container.Items.Select(item => (item, item.Position, item.IsRotated)));
    }

    [Fact]
    public void TheContainerOfASlot_IsTheStashOrAWornContainer()
    {
        var state = new MetaState(_balance.Equipment.GenerateDefaultEquipment());
        var backpack = Backpack();
        state.Wear(InventorySlotType.Backpack, backpack);

        Assert.Same(state.Stash, Sorter.GetContainer(InventorySlotType.Container, state.Inventory, state.ActiveCharacterEquipment));
        Assert.Same(backpack, Sorter.GetContainer(InventorySlotType.Backpack, state.Inventory, state.ActiveCharacterEquipment));
        // A slot that holds no container yields null rather than an exception, so callers have to
        // check the result.
        Assert.Null(Sorter.GetContainer(InventorySlotType.MeleeWeapon, state.Inventory, state.ActiveCharacterEquipment));
    }
}
