/*
 * Drives the battle-over window through simulated time and checks what it shows and when it leaves
 * the battle. Each test opens the window with a quit type, steps the battle's scope by seconds,
 * then reads the window and the exits that the recording game service collected. The revive tests
 * also put a battle state in the repository and set the seconds left on ScriptedDecision, which
 * replaces the real revive service. An automatic exit goes through the transition window first, so
 * tests look at both that window and the recorded exits.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The battle-over window over a running battle: its show, the red screen, the revive countdown and the automatic exit.</summary>
public sealed class BattleOverWindowTests : IDisposable
{
    private readonly ScriptedDecision _decision = new();
    private readonly RunningBattle _battle;

    public BattleOverWindowTests()
    {
        _battle = new RunningBattle(child =>
        {
            // The test keeps this instance, so changing its Seconds in the middle of a battle
            // changes what the window reads on its next step.
            child.RegisterInstance<IBattleReviveService>(_decision);
            child.Register<Kestrin.Client.Core.Feedback.IconService>();
            child.Register<Kestrin.Client.UI.Presentation.UIInventoryService>();
            child.Register<Kestrin.Client.UI.Presentation.UIRewardService>();
            child.Register<Kestrin.Client.UI.Presentation.UICostService>();
        });
        _battle.Enter();
    }

    private UIService UI => _battle.Get<UIService>();

    private BattleOverWindow Window => UI.GetWindow<BattleOverWindow>()!;

    private RecordingGameService Game => (RecordingGameService)_battle.Get<IGameService>();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void ADeath_FadesInAfterTwoSeconds_WithTheRedScreenAndTheExit_AndNeverLeavesByItself()
    {
        UI.ShowBattleOverWindow(BattleQuitType.Died);
        _battle.Scope.StepSeconds(1.5);
        Assert.Equal(0f, GroupAlpha());

        // 1.5 and 1.2 seconds make 2.7, enough for the two-second delay and the fade after it.
        _battle.Scope.StepSeconds(1.2);
        Assert.Equal(1f, GroupAlpha());
        Assert.True(Window.RedScreen!.ActiveSelf);
        Assert.True(Window.ExitButton!.SceneObject.ActiveSelf);
        Assert.Equal("Game over", Window.Title);

        // By now 7.7 seconds have passed, well beyond the three after which an extraction leaves,
        // so an empty list means that no exit was scheduled.
        _battle.Scope.StepSeconds(5);
        Assert.False(UI.IsOpenWindow<TransitionWindow>());
        Assert.Empty(Game.Exits);
    }

    [Fact]
    public void AnExtraction_ShowsAtOnce_AndLeavesThreeSecondsLaterThroughTheTransitionWindow()
    {
        UI.ShowBattleOverWindow(BattleQuitType.Extracted);
        _battle.Scope.StepSeconds(0.6);
        Assert.Equal(1f, GroupAlpha());
        Assert.False(Window.RedScreen!.ActiveSelf);
        Assert.False(Window.ExitButton!.SceneObject.ActiveSelf);

        // 0.6 and 2.2 seconds make 2.8, just short of the exit; the next 0.4 brings it to 3.2 and
        // opens the transition window. The exit itself is recorded within the second after that,
        // and carries None rather than Extracted.
        _battle.Scope.StepSeconds(2.2);
        Assert.False(UI.IsOpenWindow<TransitionWindow>());
        _battle.Scope.StepSeconds(0.4);
        Assert.True(UI.IsOpenWindow<TransitionWindow>());
        _battle.Scope.StepSeconds(1);
        Assert.Equal([BattleQuitType.None], Game.Exits);
    }

    [Theory]
    [InlineData(BattleQuitType.Extracted, "Extraction successful")]
    [InlineData(BattleQuitType.TimeOver, "Time is up")]
    [InlineData(BattleQuitType.Died, "Game over")]
    [InlineData(BattleQuitType.Force, "Game over")]
    public void TheTitle_SaysHowTheBattleEnded(BattleQuitType quitType, string title)
    {
        UI.ShowBattleOverWindow(quitType);
        // A tenth of a second is enough even for a death, whose window is still transparent then:
        // the title does not wait for the fade.
        _battle.Scope.StepSeconds(0.1);
        Assert.Equal(title, Window.Title);
    }

    [Fact]
    public void TwoRefreshes_ScheduleOneExit()
    {
        UI.ShowBattleOverWindow(BattleQuitType.TimeOver);
        Assert.True(UI.IsOpenWindowController<BattleOverWindowController>(out var controller));
        _battle.Scope.StepSeconds(1);
        // A second refresh while the first exit is still pending. The 4.5 seconds that follow
        // leave time for a duplicate to turn up as a second entry in Exits.
        controller!.Refresh();
        _battle.Scope.StepSeconds(4.5);
        Assert.Equal([BattleQuitType.None], Game.Exits);
    }

    [Fact]
    public void ClosingTheWindow_StopsItsPendingExit()
    {
        UI.ShowBattleOverWindow(BattleQuitType.Extracted);
        _battle.Scope.StepSeconds(1);
        // Closed one second in, before the exit is due. The run then goes on to five seconds, past
        // the time when the transition window would have opened.
        UI.CloseWindowController<BattleOverWindowController>();
        _battle.Scope.StepSeconds(4);
        Assert.False(UI.IsOpenWindow<TransitionWindow>());
        Assert.Empty(Game.Exits);
    }

    [Fact]
    public void TheTimerRunningOutAfterADeath_HidesTheRedScreenRevivesAndExit_AndLeavesByItself()
    {
        // The battle state has to be in the repository for the revive panel to show, so it is set
        // before the window opens.
        Revivable();
        UI.ShowBattleOverWindow(BattleQuitType.Died);
        _battle.Scope.Step();
        Assert.True(Window.RevivePanel!.IsActive);

        // No step lies between the event and the next four asserts, so the window has to change
        // while the event is being delivered.
        _battle.Deliver(new EventBattleStateChanged { State = BattleState.TimeOver });
        Assert.Equal("Time is up", Window.Title);
        Assert.False(Window.RevivePanel.IsActive);
        Assert.False(Window.RedScreen!.ActiveSelf);
        Assert.False(Window.ExitButton!.SceneObject.ActiveSelf);
        _battle.Scope.StepSeconds(4.5);
        Assert.Equal([BattleQuitType.None], Game.Exits);
    }

    [Fact]
    public void TheReviveCountdown_ShowsZero_AndHidesThePanelOnceItIsNegative()
    {
        Revivable();
        _decision.Seconds = 3;
        UI.ShowBattleOverWindow(BattleQuitType.Died);
        _battle.Scope.Step(2);
        var panel = Window.RevivePanel!;
        Assert.Equal("Revive decision timeout: 3", panel.TimeoutText);
        // Items can hold inactive entries too, so only the active ones are compared.
        Assert.Equal(["Regular", "Premium"], panel.Items.Where(i => i.SceneObject.ActiveSelf).Select(i => i.TypeText));

        // Zero still counts as time to decide: 3 and 0 are both shown, and only -1 takes the panel
        // away.
        _decision.Seconds = 0;
        _battle.Scope.Step();
        Assert.Equal("Revive decision timeout: 0", panel.TimeoutText);
        Assert.True(panel.IsActive);

        _decision.Seconds = -1;
        _battle.Scope.Step();
        Assert.False(panel.IsActive);
    }

    [Fact]
    public void WithoutARevive_LeftInTheBattle_ThePanelStaysHidden()
    {
        // Revivable is not called here. ScriptedDecision still reports 5 seconds, which shows that
        // time left is not enough to bring up the panel.
        UI.ShowBattleOverWindow(BattleQuitType.Died);
        _battle.Scope.Step(2);
        Assert.False(Window.RevivePanel!.IsActive);
    }

    [Fact]
    public void Escape_OverIt_AsksBeforeQuitting_AndTheNoKeepsTheGame()
    {
        UI.ShowBattleOverWindow(BattleQuitType.Died);
        _battle.Scope.StepSeconds(3);
        var questions = (BattleSession.Fixtures.ScriptedQuestions)_battle.Scope.Get<Kestrin.Client.UI.Flows.IConfirmationPopupOverlay>();
        var quit = new Kestrin.Client.Core.Utils.ApplicationQuit();
        var back = new Kestrin.Client.UI.Flows.BackButton(_battle.Engine, questions, UI, _battle.Get<Kestrin.Client.Localization.LocalizationService>(), quit);
        back.SetLoggedInWindows(UI);

        // The press runs as an engine task, and the two steps after it give the question time to
        // be asked and answered.
        _battle.Engine.Tasks.Run(() =>
        {
            back.Press();
            return Task.CompletedTask;
        });
        _battle.Step(2);

        Assert.Single(questions.Asked);
        Assert.False(quit.IsRequested);
        Assert.True(UI.IsOpenWindow<BattleOverWindow>());
    }

    private float GroupAlpha() => Window.SceneObject.GetComponent<Kestrin.Engine.UI.CanvasGroup>()!.Alpha;

    // The backend's battle state says no revive was bought yet.
    private void Revivable() => _battle.Get<BattleStateRepository>().Update(Make(battle: new BattleStateDto(0, 0)));

    private sealed class ScriptedDecision : IBattleReviveService
    {
        /// <summary>
        /// Subscribers are discarded, because this double never raises the event.
        /// </summary>
        public event Action<ReviveType, SerializableCharacterEquipment>? ReviveReceived
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Starts above zero, so the panel can show until a test lowers the value.
        /// </summary>
        public int Seconds { get; set; } = 5;

        public Task<bool> WaitReviveAsync(DeterministicSession game, CancellationTokenSource cancelTokenSource) => Task.FromResult(false);

        public int GetDecisionTimeout() => Seconds;
    }
}
