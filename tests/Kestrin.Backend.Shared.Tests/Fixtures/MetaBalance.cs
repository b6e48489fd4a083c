/*
 * Builds a hand-written balance catalogue in memory and puts the real repositories and inventory
 * services on top of it, so that tests of the shared rules can count on known sizes, stack limits
 * and durabilities. The constructor works from the bottom up: the logger first, then repositories
 * over the records made by Catalogue, LootRecord and ShopSettings, then the services that read
 * those repositories, and last the services that take other services. Tests reach the parts
 * through get-only properties, and the repositories share one logger whose entries can be checked
 * afterwards. The skill and trade fixtures start from an instance of this class.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.TimeCapsules;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using InventoryRecord = Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory;
using Loot = Kestrin.GameBalance.Data.Gameplay.Settings.Loot;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

// A small catalogue with 4×4 tabs: a 4×2 stash, 4×4 backpacks, 3×1 pockets with a locked cell at (2, 0),
// 2×1 safe pockets, 2×1 pistols, a 3×1 submachine gun, 1×1 stacks (ammunition 100, grenades and bandages 5,
// metal 20), a 2×2 helmet of base durability 100 and a 1×3 machete. Repairs take 10 % off the maximum and
// need 50 % left; the gold price modifier is 1.
internal sealed partial class MetaBalance
{
    /// <summary>
    /// Short names for real item ids, used both as catalogue keys and by the tests, so the two
    /// cannot drift apart. Being const, they can also serve as default parameter values, as in
    /// MetaItems.Backpack. An id without an entry in Catalogue has no item behind it.
    /// </summary>
    public const InventoryItemId Backpack = InventoryItemId.RegularBackpack1;
    public const InventoryItemId Backpack2 = InventoryItemId.RegularBackpack2;
    public const InventoryItemId UncommonBackpack = InventoryItemId.RegularBackpack3;
    public const InventoryItemId Pistol = InventoryItemId.CommonGlock;
    public const InventoryItemId UncommonPistol = InventoryItemId.UncommonGlock;
    public const InventoryItemId Colt = InventoryItemId.CommonColt1911;
    public const InventoryItemId Smg = InventoryItemId.CommonMP5;
    public const InventoryItemId UncommonSmg = InventoryItemId.UncommonMP5;
    public const InventoryItemId PistolAmmo = InventoryItemId.CommonPistolAmmo;
    public const InventoryItemId Helmet = InventoryItemId.IronRiderHead;
    public const InventoryItemId Grenade = InventoryItemId.FragGrenade;
    public const InventoryItemId Bandage = InventoryItemId.Bandage;
    public const InventoryItemId Machete = InventoryItemId.CommonMachete;
    public const InventoryItemId Mag = InventoryItemId.Glock_Mag1;
    public const InventoryItemId Mag2 = InventoryItemId.Glock_Mag2;
    public const InventoryItemId Sight = InventoryItemId.Glock_Sight1;
    public const InventoryItemId Metal = InventoryItemId.Metal;
    public const InventoryItemId Stone = InventoryItemId.SmallBlueStone;
    public const InventoryItemId Toolbox = InventoryItemId.CommonToolbox;
    public const InventoryItemId SafePockets = InventoryItemId.RareSafePockets;
    /// <summary>
    /// Key of the pockets' cell list in the grids of Catalogue. The common settings pass the same
    /// key, so both places must change together.
    /// </summary>
    public const int PocketsGrid = 1;
    /// <summary>
    /// Key of the cell list with nothing locked, shared by the three backpacks and the safe
    /// pockets. Locking a cell there would change them all.
    /// </summary>
    public const int OpenGrid = 10;
    /// <summary>
    /// Id of the one loot drop in LootRecord, whose single entry is Stone.
    /// </summary>
    public const int StoneDrop = 7;

    /// <summary>
    /// A given shop replaces the default one whole, so timeCapsuleWear and goldModifier count only
    /// while shop is null. For example, passing a shop together with goldModifier 2 leaves the
    /// modifier at whatever that shop holds. The helmet's base durability goes to the catalogue and
    /// works with either shop.
    /// </summary>
    public MetaBalance(ShopSettings? shop = null, float timeCapsuleWear = 0.125f, double goldModifier = 1.0, int helmetDurability = 100)
    {
        // Comes first because the repositories below are handed this instance; the property is
        // still null before this line.
        Logger = new RecordingLogger();
        Inventory = new InventoryRepository(Catalogue(helmetDurability), Logger);
        // The names here are what the catalogue's weapon and attachment items point to. The common
        // and uncommon pistol both name Glock and so share one entry, while the Colt has its own
        // entry of the same pistol type. A new weapon item with a new name needs an entry here as
        // well.
        Weapons = new WeaponRepository(
            [
                new ShotWeapon(WeaponClass.Shot, ShotWeaponName.Glock, ShotWeaponType.Pistol, ShotType.Raycast, AmmoType.PistolAmmo, null),
                new ShotWeapon(WeaponClass.Shot, ShotWeaponName.Colt1911, ShotWeaponType.Pistol, ShotType.Raycast, AmmoType.PistolAmmo, null),
                new ShotWeapon(WeaponClass.Shot, ShotWeaponName.MP5, ShotWeaponType.Submachine, ShotType.Raycast, AmmoType.SmAmmo, null),
            ],
            [
                new ShotWeaponAttachment(ShotWeaponAttachmentName.Glock_Mag1, ShotWeaponAttachmentType.ExtMag, null),
                new ShotWeaponAttachment(ShotWeaponAttachmentName.Glock_Mag2, ShotWeaponAttachmentType.ExtMag, null),
                new ShotWeaponAttachment(ShotWeaponAttachmentName.Glock_Sight1, ShotWeaponAttachmentType.Sight, null),
            ],
            Logger);
        Armors = new ArmorRepository([new Armor(ArmorName.IronRiderHead, ArmorType.Head, default)], Logger);
        Consumables = new ConsumableRepository([new Ammo(AmmoName.CommonPistolAmmo, AmmoType.PistolAmmo, 0, null)], Logger);
        Progress = new UserProgressRepository(
            new UserProgressSettings(null, [new StashLevel(0, 0, null), new StashLevel(1, 2, null)], null, null),
            Logger);
        Shop = new ShopSettingsRepository(shop ?? ShopSettings(goldModifier, timeCapsuleWear), Logger);
        Loot = new LootRepository(LootRecord(), Logger);
        // Takes four of the repositories above, so it has to follow them: a get-only property read
        // before its assignment is null, and the constructor would pass that null on without a
        // compile error.
        Generation = new LootGenerationRepository(Loot, Inventory, Weapons, Consumables, Logger);
        Clock = new FakeClock(Objects.Noon);
        // Shares its repositories and shop settings with the services below, so a rule checked
        // through the calculator and one checked through a service rest on the same numbers.
        Calculator = new InventoryContainerCalculator(Inventory, Armors, Weapons, Consumables, Progress, Shop, Clock, Logger);
        Creator = new InventoryCreatorMetaService(Inventory);
        // From here each service is built from earlier ones: the creator feeds generation,
        // generation and the calculator feed equipment, and equipment feeds costs. Moving a line
        // above one it depends on would hand over null.
        GenerationMeta = new InventoryGenerationMetaService(Creator, Inventory, Generation, Logger);
        Equipment = new CharacterEquipmentService(GenerationMeta, Calculator, Inventory, Logger);
        Costs = new InventoryCostService(Equipment, Logger);
        Durability = new InventoryDurabilityService(Inventory, Shop, Logger);
    }

    /// <summary>
    /// Collects messages from whatever was built with it, including any written during
    /// construction. A test that expects an exact list of entries should allow for those or clear
    /// the list first.
    /// </summary>
    public RecordingLogger Logger { get; }

    public InventoryRepository Inventory { get; }

    public WeaponRepository Weapons { get; }

    public ArmorRepository Armors { get; }

    public ConsumableRepository Consumables { get; }

    public UserProgressRepository Progress { get; }

    public ShopSettingsRepository Shop { get; }

    public LootRepository Loot { get; }

    public LootGenerationRepository Generation { get; }

    public FakeClock Clock { get; }

    public InventoryContainerCalculator Calculator { get; }

    public InventoryCreatorMetaService Creator { get; }

    public InventoryGenerationMetaService GenerationMeta { get; }

    public CharacterEquipmentService Equipment { get; }

    public InventoryCostService Costs { get; }

    public InventoryDurabilityService Durability { get; }

    /// <summary>
    /// Makes a new service on each call over the shared repositories and state-free setup of this
    /// instance. Without a random source it gets a ScriptedRandom with an empty script, which
    /// answers each request with its lower bound, so the outcome is repeatable. Pass your own
    /// ScriptedRandom to steer the draws or to read the requested ranges afterwards.
    /// </summary>
    public InventoryDistributionService Distribution(IRandomGenerator? random = null) =>
        new(Equipment, Calculator, GenerationMeta, random ?? new ScriptedRandom());

    /// <summary>
    /// Makes shop settings in which the gold and scrap modifiers, the capsule wear and the
    /// accumulation period can be varied. The capsule limit is 3, the period defaults to one hour
    /// and the subscription adds 2, the numbers SkillFixture builds on. Bundles and reroll costs
    /// are null, so a test that needs them must supply its own settings. Named arguments keep the
    /// long list of zeros and nulls from being mixed up.
    /// </summary>
    public static ShopSettings ShopSettings(double goldModifier = 1.0, float timeCapsuleWear = 0.125f, double scrapModifier = 0.02, double accumulationHours = 1) => new(
        BaseCostToProductId: null,
        IapInitializationTimeout: TimeSpan.Zero,
        IapReinitializationDelay: TimeSpan.Zero,
        IapReinitializationAttempts: 0,
        InventoryGoldPriceModifier: goldModifier,
        BattleBundles: null,
        Revive: null,
        TimeCapsule: new TimeCapsuleSettings(TimeCapsuleDecreaseBehaviour.None, timeCapsuleWear, 3, TimeSpan.FromHours(accumulationHours), 0f),
        DailyBundleResetTime: TimeSpan.Zero,
        DailyBundleRerollCost: null,
        DailyBundleMaxRerolls: 0,
        OfferBundles: null,
        GoldBundles: null,
        GemBundles: null,
        UtilityBundles: null,
        DailyBundles: null,
        FreeRewardNotificationDelay: TimeSpan.Zero,
        MaxActiveTriggerBundles: 0,
        TriggerStartBattles: 0,
        TriggerBundles: null,
        InventoryScrapPriceModifier: scrapModifier,
        Subscription: new SubscriptionSettings(TimeSpan.FromDays(30), null, null, 0, 2, SafePockets));

    /// <summary>
    /// Wraps one gold entry in a cost, so Gold(20) is a price of 20 gold and nothing else.
    /// </summary>
    public static Cost Gold(int count) => new([new CostItem(ItemType.Gold, count)]);

    /// <summary>
    /// Assembles the inventory record from items, cell grids, common sizes, repair settings and
    /// attachment costs. The parts refer to one another by id or key, so an item's grid key must be
    /// present in grids and its weapon or armour name in the matching repository.
    /// </summary>
    private static InventoryRecord Catalogue(int helmetDurability)
    {
        // Each key repeats the id inside its item, and the two must stay equal for a lookup to
        // return the item asked for. Uncommon variants keep the size and weapon name of the common
        // ones and differ in tier and in the number after it, which lets tests compare two tiers
        // of one weapon. Stone stacks to 10, unlike Metal with 20.
        var items = new Dictionary<InventoryItemId, InventoryItem?>
        {
            [InventoryItemId.LockedItem] = new InventoryLockedItem(InventoryItemId.LockedItem, new Vector2Byte(1, 1), Tier.None, 0),
            [Backpack] = new InventoryBackpack(Backpack, new Vector2Byte(2, 3), Tier.Common, 40, BackpackName.Regular, [OpenGrid]),
            [Backpack2] = new InventoryBackpack(Backpack2, new Vector2Byte(2, 3), Tier.Common, 45, BackpackName.Regular, [OpenGrid]),
            [UncommonBackpack] = new InventoryBackpack(UncommonBackpack, new Vector2Byte(2, 3), Tier.Uncommon, 50, BackpackName.Regular, [OpenGrid]),
            [Pistol] = new InventoryShotWeapon(Pistol, new Vector2Byte(2, 1), Tier.Common, 100, ShotWeaponName.Glock, 100),
            [UncommonPistol] = new InventoryShotWeapon(UncommonPistol, new Vector2Byte(2, 1), Tier.Uncommon, 200, ShotWeaponName.Glock, 100),
            [Colt] = new InventoryShotWeapon(Colt, new Vector2Byte(2, 1), Tier.Common, 120, ShotWeaponName.Colt1911, 100),
            [Smg] = new InventoryShotWeapon(Smg, new Vector2Byte(3, 1), Tier.Common, 150, ShotWeaponName.MP5, 100),
            [UncommonSmg] = new InventoryShotWeapon(UncommonSmg, new Vector2Byte(3, 1), Tier.Uncommon, 300, ShotWeaponName.MP5, 100),
            [PistolAmmo] = new InventoryAmmo(PistolAmmo, new Vector2Byte(1, 1), Tier.Common, 1, 100, AmmoName.CommonPistolAmmo),
            [Helmet] = new InventoryArmor(Helmet, new Vector2Byte(2, 2), Tier.Common, 60, ArmorName.IronRiderHead, helmetDurability),
            [Grenade] = new InventoryGrenade(Grenade, new Vector2Byte(1, 1), Tier.Common, 10, 5, GrenadeName.FragGrenade),
            [Bandage] = new InventoryAidKit(Bandage, new Vector2Byte(1, 1), Tier.Common, 10, 5, AidKitName.Bandage),
            [Machete] = new InventoryMeleeWeapon(Machete, new Vector2Byte(1, 3), Tier.Common, 20, MeleeWeaponName.Machete, 80),
            [Mag] = new InventoryShotWeaponAttachment(Mag, new Vector2Byte(1, 1), Tier.Common, 25, ShotWeaponAttachmentName.Glock_Mag1, ShotWeaponName.Glock),
            [Mag2] = new InventoryShotWeaponAttachment(Mag2, new Vector2Byte(1, 1), Tier.Common, 30, ShotWeaponAttachmentName.Glock_Mag2, ShotWeaponName.Glock),
            [Sight] = new InventoryShotWeaponAttachment(Sight, new Vector2Byte(1, 1), Tier.Common, 23, ShotWeaponAttachmentName.Glock_Sight1, ShotWeaponName.Glock),
            [Metal] = new InventoryScrap(Metal, new Vector2Byte(1, 1), Tier.Common, 1, 20),
            [Stone] = new InventoryScrap(Stone, new Vector2Byte(1, 1), Tier.Common, 37, 10),
            [Toolbox] = new InventoryToolbox(Toolbox, new Vector2Byte(1, 1), Tier.Common, 50),
            [SafePockets] = new InventorySafePockets(SafePockets, new Vector2Byte(2, 1), Tier.Rare, 0, [OpenGrid]),
        };
        // Lists single cells with their state, not sizes; those come from the common settings
        // below. The pockets are three cells wide, so locking (2, 0) takes away the last one and
        // leaves (0, 0) and (1, 0).
        var grids = new Dictionary<int, ContainerTabCell?[]?>
        {
            [PocketsGrid] = [new ContainerTabCell(new Vector2Byte(2, 0), ContainerTabCellState.Locked)],
            [OpenGrid] = [new ContainerTabCell(new Vector2Byte(0, 0), ContainerTabCellState.Default)],
        };
        // The sizes are positional and share one type, so the compiler will not notice two that
        // are swapped: stash 4×2, backpack 4×4, pockets 3×1 and safe pockets 2×1.
        var common = new CommonSettings(new Vector2Byte(4, 2), new Vector2Byte(4, 4), PocketsGrid, Machete, new Vector2Byte(3, 1), new Vector2Byte(2, 1));
        // Only the common tier has attachment costs; a lookup for another tier finds no entry. The
        // three amounts differ, so a test can tell from the sum charged which of them was used.
        var costs = new AttachmentCommonSettings(new Dictionary<Tier, AttachmentCost?>
        {
            [Tier.Common] = new AttachmentCost(Gold(20), Gold(10), Gold(30)),
        });
        // Armour and weapons use the same repair shares, so one worked case holds for both: with
        // 0.1 taken off, a maximum of 100 falls to 90 after a repair. Tests that count on these
        // results break when either record changes alone.
        return new InventoryRecord(
            common,
            items,
            grids,
            new ArmorDurabilitySettings(0.1f, 0.5f, 0.5f, 1f),
            new WeaponDurabilitySettings(1, 0.1f, 0.5f, 0.5f, 1f),
            costs);
    }

    /// <summary>
    /// Holds one drop with one group of one entry, so an item drawn from it can only be Stone. The
    /// key repeats the drop's own id, as with the items. Weapon drops list the common tier alone,
    /// which keeps uncommon weapons out of the tier table.
    /// </summary>
    private static Loot LootRecord() => new(
        null,
        new Dictionary<int, LootDrop> { [StoneDrop] = new LootDrop(StoneDrop, [[new LootDropItem(Stone, 1, 1, 1)]], null) },
        new ShotWeaponLootDrop(new Dictionary<Tier, int> { [Tier.Common] = 1 }, null),
        null);
}
