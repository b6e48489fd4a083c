/*
 * Tests the root repository that spreads one raw balance container over all its child
 * repositories. A load is expected to be all or nothing: the new data goes in everywhere, and then
 * the Changed events fire, or an exception leaves the previous balance in place. Minimal builds
 * the smallest container that loads, Full adds data that differs by version and ammo, and Break
 * damages one named item of it. Most checks load a first balance and then a second, because
 * leftovers show only against earlier data.
 */
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Armories;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using static Kestrin.Balance.Tests.Repositories.InventorySamples;
using BattleItem = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;
using PlayerItem = Kestrin.GameBalance.Data.Gameplay.Player.Player;
using UserProgressItem = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.Balance.Tests.Repositories;

public class BalanceRootTests
{
    private readonly RecordingLoggerFactory _loggers = new();
    private readonly ClientBalanceRepository _balance;

    /// <summary>
    /// No balance is loaded here, so a test that subscribes before its first SetData also sees the
    /// events of that load.
    /// </summary>
    public BalanceRootTests()
    {
        _balance = new ClientBalanceRepository(_loggers);
    }

    [Fact]
    public void SparseContainer_Loads_WithEmptyTablesAndAbsentItems()
    {
        // A full balance goes in first, so that a repository which ignores an absent item would be
        // caught still holding the earlier data.
        _balance.SetData(Full(1, InventoryItemId.CommonPistolAmmo));

        _balance.SetData(Minimal(2));

        // Each absent item that has a substitute now holds it: the empty record, or an empty table.
        Assert.Equal(new CommonBalance(), _balance.CommonBalance.Data);
        Assert.Equal(new UserProgressItem(), _balance.UserProgress.Data);
        Assert.Empty(_balance.SharedCampaigns.SharedData!.Locations!);
        Assert.Equal(new ShopSettings(), _balance.ShopSettings.Data);
        Assert.Equal(new Inventory(), _balance.Inventory.Data);
        Assert.Equal(new Loot(), _balance.Loot.Data);
        Assert.Empty(_balance.Weapons.ShotWeaponAttachments);
        Assert.Empty(_balance.Consumables.Data!);
        Assert.Equal(new DailyQuestSettings(), _balance.DailyQuestSettings.Data);
        Assert.Equal(new BattleItem(), _balance.Battle.Data);
        Assert.Equal(new Noise(), _balance.Noise.Data);
        Assert.Equal(new PlayerItem(), _balance.Player.Data);
        Assert.Empty(_balance.ClientCampaign.Data!.Locations!);
        // The merchant has no substitute: without its item the data is null, as it is for the
        // mailbox, ads reward, bots and skill trees below.
        Assert.Null(_balance.Merchant.Data);

        Assert.Empty(_balance.Weapons.GetAll<IWeapon>());
        Assert.Empty(_balance.Consumables.Ammo);
        Assert.Empty(_balance.Armor.Data);
        Assert.NotNull(_balance.Inventory.Data);
        // Lookups have to survive absent data as well: this one and the battle armory's below
        // answer null and do not throw.
        Assert.Null(_balance.TrophyRoad.GetItem(1));
        Assert.Null(_balance.Mailbox.Data);
        Assert.Null(_balance.AdsReward.Data);
        Assert.Null(_balance.Bots.Data);
        Assert.Null(_balance.CharacterSkillTree.Trees);
        Assert.NotNull(_balance.Battle.Data);
        Assert.Equal(0, _balance.Player.Data!.Common!.RespawnTime.RawValue); // no player item: respawn at once
        Assert.NotNull(_balance.ClientCampaign.Data);
        Assert.NotNull(_balance.ClientCampaign.SharedData);
        Assert.Null(_balance.BattleArmory.GetUpgradeParameters(ShotWeaponType.Pistol, 1));
    }

    [Fact]
    public void SecondLoad_KeepsTheRepositoryObjects_AndAnswersFromTheNewBalance()
    {
        _balance.SetData(Full(1, InventoryItemId.CommonPistolAmmo));
        var inventory = _balance.Inventory;
        var weapons = _balance.Weapons;
        // Shows that the first ammo can be generated at all; without this, the empty result after
        // the second load would prove nothing.
        Assert.True(_balance.LootGeneration.GenerateConsumableItems(InventoryItemId.CommonPistolAmmo, 5, new Fixtures.ScriptedRandom()).Any());

        _balance.SetData(Full(2, InventoryItemId.CommonSmAmmo));

        // Callers may keep a repository and their event subscriptions across loads, since SetData
        // changes its contents and not the object.
        Assert.Same(inventory, _balance.Inventory);
        Assert.Same(weapons, _balance.Weapons);
        Assert.Equal(2, _balance.VersionDetail.Data.BalanceVersion);
        Assert.Null(_balance.Inventory.GetItem(InventoryItemId.CommonPistolAmmo, false));
        // Loot generation has to follow the catalogue of the new balance, in which the pistol ammo
        // no longer exists.
        Assert.Empty(_balance.LootGeneration.GenerateConsumableItems(InventoryItemId.CommonPistolAmmo, 5, new Fixtures.ScriptedRandom()));
        Assert.Single(_balance.LootGeneration.GenerateConsumableItems(InventoryItemId.CommonSmAmmo, 5, new Fixtures.ScriptedRandom()));
    }

    [Fact]
    public void EachLoad_AnnouncesOncePerAnnouncingRepository_AfterTheWholeBalanceIsIn()
    {
        var calls = new List<string>();
        var versionsSeen = new List<int>();
        _balance.ShopSettings.Changed += () => calls.Add("shop");
        _balance.Craft.Changed += () => calls.Add("craft");
        _balance.SharedArmory.Changed += () => calls.Add("armory");
        _balance.Battle.Changed += () => calls.Add("battle");
        _balance.Noise.Changed += () => calls.Add("noise");
        _balance.Bots.Changed += () => calls.Add("bots");
        // Despite the list's name, this records the number of characters. The shop announces
        // first, so seeing 1 already during the first load means the characters were in before any
        // event fired.
        _balance.ShopSettings.Changed += () => versionsSeen.Add(_balance.Characters.GetAll().Length);

        _balance.SetData(Full(1, InventoryItemId.CommonPistolAmmo));
        _balance.SetData(Full(2, InventoryItemId.CommonPistolAmmo));

        // Both the order and the count are pinned: six events per load, in the same sequence each
        // time, whatever the order of subscription above.
        Assert.Equal(["shop", "craft", "armory", "battle", "noise", "bots", "shop", "craft", "armory", "battle", "noise", "bots"], calls);
        Assert.Equal([1, 1], versionsSeen);
    }

    [Theory]
    [InlineData("VersionDetail")]
    [InlineData("Characters")]
    [InlineData("Armors")]
    [InlineData("Consumables")]
    [InlineData("Weapons")]
    [InlineData("CharacterSkillTrees")]
    [InlineData("DailyQuestSettings")]
    [InlineData("ShopSettings")]
    [InlineData("Toolboxes")]
    [InlineData("Attachments")]
    public void FailedLoad_LeavesEveryRepositoryOnTheOldBalance(string brokenItem)
    {
        _balance.SetData(Full(1, InventoryItemId.CommonPistolAmmo));
        // The handlers are attached after the good load, so the counter covers the broken one
        // alone and must stay at zero.
        var announcements = 0;
        _balance.Battle.Changed += () => announcements++;
        _balance.ShopSettings.Changed += () => announcements++;
        // Version and ammo differ from the loaded balance, so any part of the broken container
        // that leaked through would be visible below.
        var broken = Full(2, InventoryItemId.CommonSmAmmo);
        Break(broken, brokenItem);

        // ThrowsAny also accepts derived types such as ArgumentNullException, so one assertion
        // serves both missing items and repeated keys.
        Assert.ThrowsAny<ArgumentException>(() => _balance.SetData(broken));

        Assert.Equal(1, _balance.VersionDetail.Data.BalanceVersion);
        Assert.NotNull(_balance.Inventory.GetItem(InventoryItemId.CommonPistolAmmo, false));
        Assert.NotNull(_balance.Consumables.GetAmmo(AmmoName.CommonPistolAmmo));
        Assert.Single(_balance.Armor.Data);
        Assert.Single(_balance.Characters.GetAll());
        // The bundle g and the toolboxes exist only in the broken containers, so finding either
        // would mean a half-applied load.
        Assert.Null(_balance.ShopSettings.GetBundle("g", false));
        Assert.Empty(_balance.Inventory.Toolboxes);
        Assert.Equal(0, announcements);
    }

    [Fact]
    public void ThrowingChangedHandler_LeavesTheOthersAnnounced_AndTheFailuresReachTheCaller()
    {
        var calls = new List<string>();
        // The throwing handler is subscribed before another one on the same event. A plain
        // multicast invocation would stop at it, so the second shop handler runs only if each
        // handler is called separately.
        _balance.ShopSettings.Changed += () => throw new InvalidOperationException("shop");
        _balance.ShopSettings.Changed += () => calls.Add("shop");
        _balance.Craft.Changed += () => calls.Add("craft");
        _balance.Battle.Changed += () => throw new InvalidOperationException("battle");
        _balance.Bots.Changed += () => calls.Add("bots");

        var error = Assert.Throws<AggregateException>(() => _balance.SetData(Full(3, InventoryItemId.CommonPistolAmmo)));

        // The failures are collected in the order of announcement and thrown together once every
        // event has been raised.
        Assert.Equal(["shop", "battle"], error.InnerExceptions.Select(inner => inner.Message));
        Assert.Equal(["shop", "craft", "bots"], calls);
        // The exception does not undo the load: version 3 is in place, so a caller that catches it
        // must not assume the old balance.
        Assert.Equal(3, _balance.VersionDetail.Data.BalanceVersion);
    }

    [Fact]
    public void SetData_RejectsNothing_AndAPlainSharedContainer()
    {
        Assert.Throws<ArgumentNullException>("data", () => _balance.SetData((ClientBalanceRaw)null!));
        // A shared container is accepted by the compiler but refused at run time, because the
        // client repository needs the client container.
        Assert.Throws<InvalidCastException>(() => _balance.SetData(new SharedBalanceRaw { VersionDetail = new AppVersionDetail() }));
        Assert.Throws<ArgumentNullException>("data", () => new SharedBalanceRepository(_loggers).SetData(null!));
    }

    [Fact]
    public void EveryRepositoryButTheVersion_LogsUnderItsFullClassName()
    {
        Assert.Contains("Kestrin.GameBalance.Repository.InventoryRepository", _loggers.Loggers.Keys);
        Assert.Contains("Kestrin.GameBalance.Repository.BotRepository", _loggers.Loggers.Keys);
        Assert.Contains("Kestrin.GameBalance.Repository.CommonBalanceRepository", _loggers.Loggers.Keys);
        // The loggers are created along with the root, before any load. Adding or removing a
        // repository that logs changes this number.
        Assert.Equal(26, _loggers.Loggers.Count);
    }

    [Fact]
    public void SampleBalance_ReadThroughTheSerializer_LoadsOnceItsQuestAndBundleIdsAreUnique()
    {
        var serializer = BalanceSerializer.Create();
        var sample = SampleBalance.Create();
        var raw = new ClientBalanceRaw();
        // Each item is serialized and loaded under its own name, so the container is filled piece
        // by piece and not from one whole document.
        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            raw.Load(name, serializer, SampleBalance.WriteItem(sample, name, serializer.Options), CancellationToken.None);
        }

        // The sample repeats quest and bundle ids across lists, which a load must refuse as a whole.
        Assert.Throws<ArgumentException>(() => _balance.SetData(raw));
        // Version 0 and no characters are the state before any load, so the refused sample left no
        // trace.
        Assert.Equal(0, _balance.VersionDetail.Data.BalanceVersion);
        Assert.Empty(_balance.Characters.GetAll());

        // The same raw container is repaired and loaded again, which also shows that a refused
        // load does not spoil the repository for a later one.
        SampleBalance.MakeLoadable(raw);
        _balance.SetData(raw);

        Assert.Equal(sample.VersionDetail!.BalanceVersion, _balance.VersionDetail.Data.BalanceVersion);
        Assert.Single(_balance.Characters.GetAll());
        Assert.Single(_balance.Weapons.GetAll<IWeapon>());
    }

    /// <summary>
    /// Version and characters are the items a load cannot do without: setting either to null makes
    /// it throw, while the rest may be absent.
    /// </summary>
    private static ClientBalanceRaw Minimal(int version) => new()
    {
        VersionDetail = new AppVersionDetail(version, null, null),
        Characters = [new Character(CharacterType.Male, default, default, default, [])],
    };

    private static ClientBalanceRaw Full(int version, InventoryItemId ammoId)
    {
        var raw = Minimal(version);
        raw.Inventory = Catalogue(Ammo(ammoId, 10));
        // The ammo name has to match the catalogue id. Any id other than CommonPistolAmmo becomes
        // CommonSmAmmo here, so pass only one of these two.
        raw.Consumables = [new Ammo(ammoId == InventoryItemId.CommonPistolAmmo ? AmmoName.CommonPistolAmmo : AmmoName.CommonSmAmmo, AmmoType.PistolAmmo, 0, null)];
        raw.Armors = [new Armor(ArmorName.PunisherBody, ArmorType.Body, 0)];
        raw.Weapons = [WeaponRepositoryTests.Gun(ShotWeaponName.Glock, ShotWeaponType.Pistol)];
        raw.ShopSettings = new ShopSettings();
        raw.Craft = new CraftSettings(null, []);
        raw.SharedArmory = new SharedArmorySettings(0, null, 0);
        raw.Battle = new BattleItem();
        raw.Noise = new Noise();
        raw.BotContent = new BotsContent(null, null, null, null, null, null);
        return raw;
    }

    /// <summary>
    /// A name without a case leaves the container intact, so its theory row would fail for want of
    /// an exception; add a case along with each new row.
    /// </summary>
    private static void Break(ClientBalanceRaw raw, string item)
    {
        switch (item)
        {
            case "VersionDetail": raw.VersionDetail = null; break;
            case "Characters": raw.Characters = null; break;
            // Listing the same object twice repeats its key, which the repository's index refuses;
            // consumables, weapons and skill trees are broken the same way.
            case "Armors": raw.Armors = [raw.Armors![0], raw.Armors[0]]; break;
            case "Consumables": raw.Consumables = [raw.Consumables![0], raw.Consumables[0]]; break;
            case "Weapons": raw.Weapons = [raw.Weapons![0], raw.Weapons[0]]; break;
            case "CharacterSkillTrees":
                var tree = new GameBalance.Data.Gameplay.Skills.CharacterSkillTree(GameBalance.Data.Gameplay.Skills.CharacterSkillTreeType.Pvp1, []);
                raw.CharacterSkillTrees = [tree, tree];
                break;
            case "DailyQuestSettings":
                var quest = new GameBalance.Data.MetaGame.DailyQuests.Types.DefaultQuest(1, default, 0, default, 1, null, default);
                // One quest sits in two separate lists of the settings, so quest ids must be
                // unique across lists and not just within each.
                raw.DailyQuestSettings = new DailyQuestSettings(0, null, [quest], TimeSpan.Zero, 0, null, null, null, [quest]);
                break;
            case "ShopSettings":
                // The same id in a section's list and in a daily pool.
                raw.ShopSettings = ShopSamples.Settings(ShopSamples.Gold("g"), [[new DailyBundle("g", null, null, 1)]]);
                break;
            case "Toolboxes":
                // The item ids differ but everything else is equal, so the catalogue itself has no
                // duplicate and the clash arises in the toolbox lookup.
                raw.Inventory = Catalogue(
                    new InventoryToolbox(InventoryItemId.CommonToolbox, new Vector2Byte(1, 1), Tier.Common, 1),
                    new InventoryToolbox(InventoryItemId.UncommonToolbox, new Vector2Byte(1, 1), Tier.Common, 1));
                break;
            case "Attachments":
                // Two item ids carry the same attachment name for the same gun, so the clash is in
                // the lookup by attachment, not by item.
                raw.Inventory = Catalogue(
                    new InventoryShotWeaponAttachment(InventoryItemId.Glock_Stock1, new Vector2Byte(1, 1), Tier.Common, 5, ShotWeaponAttachmentName.Glock_Stock1, ShotWeaponName.Glock),
                    new InventoryShotWeaponAttachment(InventoryItemId.Glock_Stock2, new Vector2Byte(1, 1), Tier.Common, 5, ShotWeaponAttachmentName.Glock_Stock1, ShotWeaponName.Glock));
                break;
        }
    }
}
