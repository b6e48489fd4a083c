/*
 * Fills tables of an already loaded balance from optional rule files, changing the balance in
 * place. Expand handles one rule file after another: Read returns the parsed rule or null, a null
 * rule skips its block, and otherwise MetaExpander builds the table and a new settings object
 * replaces the old one. BalanceSources calls it last, since the workbench recipes look into the
 * merged inventory and the mastery table needs the list of guns. Conflicts and null items throw a
 * ContentException, which can leave earlier blocks already applied.
 */
using Kestrin.Content.Expanding;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.Content.Reading;

/// <summary>
/// The rule files of <c>meta/</c>: each fills one table of a meta-game item, which the item's own file then
/// leaves <c>null</c> (a table given in both places is an error).
/// </summary>
public static class MetaRuleFiles
{
    /// <summary>The folder of the meta-game rules.</summary>
    public const string Folder = "meta";

    /// <summary>Fills the tables the rule files present describe.</summary>
    /// <param name="balance">The balance read so far, its catalogue complete.</param>
    /// <param name="folder">The source folder.</param>
    /// <param name="guns">The player guns (those of the gun files).</param>
    public static void Expand(ClientBalanceRaw balance, string folder, IReadOnlyList<ShotWeaponName> guns)
    {
        ArgumentNullException.ThrowIfNull(balance);
        // The var pattern only unpacks the tuple and matches either way; the null test is what
        // decides whether the block runs.
        if (Read<TrophyRoadSource>(folder, "trophyroad.json") is var (trophy, trophyFile) && trophy is not null)
        {
            var road = balance.TrophyRoad ?? throw new ContentException("TrophyRoad", "$", "the item is null");
            Once(road.Items, "TrophyRoad", "Items", trophyFile);
            // The settings object is rebuilt rather than edited, so every value besides the new
            // table has to be passed on from the old one, or it would be lost.
            balance.TrophyRoad = new TrophyRoad(road.KillRewards, MetaExpander.TrophySteps(trophy, trophyFile), road.LootBoxOpenReward, road.OverflowExpToGoldConversion);
        }

        if (Read<StashSource>(folder, "stash.json") is var (stash, stashFile) && stash is not null)
        {
            var progress = balance.UserProgress ?? throw new ContentException("UserProgress", "$", "the item is null");
            Once(progress.StashLevels, "UserProgress", "StashLevels", stashFile);
            balance.UserProgress = new UserProgressSettings(progress.InitialStashReward, MetaExpander.StashLevels(stash), progress.InitialCharacterReward, progress.OnboardingBattles);
        }

        if (Read<MasterySource>(folder, "mastery.json") is var (mastery, masteryFile) && mastery is not null)
        {
            var record = balance.WeaponMastery ?? throw new ContentException("WeaponMastery", "$", "the item is null");
            Once(record.ShotWeapons, "WeaponMastery", "ShotWeapons", masteryFile);
            // Mastery is built for the guns passed in, which BalanceSources collects from the gun
            // files alone, not from weapons listed in Weapons.json.
            balance.WeaponMastery = new WeaponMastery(MetaExpander.Mastery(mastery, guns), record.MaxBattleDamage, record.UnlockTotalBattles);
        }

        if (Read<SkillTreesSource>(folder, "skills.json") is var (skills, skillFile) && skills is not null)
        {
            // This table is an array that may be null or empty beforehand, so it has its own
            // check; Once would reject an empty array.
            if (balance.CharacterSkillTrees is { Length: > 0 })
            {
                throw new ContentException("CharacterSkillTrees", "$", "is filled by " + skillFile + "; write []");
            }

            balance.CharacterSkillTrees = MetaExpander.SkillTrees(skills, skillFile);
        }

        if (Read<ArmorySource>(folder, "armory.json") is var (armory, armoryFile) && armory is not null)
        {
            var record = balance.BattleArmory ?? throw new ContentException("BattleArmory", "$", "the item is null");
            Once(record.ShotWeapons, "BattleArmory", "ShotWeapons", armoryFile);
            // The old record is needed only for the two checks above, as the new settings take
            // nothing but the expanded levels.
            balance.BattleArmory = new BattleArmorySettings(MetaExpander.ArmoryLevels(armory, armoryFile));
        }

        if (Read<MerchantLevelsSource>(folder, "merchants.json") is var (merchantRule, merchantFile) && merchantRule is not null)
        {
            var settings = balance.Merchant ?? throw new ContentException("Merchant", "$", "the item is null");
            var merchants = new List<IMerchant?>();
            foreach (var merchant in settings.Merchants ?? [])
            {
                // The check runs for each entry, even of a kind the switch below passes through
                // unchanged, so levels written there are rejected too. A null entry has no levels,
                // passes the check and stays null in the list.
                Once(merchant?.Levels, "Merchant", (merchant?.Type ?? MerchantType.None) + ".Levels", merchantFile);
                merchants.Add(merchant switch
                {
                    Merchant plain => new Merchant(plain.Type, MetaExpander.MerchantLevels(merchantRule, plain.Type, merchantFile), plain.UnlockDetail),
                    BuyerMerchant buyer => new BuyerMerchant(MetaExpander.MerchantLevels(merchantRule, MerchantType.Buyer, merchantFile), buyer.UnlockDetail, buyer.TutorialRequestLootDropId),
                    _ => merchant,
                });
            }

            // Merchants keep their order from the item's own file; a null list there becomes an
            // empty one.
            balance.Merchant = new MerchantSettings(settings.Common, merchants);
        }

        if (Read<WorkbenchSource>(folder, "workbench.json") is var (workbench, workbenchFile) && workbench is not null)
        {
            var craft = balance.Craft ?? throw new ContentException("Craft", "$", "the item is null");
            var items = new List<CraftItem>(craft.Items ?? []);
            // Unlike the other tables, Craft.Items may be filled in both places: the rule's
            // recipes are appended after the existing ones. The set holds the item ids already
            // made, so a recipe repeating one throws, including one repeated within the rule file
            // itself.
            var made = items.Select(item => item.InventoryItemId).ToHashSet();
            // The inventory must be present with its items merged by now; BalanceSources assigns
            // it just before calling Expand.
            foreach (var recipe in MetaExpander.WorkbenchRecipes(workbench, balance.Inventory!.Items!, workbenchFile))
            {
                if (!made.Add(recipe.InventoryItemId))
                {
                    throw new ContentException(workbenchFile, recipe.InventoryItemId.ToString(), "the recipe is also given in Craft.json");
                }

                items.Add(recipe);
            }

            balance.Craft = new CraftSettings(craft.Common, items);
        }
    }

    /// <summary>
    /// A missing file is no error and yields a null rule. The file name is returned either way,
    /// with a forward slash on every platform, for use in error messages such as "meta/stash.json".
    /// </summary>
    private static (T? Rule, string File) Read<T>(string folder, string name)
        where T : class
    {
        var file = Folder + "/" + name;
        var path = Path.Combine(folder, Folder, name);
        return (File.Exists(path) ? SourceReader.Read<T>(File.ReadAllText(path), file) : null, file);
    }

    /// <summary>
    /// Guards against a table given twice. Only null passes: an empty table in the item's own file
    /// throws as well, with a message naming the rule file that fills it.
    /// </summary>
    private static void Once(object? table, string item, string field, string file)
    {
        if (table is not null)
        {
            throw new ContentException(item, field, "is filled by " + file + "; write null here");
        }
    }
}
