/*
 * Loads the starter balance into a ClientBalanceRepository and queries its merchants, stash,
 * weapons, crafting, trophy road, schedule, ads and shop as a caller would. xUnit builds a new
 * instance for each test case, so the repository and its recording logger start fresh each time.
 * Several tests end by asserting that the logger is empty, which turns a lookup that merely logs a
 * problem into a failure. Time-dependent queries take a pinned clock, so their results do not
 * change with the day the tests run.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Content.Tests;

// The meta-game and shop items of the starter balance through the real repositories.
public sealed class MetaRepositoryTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly RecordingLogger _logger = new();
    private readonly ClientBalanceRepository _balance;

    public MetaRepositoryTests()
    {
        // The logger goes in before the data is set, so whatever loading logs also counts in the
        // tests that expect an empty log.
        _balance = new ClientBalanceRepository(new Loggers(_logger));
        _balance.SetData(Sources.Load());
    }

    public static TheoryData<MerchantType, Type> Merchants() => new()
    {
        { MerchantType.Trade, typeof(TradeMerchantLevel) },
        { MerchantType.Research, typeof(ResearchMerchantLevel) },
        { MerchantType.Workbench, typeof(WorkbenchMerchantLevel) },
        { MerchantType.Buyer, typeof(BuyerMerchantLevel) },
    };

    [Theory]
    [MemberData(nameof(Merchants))]
    public void Every_merchant_level_resolves_by_number_and_the_one_past_the_last_does_not(MerchantType type, Type levelType)
    {
        var merchant = _balance.Merchant.GetMerchant(type)!;
        var count = merchant.Levels!.Count;

        // Levels are numbered from 1, so the last one equals the count and count + 1 is the first
        // number that must not resolve.
        for (var level = 1; level <= count; level++)
        {
            var record = _balance.Merchant.GetLevel(type, level)!;
            Assert.Equal(level, record.Level);
            Assert.IsType(levelType, record);
        }

        // Passing mustExist: false asks for a level that may be absent; the empty log checked
        // below shows that this miss is not reported.
        Assert.Null(_balance.Merchant.GetLevel(type, count + 1, mustExist: false));
        // The trade merchant must carry no unlock condition, while the other three must ask for at
        // least one battle.
        Assert.True(type == MerchantType.Trade ? merchant.UnlockDetail is null : merchant.UnlockDetail!.TotalBattles > 0);
        Assert.Empty(_logger.Entries);
    }

    // The attachment bench asks for each operation's price by the gun's tier: a tier with no entry is an error,
    // filed as a crash report in ordinary play.
    [Fact]
    public void Every_gun_tier_has_its_attachment_prices_and_asking_logs_nothing()
    {
        // The tiers come from the guns themselves, so a gun added in a new tier is covered without
        // touching this test.
        var tiers = _balance.Inventory.ShotWeapons.Select(gun => gun.Tier).Distinct().Order().ToList();
        Assert.NotEmpty(tiers);

        foreach (var tier in tiers)
        {
            // The returned prices are dropped on purpose: a missing entry shows up as a logged
            // line, which the final assertion catches.
            _balance.Inventory.GetAttachmentReplaceCost(tier);
            _balance.Inventory.GetAttachmentUnequipCost(tier);
            _balance.Inventory.GetAttachmentSlotRerollCost(tier);
        }

        Assert.Empty(_logger.Entries);
    }

    [Fact]
    public void The_stash_has_levels_above_the_first_each_with_a_gold_cost_and_more_rows()
    {
        var first = _balance.UserProgress.GetStashLevel(1)!;
        // Without this check a stash with a single level would skip the loop and pass.
        Assert.True(_balance.UserProgress.TryGetStashLevel(2, out _));
        var previous = first;
        // The walk ends at the first number with no level. Each record is compared with the one
        // before it, so extra rows must strictly grow from level to level.
        for (byte level = 2; _balance.UserProgress.TryGetStashLevel(level, out var record); level++)
        {
            Assert.Equal(level, record!.Level);
            Assert.True(record.ExtraRows > previous.ExtraRows);
            var gold = Assert.Single(record.Cost!.Items!);
            Assert.Equal(ItemType.Gold, gold.Type);
            Assert.True(gold.Count > 0);
            previous = record;
        }
    }

    // A player's gun shows the wait on its card; a monster's gun without it fires again as soon as it has aimed.
    [Fact]
    public void Every_gun_waits_after_each_burst_so_its_card_shows_a_fire_rate()
    {
        var guns = Directory.GetFiles(Path.Combine(Sources.Folder, "guns"), "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // Ties the folder to the loaded data: exactly 12 loaded guns must share a name with a file
        // in it. Adding or removing such a gun means changing this number.
        Assert.Equal(12, _balance.Weapons.ShotWeapons.Values.Count(g => guns.Contains(g.Name.ToString())));
        foreach (var gun in _balance.Weapons.ShotWeapons.Values)
        {
            var config = ((Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeapon)gun).BaseConfig!;
            Assert.True(config.BurstRate.AsFloat > 0, gun.Name + " has no burst rate");
            // With one shot to a burst, the pause between bursts is also the pause between shots,
            // so the two rates must agree.
            if (config.ShotCount == 1)
            {
                Assert.Equal(config.FireRate, config.BurstRate);
            }
        }
    }

    [Fact]
    public void Every_craft_recipe_resolves_with_its_resources_and_every_gun_and_armour_tier_can_be_disassembled()
    {
        foreach (var recipe in Sources.Load().Craft!.Items!)
        {
            Assert.Equal(recipe.InventoryItemId, _balance.Craft.GetItem(recipe.InventoryItemId)!.InventoryItemId);
            Assert.All(recipe.CraftResourceIds?.Keys ?? [], id => Assert.NotNull(_balance.Inventory.GetItem(id)));
        }

        // The range pattern compares enum values, so it relies on the declared order of Tier;
        // items outside Common to Legendary are left out.
        var wearable = _balance.Inventory.Data!.Items!.Values
            .Where(item => item is GameBalance.Data.MetaGame.Inventories.Items.InventoryShotWeapon or GameBalance.Data.MetaGame.Inventories.Items.InventoryArmor)
            .Where(item => item!.Tier is >= Tier.Common and <= Tier.Legendary);
        // The null-conditional makes a missing recipe and a recipe without a disassembly reward
        // fail alike.
        Assert.All(wearable, item => Assert.NotNull(_balance.Craft.GetItem(item!.Id)?.DisassemblyReward));
        Assert.Empty(_logger.Entries);
    }

    [Fact]
    public void The_trophy_road_index_follows_experience_from_before_the_first_step_past_the_last()
    {
        var first = _balance.TrophyRoad.GetItem(1)!.Exp;
        var tenth = _balance.TrophyRoad.GetItem(10)!.Exp;
        var last = _balance.TrophyRoad.GetItem(40)!.Exp;

        // Steps are numbered from 1 but the index counts from 0, with -1 meaning that no step is
        // reached. One point short of step 10 still gives index 8, its exact Exp gives 9, and
        // anything beyond step 40 stays at 39.
        Assert.Equal(-1, _balance.TrophyRoad.GetItemIndexByExp(0));
        Assert.Equal(-1, _balance.TrophyRoad.GetItemIndexByExp(first - 1));
        Assert.Equal(0, _balance.TrophyRoad.GetItemIndexByExp(first));
        Assert.Equal(8, _balance.TrophyRoad.GetItemIndexByExp(tenth - 1));
        Assert.Equal(9, _balance.TrophyRoad.GetItemIndexByExp(tenth));
        Assert.Equal(39, _balance.TrophyRoad.GetItemIndexByExp(last * 10));
    }

    [Fact]
    public void At_a_pinned_time_the_schedule_runs_the_raid_on_the_starter_map_once_onboarding_is_done()
    {
        var clock = new PinnedTime(Noon);

        var active = _balance.Battle.GetActiveSchedule(0, 2, userBattles: 100, clock).ToList();

        Assert.Equal(2, active.Count);
        // Comparing type and scene as one tuple makes a failure show both values of the entry.
        Assert.All(active, item => Assert.Equal((BattleType.Kestrin, BattleScene.GlobalMap1), (item.BattleType, item.BattleScene)));
    }

    /// <summary>
    /// Resets fall at 12:00 and 00:00 UTC. A time exactly on a reset belongs to the next period:
    /// 11:59 ends at noon, but 12:00 ends at midnight.
    /// </summary>
    public static TheoryData<int, int, DateTime> ResetTimes() => new()
    {
        { 0, 30, new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc) },
        { 11, 59, new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc) },
        { 12, 0, new DateTime(2026, 6, 2, 0, 0, 0, DateTimeKind.Utc) },
        { 23, 59, new DateTime(2026, 6, 2, 0, 0, 0, DateTimeKind.Utc) },
    };

    [Theory]
    [MemberData(nameof(ResetTimes))]
    public void An_ad_chain_ends_at_the_next_reset_of_the_day(int hour, int minute, DateTime end)
    {
        var clock = new PinnedTime(new DateTime(2026, 6, 1, hour, minute, 0, DateTimeKind.Utc));

        Assert.Equal(end, _balance.AdsReward.GetNextEndTime(clock));
        // The chain index wraps around: 0 leads to 1, and 1 leads back to 0.
        Assert.Equal(1, _balance.AdsReward.GetNextChainIndex(0));
        Assert.Equal(0, _balance.AdsReward.GetNextChainIndex(1));
        Assert.NotNull(_balance.AdsReward.GetReward(0, 0));
    }

    [Fact]
    public void The_free_gift_is_the_shops_only_notification_bundle()
    {
        BundleType[] shopTypes = [BundleType.OfferShop, BundleType.BattleShop, BundleType.UtilityShop, BundleType.GoldShop, BundleType.GemShop];

        // A shop type with no active bundles adds nothing, and a bundle with no cost is not
        // counted as free, because the comparison with true turns null into false.
        var free = shopTypes
            .SelectMany(type => _balance.ShopSettings.GetActiveBundles(type) ?? [])
            .Where(bundle => bundle.Cost?.Items?.Any(item => item.Type == ItemType.Free) == true && _balance.ShopSettings.IsBundleAvailable(bundle, false))
            .Select(bundle => bundle.Id);

        // Comparing the whole sequence catches a second free bundle as well as a missing one.
        Assert.Equal(["utility_free_gold"], free);
        Assert.NotNull(_balance.ShopSettings.GetReviveCost(GameBalance.Data.Shop.Revive.ReviveType.Premium, 0));
    }

    private sealed class PinnedTime(DateTime utcNow) : IGameTime
    {
        public DateTime UtcNow { get; } = utcNow;
    }
}
