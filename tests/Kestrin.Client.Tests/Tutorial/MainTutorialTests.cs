/*
 * Drives the main tutorial through a TutorialFixture and checks which steps start, complete and
 * get written. A test hands over stored markers with Receive, builds the tutorial with Main, calls
 * Initialize, then moves it on by showing windows, stepping frames or reporting battle steps
 * through the hub. The outcome is read from the fixture's lists: Journal holds entries such as
 * "started OpenBase 21", Writes the stored markers, Game.Started the battles. Markers must be
 * received before Initialize, as the resume point is taken from them.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Tests.Tutorial;

public sealed class MainTutorialTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the journal, the writes and
    /// the started battles begin empty every time.
    /// </summary>
    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A row holds its description, the stored markers, the journal expected before the main
    /// window, and the first entry expected after it. The last is null when the journal must stay
    /// empty.
    /// </summary>
    public static TheoryData<string, TutorialStep[], string[], string?> Resumes() => new()
    {
        { "nothing stored: the character step at once", [], ["started ChooseCharacter 0"], "started ChooseCharacter 0" },
        { "the tutorial battle stored: the player base, once the main window is current", [TutorialStep.CompleteBattle], [], "started OpenBase 21" },
        { "the black stone stored too: the battle entry", [TutorialStep.CompleteBattle, TutorialStep.StashPutBlackStone], [], "started EnterBattle 29" },
        { "the basics stored: nothing ever", [TutorialStep.CompleteBattle, TutorialStep.CompleteBasics], [], null },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void ARestart_ResumesFromTheStoredMarkers(string because, TutorialStep[] stored, string[] beforeAnyFrame, string? firstOnceTheMainWindowIsCurrent)
    {
        _f.Receive(stored);
        using var main = _f.Main();

        main.Initialize();
        // Copied, because the journal goes on growing: these entries must come from Initialize
        // alone, before a frame has run.
        var atInitialisation = new List<string>(_f.Journal);
        _f.Ui.Host.Step(3);
        var beforeMainWindow = new List<string>(_f.Journal);
        _f.Show<MainWindow>();
        _f.Ui.Host.Step(3);

        Assert.NotEmpty(because);
        Assert.Equal(beforeAnyFrame, atInitialisation);
        Assert.Equal(beforeAnyFrame, beforeMainWindow);
        Assert.Equal(firstOnceTheMainWindowIsCurrent, _f.Journal.Count > 0 ? _f.Journal[0] : null);
        // Guards against a second start from the beginning. The space in " 0" matters: "started
        // OpenBase 0" would match, while an index such as 10 or 20 would not. In the last row the
        // expected entry is null, so a start at index 0 is refused whatever its step.
        Assert.DoesNotContain(_f.Journal, e => e.StartsWith("started", StringComparison.Ordinal) && e != firstOnceTheMainWindowIsCurrent && e.EndsWith(" 0", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCharacterStep_StartsTheTutorialBattleOnceTheHangarAndACharacterAreThere_AndEndsOnTheBattleScreen()
    {
        _f.Receive([]);
        using var main = _f.Main();
        main.Initialize();
        _f.Ui.Host.Step(3);
        // Three frames have run without the hangar scene or the ChooseCharacter marker, so a
        // battle counted here would have started too early.
        var startedWithoutHangar = _f.Game.Started.Count;

        _f.Ui.Host.Engine.Scenes.Register(MainMenuScenes.Hangar, _ => { });
        _f.Ui.Host.Engine.Scenes.LoadScene(MainMenuScenes.Hangar, Kestrin.Engine.Scenes.LoadSceneMode.Additive);
        _f.Receive([TutorialStep.ChooseCharacter]);
        _f.Ui.Host.Step(3);
        _f.Show<GameWindow>();

        Assert.Equal(0, startedWithoutHangar);
        Assert.Equal([(BattleType.Tutorial, Kestrin.GameBalance.Data.Gameplay.Settings.BattleScene.Tutorial)], _f.Game.Started);
        // Starting the battle does not complete the step; showing the battle screen does, and that
        // also starts MoveCamera.
        Assert.Equal(["started ChooseCharacter 0", "completed ChooseCharacter 0", "started MoveCamera 1"], _f.Journal);
    }

    /// <summary>
    /// The number after the description is how many battle steps are reported done before the exit.
    /// The battle begins at MoveCamera, index 1, so 4 reports lead to its fifth step and 20 lead to
    /// index 21, where OpenBase starts in Resumes. The final number counts battles started in all,
    /// the first one included.
    /// </summary>
    public static TheoryData<string, int, string[], int> BattleExits() => new()
    {
        { "left at its first step: the character step again, which starts the battle again", 0, ["started ChooseCharacter 0"], 2 },
        { "lost at its fifth step: the same", 4, ["started ChooseCharacter 0"], 2 },
        { "ended after its last step, at the extraction: the exit changes nothing", 20, [], 1 },
    };

    [Theory]
    [MemberData(nameof(BattleExits))]
    public void ATutorialBattleThatEndsBeforeItsLastStep_StartsOverAsARestartWould(string because, int stepsDone, string[] afterTheExit, int battlesStarted)
    {
        _f.Ui.Host.Engine.Scenes.Register(MainMenuScenes.Hangar, _ => { });
        _f.Ui.Host.Engine.Scenes.LoadScene(MainMenuScenes.Hangar, Kestrin.Engine.Scenes.LoadSceneMode.Additive);
        _f.Receive([TutorialStep.ChooseCharacter]);
        using var main = _f.Main();
        main.Initialize();
        _f.Ui.Host.Step(3);
        _f.Show<GameWindow>();
        for (var i = 0; i < stepsDone; i++)
        {
            _f.Hub.OnBattleStepExited();
        }

        // Entries from here on belong to the exit; the earlier ones differ in number from row to
        // row.
        var before = _f.Journal.Count;
        // The same forced, lost exit is raised in all rows, so the step reached is what decides
        // between starting over and carrying on.
        _f.Battles.RaiseBattleExit(new BattleOverEventArgs(BattleScene.Tutorial, BattleQuitType.Force, BattleResultType.Died, "room", CharacterType.Male, null, BattleType.Tutorial));
        // The hangar is still loaded and the character marker still stored, so these frames are
        // enough for the restarted character step to start a second battle.
        _f.Ui.Host.Step(3);

        Assert.NotEmpty(because);
        Assert.Equal(afterTheExit, _f.Journal[before..]);
        Assert.Equal(battlesStarted, _f.Game.Started.Count);
        Assert.All(_f.Game.Started, b => Assert.Equal((BattleType.Tutorial, BattleScene.Tutorial), b));
    }

    [Fact]
    public void TheStash_WritesTheBlackStoneBeforeItsCompletion_AndTheBattleEntryEndsInTheBasics_WrittenOnce()
    {
        _f.Receive([TutorialStep.CompleteBattle]);
        using var main = _f.Main();
        var writesAtBlackStone = new List<string>();
        // Copies the writes at the moment the completion is raised. Looking at them after the run
        // would show that the marker was written, but not that it was written first.
        main.StepCompleted += (_, e) =>
        {
            if (e.Step == TutorialStep.StashPutBlackStone)
            {
                writesAtBlackStone.AddRange(_f.Writes);
            }
        };
        main.Initialize();

        // Without the real views every pointer step finds nothing to point at and moves on; the window steps wait.
        _f.Show<MainWindow>();
        _f.Ui.Host.Step(3);
        // The ten frames let the pointer steps inside the stash pass one after another until
        // StashClose, which waits for the main window shown next.
        _f.Show<EquipmentWindow>();
        _f.Ui.Host.Step(10);
        _f.Show<MainWindow>();
        _f.Ui.Host.Step(3);
        // The tutorial now waits in EnterBattle, so the slice taken from here shows what the
        // battle screen brings about.
        var beforeBattle = _f.Journal.Count;
        _f.Show<GameWindow>();
        _f.Show<MainWindow>();
        _f.Ui.Host.Step(3);

        Assert.Equal(["write StashPutBlackStone"], writesAtBlackStone);
        Assert.Contains("started StashClose 28", _f.Journal);
        Assert.Equal(["completed EnterBattle 29", "started CompleteBasics 30", "completed CompleteBasics 30"], _f.Journal[beforeBattle..]);
        // The whole list is compared: coming back to the main window after the battle must not
        // write a marker a second time.
        Assert.Equal(["write StashPutBlackStone", "write CompleteBasics"], _f.Writes);
    }

    [Fact]
    public void AfterTheMainTutorial_BattleReportsOfTheOnboardingRaiseNothingFromIt()
    {
        _f.Receive([TutorialStep.CompleteBattle, TutorialStep.StashPutBlackStone]);
        using var main = _f.Main();
        main.Initialize();
        _f.Show<MainWindow>();
        _f.Ui.Host.Step(2);
        _f.Show<GameWindow>();
        // The battle screen has ended EnterBattle and CompleteBasics without a further frame, so
        // the tutorial is already over when the reports come in.
        var finished = _f.Journal.Count;

        _f.Hub.OnBattleStepExited();
        _f.Hub.OnBattleStepExited();

        Assert.Equal(finished, _f.Journal.Count);
        Assert.Equal("completed CompleteBasics 30", _f.Journal[^1]);
    }

    [Fact]
    public void AFailedWrite_IsLogged_AndTheTutorialGoesOn()
    {
        _f.Receive([TutorialStep.CompleteBattle, TutorialStep.StashPutBlackStone]);
        // Makes the backend call that stores a marker fail, named as service and method. The local
        // completion must not depend on its answer.
        _f.Meta.Backend.Failing.Add("ITutorialService/SetCompletedAsync");
        using var main = _f.Main();
        main.Initialize();
        _f.Show<MainWindow>();
        _f.Ui.Host.Step(2);
        _f.Show<GameWindow>();
        _f.Ui.Host.Step(2);

        Assert.Equal("completed CompleteBasics 30", _f.Journal[^1]);
        Assert.Contains(_f.Ui.Entries, e => e.Message.Contains("CompleteBasics failed", StringComparison.Ordinal));
    }
}
