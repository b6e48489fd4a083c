/*
 * Checks the rules that expand a few numbers into whole progression tables: trophy steps, stash,
 * mastery, workbench recipes, skills, merchants and armory. The tests mostly build a small rule by
 * hand, expand it and compare with figures that can be worked out on paper; the workbench tests
 * use the real catalogue, because recipes are made for its items. Each error test feeds a rule
 * that cannot be expanded and expects a content exception that names the field at fault, and in
 * most of them the file too.
 */
using Kestrin.Content.Expanding;
using Kestrin.Content.Reading;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

namespace Kestrin.Content.Tests;

public sealed class MetaExpanderTests
{
    [Fact]
    public void Trophy_steps_are_flat_then_grow_evenly_to_the_last_with_an_item_every_few_steps()
    {
        var rule = new TrophyRoadSource(6, 2, 100, 300, 10, 2, 50, 10, 3, InventoryItemId.CommonToolbox, InventoryItemId.RareToolbox, 5);

        var steps = MetaExpander.TrophySteps(rule, "meta/trophyroad.json");

        Assert.Equal([1, 2, 3, 4, 5, 6], steps.Keys);
        // The first two steps cost 100 each. The other four climb evenly from 100 to 300, by (300
        // - 100) / 4 = 50 a step, so they cost 150, 200, 250 and 300, and the totals run 350, 550,
        // 800, 1100.
        Assert.Equal([100, 200, 350, 550, 800, 1100], steps.Values.Select(s => s.Exp));
        // The rank goes up after every second step.
        Assert.Equal([1, 1, 2, 2, 3, 3], steps.Values.Select(s => (int)s.Rank));
        Assert.Equal(new RewardItem(ItemType.Gold, 60), steps[1].Reward!.Items![0]);
        // Steps 3 and 6 give an item: the common toolbox first, the rare one later on the road.
        Assert.Equal(new InventoryRewardItem(InventoryItemId.CommonToolbox, 1), steps[3].Reward!.Items![0]);
        Assert.Equal(new InventoryRewardItem(InventoryItemId.RareToolbox, 1), steps[6].Reward!.Items![0]);
    }

    [Fact]
    public void A_trophy_rule_without_growing_steps_is_an_error_naming_the_file()
    {
        // With four steps, all of them flat, the rise from 100 to 300 has no step left to be
        // spread over.
        var rule = new TrophyRoadSource(4, 4, 100, 300, 10, 2, 50, 10, 3, InventoryItemId.CommonToolbox, InventoryItemId.RareToolbox, 5);

        var error = Assert.Throws<ContentException>(() => MetaExpander.TrophySteps(rule, "meta/trophyroad.json"));

        Assert.Equal(("meta/trophyroad.json", "Steps"), (error.Item, error.Field));
    }

    [Fact]
    public void Stash_level_1_is_free_and_each_next_costs_the_growth_rounded()
    {
        var levels = MetaExpander.StashLevels(new StashSource(4, 2, new GrowthSource(1000, 1.6, 10)));

        Assert.Equal([1, 2, 3, 4], levels.Select(l => (int)l.Level));
        // Each level after the first adds two rows: (level - 1) * 2.
        Assert.Equal([0, 2, 4, 6], levels.Select(l => l.ExtraRows));
        Assert.Null(levels[0].Cost);
        // Level 2 pays the first price and each next 1.6 times as much: 1000, 1600, 2560. The last
        // is already a multiple of 10, so rounding leaves it.
        Assert.Equal([1000, 1600, 2560], levels.Skip(1).Select(l => l.Cost!.Items![0].Count));
    }

    [Fact]
    public void Every_gun_gets_the_mastery_levels_with_parameters_times_the_level()
    {
        var rule = new MasterySource(3, new GrowthSource(2000, 1.6, 100), new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Damage] = (FixedPoint)2 }, 1500);

        var mastery = MetaExpander.Mastery(rule, [ShotWeaponName.MP5, ShotWeaponName.AKM]);

        // Both sides are sorted, so the order of the guns in the result is left open.
        Assert.Equal(new[] { ShotWeaponName.AKM, ShotWeaponName.MP5 }.Order(), mastery.Keys.Order());
        // Level 0, where every gun starts, is a record too: the mastery window shows it as the ladder's first step.
        var levels = mastery[ShotWeaponName.AKM]!.Levels!;
        Assert.Equal([0, 1, 2, 3], levels.Keys.Select(k => (int)k));
        // Level 3 needs 2000 * 1.6 * 1.6 = 5120, rounded to hundreds as 5100.
        Assert.Equal([0, 2000, 3200, 5100], levels.Values.Select(l => l!.DamageDealt));
        Assert.Empty(levels[0]!.Parameters!);
        // The parameter of 2 is multiplied by the level, so level 3 has 6; level 0 has an empty
        // set instead of a zero.
        Assert.Equal((FixedPoint)6, levels[3]!.Parameters![ShotWeaponUpgradeParamType.Damage]);
        Assert.Equal(1500, mastery[ShotWeaponName.MP5]!.MaxBattleDamage);
    }

    [Fact]
    public void Every_gun_and_armour_tier_gets_a_disassembly_and_every_gun_below_legendary_an_upgrade()
    {
        var catalogue = Sources.Load().Inventory!.Items!;

        // ToDictionary throws on a repeated key, so an item with two recipes fails here.
        var recipes = MetaExpander.WorkbenchRecipes(new WorkbenchSource(InventoryItemId.Metal, 0.4, new GrowthSource(100, 1.6, 10)), catalogue, "meta/workbench.json").ToDictionary(r => r.InventoryItemId);

        // The or belongs to the type pattern and binds before the &&, so the tier range applies to
        // guns and armour alike.
        var wearable = catalogue.Values.Where(i => i is InventoryShotWeapon or InventoryArmor && i.Tier is >= Tier.Common and <= Tier.Legendary).ToList();
        Assert.Equal(wearable.Count, recipes.Count);
        Assert.Equal(new InventoryRewardItem(InventoryItemId.Metal, 17), recipes[InventoryItemId.CommonAKM].DisassemblyReward!.Items![0]);
        // The costs fit a factor of 1.6 a tier, rounded to tens: 170, then 272 as 270, 435 as 440
        // and 696 as 700.
        Assert.Equal([170, 270, 440, 700], new[] { InventoryItemId.CommonAKM, InventoryItemId.UncommonAKM, InventoryItemId.RareAKM, InventoryItemId.EpicAKM }.Select(id => recipes[id].UpgradeCost!.Items![0].Count));
        // Legendary has no tier above it to upgrade to, but its recipe still exists for the
        // disassembly.
        Assert.Null(recipes[InventoryItemId.LegendaryAKM].UpgradeCost);
        // The lookup itself proves that armour has a recipe; only the upgrade is absent.
        Assert.Null(recipes[InventoryItemId.IronRiderHead].UpgradeCost);
    }

    [Fact]
    public void A_workbench_part_missing_from_the_catalogue_is_an_error_naming_the_file()
    {
        // The part is an id that exists in the enum but has no entry in the catalogue, so it
        // passes the compiler and must be caught by the expander.
        var error = Assert.Throws<ContentException>(() => MetaExpander.WorkbenchRecipes(
            new WorkbenchSource(InventoryItemId.LockedItem, 0.4, new GrowthSource(100, 1.6, 10)), Sources.Load().Inventory!.Items!, "meta/workbench.json"));

        Assert.Equal(("meta/workbench.json", "Part"), (error.Item, error.Field));
    }

    [Fact]
    public void Skill_prices_grow_along_a_tree_and_later_skills_need_more_of_the_group_and_the_merchant()
    {
        var rule = new SkillTreesSource([100, 200], 2, 10, 3, [new SkillTreeSource(CharacterSkillTreeType.Pve1, [
            new SkillSource(CharacterSkillType.MaxHealth, [5, 10]),
            new SkillSource(CharacterSkillType.PassiveRegeneration, [1, 2]),
        ])]);

        var tree = Assert.Single(MetaExpander.SkillTrees(rule, "meta/skills.json"));

        Assert.Equal(CharacterSkillTreeType.Pve1, tree.Type);
        // Prices per level are 100 and 200 for the first skill and double for the second, which
        // gives 200 and 400.
        Assert.Equal([100, 200, 200, 400], tree.Skills!.SelectMany(s => s!.Levels!).Select(l => l!.Cost!.Items![0].Count));
        // The first skill is open from the start. The second needs three unlocked skills and the
        // merchant one level higher.
        Assert.Equal([(0, 1), (3, 2)], tree.Skills!.Select(s => (s!.MinUnlockedSkills, s.MinResearcherLevel)));
        Assert.Equal([1, 2], tree.Skills![0]!.Levels!.Select(l => (int)l!.Level));
    }

    [Fact]
    public void A_skill_with_a_value_missing_is_an_error_naming_the_skill()
    {
        // Two prices mean two levels, but the skill gives a value for just one of them.
        var rule = new SkillTreesSource([100, 200], 2, 10, 3, [new SkillTreeSource(CharacterSkillTreeType.Pve1, [new SkillSource(CharacterSkillType.MaxHealth, [5])])]);

        var error = Assert.Throws<ContentException>(() => MetaExpander.SkillTrees(rule, "meta/skills.json"));

        Assert.Equal("Trees[Pve1].Skills[MaxHealth].Values", error.Field);
    }

    /// <summary>
    /// The rule covers the four merchants, and a test varies only the trade loot boxes. Quest ids
    /// start at a different number for each merchant, so an expansion that takes the wrong
    /// merchant's ids shows up.
    /// </summary>
    private static MerchantLevelsSource MerchantRule(params LootBoxesFromSource[] boxes) => new(
        new TradeLevelsSource(4, 101, 0.36, new StepSource(1.28, -0.05), boxes, [InventoryItemId.Bandage]),
        new ResearchLevelsSource(2, 111, new StepSource(1.0, -0.05)),
        new WorkbenchLevelsSource(2, 121, new StepSource(1.0, -0.03), new StepSource(0.70, -0.01)),
        new BuyerLevelsSource(1, 131, 0.36, 0.38, 7));

    [Fact]
    public void Trade_levels_step_the_price_chain_the_quests_and_take_the_boxes_of_the_last_entry_reached()
    {
        var rule = MerchantRule(new LootBoxesFromSource(1, [1], [2]), new LootBoxesFromSource(3, [1, 2], [3]));

        var levels = MetaExpander.MerchantLevels(rule, MerchantType.Trade, "meta/merchants.json").Cast<TradeMerchantLevel>().ToList();

        Assert.Equal([1, 2, 3, 4], levels.Select(l => l.Level));
        // The floats are compared exactly, so each level must give the nearest float to 1.28 -
        // 0.05 * (level - 1), without drift from repeated subtraction.
        Assert.Equal([1.28f, 1.23f, 1.18f, 1.13f], levels.Select(l => l.SellMultiplier));
        Assert.Equal([101, 102, 103], levels.Take(3).Select(l => (int)Assert.Single(l.UpgradeQuestIds!)));
        // A quest leads to the next level, so four levels have three quests, 101 to 103, and the
        // last has null instead of an empty list.
        Assert.Null(levels[3].UpgradeQuestIds);
        // The entries start at levels 1 and 3. Level 2 keeps the boxes of the first, and level 4
        // those of the second; an entry replaces the earlier one and does not add to it.
        Assert.Equal([[1], [1], [1, 2], [1, 2]], levels.Select(l => l.StableLootBoxIds!.ToArray()));
        Assert.Equal([[2], [2], [3], [3]], levels.Select(l => l.DailyLootBoxIds!.ToArray()));
    }

    [Fact]
    public void Craft_and_buyer_levels_step_their_multipliers_and_the_last_level_has_no_quest()
    {
        var rule = MerchantRule(new LootBoxesFromSource(1, [1], [2]));

        var workbench = MetaExpander.MerchantLevels(rule, MerchantType.Workbench, "meta/merchants.json").Cast<WorkbenchMerchantLevel>().ToList();
        var buyer = Assert.IsType<BuyerMerchantLevel>(Assert.Single(MetaExpander.MerchantLevels(rule, MerchantType.Buyer, "meta/merchants.json")));

        Assert.Equal([(1f, 0.70f), (0.97f, 0.69f)], workbench.Select(l => (l.CraftGoldMultiplier, l.RepairMultiplier)));
        Assert.Equal(121, Assert.Single(workbench[0].UpgradeQuestIds!));
        // The buyer has one level, which is also the last, so it has no quest although the rule
        // gives a first quest id.
        Assert.Equal((0.36f, 0.38f, 7, (IReadOnlyList<short>?)null), (buyer.RegularBuyMultiplier, buyer.RequestBuyMultiplier, buyer.RequestLootDropId, buyer.UpgradeQuestIds));
    }

    [Fact]
    public void Trade_loot_boxes_not_starting_at_level_1_are_an_error_naming_the_field()
    {
        // With the first entry at level 2, level 1 would have reached no entry and have no boxes
        // to take.
        var rule = MerchantRule(new LootBoxesFromSource(2, [1], [2]));

        var error = Assert.Throws<ContentException>(() => MetaExpander.MerchantLevels(rule, MerchantType.Trade, "meta/merchants.json"));

        Assert.Equal(("meta/merchants.json", "Trade.LootBoxes"), (error.Item, error.Field));
    }

    [Fact]
    public void Armory_levels_add_each_segments_step_and_match_their_decimal_text()
    {
        // Levels 2 and 3 add 0.075 each and levels 4 and 5 add 0.025 each to the 1.0 of level 1.
        var rule = new ArmorySource([ShotWeaponType.Pistol, ShotWeaponType.Sniper], 1.0, [new ArmorySegmentSource(3, 0.075), new ArmorySegmentSource(5, 0.025)]);

        var armory = MetaExpander.ArmoryLevels(rule, "meta/armory.json");

        Assert.Equal([ShotWeaponType.Pistol, ShotWeaponType.Sniper], armory.Keys);
        var damage = armory[ShotWeaponType.Sniper].Levels!.ToDictionary(pair => pair.Key, pair => pair.Value[ShotWeaponUpgradeParamType.Damage]);
        Assert.Equal([1, 2, 3, 4, 5], damage.Keys);
        // The expected values are parsed from text, so a sum that picked up a binary rounding
        // error on the way, such as in 1.175, would not match.
        Assert.Equal(new[] { "1", "1.075", "1.15", "1.175", "1.2" }.Select(text => FixedPointText.Parse(text)!.Value), damage.Values);
    }

    /// <summary>
    /// Level 1 is the starting value, so a segment that ends at 1 covers no step; in the second
    /// case the second segment ends where the first did and is just as empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "Segments")]
    [InlineData(new[] { 5, 5 }, "Segments")]
    public void Armory_segments_that_do_not_rise_are_an_error(int[] toLevels, string field)
    {
        var rule = new ArmorySource([ShotWeaponType.Pistol], 1.0, [.. toLevels.Select(level => new ArmorySegmentSource(level, 0.1))]);

        var error = Assert.Throws<ContentException>(() => MetaExpander.ArmoryLevels(rule, "meta/armory.json"));

        Assert.Equal(("meta/armory.json", field), (error.Item, error.Field));
    }
}
