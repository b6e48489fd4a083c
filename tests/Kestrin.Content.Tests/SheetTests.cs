using Kestrin.Content.Sheet;

namespace Kestrin.Content.Tests;

public sealed class SheetTests
{
    private static readonly BalanceSheet Sheet = BalanceSheet.Create(Sources.Load());

    [Fact]
    public void The_starter_balance_holds_every_band()
    {
        var broken = Sheet.Bands().Where(b => !b.Holds).ToList();

        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }

    [Fact]
    public void The_sheet_prints_time_to_kill_per_gun_tier_and_armour_and_the_worth_of_each_box()
    {
        var table = Sheet.TimeToKillTable();
        var text = Sheet.Print();

        Assert.Equal(12 * 5, table.Count);
        Assert.All(table, row => Assert.True(row.Seconds[0] < row.Seconds[1] && row.Seconds[1] < row.Seconds[2] && row.Seconds[2] < row.Seconds[3], row.Gun + " " + row.Tier));
        Assert.Contains("AKMLegendary", text.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        foreach (var box in Sheet.LootBoxTable())
        {
            Assert.Contains(box.IdStr, text, StringComparison.Ordinal);
        }
    }
}
