/*
 * Checks the scripts that accompany the onboarding battles, and the finger on the battle tile
 * between them. The number of battles played, given to Receive with the stored markers, selects
 * the script; RaiseBattleStarted starts it, and the hub's step reports move it on. Journal shows
 * the steps as the tutorial raises them, HandedToBattle the steps as the battle receives them.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Tests.Tutorial;

public sealed class SoftTutorialTests : IDisposable
{
    private readonly TutorialFixture _f = new();

    /// <summary>
    /// Listening begins before a test raises its battle, so the first step handed over is recorded
    /// too.
    /// </summary>
    public SoftTutorialTests() => _f.ListenAsBattle();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheFirstOnboardingBattle_StartsItsScriptAtTheRadioCall_AndHandsItToTheBattle()
    {
        _f.Receive([TutorialStep.CompleteBattle], battles: 1);
        using var soft = _f.Soft();
        soft.Initialize();

        _f.Battles.RaiseBattleStarted();

        Assert.Equal(["started Soft_1_01_InitialRadioCall 0"], _f.Journal);
        Assert.Equal([TutorialStep.Soft_1_01_InitialRadioCall], _f.HandedToBattle);
        // Pins the number as well as the name: renumbering the enum member would pass the checks
        // above and fail here.
        Assert.Equal(12110, (int)_f.HandedToBattle[0]);
    }

    /// <summary>
    /// The first row has a battle count that does start a script once CompleteBattle is stored; the
    /// others have the marker but a count without a script to play.
    /// </summary>
    public static TheoryData<string, TutorialStep[], int> Silent() => new()
    {
        { "the tutorial battle not stored yet", [], 1 },
        { "a third battle (a record beyond the two scripts)", [TutorialStep.CompleteBattle], 3 },
        { "no record for the count", [TutorialStep.CompleteBattle], 7 },
        { "no battle played", [TutorialStep.CompleteBattle], 0 },
    };

    [Theory]
    [MemberData(nameof(Silent))]
    public void OtherBattles_StartNoScript(string because, TutorialStep[] stored, int battles)
    {
        _f.Receive(stored, battles);
        using var soft = _f.Soft();
        soft.Initialize();

        _f.Battles.RaiseBattleStarted();
        // A step report must also be harmless when no script is running.
        _f.Hub.OnBattleStepExited();

        Assert.NotEmpty(because);
        Assert.Empty(_f.Journal);
        Assert.Empty(_f.HandedToBattle);
    }

    [Fact]
    public void TheSecondBattle_PlaysItsThreeSteps_AndRestsOnTheLast()
    {
        _f.Receive([TutorialStep.CompleteBattle, TutorialStep.CompleteBasics], battles: 2);
        using var soft = _f.Soft();
        soft.Initialize();

        _f.Battles.RaiseBattleStarted();
        _f.Hub.OnBattleStepExited();
        // Two reports for three steps: the last one is started and handed over but not completed.
        _f.Hub.OnBattleStepExited();

        Assert.Equal(
            ["started Soft_2_01_InitialRadioCall 0", "completed Soft_2_01_InitialRadioCall 0", "started Soft_2_02_Conversation 1", "completed Soft_2_02_Conversation 1", "started Soft_2_Completed 2"],
            _f.Journal);
        Assert.Equal([TutorialStep.Soft_2_01_InitialRadioCall, TutorialStep.Soft_2_02_Conversation, TutorialStep.Soft_2_Completed], _f.HandedToBattle);
    }

    [Theory]
    [InlineData(BattleQuitType.Extracted, 1)]
    [InlineData(BattleQuitType.Died, 0)]
    public void LeavingTheBattle_StopsListening_AndResetsUnlessExtracted(BattleQuitType quit, int indexAfter)
    {
        _f.Receive([TutorialStep.CompleteBattle], battles: 1);
        using var soft = _f.Soft();
        soft.Initialize();
        _f.Battles.RaiseBattleStarted();
        _f.Hub.OnBattleStepExited();
        var played = _f.Journal.Count;

        // The result is Died in both cases, so the quit type alone decides whether progress is
        // kept.
        _f.Battles.RaiseBattleExit(new BattleOverEventArgs(BattleScene.GlobalMap1, quit, BattleResultType.Died, null, Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male, null, BattleType.Onboarding));
        _f.Hub.OnBattleStepExited();

        Assert.Equal(played, _f.Journal.Count);
        // One report moved the index from 0 to 1. Extraction keeps it there, while death sets it
        // back to 0 without a journal entry.
        Assert.Equal(indexAfter, soft.CurrentStepIndex);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void TheFingerOnTheBattleTile_ShowsWhileAnOnboardingBattleIsNext_UntilTheBattleScreen(int battles, bool shown)
    {
        _f.Receive([TutorialStep.CompleteBattle, TutorialStep.CompleteBasics], battles);
        using var soft = _f.Soft();
        soft.Initialize();
        var beforeMainWindow = soft.IsMainFingerShown;

        _f.Show<MainWindow>();
        var onMainWindow = soft.IsMainFingerShown;
        _f.Show<GameWindow>();

        // The values stand for before the main window, on it, and on the battle screen; only the
        // middle one depends on the battle count.
        Assert.Equal((false, shown, false), (beforeMainWindow, onMainWindow, soft.IsMainFingerShown));
        // The finger is shown outside the steps, so it leaves no entry.
        Assert.Empty(_f.Journal);
    }
}
