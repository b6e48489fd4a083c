namespace Kestrin.App.Tests;

/// <summary>
/// The hub's windows once the onboarding is over (from the folder the game left after it), met with xdotool alone on
/// the real window: the settings' tabs keep their captions whichever is shown; the trader's item card, opened by a hold,
/// stands beside the stock with its X on the screen, the X closes the card alone and Escape closes the card before the
/// trader; the stash upgrade a new player cannot pay says so clear of its question's message. The game's trace says where things stand and what a tab reads; each picture is kept.
/// </summary>
[LongRunning(minutesAlone: 2)]
public sealed class HubWindowsPointerRoadTests
{
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    private const string Captions = "General|Graphics|Gameplay|Support";

    [SkippableFact]
    public void The_settings_tabs_keep_their_captions_whichever_tab_is_shown()
    {
        Hub("settings", (hands, eyes) =>
        {
            eyes.ClickUntil(hands, "MainWindow", "settings", "SettingsWindow", "tab-3");
            Assert.Contains($" tabs \"{Captions}\"", eyes.Raw, StringComparison.Ordinal);

            // Gameplay, Graphics, then back to General, as a person looks through them.
            foreach (var (tab, name) in new[] { (3, "gameplay"), (2, "graphics"), (1, "general") })
            {
                var line = eyes.Showing("SettingsWindow", "tab-" + tab);
                var shown = eyes.Within((raw, _) => raw.Contains(" on-tab " + tab + " ", StringComparison.Ordinal), TimeSpan.Zero);
                for (var i = 0; i < 4 && shown is null; i++)
                {
                    hands.Click(line.Screen["tab-" + tab]);
                    shown = eyes.Within((raw, _) => raw.Contains(" on-tab " + tab + " ", StringComparison.Ordinal), TimeSpan.FromSeconds(15));
                }

                Assert.True(shown is not null, eyes.Said($"four clicks on tab {tab} never showed it"));
                eyes.Shot("settings-" + name);
                Assert.True(eyes.Raw.Contains($" tabs \"{Captions}\"", StringComparison.Ordinal), eyes.Said($"the tabs lost their captions on the {name} tab: {eyes.Raw}"));
            }
        });
    }

    [SkippableFact]
    public void The_traders_item_card_opens_beside_the_stock_closes_by_its_X_and_Escape_closes_it_before_the_trader()
    {
        Hub("card", (hands, eyes) =>
        {
            eyes.ClickUntil(hands, "MainWindow", "base-tile", "PlayerBaseWindow", "trade-tile");
            eyes.ClickUntil(hands, "PlayerBaseWindow", "trade-tile", "EquipmentWindow", "shop-tab");

            // The stock once its window has faded in and its price tags are written; an item is known by its id, the
            // part of its name before its price.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var (stocked, at) = eyes.Showing("EquipmentWindow", "shop-tab").Screen.First(p => p.Key.StartsWith("stock-", StringComparison.Ordinal));
            var tag = stocked.IndexOf('-', "stock-".Length);
            var item = tag < 0 ? stocked : stocked[..tag];
            bool Stocks(TraceLine l) => l.Screen.Keys.Any(k => k == item || k.StartsWith(item + "-", StringComparison.Ordinal));

            var card = eyes.Hold(at, "card-close", $"{item}'s card");
            eyes.Shot("card-open");
            var (from, to, close) = (card.Screen["card-from"], card.Screen["card-to"], card.Screen["card-close"]);
            Assert.True(close.X is > 0 and < WindowShot.Width && close.Y is > 0 and < WindowShot.Height, eyes.Said($"the card's X at {close} is off the screen"));
            Assert.False(at.X > from.X && at.X < to.X && at.Y > from.Y && at.Y < to.Y, eyes.Said($"the card ({from} to {to}) covers {item} at {at}"));

            // The X closes the card and presses nothing under it: the trader's daily stock stays.
            hands.Click(close);
            var after = eyes.Within((_, l) => !l.Screen.ContainsKey("card-close"), StepTime);
            eyes.Shot("card-closed");
            Assert.True(after is { Window: "EquipmentWindow" } && after.Screen.ContainsKey("shop-tab") && Stocks(after), eyes.Said($"the card's X left the trader's stock: {eyes.Raw}"));

            // Escape closes the card first, then the trader.
            eyes.Hold(at, "card-close", $"{item}'s card again");
            hands.Tap("Escape");
            var escaped = eyes.Within((_, l) => !l.Screen.ContainsKey("card-close"), StepTime);
            eyes.Shot("card-escaped");
            Assert.True(escaped is { Window: "EquipmentWindow" } && Stocks(escaped), eyes.Said($"Escape did not leave the trader's stock in view: {eyes.Raw}"));
            hands.Tap("Escape");
            Assert.True(eyes.Within((_, l) => l.Window == "PlayerBaseWindow", StepTime) is not null, eyes.Said("a second Escape did not close the trader"));
        });
    }

    [SkippableFact]
    public void The_stash_upgrade_a_player_cannot_pay_says_so_under_its_question_clear_of_the_message()
    {
        Hub("upgrade", (hands, eyes) =>
        {
            eyes.ClickUntil(hands, "MainWindow", "base-tile", "PlayerBaseWindow", "stash-tile");
            var first = eyes.ClickUntil(hands, "PlayerBaseWindow", "stash-tile", "EquipmentWindow", "stash-last-cell");
            var grid = first.Screen["stash-last-cell"];
            TraceLine? last = null;
            for (var i = 0; i < 40 && (last = eyes.Within((_, l) => l.Screen.ContainsKey("upgrade"), TimeSpan.FromSeconds(1))) is null; i++)
            {
                hands.Wheel(new((int)grid.X - 100, (int)grid.Y), towardsPlayer: true);
            }

            Assert.True(last is not null, eyes.Said("the wheel never reached the upgrade button"));
            var question = eyes.ClickUntil(hands, "EquipmentWindow", "upgrade", "ResourcesConfirmationPopup", "yes");
            TraceLine? refused = null;
            for (var i = 0; i < 4 && refused is null; i++)
            {
                hands.Click(question.Screen["yes"]);
                refused = eyes.Within((raw, l) => raw.Contains(" alert \"Not enough gold\"", StringComparison.Ordinal) && l.Screen.ContainsKey("alert-from"), TimeSpan.FromSeconds(10));
            }

            eyes.Shot("upgrade-refused");
            Assert.True(refused is not null, eyes.Said("the missing gold was never told"));
            var (from, to) = (refused!.Screen["alert-from"], refused.Screen["alert-to"]);
            var (top, bottom) = (refused.Screen["message-from"], refused.Screen["message-to"]);
            Assert.True(from.Y >= 0 && to.Y <= WindowShot.Height, eyes.Said($"the alert ({from} to {to}) leaves the screen"));
            Assert.True(to.Y <= top.Y || from.Y >= bottom.Y || to.X <= top.X || from.X >= bottom.X, eyes.Said($"the alert ({from} to {to}) stands over the question's message ({top} to {bottom})"));
        });
    }

    // A game from the folder the onboarding left, its hub's opening tutorials followed and its offers closed.
    private static void Hub(string name, Action<RoadHands, HubEyes> play)
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var folder = Directory.CreateTempSubdirectory($"kestrin-hub-{name}-shots-").FullName;
        using var app = display.StartApp("--data-dir", RoadFolders.Copy(RoadStage.AfterThirdOnboarding), "--trace");
        var hands = new RoadHands(display, app);
        var eyes = new HubEyes(display, app, folder);
        new GuideRoad(display, app, hands, folder).PlaysTheHubTutorials("hub");
        eyes.HubAlone(hands);
        play(hands, eyes);
        app.Terminate();
        app.WaitForExit(StepTime);
    }
}
