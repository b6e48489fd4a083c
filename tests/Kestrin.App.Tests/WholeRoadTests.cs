using System.Diagnostics;
using Xunit.Abstractions;

namespace Kestrin.App.Tests;

/// <summary>
/// A new player's whole road in one game, by pointer and keys alone and with no scripted player anywhere: from an empty
/// data folder through the tutorial battle, the stash, each onboarding battle with the hub's tutorials that come
/// between them, to the first regular battle's result and its loot in the stash. Long (a quarter of an hour or more on
/// a loaded machine): it runs only with KESTRIN_WHOLE_ROAD=1; the suite walks the same road in stages that start from
/// folders the game made.
/// </summary>
public sealed class WholeRoadTests(ITestOutputHelper output)
{
    /// <summary>The switch that runs the whole road.</summary>
    public const string Switch = "KESTRIN_WHOLE_ROAD";

    [SkippableFact]
    public void AFreshPlayer_WalksTheWholeRoadByHand_ToTheFirstRegularBattle()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable(Switch) == "1", $"The whole road takes a quarter of an hour: set {Switch}=1 to walk it.");
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var shots = Directory.CreateTempSubdirectory("kestrin-whole-road-shots-").FullName;
        var data = Directory.CreateTempSubdirectory("kestrin-whole-road-").FullName;
        using var app = display.StartApp("--data-dir", data, "--trace");
        var clock = Stopwatch.StartNew();
        void Passed(string stage, RoadStage? kept = null)
        {
            output.WriteLine($"{clock.Elapsed:mm\\:ss} {stage} (pictures in {shots})");
            if (kept is { } at && RoadFolders.IsWriting)
            {
                RoadFolders.Write(app, data, at);
            }
        }

        var road = new GuideRoad(display, app, new RoadHands(display, app), shots);
        try
        {
            TutorialRoadTests.PlaysToTheHub(display, app, Directory.CreateDirectory(Path.Combine(shots, "tutorial-battle")).FullName, output.WriteLine);
            Passed("the tutorial battle", RoadStage.AfterTutorialBattle);
            road.PlaysTheHubTutorials("stash");
            Passed("the stash", RoadStage.BeforeFirstOnboarding);
            FirstOnboardingRoadTests.PlaysIt(road);
            Passed("the first onboarding battle and the hub after it", RoadStage.AfterFirstOnboarding);
            SecondOnboardingRoadTests.PlaysIt(road, isFingerDue: false);
            Passed("the second onboarding battle and the hub after it", RoadStage.AfterSecondOnboarding);
            ThirdOnboardingRoadTests.PlaysIt(road);
            Passed("the third onboarding battle and the hub after it", RoadStage.AfterThirdOnboarding);

            // A death loses what the character carried, often the only gun: the next battle would first need one
            // bought at a merchant, no step of a new player's road. The road then ends at the hub after the death's
            // result; the loot's way home is walked by the regular battle's own road test, from this road's folder.
            var deaths = new List<string>();
            var extracted = RegularBattleRoadTests.PlaysOneBattle(display, app, Directory.CreateDirectory(Path.Combine(shots, "regular")).FullName, deaths);
            Passed(extracted ? "the first regular battle, its result and its loot in the stash" : $"the first regular battle to its death's result and back at the hub ({deaths[0]})");

            // Ordinary play files no crash report.
            var reports = Path.Combine(data, "crash-reports");
            Assert.Empty(Directory.Exists(reports) ? Directory.GetFiles(reports) : []);
        }
        finally
        {
            road.KeepLog();
            app.Terminate();
            app.WaitForExit(GuideRoad.StepTime);
        }
    }
}
