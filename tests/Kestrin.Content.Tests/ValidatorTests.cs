/*
 * Proves that a fault in the balance sources stops the build before it writes anything. The tests
 * change a temporary copy made by Sources.CopyWith, run ContentBuild.Build into a fresh folder,
 * and expect the fault to be named while that folder stays empty. Faults surface in two ways:
 * broken rules come back as a list of problems, while a table filled from two places or a number
 * in quotes throws a ContentException. One further test runs the validator on the unchanged
 * sources, which is the baseline that the broken copies rely on. The helpers at the end build or
 * edit the JSON nodes used by the changes.
 */
using System.Text.Json.Nodes;
using Kestrin.Content.Validation;

namespace Kestrin.Content.Tests;

// One broken copy of the real sources per rule: the build names the item and the field and writes nothing.
public sealed class ValidatorTests
{
    /// <summary>
    /// The time the schedule is judged against. The row with a start in 2999 fails because that is
    /// later than this, and the real schedule must have started by this date for the unchanged
    /// sources to pass.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each row holds a label for the failure message, the file to change, the change, and the item
    /// and part of the field that must be reported. The item need not match the file: removing the
    /// first armour is reported under Inventory, whose entry still names it, and a gun's size in
    /// guns/MP5.json also appears under Inventory. Some fields depend on the present content:
    /// "[9].Name" is the copy appended behind nine armours, so a tenth armour in the sources would
    /// move it to "[10].Name".
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string, string> BrokenSources() => new()
    {
        // Names are unique; loot ids are the hash of their text.
        { "unique names", "Armors.json", n => n.AsArray().Add(n[0]!.DeepClone()), "Armors", "[9].Name" },
        { "loot id is its text's hash", "Loot.json", n => n["LootBoxes"]!["box_common"]!["Id"] = "box_other", "Loot", "LootBoxes[" },
        { "map key is the loot id", "Loot.json", n => Rename(n["LootDrop"]!.AsObject(), "drop_meds", "drop_medicine"), "Loot", "LootDrop[" },

        // Every named id exists and is of the right kind.
        { "catalogue complete", "Inventory.json", n => n["Items"]!.AsObject().Remove("Flask"), "Inventory", "Items[Flask]" },
        { "catalogue names a record", "Armors.json", n => n.AsArray().RemoveAt(0), "Inventory", "Items[IronRiderHead].Name" },
        { "gun ammunition exists", "Consumables.json", n => n.AsArray().RemoveAt(0), "Weapons", "ShotWeapon Glock.AmmoType" },
        { "gun slot holds a gun", "BotContent.json", n => n["PlayerBotSetups"]!["1"]!["Equipment"]!["ShotWeapon1"]!["Id"] = "IronRiderHead", "BotContent", "PlayerBotSetups[1].Equipment.ShotWeapon1.Id" },
        { "armour fits its slot", "BotContent.json", n => n["PlayerBotSetups"]!["1"]!["Equipment"]!["HeadArmor"]!["Id"] = "PunisherBody", "BotContent", "PlayerBotSetups[1].Equipment.HeadArmor.Id" },
        { "bot ammunition fits its gun", "BotContent.json", n => n["SetupsData"]!["7"]!["AmmoName"] = "CommonRifleAmmo", "BotContent", "SetupsData[7].AmmoName" },
        { "loot drop exists", "Loot.json", n => n["LootBoxes"]!["box_common"]!["Groups"]![0]![0]!["Id"] = "drop_nothing", "Loot", "LootBoxes[box_common].Groups[0][0].Id" },
        { "battle extra drop exists", "Battle.json", n => n["Common"]!["StealthExtraDropId"] = "drop_missing", "Battle", "Common.StealthExtraDropId" },
        { "bot drop box exists", "BotContent.json", n => n["SetupsData"]!["1"]!["DropBoxId"] = "box_missing", "BotContent", "SetupsData[1].DropBoxId" },

        // Ranges, percentages, divisors, player count, schedule.
        { "range Min <= Max", "BotContent.json", n => n["PlayerSettingsData"]!["0"]!["LootTime"] = Range(5, 2), "BotContent", "PlayerSettingsData[0].LootTime" },
        { "percentage in 0-100", "Consumables.json", n => n[0]!["ArmorDamagePercent"] = 150, "Consumables", "[0].ArmorDamagePercent" },
        { "percentage range in 0-100", "BotContent.json", n => n["PlayerBotSetups"]!["2"]!["Equipment"]!["HeadArmor"]!["DurabilityRangePercent"] = Range(50, 120), "BotContent", "DurabilityRangePercent.Max" },
        { "divisor above 0", "Battle.json", n => n["Common"]!["DeadlyCircleSettings"]!["Frequency"] = 0, "Battle", "Common.DeadlyCircleSettings.Frequency" },
        { "projectile speed above 0", "Weapons.json", n => Find(n, "BossCannon")["BaseConfig"]!["Speed"] = 0, "Weapons", "ShotWeapon BossCannon.BaseConfig.Speed" },
        { "onboarding indices count from 1", "Battle.json", n => n["OnboardingBattles"]![0]!["Index"] = 0, "Battle", "OnboardingBattles[0].Index" },
        { "player count at most 30", "Battle.json", n => n["Settings"]![0]!["PlayerCount"] = 31, "Battle", "Settings[0].PlayerCount" },
        { "schedule started", "Battle.json", n => n["Schedule"]!["StartDate"] = "2999-01-01T00:00:00Z", "Battle", "Schedule.StartDate" },

        // What the bot code needs.
        { "settings 0 in every tier", "BotContent.json", n => n["SettingsData"]![1]!["SettingsData"]!.AsObject().Remove("0"), "BotContent", "SettingsData[1].SettingsData" },
        { "player settings 0", "BotContent.json", n => Rename(n["PlayerSettingsData"]!.AsObject(), "0", "5", id: 5), "BotContent", "PlayerSettingsData" },
        { "buff 1", "BotContent.json", n => Rename(n["BuffsData"]!.AsObject(), "1", "3", id: 3), "BotContent", "BuffsData" },
        { "win-rate tiers ascend", "BotContent.json", n => n["SettingsData"]![1]!["WinPercentage"] = 0.2, "BotContent", "SettingsData[1].WinPercentage" },
        { "last tier covers a win rate of 100", "BotContent.json", n => n["SettingsData"]![2]!["WinPercentage"] = 99, "BotContent", "SettingsData[2].WinPercentage" },
        { "weights with a positive sum", "BotContent.json", n => ZeroWeights(n["PlayerBotSetups"]!.AsObject()), "BotContent", "PlayerBotSetups" },
        { "loot weights with a positive sum", "Loot.json", n => n["SceneLootBoxes"]!["scene_crate"]!["Items"]![0]!["Weight"] = -100, "Loot", "SceneLootBoxes[scene_crate].Items" },
        { "min attack range below keep distance", "BotContent.json", n => n["SettingsData"]![0]!["SettingsData"]!["1"]!["MinAttackRangeFactor"] = 0.9, "BotContent", "SettingsData[0].SettingsData[1].MinAttackRangeFactor" },
        { "support spawn radius above 1", "Battle.json", n => n["BossSpawnSettings"]!["GlobalMap1"]![0]!["SupportSpawnRadius"] = 1, "Battle", "BossSpawnSettings[GlobalMap1][0].SupportSpawnRadius" },
        { "support count within the support ids", "Battle.json", n => n["BossConvoySpawnSettings"]!["GlobalMap1"]![0]!["SupportMaxCount"] = 3, "Battle", "BossConvoySpawnSettings[GlobalMap1][0].SupportMaxCount" },
        { "grenade throw distance above 0", "Consumables.json", n => Find(n, "FragGrenade")["ThrowDistance"] = 0, "Consumables", "].ThrowDistance" },
        { "character level in use", "BotContent.json", n => n["SetupsData"]!["1"]!["Level"] = 2, "BotContent", "SetupsData[1].Level" },

        // Meta-game and shop: merchant levels, unique ids, the trophy road's order, what costs and rewards name.
        { "quest ids unique", "DailyQuestSettings.json", n => n["MerchantQuests"]![0]!["Id"] = 1, "DailyQuestSettings", "MerchantQuests[0].Id" },
        { "bundle ids unique", "ShopSettings.json", n => n["GemBundles"]![1]!["Id"] = "gold_1", "ShopSettings", "GemBundles[1].Id" },
        { "trophy steps ascend by experience", "meta/trophyroad.json", n => n["LastExp"] = -1000, "TrophyRoad", "Items[25].Exp" },
        { "reward item exists", "AdsReward.json", n => n["Chains"]![0]![2]!["Items"]![0]!["Id"] = "None", "AdsReward", "Chains[0][2].Items[0].Id" },
        { "loaded rounds within the magazine", "UserProgress.json", n => n["InitialCharacterReward"]!["Items"]![0]!["AmmoCount"] = 18, "UserProgress", "InitialCharacterReward.Items[0].AmmoCount" },
        { "reward count above 0", "AdsReward.json", n => n["Chains"]![0]![1]!["Items"]![0]!["Count"] = 0, "AdsReward", "Chains[0][1].Items[0].Count" },
        { "cost count above 0", "DailyQuestSettings.json", n => n["RerollCost"]!["Items"]![0]!["Count"] = -5, "DailyQuestSettings", "RerollCost.Items[0].Count" },
        { "craft input above 0", "Craft.json", n => n["Items"]![0]!["CraftResourceIds"]!["Metal"] = 0, "Craft", "Items[0].CraftResourceIds[Metal]" },
        { "craft output above 0", "Craft.json", n => n["Items"]![2]!["CraftCount"] = 0, "Craft", "Items[2].CraftCount" },
        { "chain reset within a day", "AdsReward.json", n => n["ChainResetTimes"]![1] = "1.02:00:00", "AdsReward", "ChainResetTimes[1]" },
        { "time capsule limit above 0", "ShopSettings.json", n => n["TimeCapsule"]!["AccumulationLimit"] = 0, "ShopSettings", "TimeCapsule.AccumulationLimit" },
        { "time capsule period above 0", "ShopSettings.json", n => n["TimeCapsule"]!["AccumulationTime"] = "00:00:00", "ShopSettings", "TimeCapsule.AccumulationTime" },
        { "a revive price per revive type", "ShopSettings.json", n => n["Revive"]!["Items"]!.AsArray().RemoveAt(1), "ShopSettings", "Revive.Items[Premium]" },
        { "subscription period above 0", "ShopSettings.json", n => n["Subscription"]!["ActiveDuration"] = "00:00:00", "ShopSettings", "Subscription.ActiveDuration" },

        // Counts, prices and durabilities are not negative; a footprint is one cell or more and fits the stash; an
        // item that wears starts with some durability.
        { "price not negative", "Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["ItemValue"] = -40, "Inventory", "Items[CommonSmAmmo].ItemValue" },
        { "stack count not negative", "Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["Capacity"] = -60, "Inventory", "Items[CommonSmAmmo].Capacity" },
        { "durability not negative", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Durability"] = -5, "Inventory", "Items[IronRiderHead].Durability" },
        { "gun durability not negative", "guns/MP5.json", n => n["Durability"] = -100, "Inventory", "Items[CommonMP5].Durability" },
        { "durability above 0", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Durability"] = 0, "Inventory", "Items[IronRiderHead].Durability" },
        { "item size of no cell", "Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["Size"] = Size(0, 0), "Inventory", "Items[CommonSmAmmo].Size" },
        { "item size beyond the stash", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Size"] = Size(50, 90), "Inventory", "Items[IronRiderHead].Size" },
        { "gun size beyond the stash", "guns/MP5.json", n => n["Size"] = Size(11, 21), "Inventory", "Items[CommonMP5].Size" },
        { "stash of no cell", "Inventory.json", n => n["Common"]!["StashSize"] = Size(0, 20), "Inventory", "Common.StashSize" },

        // Ceilings: what the rules and the sheet multiply and add stays far inside the 32-bit numbers that hold it.
        { "item value at most a million", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["ItemValue"] = 1_000_001, "Inventory", "Items[IronRiderHead].ItemValue" },
        { "gun tier value at most a million", "guns/MP5.json", n => n["Values"]![4] = int.MaxValue, "Inventory", "Items[LegendaryMP5].ItemValue" },
        { "reward count at most ten million", "AdsReward.json", n => n["Chains"]![0]![1]!["Items"]![0]!["Count"] = 2_000_000_000, "AdsReward", "Chains[0][1].Items[0].Count" },
        { "price at most ten million", "Craft.json", n => n["Items"]![0]!["CraftCost"]!["Items"]![0]!["Count"] = 10_000_001, "Craft", "Items[0].CraftCost.Items[0].Count" },
        { "durability at most ten million", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Durability"] = int.MaxValue, "Inventory", "Items[IronRiderHead].Durability" },
        { "a stack worth at most ten million", "Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["ItemValue"] = 1_000_000, "Inventory", "Items[CommonSmAmmo].Capacity" },
        { "craft input at most ten million", "Craft.json", n => n["Items"]![0]!["CraftResourceIds"]!["Metal"] = int.MaxValue, "Craft", "Items[0].CraftResourceIds[Metal]" },
        { "loot weights add up to at most ten million", "Loot.json", n => n["SceneLootBoxes"]!["scene_crate"]!["Items"]![0]!["Weight"] = int.MaxValue, "Loot", "SceneLootBoxes[scene_crate].Items" },
        { "a float beyond every ceiling", "ShopSettings.json", n => n["TimeCapsule"]!["DurabilityDecrease"] = 1e30, "ShopSettings", "TimeCapsule.DurabilityDecrease" },

        // Loot-box icons have catalogue texts.
        { "icon name is a catalogue key", "Loot.json", n => n["LootBoxes"]!["box_rare"]!["IconName"] = "lootbox_99", "Loot", "LootBoxes[box_rare].IconName" },
    };

    /// <summary>
    /// Covers ids that the generated trophy road does not let a row of the table above reach: here
    /// the steps are written out in TrophyRoad.json itself.
    /// </summary>
    [Fact]
    public void Trophy_steps_written_by_hand_must_have_unique_ids()
    {
        // The map keys differ but both steps carry Id 1. The experience still ascends, 100 then
        // 200, so the order rule is kept and the repeated id is the fault under test.
        var steps = new JsonObject
        {
            ["1"] = Step(1, 100),
            ["2"] = Step(1, 200),
        };
        // The lambda attaches the prepared steps to the copied file. A JSON node can have only one
        // parent, so this object cannot be attached a second time elsewhere.
        using var sources = Sources.CopyWith("TrophyRoad.json", n => n["Items"] = steps);
        // The rule file fills the same table. Left in place, it would make the build throw for a
        // table filled twice, before the ids could be reported.
        File.Delete(Path.Combine(sources.Path, "meta", "trophyroad.json"));
        using var output = new TempFolder();

        var problems = ContentBuild.Build(sources.Path, output.Path, Now);

        // The second step is named by its map key, 2, and not by its position or by the repeated
        // id.
        Assert.Contains(problems, p => p.Item == "TrophyRoad" && p.Field == "Items[2].Id");
        // TempFolder creates the folder, so this can list it, and any file or subfolder found in
        // it was written by the build.
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }

    /// <summary>
    /// The levels of a merchant must follow one another without a gap, and a problem is located by
    /// the merchant's index and the level's index.
    /// </summary>
    [Fact]
    public void Hand_written_merchant_levels_with_a_gap_are_named_by_merchant_and_level()
    {
        // Builds a fresh object on each call, as the array needs separate nodes. The $type entry
        // marks the level as a ResearchMerchantLevel.
        static JsonObject Level(int level) => new() { ["$type"] = "ResearchMerchantLevel", ["Level"] = level, ["UpgradeQuestIds"] = null, ["CraftGoldMultiplier"] = 1.0 };
        // Levels 1 and 3 leave out 2. The entry at index 1 holds 3, which gives the expected field
        // Merchants[2].Levels[1].Level.
        using var sources = Sources.CopyWith("Merchant.json", n => n["Merchants"]![2]!["Levels"] = new JsonArray(Level(1), Level(3)));
        // Removed for the same reason as the trophy road's rule file: with it present, the
        // hand-written levels would be refused as a second source before their numbers are
        // checked.
        File.Delete(Path.Combine(sources.Path, "meta", "merchants.json"));
        using var output = new TempFolder();

        var problems = ContentBuild.Build(sources.Path, output.Path, Now);

        // Contains leaves room for other problems, which removing the rule file may bring along.
        Assert.Contains(problems, p => p.Item == "Merchant" && p.Field == "Merchants[2].Levels[1].Level");
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }

    /// <summary>
    /// Here meta/merchants.json stays in the copy, so merchant 0 gets its levels from two places.
    /// </summary>
    [Fact]
    public void Merchant_levels_both_written_and_filled_by_the_rule_are_an_error()
    {
        // An empty array is enough: the presence of Levels counts as written, whatever it
        // contains.
        using var sources = Sources.CopyWith("Merchant.json", n => n["Merchants"]![0]!["Levels"] = new JsonArray());
        using var output = new TempFolder();

        // This fault is thrown and not returned in the list, so a caller of Build has to handle
        // both.
        var error = Assert.Throws<ContentException>(() => ContentBuild.Build(sources.Path, output.Path, Now));

        // The message must name the rule file, because the edited file alone would not tell the
        // reader where the second set of levels comes from.
        Assert.Contains("meta/merchants.json", error.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }

    /// <summary>
    /// The same conflict for a whole table: the trophy road's steps are written by hand while its
    /// rule file is still there.
    /// </summary>
    [Fact]
    public void A_table_both_written_and_filled_by_a_rule_is_an_error()
    {
        // A single step with its own id, so the double filling is the only fault intended here.
        using var sources = Sources.CopyWith("TrophyRoad.json", n => n["Items"] = new JsonObject { ["1"] = Step(1, 100) });
        using var output = new TempFolder();

        var error = Assert.Throws<ContentException>(() => ContentBuild.Build(sources.Path, output.Path, Now));

        // Both sides of the conflict must be named, the table and the rule file that also fills
        // it.
        Assert.Contains("TrophyRoad", error.Message, StringComparison.Ordinal);
        Assert.Contains("meta/trophyroad.json", error.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }

    // A price written in quotes once shipped as the text's hash, -72288712, and the merchant refused every buy.
    public static TheoryData<string, Action<JsonNode>, string, string> QuotedNumbers() => new()
    {
        { "Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["ItemValue"] = "40", "Inventory", "$.Items[CommonSmAmmo].ItemValue" },
        { "guns/MP5.json", n => n["Durability"] = "100", "guns/MP5.json", "$.Durability" },
    };

    /// <summary>
    /// Quoted numbers are refused even where the text would parse, as with "40" for a price.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuotedNumbers))]
    public void A_number_in_quotes_is_refused_naming_the_item_and_the_field(string file, Action<JsonNode> quote, string item, string field)
    {
        // The change replaces a number with a string of the same digits, so the kind of the JSON
        // value is all that differs.
        using var sources = Sources.CopyWith(file, quote);
        using var output = new TempFolder();

        var error = Assert.Throws<ContentException>(() => ContentBuild.Build(sources.Path, output.Path, Now));

        // Compared exactly, unlike the rule tests, which match part of a field. The path starts at
        // "$" and puts map keys in brackets. For the gun the item is the source file,
        // guns/MP5.json, while the ammunition is reported under Inventory.
        Assert.Equal((item, field), (error.Item, error.Field));
        Assert.Contains("number in quotes", error.Problem, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }

    /// <summary>
    /// Without this baseline, a row of the broken sources could pass because of a fault that was
    /// there before its change.
    /// </summary>
    [Fact]
    public void The_starter_sources_break_no_rule()
    {
        // Calls the validator directly on the loaded and expanded sources, so no output folder is
        // needed.
        Assert.Empty(BalanceValidator.Check(Sources.Load(), Now));
    }

    /// <summary>
    /// Runs once per row of BrokenSources. A new rule needs only a new row there, unless its fault
    /// is thrown or needs a rule file deleted.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void A_broken_source_is_named_by_item_and_field_and_nothing_is_written(string rule, string file, Action<JsonNode> breakIt, string item, string field)
    {
        // Each row gets its own copy, so a change cannot leak into another row or into the
        // project's sources.
        using var sources = Sources.CopyWith(file, breakIt);
        using var output = new TempFolder();

        // The whole build runs here, not just the validator, so the check covers reading,
        // expanding, validating and the refusal to write.
        var problems = ContentBuild.Build(sources.Path, output.Path, Now);

        // One matching problem is enough, since a single change may break several rules. With
        // PlayerCount set to 31, for example, the list must hold item Battle with a field
        // containing "Settings[0].PlayerCount". If nothing matches, the message prints the rule
        // and the problems that were found.
        Assert.True(
            problems.Any(p => p.Item == item && p.Field.Contains(field, StringComparison.Ordinal)),
            rule + ": expected " + item + " / " + field + ", got:" + Environment.NewLine + string.Join(Environment.NewLine, problems));
        // Checked for each row, so a build that reports the problem but still writes some files
        // fails.
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }

    /// <summary>
    /// Only the id and the experience vary between tests; the rank is fixed and the reward is null.
    /// </summary>
    private static JsonObject Step(int id, int exp) => new() { ["Id"] = id, ["Exp"] = exp, ["Rank"] = 1, ["Reward"] = null };

    /// <summary>
    /// The bounds are not put in order, so Range(5, 2) can produce the reversed range that a row
    /// needs.
    /// </summary>
    private static JsonObject Range(int min, int max) => new() { ["Min"] = min, ["Max"] = max };

    /// <summary>
    /// A size is written as an array of two numbers, not as an object with named fields. Size(0,
    /// 20) gives [0,20].
    /// </summary>
    private static JsonArray Size(int x, int y) => [x, y];

    /// <summary>
    /// Returns the node inside the tree, so setting a field on it changes the file's JSON. First
    /// throws when no record has the name, so a gun renamed in the sources fails its row with an
    /// exception and not with a puzzling missing problem.
    /// </summary>
    private static JsonNode Find(JsonNode list, string name) => list.AsArray().First(e => (string?)e!["Name"] == name)!;

    /// <summary>
    /// Moves an entry to another key. The loot row gives no id, so the entry keeps its old Id and
    /// the mismatch with the key is the fault. The bot rows pass an id that matches the new key, so
    /// the fault left is the absence of the old key, such as settings 0.
    /// </summary>
    private static void Rename(JsonObject map, string from, string to, int? id = null)
    {
        // The clone has no parent, so it can be attached under the new key. A missing old key
        // fails here.
        var value = map[from]!.DeepClone();
        map.Remove(from);
        if (id is { } newId)
        {
            value["Id"] = newId;
        }

        map[to] = value;
    }

    /// <summary>
    /// Sets each weight to zero, so the sum is zero and nothing could be drawn. A single zero among
    /// positive weights would not break the rule.
    /// </summary>
    private static void ZeroWeights(JsonObject setups)
    {
        foreach (var (_, setup) in setups)
        {
            // Edits the child object and not the map being walked, so the enumeration stays valid.
            setup!["Weight"] = 0;
        }
    }
}
