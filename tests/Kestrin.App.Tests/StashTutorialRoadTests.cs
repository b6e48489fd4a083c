namespace Kestrin.App.Tests;

/// <summary>
/// Back on the hub after the tutorial battle, from the folder the game left there: the hub's hand leads a person,
/// with the pointer alone, to the hideout, the stash, the bag's scrap and the pockets' two stones (each put away with
/// a double click, as the tips say), out again and to the battle tile, whose press starts the first onboarding battle.
/// </summary>
[LongRunning(minutesAlone: 2)]
public sealed class StashTutorialRoadTests
{
    private static readonly string[] StashSteps =
        ["OpenBase", "OpenStash", "StashOpenBackPack", "StashPutScrap", "StashOpenPockets", "StashPutBlueStone", "StashPutBlackStone", "StashClose"];

    [SkippableFact]
    public void AfterTheTutorialBattle_APlayerPutsTheLootAwayByHand_AndGoesToTheFirstOnboardingBattle()
    {
        GuideRoad.PlaysFrom(RoadStage.AfterTutorialBattle, "stash", road =>
        {
            var played = road.PlaysTheHubTutorials("stash");
            Assert.Equal(StashSteps, played.Distinct());

            // The last step's hand rests on the battle tile: its press starts the battle, which ends the main tutorial.
            var from = road.Mark;
            var finger = road.FollowsTheBattleFinger("enter-battle");
            road.GoesToBattle("first-onboarding", finger);
            road.WaitFor("Tutorial step completed: CompleteBasics (", from, "the main tutorial did not end with the battle");
            road.WaitFor("Tutorial step started: Soft_1_01_InitialRadioCall (", from, "the first onboarding battle did not start its guide");
        });
    }
}
