/*
 * Tests the figures that BalanceSheet derives from the balance sources. The project's own sources
 * must hold each band, keep the expected table sizes and orderings, and print the names found in
 * the tables. The last test works the other way round: it changes one file in a temporary copy,
 * builds a new sheet from that copy and expects a certain band to fail. The tests on the real
 * sources share one static sheet and only read it.
 */
using System.Text.Json.Nodes;
using Kestrin.Content.Reading;
using Kestrin.Content.Sheet;

namespace Kestrin.Content.Tests;

public sealed class SheetTests
{
    /// <summary>
    /// Created once, when the class is first used, so sources that fail to load make the tests that
    /// use it fail together.
    /// </summary>
    private static readonly BalanceSheet Sheet = BalanceSheet.Create(Sources.Load());

    [Fact]
    public void The_starter_balance_holds_every_band()
    {
        // The failing bands are gathered first so that the message lists them all, not just the
        // first.
        var broken = Sheet.Bands().Where(b => !b.Holds).ToList();

        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }

    [Fact]
    public void The_sheet_prints_time_to_kill_per_gun_tier_and_armour_and_the_worth_of_each_box()
    {
        var table = Sheet.TimeToKillTable();
        var text = Sheet.Print();

        // Sixty rows, each naming a gun and a tier, so a gun added to the sources changes this
        // count.
        Assert.Equal(12 * 5, table.Count);
        // The times must rise strictly from column to column; two equal times fail.
        Assert.All(table, row => Assert.True(row.Seconds[0] < row.Seconds[1] && row.Seconds[1] < row.Seconds[2] && row.Seconds[2] < row.Seconds[3], row.Gun + " " + row.Tier));
        // Removing the spaces makes the check independent of the padding between the gun and tier
        // columns.
        Assert.Contains("AKMLegendary", text.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        foreach (var box in Sheet.LootBoxTable())
        {
            Assert.Contains(box.IdStr, text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_sheet_prints_prices_per_item_and_level_the_best_loops_the_raid_and_the_trophy_pace()
    {
        var text = Sheet.Print();
        var prices = Sheet.PriceTable();

        Assert.Contains(prices, row => row.Id == GameBalance.Data.MetaGame.Inventories.InventoryItemId.CommonAKM && row.Sell.Length == 5);
        // Zip pairs the sell and buy price at the same index, and an equal pair fails too, since
        // trading at equal prices would cost the player nothing.
        Assert.All(prices, row => Assert.True(row.Sell.Zip(row.Buy).All(p => p.First < p.Second), row.Id + " sells for less than it costs"));
        Assert.Equal(5, Sheet.LoopTable().Count);
        Assert.All(Sheet.LoopTable(), loop => Assert.Contains(loop.Loop, text, StringComparison.Ordinal));
        // Only the order is fixed, not the numbers, so the pace can be retuned as long as later
        // steps take more raids.
        Assert.True(Sheet.RaidsToStep(10) < Sheet.RaidsToStep(20) && Sheet.RaidsToStep(20) < Sheet.RaidsToStep(40));
        Assert.Contains("step 40", text, StringComparison.Ordinal);
    }

    // A fault an economy band must catch: a change a designer could make, and the band it breaks.
    public static TheoryData<string, string, Action<JsonNode>, string> BrokenEconomies() => new()
    {
        { "a generous trade merchant", "meta/merchants.json", n => n["Trade"]!["Buy"] = 0.6, "trade level 1 pays" },
        { "repairs cheaper than the price they restore", "meta/merchants.json", n => n["Workbench"]!["Repair"]!["First"] = 0.24, "best repair and sell loop" },
        { "a cheap common toolbox", "Craft.json", n => n["Items"]![0]!["CraftCost"]!["Items"]![0]!["Count"] = 10, "repair with a toolbox" },
        { "a crafted item worth more than its inputs", "Craft.json", n => n["Items"]![0]!["CraftCost"]!["Items"]![0]!["Count"] = 1, "craft and sell" },
        { "trophy steps done in half a raid", "meta/trophyroad.json", n => n["FirstExp"] = 40, "trophy steps 1-10" },
        { "rich daily quests", "DailyQuestSettings.json", n => n["QuestsPerDay"] = 9, "daily quests pay" },
        { "a steep stash", "meta/stash.json", n => n["Cost"]!["Growth"] = 2.5, "stash upgrade" },
        { "a big bundle far better per gem", "ShopSettings.json", n => n["GoldBundles"]![3]!["Reward"]!["Items"]![0]!["Count"] = 20000, "gold bundles" },
    };

    /// <summary>
    /// For example, the first row sets Trade.Buy to 0.6 in meta/merchants.json, and a band whose
    /// name contains "trade level 1 pays" must then fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenEconomies))]
    public void A_broken_economy_fails_its_band(string fault, string file, Action<JsonNode> breakIt, string band)
    {
        using var sources = Sources.CopyWith(file, breakIt);

        var failing = BalanceSheet.Create(BalanceSources.Load(sources.Path)).Bands().Where(b => !b.Holds).ToList();

        // A part of the band's name is enough, and other bands may fail as well, since one change
        // can move several figures.
        Assert.True(failing.Any(b => b.Name.Contains(band, StringComparison.Ordinal)), fault + ": expected a failing \"" + band + "\" band, got:" + Environment.NewLine + string.Join(Environment.NewLine, failing));
    }
}
