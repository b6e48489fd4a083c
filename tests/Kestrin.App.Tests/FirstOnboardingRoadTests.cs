namespace Kestrin.App.Tests;

/// <summary>
/// The first onboarding battle as a person plays it, from the folder the game left with the stash steps done: the
/// hand on the battle tile, the radio call answered, the narrator's pages read, the minimap opened where the hand
/// points and the marker placed on the open map, the marked areas walked to, the crate's key taken, the locked crate
/// opened while monsters come, the exit opened, marked and walked to, the extraction and its result; then on the hub
/// the tutorials that come after it, each done where its hand points.
/// </summary>
[LongRunning(minutesAlone: 5)]
public sealed class FirstOnboardingRoadTests
{
    // Every step of the battle's guide, each started in turn.
    private static readonly string[] GuideSteps =
    [
        "Soft_1_01_InitialRadioCall", "Soft_1_02_OpenMinimapForBigArea", "Soft_1_03_PlaceMarkerOnMinimapForBigArea", "Soft_1_04_GoToBigArea",
        "Soft_1_05_GoToRegularLootBoxArea", "Soft_1_06_ArrivedAtRegularLootBoxArea", "Soft_1_07_GoToLockedLootBoxArea", "Soft_1_08_ArrivedAtLockedLootBoxArea",
        "Soft_1_09_ExitZoneOpening", "Soft_1_10_OpenMinimapAfterExitZoneOpening", "Soft_1_11_PlaceMarkerOnExitZone", "Soft_1_12_PlayerIsNotInExitZone",
        "Soft_1_13_ExitTimerStarted", "Soft_1_14_WaitForPlayerExtraction", "Soft_1_Completed",
    ];

    [SkippableFact]
    public void APlayerPlaysTheFirstOnboardingBattleByHand_AndTheHubTutorialsAfterIt()
    {
        GuideRoad.PlaysFrom(RoadStage.BeforeFirstOnboarding, "onboarding1", road => PlaysIt(road));
    }

    /// <summary>From the hub with the hand on the battle tile to the hub after the battle, its tutorials done.</summary>
    internal static void PlaysIt(GuideRoad road)
    {
        var from = road.Mark;
        var finger = road.FollowsTheBattleFinger("first-onboarding");
        road.GoesToBattle("first-onboarding", finger);

        // The course knocks a player out at worst, never kills: the battle ends in its extraction.
        road.Check(road.PlaysTheOnboardingBattle("first-onboarding"), "the first onboarding battle ended without an extraction");
        foreach (var step in GuideSteps)
        {
            road.Check(road.Saw($"Tutorial step started: {step} (", from), $"the guide's step {step} never started");
        }

        // The narrator's pages hold the battle still, and say so and how to go on: by their button, or by the hand
        // on the map.
        foreach (var pause in (string[])["Paused: Close to continue", "Paused: follow the hand to go on"])
        {
            road.Check(road.Pauses.Contains(pause), $"no narrator's page said '{pause}' (it said: {string.Join(", ", road.Pauses)})");
        }

        road.LeavesTheBattle("first-onboarding");
        road.PlaysTheHubTutorials("after-first-onboarding");
    }
}
