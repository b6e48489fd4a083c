namespace Kestrin.App.Tests;

/// <summary>
/// The hub's windows once the onboarding is over (from the folder the game left after it), met with xdotool alone on
/// the real window: the settings' tabs keep their captions whichever is shown. The game's trace says where things
/// stand and what a tab reads; each picture is kept.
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
