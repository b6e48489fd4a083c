/*
 * Computes whole progression tables from a few source numbers: trophy steps, stash and mastery
 * levels, workbench recipes, skill trees, armory levels and merchant levels. The class holds no
 * state and its public methods do not call one another, so they can run in any order, but the
 * recipes need a catalogue that is already expanded. Prices and growing amounts pass through
 * RoundTo, directly or by way of Grow, and Gold wraps a price as a cost. MerchantLevels builds its
 * lists with Levels, Quest and Stepped. Where a method takes the file name, it uses it to report a
 * rule it rejects as a ContentException.
 */
using Kestrin.Content.Reading;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;

namespace Kestrin.Content.Expanding;

/// <summary>Expands the meta-game rules into the tables they fill.</summary>
public static class MetaExpander
{
    /// <summary>The trophy road's steps by id.</summary>
    /// <param name="rule">The rule.</param>
    /// <param name="file">The rule's file, for errors.</param>
    /// <returns>The steps.</returns>
    public static IReadOnlyDictionary<int, TrophyRoadItem> TrophySteps(TrophyRoadSource rule, string file)
    {
        ArgumentNullException.ThrowIfNull(rule);
        // Steps must exceed FlatSteps because their difference is the divisor of the growth below;
        // RoundTo, StepsPerRank and ItemEvery are divisors too.
        if (rule.Steps <= rule.FlatSteps || rule.FlatSteps < 1 || rule.RoundTo < 1 || rule.StepsPerRank < 1 || rule.ItemEvery < 1)
        {
            throw new ContentException(file, "Steps", "needs more steps than flat ones, at least one flat step and positive rounding, rank size and item interval");
        }

        var steps = new Dictionary<int, TrophyRoadItem>();
        // A running total: each step stores the sum of all increments so far, not its own
        // increment.
        var exp = 0;
        for (var id = 1; id <= rule.Steps; id++)
        {
            // The increment rises in a straight line from FirstExp at the last flat step to
            // LastExp at the final step. With FirstExp 100, LastExp 500, FlatSteps 2, Steps 6 and
            // RoundTo 50, the increments are 100, 100, 200, 300, 400, 500 and the stored totals
            // 100, 200, 400, 700, 1100, 1600. The cast to double keeps the division from
            // truncating.
            var growth = (rule.LastExp - rule.FirstExp) * (double)(id - rule.FlatSteps) / (rule.Steps - rule.FlatSteps);
            exp += id <= rule.FlatSteps ? rule.FirstExp : RoundTo(rule.FirstExp + growth, rule.RoundTo);
            // Each ItemEvery-th step gives one item instead of gold, and the step equal to
            // LateFrom already gives the late item. Gold counts from id 1, so the first step's
            // formula already includes one GoldPerStep.
            IRewardItem reward = id % rule.ItemEvery == 0
                ? new InventoryRewardItem(id < rule.LateFrom ? rule.EarlyItem : rule.LateItem, 1)
                : new RewardItem(ItemType.Gold, rule.GoldBase + (rule.GoldPerStep * id));
            // Ranks start at 1 and hold StepsPerRank steps each: with 10 per rank, ids 1 to 10 are
            // rank 1 and id 11 opens rank 2.
            steps.Add(id, new TrophyRoadItem(id, exp, (byte)(((id - 1) / rule.StepsPerRank) + 1), new Reward([reward], RewardSource.TrophyRoad, null)));
        }

        return steps;
    }

    /// <summary>The stash levels from 1.</summary>
    /// <param name="rule">The rule.</param>
    /// <returns>The levels.</returns>
    public static IReadOnlyList<StashLevel> StashLevels(StashSource rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        // Level 1 is the free starting stash, with no extra rows and a null cost. Level 2 is the
        // first one paid for, hence the exponent level - 2: with First 1000 and Growth 2, levels
        // 2, 3 and 4 cost 1000, 2000 and 4000 before rounding.
        return [.. Enumerable.Range(1, rule.Levels).Select(level => new StashLevel(
            (byte)level,
            (level - 1) * rule.RowsPerLevel,
            level == 1 ? null : Gold(Grow(rule.Cost, level - 2))))];
    }

    /// <summary>The mastery levels of each gun.</summary>
    /// <param name="rule">The rule.</param>
    /// <param name="guns">The player guns.</param>
    /// <returns>The mastery by gun.</returns>
    public static IReadOnlyDictionary<ShotWeaponName, ShotWeaponMastery?> Mastery(MasterySource rule, IEnumerable<ShotWeaponName> guns)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var mastery = new Dictionary<ShotWeaponName, ShotWeaponMastery?>();
        // Sorting makes the order of insertion independent of the caller's. Each gun may appear
        // only once, since the Add at the end of the loop throws on a repeated key.
        foreach (var gun in guns.Order())
        {
            // Level 0 is where every gun starts, the first step of the mastery window's ladder: nothing dealt, nothing changed.
            var levels = new Dictionary<byte, ShotWeaponMasteryLevel?> { [0] = new ShotWeaponMasteryLevel(0, 0, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint>()) };
            for (var level = 1; level <= rule.Levels; level++)
            {
                // Factors grow linearly, by multiplying the per-level value: 0.02 per level
                // becomes 0.06 at level 3. Damage grows geometrically instead, starting from the
                // rule's First at level 1.
                var parameters = rule.ParametersPerLevel.ToDictionary(pair => pair.Key, pair => pair.Value * level);
                levels.Add((byte)level, new ShotWeaponMasteryLevel((byte)level, Grow(rule.Damage, level - 1), parameters));
            }

            mastery.Add(gun, new ShotWeaponMastery(levels, rule.MaxBattleDamage));
        }

        return mastery;
    }

    /// <summary>A workbench recipe for every gun and armour tier of the catalogue.</summary>
    /// <param name="rule">The rule.</param>
    /// <param name="catalogue">The whole catalogue.</param>
    /// <param name="file">The rule's file, for errors.</param>
    /// <returns>The recipes, by item id.</returns>
    public static IReadOnlyList<CraftItem> WorkbenchRecipes(WorkbenchSource rule, IReadOnlyDictionary<InventoryItemId, InventoryItem?> catalogue, string file)
    {
        ArgumentNullException.ThrowIfNull(rule);
        ArgumentNullException.ThrowIfNull(catalogue);
        // A missing part, a null entry and a value of zero or less all fail here, because the
        // value divides every item's worth below.
        var part = catalogue.GetValueOrDefault(rule.Part) is { ItemValue: > 0 } record
            ? record.ItemValue
            : throw new ContentException(file, "Part", rule.Part + " is no catalogue item with a value");
        // The tier range applies to guns and armour alike, since "or" joins only the two types
        // inside the pattern. Null catalogue entries fail the type test, which is why the later
        // uses of item! hold. Sorting by id fixes the order of the recipes.
        var wearable = catalogue.Values
            .Where(item => item is InventoryShotWeapon or InventoryArmor && item.Tier is >= Tier.Common and <= Tier.Legendary)
            .OrderBy(item => item!.Id);
        var recipes = new List<CraftItem>();
        foreach (var item in wearable)
        {
            // The share of the item's value is paid back in whole parts, rounded down but never
            // below one. With a share of 0.25 and a part worth 60, an item worth 1000 gives 4
            // parts (250 / 60), and one worth 100 gives 1 rather than 0.
            var parts = Math.Max(1, (int)Math.Floor(item!.ItemValue * rule.DisassemblyShare / part));
            var disassembly = new Reward([new InventoryRewardItem(rule.Part, parts)], RewardSource.Disassembly, null);
            Cost? upgrade = null;
            var disassemblies = 0;
            // Armour and Legendary guns skip this block and keep a null upgrade and a count of 0.
            if (item is InventoryShotWeapon gun && gun.Tier < Tier.Legendary)
            {
                var step = (int)gun.Tier - (int)Tier.Common;
                // The price starts from the gun's Common value, not the value of its own tier, so
                // the catalogue must hold a Common item for each gun; First throws otherwise.
                var common = catalogue.Values.OfType<InventoryShotWeapon>().First(g => g.Name == gun.Name && g.Tier == Tier.Common).ItemValue;
                // Upgrade.First is a percentage. With a Common value of 2000, First 50 and Growth
                // 2, the upgrade from Common costs 1000 and the one two tiers higher costs 4000.
                upgrade = Gold(RoundTo(common * rule.Upgrade.First / 100.0 * Math.Pow(rule.Upgrade.Growth, step), rule.Upgrade.RoundTo));
                disassemblies = step + 1;
            }

            recipes.Add(new CraftItem(item.Id, MerchantType.Workbench, null, 0, 1, disassembly, null, 1, upgrade, disassemblies));
        }

        return recipes;
    }

    /// <summary>The skill trees the rule lists.</summary>
    /// <param name="rule">The rule.</param>
    /// <param name="file">The rule's file, for errors.</param>
    /// <returns>The trees.</returns>
    public static CharacterSkillTree[] SkillTrees(SkillTreesSource rule, string file)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var trees = new List<CharacterSkillTree>();
        foreach (var tree in rule.Trees)
        {
            var skills = new List<CharacterSkill?>();
            for (var place = 0; place < tree.Skills.Count; place++)
            {
                var skill = tree.Skills[place];
                // Values and LevelCosts are read with the same index below, so their lengths must
                // match.
                if (skill.Values.Count != rule.LevelCosts.Count)
                {
                    throw new ContentException(file, "Trees[" + tree.Type + "].Skills[" + skill.Type + "].Values", "needs one value per level cost (" + rule.LevelCosts.Count + ")");
                }

                // A skill's place in the list raises its price: a level cost of 200 with
                // SkillGrowth 1.5 becomes 450 at place 2. Reordering skills in the source
                // therefore changes their costs.
                var levels = skill.Values.Select((value, i) => (CharacterSkillLevel?)new CharacterSkillLevel(
                    (byte)(i + 1), value, Gold(RoundTo(rule.LevelCosts[i] * Math.Pow(rule.SkillGrowth, place), rule.RoundTo)))).ToList();
                // The unlock threshold also follows the place, so the first skill of a tree has a
                // threshold of 0.
                skills.Add(new CharacterSkill(skill.Type, levels, place * rule.UnlockedPerPlace, place + 1));
            }

            trees.Add(new CharacterSkillTree(tree.Type, skills));
        }

        return [.. trees];
    }

    /// <summary>The armory levels of each gun type of the rule.</summary>
    /// <param name="rule">The rule.</param>
    /// <param name="file">The rule's file, for errors.</param>
    /// <returns>The levels by gun type.</returns>
    public static IReadOnlyDictionary<ShotWeaponType, BattleArmoryShotWeapon> ArmoryLevels(ArmorySource rule, string file)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var top = 1;
        foreach (var segment in rule.Segments)
        {
            // Starting from 1 forces the first segment to end at level 2 or later, and each next
            // one to end higher. The segment lookup below depends on this order. With no segments,
            // top stays 1 and only the starting level is made.
            top = segment.ToLevel > top ? segment.ToLevel : throw new ContentException(file, "Segments", "levels must rise above 1 from one segment to the next");
        }

        // Summed as decimals so a level holds the value its decimal text would.
        var levels = new Dictionary<int, IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>>();
        var damage = (decimal)rule.First;
        for (var level = 1; level <= top; level++)
        {
            if (level > 1)
            {
                // The first segment that reaches the level supplies its increment. With First 1,
                // 0.1 up to level 3 and 0.05 up to level 5, the levels hold 1, 1.1, 1.2, 1.25 and
                // 1.3.
                damage += (decimal)rule.Segments.First(segment => segment.ToLevel >= level).PerLevel;
            }

            var value = FixedPointText.FromDecimal(damage) ?? throw new ContentException(file, "Segments", "level " + level + " is out of range");
            levels.Add(level, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Damage] = value });
        }

        var weapons = new Dictionary<ShotWeaponType, BattleArmoryShotWeapon>();
        foreach (var type in rule.Types)
        {
            // Every gun type is given the same levels dictionary, so a change made to it after
            // this point would concern them all.
            if (!weapons.TryAdd(type, new BattleArmoryShotWeapon(levels)))
            {
                throw new ContentException(file, "Types", type + " is listed twice");
            }
        }

        return weapons;
    }

    /// <summary>The levels of one merchant from the rule.</summary>
    /// <param name="rule">The rule.</param>
    /// <param name="type">The merchant.</param>
    /// <param name="file">The rule's file, for errors.</param>
    /// <returns>The levels from 1.</returns>
    public static IReadOnlyList<IMerchantLevel?> MerchantLevels(MerchantLevelsSource rule, MerchantType type, string file)
    {
        ArgumentNullException.ThrowIfNull(rule);
        // The pattern also rejects an empty list. An entry from level 1 guarantees that the lookup
        // of boxes finds a match for every level; other merchants do not use the list, so it is
        // not checked for them.
        if (type == MerchantType.Trade && rule.Trade.LootBoxes is not [{ FromLevel: 1 }, ..])
        {
            throw new ContentException(file, "Trade.LootBoxes", "the first entry must be FromLevel 1");
        }

        return type switch
        {
            MerchantType.Trade => Levels(rule.Trade.Levels, file, "Trade", level =>
            {
                // Takes the last match in list order, not the highest FromLevel, so entries must
                // be listed in rising order. With entries from 1, 3 and 6, level 5 uses the one
                // from 3.
                var boxes = rule.Trade.LootBoxes.Last(entry => entry.FromLevel <= level);
                return new TradeMerchantLevel(
                    level,
                    Quest(rule.Trade.FirstQuest, level, rule.Trade.Levels),
                    (float)rule.Trade.Buy,
                    Stepped(rule.Trade.Sell, level),
                    [.. boxes.Stable],
                    [.. boxes.Daily],
                    [.. rule.Trade.InfiniteItems]);
            }),
            MerchantType.Research => Levels(rule.Research.Levels, file, "Research", level => new ResearchMerchantLevel(
                level, Quest(rule.Research.FirstQuest, level, rule.Research.Levels), Stepped(rule.Research.CraftGold, level))),
            MerchantType.Workbench => Levels(rule.Workbench.Levels, file, "Workbench", level => new WorkbenchMerchantLevel(
                level,
                Quest(rule.Workbench.FirstQuest, level, rule.Workbench.Levels),
                Stepped(rule.Workbench.CraftGold, level),
                Stepped(rule.Workbench.Repair, level))),
            MerchantType.Buyer => Levels(rule.Buyer.Levels, file, "Buyer", level => new BuyerMerchantLevel(
                level,
                Quest(rule.Buyer.FirstQuest, level, rule.Buyer.Levels),
                (float)rule.Buyer.RegularBuy,
                (float)rule.Buyer.RequestBuy,
                rule.Buyer.RequestLootDrop)),
            _ => throw new ContentException(file, type.ToString(), "is no merchant with levels"),
        };
    }

    /// <summary>
    /// The list is built in full before returning, so an error inside the level function surfaces
    /// here and not when a caller reads the list.
    /// </summary>
    private static IReadOnlyList<IMerchantLevel?> Levels(int count, string file, string merchant, Func<int, IMerchantLevel> level) =>
        count >= 1
            ? [.. Enumerable.Range(1, count).Select(level)]
            : throw new ContentException(file, merchant + ".Levels", "needs at least one level");

    /// <summary>
    /// Quest ids are consecutive from first, one per level, and the top level has null. With first
    /// 100 and 5 levels, level 4 gets 103 and level 5 none.
    /// </summary>
    private static short[]? Quest(short first, int level, int levels) => level < levels ? [(short)(first + level - 1)] : null;

    // Rounded so that 1.28 - 0.05 reads as the 1.23 a hand-written level would hold.
    private static float Stepped(StepSource step, int level) => (float)Math.Round(step.First + (step.Step * (level - 1)), 4);

    /// <summary>
    /// Each value is computed from the unrounded First, so rounding errors do not build up from
    /// level to level. Zero steps gives First itself, rounded.
    /// </summary>
    private static int Grow(GrowthSource growth, int steps) => RoundTo(growth.First * Math.Pow(growth.Growth, steps), growth.RoundTo);

    /// <summary>
    /// Rounds to the nearest multiple of step, with halves going away from zero: 125 with step 50
    /// is 2.5 steps and gives 150, where the default rounding to even would give 100. The step must
    /// be at least 1.
    /// </summary>
    private static int RoundTo(double value, int step) => (int)Math.Round(value / step, MidpointRounding.AwayFromZero) * step;

    private static Cost Gold(int count) => new([new CostItem(ItemType.Gold, count)]);
}
