/*
 * Builds a complete in-memory game balance for the inventory tests: repositories filled with a few
 * records, a fixed clock, and the calculator and creator that work on them. The constructor wires
 * everything in dependency order, and the factory methods then hand out services and containers
 * that share that one calculator, creator and logger. Static helpers make single items and loose
 * containers without needing an instance. Records refer to each other by ids and names across
 * repositories, so an item added to the catalogue may need a matching weapon, armor or consumable
 * record as well.
 */
using Kestrin.Balance.Testing;
using Kestrin.Balance.Testing.Memory;
using Kestrin.Balance.Tests.Stats;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using InventoryRecord = Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory;
using Loot = Kestrin.GameBalance.Data.Gameplay.Settings.Loot;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.Balance.Tests.InventoryRules;

// A small catalogue with tabs of 4 rows: a 5×8 backpack (two tabs), 4×1 pockets with one locked cell,
// a stash of 10×20 with stash levels 1 (+2 rows) and 2 (+3 rows) and a subscription of +5 rows,
// a 2×1 pistol, a 3×1 submachine gun, 1×1 ammunition stacks of 100, a 2×2 helmet and a 1×3 machete.
internal sealed class TestBalance
{
    public const InventoryItemId Backpack = InventoryItemId.RegularBackpack1;
    public const InventoryItemId SmallBackpack = InventoryItemId.RegularBackpack2;
    public const InventoryItemId Pistol = InventoryItemId.CommonGlock;
    public const InventoryItemId Smg = InventoryItemId.CommonMP5;
    public const InventoryItemId PistolAmmo = InventoryItemId.CommonPistolAmmo;
    public const InventoryItemId SmgAmmo = InventoryItemId.CommonSmAmmo;
    public const InventoryItemId Helmet = InventoryItemId.IronRiderHead;
    public const InventoryItemId Grenade = InventoryItemId.FragGrenade;
    public const InventoryItemId Machete = InventoryItemId.CommonMachete;
    public const InventoryItemId PistolMag = InventoryItemId.Glock_Mag1;
    /// <summary>
    /// The two grid constants are keys into the grids dictionary in Catalogue, and a backpack lists
    /// one such key per tab.
    /// </summary>
    public const int NoLockGrid = 10;
    public const int LockedCornerGrid = 11;

    /// <summary>
    /// When no time is given, the clock starts at a fixed UTC instant, so results do not depend on
    /// the day the tests run. A given time is used as it is, without conversion to UTC.
    /// </summary>
    public TestBalance(DateTime? now = null)
    {
        // One recording logger goes to the repositories, the calculator and the services, so a
        // test can look in Logger for entries from any of them.
        var logger = new RecordingLogger();
        Logger = logger;
        Inventory = new InventoryRepository(Catalogue(), logger);
        // A catalogue pistol reaches its rounds in steps: the item names ShotWeaponName.Glock, the
        // record here gives that weapon AmmoType.PistolAmmo, and the consumable CommonPistolAmmo
        // has the same type. The submachine gun follows the same path with SmAmmo. Changing one
        // link alone breaks the match between gun and ammunition.
        Weapons = new WeaponRepository(
            [
                new ShotWeapon(WeaponClass.Shot, ShotWeaponName.Glock, ShotWeaponType.Pistol, ShotType.Raycast, AmmoType.PistolAmmo, Configs.Shot(magazine: 30)),
                new ShotWeapon(WeaponClass.Shot, ShotWeaponName.MP5, ShotWeaponType.Submachine, ShotType.Raycast, AmmoType.SmAmmo, Configs.Shot(magazine: 30)),
            ],
            [new ShotWeaponAttachment(ShotWeaponAttachmentName.Glock_Mag1, ShotWeaponAttachmentType.ExtMag, null)],
            logger);
        Armors = new ArmorRepository([new Armor(ArmorName.IronRiderHead, ArmorType.Head, default)], logger);
        // Only the two kinds of ammunition have consumable records; the grenade exists in the
        // catalogue alone.
        Consumables = new ConsumableRepository(
            [
                new Ammo(AmmoName.CommonPistolAmmo, AmmoType.PistolAmmo, 0, null),
                new Ammo(AmmoName.CommonSmAmmo, AmmoType.SmAmmo, 0, null),
            ],
            logger);
        Progress = new UserProgressRepository(new UserProgressSettings(null, [new StashLevel(1, 2, null), new StashLevel(2, 3, null)], null, null), logger);
        Shop = new ShopSettingsRepository(Subscribed(SubscriptionStashRows), logger);
        Loot = new LootRepository(LootRecord(), logger);
        // Loot generation reads four other repositories, so those must be assigned before this
        // line.
        Generation = new LootGenerationRepository(Loot, Inventory, Weapons, Consumables, logger);
        Clock = new FixedClock(now ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The calculator receives the same Clock object that the property exposes, not a copy of
        // its time, so setting Clock.UtcNow later changes the clock the calculator holds.
        Calculator = new InventoryContainerCalculator(Inventory, Armors, Weapons, Consumables, Progress, Shop, Clock, new SingleLoggerFactory(logger));
        Creator = new MemoryCreator(Inventory);
    }

    public RecordingLogger Logger { get; }

    public InventoryRepository Inventory { get; }

    public WeaponRepository Weapons { get; }

    public ArmorRepository Armors { get; }

    public ConsumableRepository Consumables { get; }

    public UserProgressRepository Progress { get; }

    public ShopSettingsRepository Shop { get; }

    public LootRepository Loot { get; }

    public LootGenerationRepository Generation { get; }

    public FixedClock Clock { get; }

    public InventoryContainerCalculator Calculator { get; }

    public MemoryCreator Creator { get; }

    /// <summary>
    /// The constructor passes this through Subscribed into the shop settings; tests can use it to
    /// work out the expected stash height instead of repeating the number.
    /// </summary>
    public const int SubscriptionStashRows = 5;

    // A loot box of one group whose one drop gives 1 to 9 pistol rounds.
    public const int AmmoBox = 7;
    /// <summary>
    /// The box refers to its drop by this text, while the drop table is keyed by the text's
    /// deterministic hash.
    /// </summary>
    public const string AmmoDrop = "ammo drop";

    /// <summary>
    /// Each call returns a new service, so tests can hold several services over the same balance
    /// data.
    /// </summary>
    public MemoryInventoryService CreateService() => new(Creator, Calculator, Logger);

    public MemoryBattleInventoryService CreateBattleService() => new(Creator, Calculator, Logger);

    /// <summary>
    /// The creator builds the container from the catalogue entry for the id. The cast throws
    /// InvalidCastException if the creator returns another container type.
    /// </summary>
    public MemoryContainer CreateBackpack(InventoryItemId id = Backpack) => (MemoryContainer)Creator.CreateContainerDto(id, default, false, true);

    /// <summary>
    /// Made from an id alone, without the creator, and DefaultContainer has no entry in the
    /// catalogue.
    /// </summary>
    public static MemoryContainer Loose(params IInventoryItemDto[] items) => new MemoryContainer(InventoryItemId.DefaultContainer).With(items);

    /// <summary>
    /// Position defaults to the cell (0, 0), as it does for Ammo, so a test that puts several items
    /// into one container has to give them separate cells.
    /// </summary>
    public static MemoryShotWeapon Gun(int x = 0, int y = 0, int ammo = 0, bool isRotated = false) =>
        new(Pistol, AmmoName.CommonPistolAmmo, ammo, 100, new Vector2Byte(x, y), isRotated);

    public static MemoryConsumable Ammo(int count, int x = 0, int y = 0) => new(PistolAmmo, count, new Vector2Byte(x, y));

    /// <summary>
    /// Only the subscription part carries data; the other arguments are nulls and zeros. They are
    /// positional and many share a type, so a value moved by one place may still compile.
    /// </summary>
    private static ShopSettings Subscribed(int stashRows) => new(
        null, TimeSpan.Zero, TimeSpan.Zero, 0, 0.0, null, null, null, TimeSpan.Zero, null, 0,
        null, null, null, null, null, TimeSpan.Zero, 0, 0, null, 0.0,
        new SubscriptionSettings(TimeSpan.FromDays(30), null, null, stashRows, 0, InventoryItemId.None));

    private static InventoryRecord Catalogue()
    {
        // Each key must equal the id inside its record, which is why both use the same constant.
        // The regular backpack lists NoLockGrid twice, giving two 5×4 tabs and so 5×8 cells; the
        // small one lists a single grid, giving 5×4.
        var items = new Dictionary<InventoryItemId, InventoryItem?>
        {
            [InventoryItemId.LockedItem] = new InventoryLockedItem(InventoryItemId.LockedItem, new Vector2Byte(1, 1), Tier.None, 0),
            [Backpack] = new InventoryBackpack(Backpack, new Vector2Byte(2, 3), Tier.Common, 40, BackpackName.Regular, [NoLockGrid, NoLockGrid]),
            [SmallBackpack] = new InventoryBackpack(SmallBackpack, new Vector2Byte(2, 2), Tier.Common, 30, BackpackName.Regular, [LockedCornerGrid]),
            [Pistol] = new InventoryShotWeapon(Pistol, new Vector2Byte(2, 1), Tier.Common, 100, ShotWeaponName.Glock, 100),
            [Smg] = new InventoryShotWeapon(Smg, new Vector2Byte(3, 1), Tier.Common, 150, ShotWeaponName.MP5, 100),
            [PistolAmmo] = new InventoryAmmo(PistolAmmo, new Vector2Byte(1, 1), Tier.Common, 1, 100, AmmoName.CommonPistolAmmo),
            [SmgAmmo] = new InventoryAmmo(SmgAmmo, new Vector2Byte(1, 1), Tier.Common, 1, 100, AmmoName.CommonSmAmmo),
            [Helmet] = new InventoryArmor(Helmet, new Vector2Byte(2, 2), Tier.Common, 60, ArmorName.IronRiderHead, 50),
            [Grenade] = new InventoryGrenade(Grenade, new Vector2Byte(1, 1), Tier.Common, 10, 5, GrenadeName.FragGrenade),
            [Machete] = new InventoryMeleeWeapon(Machete, new Vector2Byte(1, 3), Tier.Common, 20, GameBalance.Data.Gameplay.Weapons.Melee.MeleeWeaponName.Machete, 80),
            [PistolMag] = new InventoryShotWeaponAttachment(PistolMag, new Vector2Byte(1, 1), Tier.Common, 25, ShotWeaponAttachmentName.Glock_Mag1, ShotWeaponName.Glock),
        };
        // Coordinates count from zero inside one tab. In a 5×4 tab (4, 3) is therefore the last
        // column of the last row, and in the 4×1 pockets (3, 0) is the last cell. NoLockGrid still
        // has an entry, whose one listed cell is in the Default state.
        var grids = new Dictionary<int, ContainerTabCell?[]?>
        {
            [1] = [new ContainerTabCell(new Vector2Byte(3, 0), ContainerTabCellState.Locked)],
            [NoLockGrid] = [new ContainerTabCell(new Vector2Byte(0, 0), ContainerTabCellState.Default)],
            [LockedCornerGrid] = [new ContainerTabCell(new Vector2Byte(4, 3), ContainerTabCellState.Locked)],
        };
        // The tab size of 5×4 set here determines how many rows each backpack grid adds.
        var common = new CommonSettings(new Vector2Byte(10, 20), new Vector2Byte(5, 4), 1, Machete, new Vector2Byte(4, 1), new Vector2Byte(2, 2));
        return new InventoryRecord(common, items, grids, null, null, null);
    }

    /// <summary>
    /// The drop's key and its own id are both computed from AmmoDrop with GetDeterministicHashCode,
    /// because string.GetHashCode can differ between processes on .NET. The Glock's attachment list
    /// names ExtMag and Sight, but Weapons holds an attachment only for ExtMag.
    /// </summary>
    private static Loot LootRecord() => new(
        new Dictionary<int, LootBox> { [AmmoBox] = new LootBox(AmmoBox, [[new LootBoxDrop(AmmoDrop, 1)]], default, "ammo box", null, InventoryItemId.None, Tier.Common) },
        new Dictionary<int, LootDrop> { [AmmoDrop.GetDeterministicHashCode()] = new LootDrop(AmmoDrop.GetDeterministicHashCode(), [[new LootDropItem(PistolAmmo, 1, 1, 9)]], AmmoDrop) },
        new ShotWeaponLootDrop(
            new Dictionary<Tier, int> { [Tier.Common] = 1 },
            new Dictionary<ShotWeaponName, IReadOnlyList<ShotWeaponAttachmentDrop>>
            {
                [ShotWeaponName.Glock] = [new ShotWeaponAttachmentDrop(ShotWeaponAttachmentType.ExtMag, 1), new ShotWeaponAttachmentDrop(ShotWeaponAttachmentType.Sight, 3)],
            }),
        null);
}

internal sealed class FixedClock(DateTime utcNow) : IGameTime
{
    /// <summary>
    /// Settable, so a test can move time forward after the balance has been built.
    /// </summary>
    public DateTime UtcNow { get; set; } = utcNow;
}

internal sealed class SingleLoggerFactory(IBalanceLogger logger) : IBalanceLoggerFactory
{
    /// <summary>
    /// The category is ignored, so entries from different categories end up in the same logger.
    /// </summary>
    public IBalanceLogger CreateLogger(string categoryName) => logger;
}
