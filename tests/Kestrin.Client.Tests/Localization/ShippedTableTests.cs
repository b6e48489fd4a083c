/*
 * Checks the localization table in the build output by loading it into a service, as opposed to
 * small tables written in a test. The constructor ships the text and version files and starts the
 * service, so each test begins with the table loaded. Some tests inspect the data itself for blank
 * texts, placeholders and markup. Others compose keys from enumeration names, or run the service's
 * Localize methods over enumerations and balance data. Faults are gathered into lists that must be
 * empty, so one failing run can name several of them.
 */
using System.Text.RegularExpressions;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Backend.Balance;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Battles;
using static Kestrin.Client.Tests.Localization.LocalizationFixture;

namespace Kestrin.Client.Tests.Localization;

/// <summary>The table the game ships: complete, consistent in both languages, and covering every composed key.</summary>
public sealed partial class ShippedTableTests : IDisposable
{
    /// <summary>
    /// Built from the folder of the test binaries, not the working directory, so both files must be
    /// present in the build output under content/resources.
    /// </summary>
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "resources");
    private readonly LocalizationFixture _fixture = new();
    private readonly LocalizationService _service;

    public ShippedTableTests()
    {
        // Ship has to come before Start. xUnit runs this constructor for each test case, so the
        // files are loaded afresh and a test that switches the locale does not touch the next one.
        _fixture.Ship(File.ReadAllText(Path.Combine(Folder, "Strings.txt")), File.ReadAllText(Path.Combine(Folder, "StringsVersion.txt")));
        _service = _fixture.Start();
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_table_loads_without_a_complaint_and_declares_both_locales()
    {
        // Nothing has been looked up yet, so these are load errors only. Duplicate keys, short
        // rows and unreadable header cells are each logged as errors, so an empty list rules them
        // out.
        Assert.Empty(_fixture.Log.Errors);
        Assert.Equal(["en", "pt"], _service.Locales.Keys);
        // An unreadable version would count as 0. When the number in StringsVersion.txt changes,
        // this value has to move with it.
        Assert.Equal(1, _service.CurrentVersion);
    }

    [Fact]
    public void The_file_ends_without_a_line_feed_and_holds_no_carriage_return()
    {
        // The raw file is read because loading hides both faults: the service strips trailing
        // carriage returns and ignores a final line feed.
        var text = File.ReadAllText(Path.Combine(Folder, "Strings.txt"));

        Assert.False(text.EndsWith('\n'));
        Assert.DoesNotContain('\r', text);
    }

    [Fact]
    public void Every_key_has_an_english_and_a_portuguese_text()
    {
        var blank = new List<string>();
        // The walk goes from the declared keys to the table, so a row whose key is not declared is
        // not reported here.
        foreach (var key in Enum.GetNames<LocalizationStrings.Keys>())
        {
            // Without this check First would throw on the first missing key and the remaining ones
            // would go unreported.
            if (!_service.HasKey(key))
            {
                blank.Add(key + " (missing)");
                continue;
            }

            var record = _service.GetLocalization().First(r => r.TextId == key)!;
            // The record's own texts are read, not GetText, which would answer an empty Portuguese
            // cell with the English text and hide the gap.
            blank.AddRange(record.TextLocals.Where(t => string.IsNullOrWhiteSpace(t.Value)).Select(t => key + " (" + t.Key + ")"));
        }

        Assert.Empty(blank);
    }

    [Fact]
    public void Both_languages_carry_the_same_placeholders_and_balanced_markup()
    {
        var faults = new List<string>();
        foreach (var record in _service.GetLocalization())
        {
            var en = record.TextLocals["en"];
            var pt = record.TextLocals["pt"];
            // Sets are compared, so order and repetition may differ between the languages: "{0}
            // {1} {0}" matches "{1} {0}", but "{0}" does not match a text without placeholders.
            if (!Placeholders(en).SetEquals(Placeholders(pt)))
            {
                faults.Add(record.TextId + ": placeholders differ");
            }

            foreach (var (locale, text) in record.TextLocals)
            {
                if (!IsBalanced(text))
                {
                    faults.Add(record.TextId + " (" + locale + "): unbalanced markup");
                }
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Each row names fragments that must occur in both languages. In "&lt;color=#{1}&gt;" the
    /// placeholder sits inside the tag, so a translator who drops it breaks the colour and not just
    /// the wording. An empty third fragment passes for any text.
    /// </summary>
    [Theory]
    [InlineData(nameof(LocalizationStrings.Keys.GdprInfo), "{0}", "{1}", "<link=")]
    [InlineData(nameof(LocalizationStrings.Keys.DisassembleWeaponsToUnlockUpgrade), "{0}", "<color=#{1}>", "{2}")]
    [InlineData(nameof(LocalizationStrings.Keys.UpgradeToTier), "<color=#{0}>", "{1}", "</color>")]
    [InlineData(nameof(LocalizationStrings.Keys.DailyQuestKillEnemySpecificWeapon), "{0}", "{1}", "")]
    public void Format_texts_hold_what_their_readers_fill_in(string key, string first, string second, string third)
    {
        foreach (var locale in new[] { "en", "pt" })
        {
            var text = _service.GetText(key, locale, true);
            Assert.Contains(first, text, StringComparison.Ordinal);
            Assert.Contains(second, text, StringComparison.Ordinal);
            Assert.Contains(third, text, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("en", 1, "Opens after 1 more battle")]
    [InlineData("en", 3, "Opens after 3 more battles")]
    [InlineData("pt", 1, "Abre após mais 1 batalha")]
    [InlineData("pt", 3, "Abre após mais 3 batalhas")]
    public void A_locked_facility_counts_its_battles_in_the_singular_for_one(string locale, int battles, string expected)
    {
        // LocalizeBattlesToUnlock takes no locale, so the current one has to be switched first.
        _service.SetNewLocaleCode(_service.Locales[locale]);

        Assert.Equal(expected, _service.LocalizeBattlesToUnlock(battles));
    }

    [Fact]
    public void Every_key_composed_from_a_balance_enumeration_member_exists()
    {
        // These keys are put together from strings, so the compiler cannot notice a renamed or
        // added member that has no row. The patterns here have to follow the ones the service
        // uses.
        var composed = new List<string>();
        Compose<BundleLabel>(composed, m => "BundleLabel" + m);
        Compose<BattleType>(composed, m => "BattleType" + m);
        Compose<BattleScene>(composed, m => "BattleScene" + m);
        Compose<CharacterType>(composed, m => "CharacterType" + m);
        Compose<AmmoName>(composed, m => m + "Name");
        Compose<ShotWeaponType>(composed, m => m + "Type");
        Compose<ShotWeaponName>(composed, m => m + "Name");
        Compose<MeleeWeaponName>(composed, m => m + "Name");
        // Each tier needs three keys: the bare member name, the name with "Items" and the name
        // with "ToolboxName".
        Compose<Tier>(composed, m => m, m => m + "Items", m => m + "ToolboxName");
        Compose<BackpackName>(composed, m => m + "BackpackName");
        Compose<ArmorName>(composed, m => m + "Name");
        Compose<GrenadeName>(composed, m => m + "Name");
        Compose<AidKitName>(composed, m => m + "Name");
        Compose<InventoryItemId>(composed, m => m + "Name", m => m + "ItemInfo");
        Compose<ShotWeaponAttachmentName>(composed, m => m + "Name");
        Compose<MerchantType>(composed, m => "Merchant" + m + "Name", m => "Merchant" + m + "Type", m => "Merchant" + m + "Desc");
        Compose<CharacterSkillType>(composed, m => m + "SkillName", m => m + "SkillDesc");
        Compose<ShotWeaponAttachmentType>(composed, m => "ShotWeaponAttachmentType" + m + "RewardLabel");
        // Enum.GetNames gives None as well, so a "DailyQuestNone" row is required here, although
        // the test below does not ask for the text of such a quest.
        Compose<DailyQuestType>(composed, m => "DailyQuest" + m);
        // Ranks are plain numbers, so no enumeration supplies them: this asks for "Rank1" to
        // "Rank11". A further rank needs the bound raised here and in the next test.
        for (var rank = 1; rank <= 11; rank++)
        {
            composed.Add("Rank" + rank);
        }

        Assert.Empty(composed.Where(k => !_service.HasKey(k)));
    }

    [Fact]
    public void The_key_builders_find_a_text_for_every_member_item_quest_and_loot_box_they_are_shown()
    {
        var balance = ContentBalance.Repository();
        var texts = new List<(string What, string Text)>();
        // Runs one builder over the values of an enumeration and keeps the type and member name
        // beside each text, so a failure says which member has none.
        void Walk<T>(Func<T, string> builder)
            where T : struct, Enum
        {
            foreach (var member in Enum.GetValues<T>())
            {
                texts.Add((typeof(T).Name + "." + member, builder(member)));
            }
        }

        Walk<BundleLabel>(_service.LocalizeBundleLabel);
        Walk<BattleType>(_service.LocalizeBattleType);
        Walk<BattleScene>(_service.LocalizeBattleScene);
        Walk<AchievementType>(_service.LocalizeAchievementType);
        Walk<CharacterType>(_service.LocalizeCharacterType);
        Walk<AmmoName>(_service.LocalizeAmmoName);
        Walk<ShotWeaponType>(_service.LocalizeShotWeaponType);
        Walk<ShotWeaponName>(_service.LocalizeShotWeaponName);
        Walk<MeleeWeaponName>(_service.LocalizeMeleeWeaponName);
        Walk<Tier>(_service.LocalizeTier);
        Walk<Tier>(_service.LocalizeTierItems);
        Walk<Tier>(_service.LocalizeToolboxNameByTire);
        Walk<BackpackName>(_service.LocalizeBackpackName);
        Walk<ArmorName>(_service.LocalizeArmorName);
        Walk<GrenadeName>(_service.LocalizeGrenadeName);
        Walk<AidKitName>(_service.LocalizeAidKitName);
        Walk<InventoryItemId>(_service.LocalizeInventoryItemId);
        Walk<InventoryItemId>(_service.LocalizeItemInfo);
        Walk<ShotWeaponAttachmentName>(_service.LocalizeShotWeaponAttachmentName);
        Walk<MerchantType>(_service.LocalizeMerchantName);
        Walk<MerchantType>(_service.LocalizeMerchantType);
        Walk<MerchantType>(_service.LocalizeMerchantDescription);
        Walk<CharacterSkillType>(_service.LocalizeCharacterSkillType);
        // The description takes a second argument, fixed at "1" here; only a missing or empty text
        // counts as a fault, not the number shown.
        Walk<CharacterSkillType>(s => _service.LocalizeCharacterSkillDescription(s, "1"));
        Walk<ShotWeaponAttachmentType>(_service.LocalizeShotWeaponAttachmentRandomRewardLabel);
        // None is answered with "-" without calling the service, which lets it pass the final
        // check.
        Walk<ShotWeaponUpgradeParamType>(t => t == ShotWeaponUpgradeParamType.None ? "-" : _service.LocalizeShotWeaponUpgradeParamType(t));
        // These places are listed by hand and not walked, so a new slot type is not covered until
        // it is added here.
        foreach (var place in new[] { InventorySlotType.Backpack, InventorySlotType.SafePockets, InventorySlotType.BackpackContent, InventorySlotType.Container, InventorySlotType.PocketsContent, InventorySlotType.ArmoryContainer })
        {
            texts.Add((place.ToString(), _service.LocalizePlace(place)));
        }

        for (var rank = 1; rank <= 11; rank++)
        {
            texts.Add(("Rank" + rank, _service.LocalizeRank(rank)));
        }

        // OfType drops null entries and other item types; locked items are then left out and not
        // asked for a name.
        texts.AddRange(balance.Inventory.Data!.Items!.Values.OfType<InventoryItem>().Where(i => i is not InventoryLockedItem).Select(i => (i.Id.ToString(), _service.LocalizeInventoryItem(i))));
        var quests = balance.DailyQuestSettings.Data!;
        // A quest list may be null and then counts as empty. Quests of type None, ExtractItemValue
        // and ExtractItemTier are left out before LocalizeDailyQuest is called.
        texts.AddRange(new[] { quests.DailyQuests, quests.MerchantQuests, quests.TutorialQuests }.SelectMany(q => q ?? []).OfType<IDailyQuest>()
            .Where(q => q.Type is not (DailyQuestType.None or DailyQuestType.ExtractItemValue or DailyQuestType.ExtractItemTier))
            .Select(q => ("quest " + q.Id, _service.LocalizeDailyQuest(q))));
        // Name and info are both looked up by the icon name, so a loot box without one has nothing
        // to look up and is skipped.
        texts.AddRange(balance.Loot.Data!.LootBoxes!.Values.Where(b => !string.IsNullOrEmpty(b.IconName)).SelectMany(b => new[] { (b.IconName!, _service.LocalizeLootBoxName(b.IconName!)), (b.IconName!, _service.LocalizeLootBoxInfo(b.IconName!)) }));
        // Each of these five results must have a message; TryGetCraftResultMessage returning false
        // fails the test at once.
        foreach (var result in new[] { CraftResult.NotAvailableItem, CraftResult.NotEnoughResources, CraftResult.NotEnoughSpace, CraftResult.InsufficientFunds, CraftResult.NotEmptyBackpack })
        {
            Assert.True(_service.TryGetCraftResultMessage(result, out var message));
            texts.Add((result.ToString(), message));
        }

        // A text fails when it is empty or begins with the marker.
        Assert.Empty(texts.Where(t => t.Text.StartsWith(LocalizationService.MissingKeyMarker, StringComparison.Ordinal) || t.Text.Length == 0).Select(t => t.What + ": " + t.Text));
        // This also catches a logged missing key whose marker ends up in the middle of a longer
        // text, where the check of the beginning does not see it.
        Assert.Empty(_fixture.Log.Errors);
    }

    /// <summary>
    /// Adds one key for each pair of member and pattern, so an enumeration of 4 members with 3
    /// patterns adds 12.
    /// </summary>
    private static void Compose<T>(List<string> keys, params Func<string, string>[] patterns)
        where T : struct, Enum
    {
        foreach (var member in Enum.GetNames<T>())
        {
            keys.AddRange(patterns.Select(p => p(member)));
        }
    }

    /// <summary>
    /// Gives the distinct placeholders: "{0} of {1}, {0}" yields {0} and {1}. Only digits between
    /// braces count, so a form such as "{0:N0}" is not seen.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// Keeps the open tags on a stack, so nesting counts as well as number.
    /// "&lt;b&gt;&lt;i&gt;x&lt;/i&gt;&lt;/b&gt;" empties the stack and passes;
    /// "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;&lt;/i&gt;" pops i where b is being closed and fails. A text
    /// without tags is balanced.
    /// </summary>
    private static bool IsBalanced(string text)
    {
        var open = new Stack<string>();
        foreach (Match tag in TagPattern().Matches(text))
        {
            var name = tag.Groups["name"].Value;
            if (tag.Groups["close"].Success)
            {
                // The count is tested first because Pop throws on an empty stack, which is what a
                // closing tag without an opening one would meet.
                if (open.Count == 0 || open.Pop() != name)
                {
                    return false;
                }
            }
            else
            {
                open.Push(name);
            }
        }

        // Anything still on the stack is a tag that was opened and not closed.
        return open.Count == 0;
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Only these five tag names are checked; other tags are passed over as plain text. The
    /// optional "=" part lets "&lt;color=#{0}&gt;" count as an opening "color", and the close group
    /// succeeds only when a slash is present.
    /// </summary>
    [GeneratedRegex(@"<(?<close>/)?(?<name>color|link|b|i|size)(=[^>]*)?>")]
    private static partial Regex TagPattern();
}
