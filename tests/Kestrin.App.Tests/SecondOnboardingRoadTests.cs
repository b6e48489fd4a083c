namespace Kestrin.App.Tests;

/// <summary>
/// The second onboarding battle as a person plays it, from the folder the game left after the first one's extraction:
/// the hand on the battle tile, the radio call and the narrator's talk, then the way to the open exit with the
/// monsters that come near fought off, the extraction and its result; then on the hub the tutorials that come after
/// it, each done where its hand points. A death ends that battle, and the same onboarding battle comes again.
/// </summary>
[LongRunning(minutesAlone: 4)]
public sealed class SecondOnboardingRoadTests
{
    [SkippableFact]
    public void APlayerPlaysTheSecondOnboardingBattleByHand_AndTheHubTutorialsAfterIt()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = RoadFolders.Copy(RoadStage.AfterFirstOnboarding);
        using var app = display.StartApp("--data-dir", data, "--trace");
        var road = new GuideRoad(display, app, new RoadHands(display, app), Directory.CreateTempSubdirectory("kestrin-onboarding2-road-shots-").FullName);
        try
        {
            PlaysIt(road, isFingerDue: true);
        }
        finally
        {
            road.KeepLog();
            app.Terminate();
            app.WaitForExit(GuideRoad.StepTime);
        }
    }

    /// <summary>
    /// From the hub before the battle to the hub after its extraction, its tutorials done. A game started while an
    /// onboarding battle is next shows a hand on the battle tile (<paramref name="isFingerDue"/>); one that just played
    /// the first battle does not.
    /// </summary>
    internal static void PlaysIt(GuideRoad road, bool isFingerDue)
    {
        // The hand on the battle tile leads there; the hub's own tutorials wait while it shows.
        road.PlaysTheHubTutorials("before-second-onboarding");
        if (isFingerDue)
        {
            road.FollowsTheBattleFinger("second-onboarding");
        }

        road.PlaysUntilExtracted("second-onboarding", "Tutorial step started: Soft_2_02_Conversation (");
        road.PlaysTheHubTutorials("after-second-onboarding");
    }
}
