/*
 * Appends the economy part of the report to the caller's builder as four plain-text sections:
 * trade prices, best loops, starter raids and raids per trophy-road step. Prices and loops are
 * recomputed on each call by methods that move merchant levels in the shared rules and set them
 * back to 1. Numbers are formatted with the invariant culture, so the text does not vary with the
 * machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Kestrin.Content.Sheet;

public sealed partial class BalanceSheet
{
    private void PrintEconomy(StringBuilder text)
    {
        var prices = PriceTable();
        // PriceTable sizes each row's Sell and Buy by the same trade levels, so the first row
        // gives the column count; without rows only the headings print.
        var levels = prices.Count == 0 ? 0 : prices[0].Sell.Length;
        text.AppendLine();
        text.AppendLine("Trade prices (gold): sell / buy per trade level; buyer regular / requested at its first level");
        text.Append(string.Format(CultureInfo.InvariantCulture, "{0,-26}{1,6}{2,7}", "item", "count", "value"));
        for (var l = 0; l < levels; l++)
        {
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0,12}", "L" + (l + 1)));
        }

        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,12}", "buyer"));
        foreach (var row in prices)
        {
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0,-26}{1,6}{2,7}", row.Id, row.Count, row.Value));
            for (var l = 0; l < levels; l++)
            {
                text.Append(string.Format(CultureInfo.InvariantCulture, "{0,12}", row.Sell[l] + "/" + row.Buy[l]));
            }

            // Only the buyer's first level is shown; a buyer without levels prints 0/0.
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,12}", row.BuyerRegular.FirstOrDefault() + "/" + row.BuyerRequest.FirstOrDefault()));
        }

        text.AppendLine();
        text.AppendLine("Best loop of each kind (gold): cost, return, loss");
        foreach (var loop in LoopTable())
        {
            // The last column is cost minus return: 100 spent for 80 back prints 20, and a
            // negative number means the loop gains gold.
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-32}{1,-58}{2,8}{3,8}{4,8}", loop.Loop, loop.Case, loop.Cost, loop.Return, loop.Cost - loop.Return));
        }

        text.AppendLine();
        text.AppendLine("Starter raid (extraction, one kill) against the Common kit");
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-8}{1,10}{2,8}{3,10}{4,12}{5,8}", "crates", "pays", "exp", "kit", "death cost", "kits"));
        foreach (var raid in RaidTable())
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-8:0.0}{1,10:0}{2,8:0}{3,10:0}{4,12:0}{5,8:0.00}", raid.Crates, raid.Value, raid.Exp, raid.KitValue, raid.DeathCost, raid.Value / raid.KitValue));
        }

        text.AppendLine();
        text.AppendLine("Raids to reach a trophy-road step (" + TypicalCrates.ToString(CultureInfo.InvariantCulture) + " crates a raid)");
        foreach (var step in ReportedSteps)
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "step {0,-4}{1,8:0.0}", step, RaidsToStep(step)));
        }
    }
}
