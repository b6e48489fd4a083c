namespace Kestrin.App.Tests;

/// <summary>
/// The third onboarding battle as a person plays it, from the folder the game left after the second one's extraction:
/// first the hub's tutorials that come, each done where its hand points, then the battle tile, the way to the open
/// exit past the bots (the battle has no guide), the extraction and its result, and the hub's tutorials after it.
/// </summary>
[LongRunning(minutesAlone: 4)]
public sealed class ThirdOnboardingRoadTests
{
    [SkippableFact]
    public void APlayerPlaysTheThirdOnboardingBattleByHand_AndTheHubTutorialsAroundIt()
    {
        GuideRoad.PlaysFrom(RoadStage.AfterSecondOnboarding, "onboarding3", road => PlaysIt(road));
    }

    /// <summary>From the hub before the battle to the hub after its extraction, its tutorials done.</summary>
    internal static void PlaysIt(GuideRoad road)
    {
        road.PlaysTheHubTutorials("before-third-onboarding");
        road.PlaysUntilExtracted("third-onboarding", guideStep: null);
        road.PlaysTheHubTutorials("after-third-onboarding");
    }
}
