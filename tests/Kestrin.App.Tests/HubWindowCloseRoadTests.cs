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
        var eyes = new HubEyes(display, app, folder);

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
}
