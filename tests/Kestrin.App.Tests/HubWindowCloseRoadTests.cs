namespace Kestrin.App.Tests;

/// <summary>
/// The hub's windows under the top bars, opened from the hub as a person opens them once the onboarding is over (from
/// the folder the game left after it), with xdotool alone on the real
/// window: the activities, the trophy road from them, and the hideout. A click on the X a person sees closes each one
/// and brings back the window under it; none of the clicks reaches the bars' counters and opens the shop. Every wait
/// names what it waited for; the game's trace says where the tiles and the X stand.
/// </summary>
[LongRunning(minutesAlone: 2)]
public sealed class HubWindowCloseRoadTests
{
    // For each step: the first start builds the data folder, and a loaded machine draws a few frames a second.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void Each_window_of_the_hub_closes_by_its_X_and_no_click_opens_the_shop()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = RoadFolders.Copy(RoadStage.AfterThirdOnboarding);
        var folder = Directory.CreateTempSubdirectory("kestrin-close-road-shots-").FullName;
        using var app = display.StartApp("--data-dir", data, "--trace");
        var hands = new RoadHands(display, app);
        var eyes = new Eyes(display, app, folder);

        // The hub's tutorials that come at the start are followed first, as a person follows them.
        new GuideRoad(display, app, hands, folder).PlaysTheHubTutorials("hub");
        eyes.HubAlone(hands);
        eyes.ClickUntil(hands, "MainWindow", "activities-tile", "ActivitiesWindow");
        eyes.ClickUntil(hands, "ActivitiesWindow", "close", "MainWindow");

        eyes.ClickUntil(hands, "MainWindow", "activities-tile", "ActivitiesWindow");
        eyes.ClickUntil(hands, "ActivitiesWindow", "trophy-tile", "TrophyRoadWindow");
        eyes.ClickUntil(hands, "TrophyRoadWindow", "close", "ActivitiesWindow");
        eyes.ClickUntil(hands, "ActivitiesWindow", "close", "MainWindow");

        eyes.ClickUntil(hands, "MainWindow", "base-tile", "PlayerBaseWindow");
        eyes.ClickUntil(hands, "PlayerBaseWindow", "close", "MainWindow");

        Assert.DoesNotContain("Trace: window ShopWindow", app.Output, StringComparison.Ordinal);
        app.Terminate();
        app.WaitForExit(StepTime);
    }

    /// <summary>Reads the trace as a person's eyes read the screen, and keeps a picture of each window it waits for.</summary>
    private sealed class Eyes(PrivateDisplay display, AppProcess.Running app, string folder)
    {
        /// <summary>The newest trace line that shows <paramref name="window"/> with its <paramref name="point"/>; fails naming both on time-out.</summary>
        public TraceLine Showing(string window, string point)
        {
            TraceLine? line = null;
            var seen = Poll.Until(() => (line = TraceLine.Last(app.Output)) is { } l && l.Window == window && l.Screen.ContainsKey(point), () => app.HasExited, StepTime);
            Assert.True(seen, Said($"waited {StepTime.TotalMinutes} min for {window} with its {point}; the last trace line: {line?.ToString() ?? "none"}"));
            return line!;
        }

        /// <summary>
        /// Clicks <paramref name="window"/>'s <paramref name="point"/> until <paramref name="next"/> is the trace's
        /// window: the window fades in and takes no clicks for a moment, and a loaded machine may drop one.
        /// </summary>
        public void ClickUntil(RoadHands hands, string window, string point, string next)
        {
            var at = Showing(window, point).Screen[point];
            display.Capture()?.Save(Path.Combine(folder, $"{window}-{point}.png"));
            for (var i = 0; i < 4; i++)
            {
                hands.Click(at);
                if (Poll.Until(() => TraceLine.Last(app.Output)?.Window == next, () => app.HasExited, TimeSpan.FromSeconds(15)))
                {
                    Showing(next, next == "MainWindow" ? "base-tile" : "close");
                    return;
                }

                at = Showing(window, point).Screen[point];
            }

            Assert.Fail(Said($"four clicks on {window}'s {point} at {at} never showed {next}; the last trace line: {TraceLine.Last(app.Output)}"));
        }

        /// <summary>Closes by its X each offer that pops up over the hub, until the hub stands ten seconds on its own.</summary>
        public void HubAlone(RoadHands hands)
        {
            for (var i = 0; i < 6; i++)
            {
                var now = TraceLine.Last(app.Output);
                if (now is { Window: not "MainWindow" } && now.Screen.TryGetValue("close", out var close))
                {
                    hands.Click(close);
                }

                Showing("MainWindow", "activities-tile");
                if (!Poll.Until(() => TraceLine.Last(app.Output)?.Window != "MainWindow", () => app.HasExited, TimeSpan.FromSeconds(10)))
                {
                    return;
                }
            }

            Assert.Fail(Said("offers kept covering the hub"));
        }

        // The log's end: a whole run's log drowns the sentence that says what went wrong.
        private string Said(string what)
        {
            var output = app.Output;
            return $"{what} (screenshots in {folder})\n{output[Math.Max(0, output.Length - 6000)..]}";
        }
    }
}
