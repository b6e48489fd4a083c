using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// Quick drags over a slow frame in the trade window, with xdotool on the real window: each item of the stash and
/// each item of the trader's stock (the daily one and the shop's, as the content stocks them) that the gold pays for,
/// pressed and dragged onto "Buy &amp; sell" (press, ten moves 50 ms apart, release, the game stalled from the press
/// to the third move), is the one sold or bought: the cells lose exactly that item, and the gold the deal shows is
/// that item's. Then the pockets that the buys filled are sold the same way. The game's trace says where each item and
/// the zone stand.
/// </summary>
[LongRunning(minutesAlone: 2)]
public sealed partial class TradeQuickDragAppTests
{
    private const int StalledMoves = 3;

    // For each step: the first start builds the data folder, and a loaded machine draws a few frames a second.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void Each_item_dragged_quickly_onto_the_zone_is_the_one_sold_or_bought()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-trade-drag-").FullName;
        var folder = Directory.CreateTempSubdirectory("kestrin-trade-drag-shots-").FullName;
        using var app = display.StartApp("--data-dir", data, "--open-window", "Trade", "--trace");
        var eyes = new Eyes(display, app, folder);

        var opened = eyes.Wait(l => l.Zone is not null && l.Points.ContainsKey("stash-tab") && l.Stock.Count > 0, "the trader's stock and the stash tab");
        var now = eyes.ClickUntil(opened.Points["stash-tab"], l => l.IsStashShown && l.Items.Count > 0, "the stash beside the stock");
        eyes.Shot("start");

        var gold = SellAll(display, eyes, now, "sold");
        Assert.True(gold > 0, eyes.Said($"the starting stash brought {gold} gold"));

        // The daily stock, then the shop's, each cheapest first, as far as the gold goes.
        var boughtIds = new HashSet<string>(StringComparer.Ordinal);
        gold = BuyAll(display, eyes, gold, boughtIds);
        var daily = eyes.Wait(l => l.Deal is null && l.Points.ContainsKey("shop-tab"), "the tab to the shop");
        eyes.ClickUntil(daily.Points["shop-tab"], l => l.IsShopShown && l.Stock.Count > 0, "the shop's stock");
        gold = BuyAll(display, eyes, gold, boughtIds);

        // A buy goes onto the character: into the pockets, or into its free slot for a bag or armour (the stock
        // changes by the day); what the buys filled is sold back from the equipment page.
        Assert.True(boughtIds.Count > 0, eyes.Said($"nothing of the stock was bought with {gold} gold"));
        var shown = eyes.Wait(l => l.Deal is null && l.Points.ContainsKey("equipment-tab"), "the tab back to the equipment");
        var equipment = eyes.ClickUntil(shown.Points["equipment-tab"], l => !l.IsStashShown && l.Points.ContainsKey("pockets-tab"), "the equipment with its pockets tab");
        var filled = equipment.Items.Any(i => boughtIds.Contains(i.Id))
            ? equipment
            : eyes.ClickUntil(equipment.Points["pockets-tab"], l => l.IsPocketsShown && l.Items.Any(i => boughtIds.Contains(i.Id)), "the bought items in the pockets");
        eyes.Shot("filled");
        gold += SellAll(display, eyes, filled, "resold", i => boughtIds.Contains(i.Id));
        Assert.True(gold >= 0, eyes.Said($"the deals came to {gold} gold"));
        app.Terminate();
        app.WaitForExit(StepTime);
    }

    // Buys each item of the stock shown that the gold pays for, cheapest first, one quick drag each; the gold left.
    private static int BuyAll(PrivateDisplay display, Eyes eyes, int gold, HashSet<string> boughtIds)
    {
        foreach (var item in eyes.Wait(l => l.Deal is null, "no deal shown").Stock.OrderBy(s => s.Price ?? int.MaxValue).ToList())
        {
            if (item.Price is not { } price || price > gold)
            {
                continue;
            }

            var before = eyes.Wait(l => l.Deal is null, "no deal shown");
            var from = eyes.App.Output.Length;
            display.QuickDrag(eyes.App, item.At, before.Zone!.Value, StalledMoves);
            var after = eyes.Wait(l => !l.Stock.Contains(item), $"{item} to leave the stock");
            Assert.True(
                after.Stock.OrderBy(s => s.At).SequenceEqual(before.Stock.Where(s => s != item).OrderBy(s => s.At)),
                eyes.Said($"buying {item} of {string.Join(", ", before.Stock)} left {string.Join(", ", after.Stock)}"));
            Assert.Equal("- " + price.ToString(CultureInfo.InvariantCulture), eyes.DealSince(from));
            gold -= price;
            boughtIds.Add(item.Id);
            eyes.Shot($"bought-{item.Id}");
        }

        return gold;
    }

    // Sells each item shown that the filter picks (all without one), one quick drag each; the gold they brought.
    private static int SellAll(PrivateDisplay display, Eyes eyes, TraceLine now, string name, Func<Item, bool>? which = null)
    {
        var gold = 0;
        which ??= _ => true;
        while (now.Items.FirstOrDefault(which) is { } item)
        {
            var from = eyes.App.Output.Length;
            display.QuickDrag(eyes.App, item.At, now.Zone!.Value, StalledMoves);
            var after = eyes.Wait(l => !l.Items.Contains(item), $"{item} to leave the stash");

            // The trace names each kind once: another of the same kind may show up where it lay.
            var others = now.Items.Where(i => i != item).ToList();
            Assert.True(
                others.All(after.Items.Contains) && after.Items.All(i => others.Contains(i) || i.Id == item.Id),
                eyes.Said($"selling {item} of {string.Join(", ", now.Items)} left {string.Join(", ", after.Items)}"));
            var deal = eyes.DealSince(from);
            Assert.True(deal is not null && deal.StartsWith("+ ", StringComparison.Ordinal), eyes.Said($"selling {item} showed the deal '{deal}'"));
            gold += int.Parse(deal[2..], CultureInfo.InvariantCulture);
            eyes.Shot($"{name}-{item.Id}");
            now = eyes.Wait(l => l.Deal is null, "no deal shown");
        }

        return gold;
    }

    /// <summary>An item the trace shows: its kind, its price tag (stock only) and the centre of its cell.</summary>
    internal sealed record Item(string Id, int? Price, (int X, int Y) At)
    {
        public override string ToString() => $"{Id}{(Price is { } p ? "@" + p : string.Empty)} at {At}";
    }

    /// <summary>A trace line of the trade window, read for its items, stock, zone and deal.</summary>
    internal sealed record TraceLine(IReadOnlyList<Item> Items, IReadOnlyList<Item> Stock, IReadOnlyDictionary<string, (int X, int Y)> Points, bool IsStashShown, bool IsShopShown, bool IsPocketsShown, string? Deal)
    {
        public (int X, int Y)? Zone => Points.TryGetValue("buy-sell", out var at) ? at : null;

        public static TraceLine Parse(string line)
        {
            var items = new List<Item>();
            var stock = new List<Item>();
            var points = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
            foreach (Match m in PointText().Matches(line))
            {
                var (name, at) = (m.Groups[1].Value, (Number(m.Groups[2].Value), Number(m.Groups[3].Value)));
                if (StockName().Match(name) is { Success: true } s)
                {
                    stock.Add(new Item(s.Groups[1].Value, int.TryParse(s.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : null, at));
                }
                else if (name.StartsWith("item-", StringComparison.Ordinal))
                {
                    // The greyed cells of a locked area are no item.
                    if (name != "item-lockeditem")
                    {
                        items.Add(new Item(name["item-".Length..], null, at));
                    }
                }
                else
                {
                    points[name] = at;
                }
            }

            return new TraceLine(
                items, stock, points, line.Contains(" stash-page", StringComparison.Ordinal), line.Contains(" shop-page", StringComparison.Ordinal),
                line.Contains(" pockets-page", StringComparison.Ordinal), DealText().Match(line) is { Success: true } d ? d.Groups[1].Value : null);
        }

        private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the trace as a person's eyes read the screen, and keeps a picture at each step.</summary>
    internal sealed class Eyes(PrivateDisplay display, AppProcess.Running app, string folder)
    {
        public AppProcess.Running App => app;

        /// <summary>The newest trade-window line once one satisfies <paramref name="test"/>; fails naming <paramref name="what"/> on time-out.</summary>
        public TraceLine Wait(Func<TraceLine, bool> test, string what)
        {
            TraceLine? line = null;
            var seen = Poll.Until(() => Last(app.Output) is { } l && test(line = TraceLine.Parse(l)), () => app.HasExited, StepTime);
            Assert.True(seen, Said($"waited {StepTime.TotalMinutes} min for {what}; the last trace line: {Last(app.Output) ?? "none"}"));
            return line!;
        }

        /// <summary>
        /// Clicks <paramref name="at"/> until a line satisfies <paramref name="test"/>: a window fading in takes no
        /// clicks for a moment, and a loaded machine may drop one.
        /// </summary>
        public TraceLine ClickUntil((int X, int Y) at, Func<TraceLine, bool> test, string what)
        {
            TraceLine? line = null;
            for (var i = 0; i < 4; i++)
            {
                display.Click(at.X, at.Y);
                if (Poll.Until(() => Last(app.Output) is { } l && test(line = TraceLine.Parse(l)), () => app.HasExited, TimeSpan.FromSeconds(15)))
                {
                    return line!;
                }
            }

            return Wait(test, what);
        }

        /// <summary>The first deal a trace line written after <paramref name="from"/> shows, once the backend confirmed it; null on time-out.</summary>
        public string? DealSince(int from)
        {
            string? deal = null;
            Poll.Until(() => (deal = FirstDeal(app.Output, from)) is not null, () => app.HasExited, StepTime);
            return deal;
        }

        private static string? FirstDeal(string output, int from)
        {
            foreach (Match m in TradeLine().Matches(output, from))
            {
                if (TraceLine.Parse(m.Value).Deal is { } deal)
                {
                    return deal;
                }
            }

            return null;
        }

        public void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        // The log's end: a whole run's log drowns the sentence that says what went wrong.
        public string Said(string what)
        {
            var output = app.Output;
            return $"{what} (screenshots in {folder})\n{output[Math.Max(0, output.Length - 6000)..]}";
        }

        // The newest trace line, while it is the trade window's: a popup over it hides what lies under it.
        private static string? Last(string output)
        {
            var at = output.LastIndexOf("Trace: ", StringComparison.Ordinal);
            var end = at < 0 ? -1 : output.IndexOf('\n', at);
            var line = at < 0 ? null : end < 0 ? output[at..] : output[at..end];
            return line is not null && line.StartsWith("Trace: window EquipmentWindow", StringComparison.Ordinal) ? line : null;
        }
    }

    [GeneratedRegex(@"Trace: window EquipmentWindow[^\n]*")]
    private static partial Regex TradeLine();

    [GeneratedRegex(@" ([a-z][A-Za-z0-9.-]*) \((-?\d+), (-?\d+)\)")]
    private static partial Regex PointText();

    [GeneratedRegex(@"^stock-([a-z0-9]+)(?:-(.+))?$")]
    private static partial Regex StockName();

    [GeneratedRegex(@" deal ""([^""]*)""")]
    private static partial Regex DealText();
}
