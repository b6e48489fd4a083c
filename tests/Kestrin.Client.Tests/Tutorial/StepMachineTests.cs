/*
 * Checks the step machine of TutorialControllerBase with a scripted controller whose states end
 * when a test says so. Script hands its step list to the base class and makes a Probe for each
 * step that reaches EnterStepInternal; a probe's first Exit calls back into the base, which
 * completes the step and enters the next. Battle steps go out through the hub instead and wait for
 * its report. Events, hooks and window callbacks land in the fixture's one journal, so a test can
 * compare their order. The last tests cover waiting for a window and clearing the overlay, which
 * need no steps.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.SubTutorials;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.Tutorial;

public sealed class StepMachineTests : IDisposable
{
    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheCurrentStep_IsNoneForAnEmptyList_AndTheLastStepPastTheEnd()
    {
        var empty = new Script(_f, []);
        var script = new Script(_f, [TutorialStep.OpenBase, TutorialStep.OpenStash]);
        script.Start();
        // The two exits take the index from 0 to 1 to 2, one past the end of a two-step list, and
        // the current step stays at OpenStash. An empty list has no last step to stay at and gives
        // None.
        script.States[0].Exit();
        script.States[1].Exit();

        Assert.Equal(TutorialStep.None, empty.GetCurrentStep());
        Assert.Equal((2, TutorialStep.OpenStash), (script.CurrentStepIndex, script.GetCurrentStep()));
    }

    [Fact]
    public void FinishingTheLastStep_RaisesItsCompletionWithTheLastIndex_ThenTheHookAndTheCompletion()
    {
        var script = new Script(_f, [TutorialStep.OpenBase, TutorialStep.OpenStash]);
        // Written to the same journal as the step events, so a single comparison also fixes that
        // the completion comes after the hook.
        script.TutorialCompleted += _ => _f.Journal.Add("tutorial completed");
        script.Start();
        script.States[0].Exit();
        script.States[1].Exit();

        Assert.Equal(
            ["started OpenBase 0", "completed OpenBase 0", "started OpenStash 1", "completed OpenStash 1", "last step hook", "tutorial completed"],
            _f.Journal);
    }

    [Fact]
    public void ABattleStep_IsAnnouncedBeforeTheHubGetsIt_AndCompletesOnlyWhenTheBattleReportsItsEnd()
    {
        _f.Hub.BattleStepEntered += step => _f.Journal.Add("hub " + step);
        // The base gives the two battle steps to the hub and makes no state for them, which is why
        // States still holds just the probe of ChooseCharacter at the end.
        var script = new Script(_f, [TutorialStep.ChooseCharacter, TutorialStep.MoveCamera, TutorialStep.MoveCharacter], battleSteps: [TutorialStep.MoveCamera, TutorialStep.MoveCharacter]);
        // The test joins the hub's report to the machine itself; without this line the report
        // would not advance the script.
        _f.Hub.BattleStepExited += script.Next;
        script.Start();
        script.States[0].Exit();
        // A copy, because the live journal goes on growing; its length also marks where the
        // entries after the report begin.
        var beforeReport = new List<string>(_f.Journal);
        _f.Hub.OnBattleStepExited();

        Assert.Equal(["started ChooseCharacter 0", "completed ChooseCharacter 0", "started MoveCamera 1", "hub MoveCamera"], beforeReport);
        List<string> afterReport = _f.Journal.GetRange(beforeReport.Count, _f.Journal.Count - beforeReport.Count);
        Assert.Equal(["completed MoveCamera 1", "started MoveCharacter 2", "hub MoveCharacter"], afterReport);
        Assert.Single(script.States);
    }

    [Fact]
    public void DisposingMidStep_ExitsTheStateOnce_AndNothingAdvancesAfterwards()
    {
        var script = new Script(_f, [TutorialStep.OpenBase, TutorialStep.OpenStash]);
        script.Start();
        var state = script.States[0];

        script.Dispose();
        state.Exit();
        script.Next();
        script.Dispose();

        // One exit comes from the first Dispose and one from the direct call; the second Dispose
        // adds none. The single callback came from the first exit, and the machine did not journal
        // a completion for it.
        Assert.Equal(2, state.Exits);
        Assert.Equal(1, state.CallbacksMade);
        Assert.Equal(["started OpenBase 0"], _f.Journal);
        Assert.False(script.IsActive());
    }

    [Fact]
    public void WaitingForAWindow_CallsBackAtOnceWhenItIsCurrent_ElseWhenItOrADerivedTypeIsShown()
    {
        var script = new Script(_f, []);
        _f.Show<MainWindow>();
        // MainWindow is current, so this label is journaled during the call. The two waits below
        // are made while OtherScreen is shown and must stay pending until a matching window comes.
        script.Wait<MainWindow>("main, current");
        _f.Show<OtherScreen>();
        script.Wait<MainWindow>("main, later");
        script.Wait<BaseScreen>("base, by a derived one");
        var whileOther = new List<string>(_f.Journal);

        _f.Show<DerivedScreen>();
        _f.Show<MainWindow>();
        // Shown once more to prove that a wait is used up by its first match: "main, later" must
        // not appear twice.
        _f.Show<MainWindow>();

        Assert.Equal(["main, current"], whileOther);
        Assert.Equal(["main, current", "base, by a derived one", "main, later"], _f.Journal);
    }

    [Fact]
    public void TheOverlayCleaner_HidesTheOverlayOnTheFirstWindowShownOnceTheBasicsAreDone_OnlyThenAndOnlyOnce()
    {
        var script = new Script(_f, []);
        // Initialize without Start is enough for the cleaner, as it follows the windows and the
        // stored progress and not the script's steps.
        script.Initialize();
        _f.Overlay.Show(new Kestrin.Client.UI.Flows.Tutorial.TooltipSettings(default, "tip", 0, default, true, false));
        // The basics are not completed yet, so this window must leave the tip up.
        _f.Show<OtherScreen>();
        var shownBefore = _f.Overlay.ToolTip.SceneObject.ActiveSelf;

        _f.Receive([TutorialStep.CompleteBasics]);
        _f.Show<MainWindow>();

        Assert.True(shownBefore);
        Assert.False(_f.Overlay.ToolTip.SceneObject.ActiveSelf);

        // Once only: a later tutorial's tip survives the windows that follow.
        _f.Overlay.Show(new Kestrin.Client.UI.Flows.Tutorial.TooltipSettings(default, "later", 0, default, true, false));
        _f.Show<OtherScreen>();
        Assert.True(_f.Overlay.ToolTip.SceneObject.ActiveSelf);
        script.Dispose();
    }

    internal class BaseScreen : Window;

    internal sealed class DerivedScreen : BaseScreen;

    internal sealed class OtherScreen : Window;

    private sealed class Script : TutorialControllerBase
    {
        private readonly TutorialFixture _f;
        private readonly TutorialStep[] _battleSteps;

        public Script(TutorialFixture f, TutorialStep[] steps, TutorialStep[]? battleSteps = null)
            : base(f.Hub, f.Overlay, f.Ui.Manager, f.Progress, f.Ui.Loggers, static () => true)
        {
            _f = f;
            _battleSteps = battleSteps ?? [];
            Steps.AddRange(steps);
            // Watched before Start can be called, so that the first "started" entry is not missed.
            f.Watch(this);
        }

        public List<Probe> States { get; } = [];

        /// <summary>
        /// Takes the overload for a step, which decides between the hub and EnterStepInternal;
        /// EnterStepInternal in turn calls the overload for a state.
        /// </summary>
        public void Start() => EnterState(GetCurrentStep());

        public void Next() => SetNextStep();

        public void Wait<T>(string label)
            where T : Window => WaitWindowOpen<T>(() => _f.Journal.Add(label));

        protected override IReadOnlyList<TutorialStep> GetBattleSteps() => _battleSteps;

        protected override void EnterStepInternal(TutorialStep step)
        {
            var state = new Probe();
            States.Add(state);
            EnterState(state);
        }

        protected override void OnLastStepCompleted() => _f.Journal.Add("last step hook");
    }

    private sealed class Probe : TutorialState
    {
        public int Exits { get; private set; }

        public int CallbacksMade { get; private set; }

        /// <summary>
        /// Wraps the callback to count it before passing it on, so a callback that the machine then
        /// ignores, as after Dispose, still shows in the count.
        /// </summary>
        public override void Enter(Action<TutorialState> onExit) => base.Enter(s =>
        {
            CallbacksMade++;
            onExit(s);
        });

        public override void Exit()
        {
            Exits++;
            // Each call is counted above but just the first reaches the base, so a repeated Exit
            // cannot call back a second time.
            if (Exits == 1)
            {
                base.Exit();
            }
        }
    }
}
