/*
 * Compares two sets of localization keys: those in the first column of the strings file, and those
 * composed from the starter balance by joining type names and labels to a fixed prefix or suffix.
 * The test fails if a composed key is absent from the file.
 */
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Content.Tests;

// Every merchant, quest type, skill, skill tree, trigger and bundle label the starter balance uses has the text
// the UI shows for it.
public sealed class MetaNameTests
{
    [Fact]
    public void Every_meta_name_the_balance_uses_has_a_text()
    {
        var keys = File.ReadLines(Path.Combine(Sources.Folder, "..", "localization", "Strings.txt"))
            .Select(line => line.Split('\t')[0])
            .ToHashSet(StringComparer.Ordinal);
        var balance = Sources.Load();
        var quests = balance.DailyQuestSettings!;
        var shop = balance.ShopSettings!;
        IEnumerable<ILabeledBundle> labeled = [.. shop.GoldBundles!, .. shop.GemBundles!, .. shop.TriggerBundles!.OfType<ILabeledBundle>()];

        // A null quest list counts as empty. Tree types lose their trailing 1, 2 or 3, so types
        // that differ only in that digit share one SkillTree key.
        var needed = balance.Merchant!.Merchants!.Select(m => "Merchant" + m!.Type + "Name")
            .Concat(new[] { quests.DailyQuests, quests.MerchantQuests }.SelectMany(list => list ?? []).Select(q => "DailyQuest" + q!.Type))
            .Concat(balance.CharacterSkillTrees!.SelectMany(tree => tree!.Skills!).Select(skill => skill!.Type + "SkillName"))
            .Concat(balance.CharacterSkillTrees!.Select(tree => tree!.Type.ToString().TrimEnd('1', '2', '3') + "SkillTree"))
            .Concat(shop.TriggerBundles!.Select(bundle => bundle!.Trigger + "OfferTitle"))
            .Concat(labeled.Select(bundle => "BundleLabel" + bundle.Label))
            .Distinct();

        Assert.DoesNotContain(needed, key => !keys.Contains(key));
    }
}
