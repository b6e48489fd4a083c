using System.Numerics;
using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// Meta windows a new player opens, driven by xdotool alone on the real window from the data folder the first start
/// makes: the stash turned by the wheel to the page with its upgrade button and that button pressed; the trophy road
/// turned by the wheel to its last step; a buy the gold cannot pay for, dragged from the trader's stock onto the stash,
/// refused with its reason on the screen. The game's trace says where things are; each picture is kept.
/// </summary>
[LongRunning(minutesAlone: 1)]
public sealed partial class MetaWindowPointerAppTests
{
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_stash_wheeled_to_its_last_page_shows_the_upgrade_button_which_asks_to_expand_and_says_why_a_new_player_cannot()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var (app, eyes) = Start(display, "Stash", "stash");
        using (app)
        {
            var first = eyes.Wait((_, l) => l.Window == "EquipmentWindow" && l.Screen.ContainsKey("stash-last-cell"), "the stash's first page");
            Assert.False(first.Screen.ContainsKey("upgrade"), eyes.Said("the upgrade button on the first page"));
            var grid = first.Screen["stash-last-cell"];
            var last = eyes.Until(() => display.Wheel((int)grid.X - 100, (int)grid.Y, towardsPlayer: true), (_, l) => l.Screen.ContainsKey("upgrade"), "the upgrade button under the stash's last row");
            Assert.Matches(StashPages(), eyes.Raw);
            eyes.Shot("last-page-upgrade");

            var question = eyes.ClickUntil(last.Screen["upgrade"], (_, l) => l.Window == "ResourcesConfirmationPopup" && l.Screen.ContainsKey("yes"), "the expansion's question");
            eyes.Shot("expansion-question");
            eyes.ClickUntil(question.Screen["yes"], (raw, _) => raw.Contains(" alert \"Not enough gold\"", StringComparison.Ordinal), "the missing gold told");
            eyes.Shot("expansion-refused");
        }
    }

    [SkippableFact]
    public void The_trophy_road_wheeled_over_its_view_reaches_its_last_step()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var (app, eyes) = Start(display, "TrophyRoad", "trophy");
        using (app)
        {
            var first = eyes.Wait((_, l) => l.Window == "TrophyRoadWindow" && l.Screen.ContainsKey("view"), "the trophy road's view");
            Assert.False(first.Screen.ContainsKey("last-step"), eyes.Said("the last step in view before any scroll"));
            var view = first.Screen["view"];
            eyes.Until(() => display.Wheel((int)view.X, (int)view.Y, towardsPlayer: true), (_, l) => l.Screen.ContainsKey("last-step"), "the road's last step in its view");
            eyes.Shot("trophy-road-last-step");
        }
    }

    [SkippableFact]
    public void A_buy_the_gold_cannot_pay_dropped_on_the_stash_says_so_over_the_stash()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var (app, eyes) = Start(display, "Trade", "buy");
        using (app)
        {
            var opened = eyes.Wait((_, l) => l.Window == "EquipmentWindow" && l.Screen.ContainsKey("stash-tab") && l.Screen.Keys.Any(k => k.StartsWith("stock-", StringComparison.Ordinal)), "the trader's stock");
            var stash = eyes.ClickUntil(opened.Screen["stash-tab"], (_, l) => l.Screen.ContainsKey("stash-last-cell") && l.Screen.Keys.Any(k => k.StartsWith("stock-", StringComparison.Ordinal)), "the stash beside the stock");

            // A new player has no gold: every price is out of reach.
            var item = stash.Screen.First(p => p.Key.StartsWith("stock-", StringComparison.Ordinal));
            var to = stash.Screen["stash-last-cell"];
            // The drop aims at the free block right of the starting kit (three columns by four rows at 1280 × 720,
            // a cell about 43 pixels), where any stock item fits: only the price can refuse it. The quick drag holds
            // the game still over the press, so a slow frame cannot read it as the hold that opens the item's card.
            var room = ((int)to.X - 43, (int)to.Y - 65);
            var said = eyes.Until(
                () => display.QuickDrag(app, ((int)item.Value.X, (int)item.Value.Y), room, 3),
                (raw, _) => raw.Contains(" alert \"", StringComparison.Ordinal),
                $"a reason after {item.Key} was dropped on the stash");
            eyes.Shot("buy-refused");
            Assert.Contains(" alert \"Not enough gold\"", eyes.Raw, StringComparison.Ordinal);
            Assert.True(said.Screen.ContainsKey(item.Key), eyes.Said($"{item.Key} left the stock"));
        }
    }

    private static (AppProcess.Running App, Eyes Eyes) Start(PrivateDisplay display, string window, string name)
    {
        var data = Directory.CreateTempSubdirectory($"kestrin-meta-{name}-").FullName;
        var shots = Directory.CreateTempSubdirectory($"kestrin-meta-{name}-shots-").FullName;
        var app = display.StartApp("--data-dir", data, "--open-window", window, "--trace");
        return (app, new Eyes(display, app, shots));
    }

    [GeneratedRegex(@" stash-at-page (\d+)/\1 ")]
    private static partial Regex StashPages();

    /// <summary>The trace read as a person's eyes: the newest line, raw and parsed, and the pictures kept.</summary>
    private sealed class Eyes(PrivateDisplay display, AppProcess.Running app, string folder)
    {
        public string Raw { get; private set; } = string.Empty;

        public string Said(string what) => $"{what} (screenshots in {folder})\n{Raw}\n{app.Output[Math.Max(0, app.Output.Length - 6000)..]}";

        public void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        public TraceLine Wait(Func<string, TraceLine, bool> seen, string what)
        {
            TraceLine? line = null;
            var ok = Poll.Until(() => Read(out line) && seen(Raw, line!), () => app.HasExited, StepTime);
            Assert.True(ok, Said($"never saw {what}"));
            return line!;
        }

        // Acts, then looks a little while; again until seen, as a person presses again what did not answer.
        public TraceLine Until(Action act, Func<string, TraceLine, bool> seen, string what)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                act();
                TraceLine? line = null;
                if (Poll.Until(() => Read(out line) && seen(Raw, line!), () => app.HasExited, TimeSpan.FromSeconds(1)))
                {
                    return line!;
                }
            }

            Assert.Fail(Said($"never saw {what}"));
            return null!;
        }

        public TraceLine ClickUntil(Vector2 at, Func<string, TraceLine, bool> seen, string what) => Until(() => display.Click((int)at.X, (int)at.Y), seen, what);

        private bool Read(out TraceLine? line)
        {
            var output = app.Output;
            var at = output.LastIndexOf("Trace: ", StringComparison.Ordinal);
            if (at < 0)
            {
                line = null;
                return false;
            }

            var end = output.IndexOf('\n', at);
            Raw = end < 0 ? output[at..] : output[at..end];
            line = TraceLine.Parse(Raw);
            return true;
        }
    }
}
