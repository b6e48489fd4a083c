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
        GuideRoad.PlaysFrom(RoadStage.AfterFirstOnboarding, "onboarding2", road => PlaysIt(road, isFingerDue: true));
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
