using System.Numerics;
using Kestrin.Client.Battle.Characters;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>The onboarding battle's steps on the real starter battle: the radio call's clock, the walk into an area, the completion marks.</summary>
public sealed class OnboardingBattleStepTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly TutorialBattle _battle = new(BattleType.Onboarding);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void TheRadioCall_ShowsItsButtonAfter2s_AndAnswersItself5sLater_CountingOnlyWhileNotKnockedOut()
    {
        var button = _battle.Hud.ConversationButton!;
        _battle.Enter(TutorialStep.Soft_1_01_InitialRadioCall);
        var state = Assert.IsType<SoftRadioCallState>(_battle.Service.CurrentState);
        StepSeconds(1.9);
        Assert.False(button.SceneObject.ActiveSelf);

        // A knockout stops the clock and keeps the button hidden.
        var local = _battle.Battle.Get<Kestrin.Client.Battle.Bridge.CharacterService>().GetLocalCharacterEntity();
        _battle.Deliver(new EventKnockoutStarted { Entity = local });
        StepSeconds(3);
        Assert.False(state.IsButtonActivated);
        _battle.Deliver(new EventKnockoutFinished { Entity = local });
        Assert.False(button.SceneObject.ActiveSelf);

        StepSeconds(0.2);
        Assert.True(button.SceneObject.ActiveSelf);
        _battle.Deliver(new EventKnockoutStarted { Entity = local });
        Assert.False(button.SceneObject.ActiveSelf);
        _battle.Deliver(new EventKnockoutFinished { Entity = local });
        Assert.True(button.SceneObject.ActiveSelf);

        StepSeconds(4.8);
        Assert.Equal(0, _battle.Exits);
        StepSeconds(0.3);

        Assert.Equal(1, _battle.Exits);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRadioButtonsClick_AnswersTheCall()
    {
        _battle.Enter(TutorialStep.Soft_2_01_InitialRadioCall);
        StepSeconds(2.1);
        _battle.Hud.ConversationButton!.OnClick.Invoke();
        Assert.Equal(1, _battle.Exits);
    }

    [Theory]
    [InlineData(0.9f, 0f, true)] // inside the sphere
    [InlineData(0.95f, 0.95f, true)] // outside the sphere but inside its bounding box
    [InlineData(1.2f, 0f, false)]
    public void WalkingIntoAnArea_EndsAtItsBoundingBox(float dx, float dz, bool ends)
    {
        var view = _battle.Battle.Get<CharacterViewController>().GetLocalCharacterView()!;
        var area = _battle.Battle.Engine.CreateObject("Area").AddComponent<SphereCollider>();
        area.Radius = 1;
        area.Transform.Position = view.Position - new Vector3(dx, 0, dz);
        var context = _battle.Battle.Get<BattleTutorialContext>();
        var state = new SoftGoToAreaState(context, area);
        var exits = 0;
        state.Enter(_ => exits++);
        Assert.True(area.SceneObject.ActiveSelf);

        state.Tick();

        Assert.Equal(ends ? 1 : 0, exits);
        Assert.Equal(!ends, area.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCompletionSteps_MarkTheirTutorial_AndReportNothing_WhileAStepWithoutACaseIsAnsweredAtOnce()
    {
        var backend = _battle.Battle.Scope.Get<FakeBattleBackend>();
        _battle.Enter(TutorialStep.Soft_1_Completed);
        _battle.Enter(TutorialStep.Soft_2_Completed);
        _battle.Step(2);
        Assert.Equal(0, _battle.Exits);
        Assert.Equal([TutorialStep.Soft_1_Completed, TutorialStep.Soft_2_Completed], backend.Calls.Where(c => c.Path == "ITutorialService/SetCompletedAsync").Select(c => (TutorialStep)c.Argument!));

        _battle.Enter(TutorialStep.Soft_Trigger_Knockout);
        Assert.Equal(1, _battle.Exits);
        Assert.Null(_battle.Service.CurrentState);
    }

    [Fact]
    public void TheConversationSteps_EndAtOnce_LeavingTheirPopupOpen()
    {
        _battle.Enter(TutorialStep.Soft_2_02_Conversation);
        Assert.Equal(1, _battle.Exits);
        Assert.True(_battle.Battle.Get<Kestrin.Client.UI.Framework.UIService>().IsOpenWindow<Kestrin.Client.UI.Popups.ConversationPopup>());
    }

    private void StepSeconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            _battle.Step();
        }
    }
}
