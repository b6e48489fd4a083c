/*
 * Checks the inventory repository over the catalogues from InventorySamples: container sizes,
 * locked cells, item lookups, next-tier weapons and durability settings. A backpack is a stack of
 * tabs with one grid id per tab, and its locked cells come from those grids, with each later tab's
 * cells moved down. Lookups differ in how they report a miss, by log entry, exception or plain
 * null, and the tests compare the log to tell these apart. Views derived from the catalogue are
 * kept until SetData replaces it.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using static Kestrin.Balance.Tests.Repositories.InventorySamples;

namespace Kestrin.Balance.Tests.Repositories;

public class InventoryRepositoryTests
{
    private readonly RecordingLogger _log = new();

    [Fact]
    public void Backpack_StacksItsTabs_AndMovesLaterTabsLockedCellsDown()
    {
        var repository = new InventoryRepository(Catalogue(RegularBackpack()), _log);

        // A tab is 4 by 3 and the backpack has grids 7 and 9, so it is 4 by 6. Grid 9's locked
        // cell (1, 2) lies in the second tab and moves down by 3 to (1, 5).
        Assert.Equal(new Vector2Byte(4, 6), repository.GetContainerSize(BackpackId));
        Assert.Equal([new Vector2Byte(0, 0), new Vector2Byte(1, 5)], repository.GetContainerLockedPositions(BackpackId));
        var appended = new List<Vector2Byte>();
        repository.AppendContainerLockedPositions(BackpackId, appended);
        Assert.Equal([new Vector2Byte(0, 0), new Vector2Byte(1, 5)], appended);
        // 4 by 6 gives 24 cells, less the 2 locked ones. For a backpack the item cell count is
        // this same 22, not the 4 of its own 2 by 2 size.
        Assert.Equal(22, repository.GetContainerCellCount(BackpackId));
        Assert.Equal(22, repository.GetItemCellCount(BackpackId));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void SafePockets_UseTheirOwnTabSize_ButTheBackpackTabHeightBetweenTabs()
    {
        var pockets = new InventorySafePockets(SafePockets, new Vector2Byte(1, 1), Tier.Common, 0, [7, 9]);
        var repository = new InventoryRepository(Catalogue(pockets), _log);

        // Safe pockets have 2 by 2 tabs, so two of them give 2 by 4. The second tab's locked cell
        // still moves by the backpack tab height of 3, from (1, 2) to (1, 5).
        Assert.Equal(new Vector2Byte(2, 4), repository.GetContainerSize(SafePockets));
        Assert.Equal([new Vector2Byte(0, 0), new Vector2Byte(1, 5)], repository.GetContainerLockedPositions(SafePockets));
    }

    [Fact]
    public void LockedPositions_OfStashAreEmpty_AndOfPocketsAreThePocketsGridUnmoved()
    {
        var repository = new InventoryRepository(Catalogue(), _log);

        Assert.Empty(repository.GetContainerLockedPositions(InventoryItemId.Stash));
        // Neither lookup needs an item record, as the catalogue has none here. Pockets use grid 5,
        // whose cell (1, 0) is open and so left out.
        Assert.Equal([new Vector2Byte(2, 0)], repository.GetContainerLockedPositions(InventoryItemId.Pockets));
    }

    [Fact]
    public void LockedPositions_AreLazy_AndStartAfreshOnEachEnumeration()
    {
        var repository = new InventoryRepository(Catalogue(), _log);
        // Using grid 9 twice shows that the offset follows the tab's place, not the grid: (1, 2),
        // then (1, 5). The two ToArray calls below match only if the offset restarts with each
        // enumeration.
        var positions = repository.GetLockedGridPositions([9, 9]);

        Assert.Equal(positions.ToArray(), positions.ToArray());
        Assert.Equal([new Vector2Byte(1, 2), new Vector2Byte(1, 5)], positions);
        Assert.Throws<NotSupportedException>(() => positions.GetEnumerator().Reset());
    }

    [Fact]
    public void MissingGrid_IsCritical_AndHasNoLockedCells()
    {
        // Grid 42 is not in the catalogue; it adds no cell and does not stop grid 7 from giving
        // its own.
        var repository = new InventoryRepository(Catalogue(RegularBackpack(grids: [7, 42])), _log);

        Assert.Equal([new Vector2Byte(0, 0)], repository.GetContainerLockedPositions(BackpackId));
        Assert.Equal((BalanceLogLevel.Critical, "Not found container grid for id 42"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void GunAsContainer_HasOneTab_AndZeroSize_WithAnErrorLineForEach()
    {
        var repository = new InventoryRepository(Catalogue(Gun(InventoryItemId.CommonGlock, Tier.Common)), _log);

        Assert.Equal(Vector2Byte.Zero, repository.GetContainerSize(InventoryItemId.CommonGlock));
        Assert.Equal(
            [
                (BalanceLogLevel.Error, "Not supported container size (tabCount) for CommonGlock"),
                (BalanceLogLevel.Error, "Not found tab size for CommonGlock"),
            ],
            _log.Entries);
        // These calls come after the log comparison, so whatever they write is not checked. The
        // gun's cell count is its own size, 2 by 1.
        Assert.Equal(1, repository.GetContainerTabCount(InventoryItemId.CommonGlock));
        Assert.Equal(2, repository.GetItemCellCount(InventoryItemId.CommonGlock));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void GetItem_OfAMissingId_LogsCriticalOnlyWhenItMustExist(bool mustExist, bool canThrow, bool logged)
    {
        var repository = new InventoryRepository(Catalogue(), _log);

        Assert.Null(repository.GetItem(InventoryItemId.CommonGlock, mustExist, canThrow));
        Assert.Equal(logged ? [(BalanceLogLevel.Critical, "Not found InventoryItem.Id: CommonGlock")] : [], _log.Entries);
    }

    [Fact]
    public void GetItem_WithCanThrow_RaisesTheMessage_AndLogsNothing()
    {
        var repository = new InventoryRepository(Catalogue(), _log);

        var error = Assert.Throws<ArgumentException>(() => repository.GetItem<InventoryShotWeapon>(InventoryItemId.CommonGlock, true, true));

        // StartsWith leaves room for the parameter name that ArgumentException appends to its
        // message when it is given one.
        Assert.StartsWith("Not found InventoryItem.Id: CommonGlock", error.Message, StringComparison.Ordinal);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void GetItem_OfAnotherKind_IsAnInvalidCast_ButTheKindTestSaysNo()
    {
        var repository = new InventoryRepository(Catalogue(Gun(InventoryItemId.CommonGlock, Tier.Common)), _log);

        // The id exists but holds a gun, so GetItem fails on the cast rather than as a miss.
        // IsItemTypeOf answers the same question without an exception.
        Assert.Throws<InvalidCastException>(() => repository.GetItem<InventoryBackpack>(InventoryItemId.CommonGlock));
        Assert.False(repository.IsItemTypeOf<InventoryBackpack>(InventoryItemId.CommonGlock, out var backpack));
        Assert.Null(backpack);
        Assert.True(repository.IsItemTypeOf<InventoryShotWeapon>(InventoryItemId.CommonGlock));
    }

    [Fact]
    public void GetItems_KeysByTheRecordsOwnId_AndBuildsANewMapEachCall()
    {
        var gun = Gun(InventoryItemId.RareGlock, Tier.Rare);
        var common = Catalogue();
        // The gun is filed under CommonGlock while its own Id is RareGlock, so finding it under
        // RareGlock shows which of the two becomes the key.
        var inventory = new Inventory(common.Common, new Dictionary<InventoryItemId, InventoryItem?> { [InventoryItemId.CommonGlock] = gun }, null, null, null, null);
        var repository = new InventoryRepository(inventory, _log);

        var guns = repository.GetItems<InventoryShotWeapon>();

        Assert.Same(gun, guns[InventoryItemId.RareGlock]);
        Assert.NotSame(guns, repository.GetItems<InventoryShotWeapon>());
        Assert.Empty(repository.GetItems<InventoryBackpack>());
    }

    [Theory]
    [InlineData(Tier.Legendary, null)]
    [InlineData(Tier.Common, InventoryItemId.RareM4A1)]
    public void GetNextTierWeapon_TakesTheLowestHigherTier_TheLastOfEqualTiers(Tier from, InventoryItemId? expected)
    {
        // The tier argument decides, not the id: UncommonM4A1 is Rare here. From Common, Rare is
        // the lowest higher tier, two guns hold it, and the later one in the catalogue wins. From
        // Legendary nothing is higher, so the result is null.
        var repository = new InventoryRepository(
            Catalogue(
                Gun(InventoryItemId.CommonM4A1, Tier.Common, ShotWeaponName.M4A1),
                Gun(InventoryItemId.EpicM4A1, Tier.Epic, ShotWeaponName.M4A1),
                Gun(InventoryItemId.UncommonM4A1, Tier.Rare, ShotWeaponName.M4A1),
                Gun(InventoryItemId.RareM4A1, Tier.Rare, ShotWeaponName.M4A1),
                Gun(InventoryItemId.LegendaryM4A1, Tier.Legendary, ShotWeaponName.M4A1)),
            _log);

        Assert.Equal(expected, repository.GetNextTierWeapon(Gun(InventoryItemId.None, from, ShotWeaponName.M4A1))?.Id);
    }

    [Fact]
    public void SetData_DropsTheCachedViews()
    {
        var repository = new InventoryRepository(Catalogue(RegularBackpack()), _log);
        // These reads fill the cached views; without them the checks after SetData could not
        // reveal a stale one.
        Assert.Equal([InventoryItemType.Backpack], repository.AvailableItemTypes);
        Assert.Single(repository.GetBackpacks(BackpackName.Regular)!);

        repository.SetData(Catalogue(Gun(InventoryItemId.CommonGlock, Tier.Common), Ammo()));

        Assert.Equal([InventoryItemType.ShotWeapon, InventoryItemType.Ammo], repository.AvailableItemTypes);
        Assert.Null(repository.GetBackpacks(BackpackName.Regular));
        Assert.Equal((BalanceLogLevel.Error, "InventoryBackpack was not found for name: Regular"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void Toolboxes_OfOneTier_FailAtTheFirstQuery()
    {
        var repository = new InventoryRepository(
            Catalogue(
                new InventoryToolbox(InventoryItemId.CommonToolbox, new Vector2Byte(1, 1), Tier.Common, 1),
                new InventoryToolbox(InventoryItemId.UncommonToolbox, new Vector2Byte(1, 1), Tier.Common, 1)),
            _log);

        // The ids differ, so Catalogue accepts both and the constructor passes. The clash of tiers
        // shows only on this first query by tier.
        Assert.Throws<ArgumentException>(() => repository.GetToolbox(Tier.Common));
    }

    [Fact]
    public void GetDurabilityDetail_PairsArmorAndWeaponsWithTheirSettings()
    {
        var armor = new InventoryArmor(InventoryItemId.IronRiderHead, new Vector2Byte(2, 2), Tier.Common, 1, ArmorName.IronRiderHead, 100);
        var repository = new InventoryRepository(Catalogue(armor, Gun(InventoryItemId.CommonGlock, Tier.Common), Ammo()), _log);

        Assert.Equal((repository.Data!.ArmorDurability, armor), repository.GetDurabilityDetail(InventoryItemId.IronRiderHead));
        Assert.Same(repository.Data.WeaponDurability, repository.GetDurabilityDetail(InventoryItemId.CommonGlock).Settings);
        Assert.Equal((null, null), repository.GetDurabilityDetail(InventoryItemId.CommonPistolAmmo));
    }

    [Fact]
    public void GetItemCellCount_OfAMissingId_FailsWithTheNotFoundMessage()
    {
        var repository = new InventoryRepository(Catalogue(), _log);

        // This miss is both logged and thrown, unlike GetItem with canThrow, which logs nothing.
        Assert.Throws<ArgumentException>(() => repository.GetItemCellCount(InventoryItemId.CommonGlock));
        Assert.Equal((BalanceLogLevel.Critical, "Not found InventoryItem.Id: CommonGlock"), Assert.Single(_log.Entries));
    }
}
