/*
 * Plays the onboarding course's steps on a TutorialBattle of the Onboarding type, checking when
 * each step ends, what it shows and what it sends to the backend. Most tests enter a step through
 * the service and read the running total in Exits; the area tests build SoftGoToAreaState
 * themselves, tick it by hand and keep their own count. Timed tests advance through StepSeconds,
 * which turns seconds into whole frames. The radio call's clock also needs ShowHud, since it
 * stands still until the battle's HUD is shown.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Views;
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

    private readonly TutorialBattle _battle = new(BattleType.Onboarding, Kestrin.Client.Tests.UI.Battle.Windows.BattleHudFixture.RegisterPresenters);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void TheCoursesPlaces_ComeFromTheMap_WhereTheSimulationPlaysThem()
    {
        var holder = _battle.Service.SoftTutorialSceneHolder;
        Assert.NotNull(holder);
        var map = _battle.Battle.Get<Kestrin.Client.Battle.Bridge.Scene.BattleSceneHolder>().MapData!;
        var info = map.Map!.Info;
        // The map's data names places by static collider index; this turns an index into the
        // position of the object built for it.
        Vector3 Collider(int index) => map.GetStaticColliderObject(index)!.Transform.Position;

        Assert.Equal(info.SoftTutorialInfos.Select(s => Kestrin.Client.Battle.World.FixedPointViews.ToVector3(s.SpawnPointPosition)), holder.SpawnPoints.Select(t => t.Position));
        // The order is checked too: zone 4 comes first and is the one looked up below for the
        // first battle's exit point.
        Assert.Equal([4, 3], holder.ExitZoneGroupIds);
        var course = info.SoftTutorialInfos[0];
        Assert.Equal(Collider(course.LootBoxColliderIndex), holder.SmallTriggerAreaBattle1!.WorldCenter);
        Assert.Equal(Collider(course.LockedLootBoxColliderIndex), holder.LockedLootBoxAreaBattle1!.WorldCenter);
        Assert.Same(map.GetStaticColliderObject(course.LootBoxColliderIndex), holder.RegularLootBoxBattle1!.SceneObject);
        Assert.Same(map.GetStaticColliderObject(course.LockedLootBoxColliderIndex), holder.LockedLootBoxBattle1!.SceneObject);
        var exit = Array.Find([.. info.ExitZoneGroups.SelectMany(g => g.Zones)], z => z.Id == 4);
        Assert.Equal(Collider(exit.ColliderIndex), holder.ExitZonePointBattle1!.Position);

        // The wide area holds the regular box's area, and the player's way in is open: the areas are triggers.
        var big = holder.BigTriggerAreaBattle1!;
        // One sphere holds another when the distance between centres plus the inner radius is no
        // more than the outer radius: centres 3 apart and an inner radius of 2 need an outer
        // radius of at least 5.
        Assert.True(Vector3.Distance(big.WorldCenter, holder.SmallTriggerAreaBattle1.WorldCenter) + holder.SmallTriggerAreaBattle1.WorldRadius <= big.WorldRadius);
        Assert.All(new[] { big, holder.SmallTriggerAreaBattle1, holder.LockedLootBoxAreaBattle1 }, a => Assert.True(a.IsTrigger));

        // The step that sends the player there highlights it without a fault.
        _battle.Enter(TutorialStep.Soft_1_04_GoToBigArea);
        _battle.Step(3);
        Assert.IsType<SoftGoToAreaState>(_battle.Service.CurrentState);
        Assert.Empty(_battle.Battle.Errors);
    }

    [Fact]
    public void TheRadioCall_ShowsItsButtonAfter2s_AndAnswersItself5sLater_CountingOnlyWhileNotKnockedOutAndInTheBattle()
    {
        var button = _battle.Hud.ConversationButton!;
        _battle.Enter(TutorialStep.Soft_1_01_InitialRadioCall);
        var state = Assert.IsType<SoftRadioCallState>(_battle.Service.CurrentState);

        // Until the player is in the battle, its HUD shown, the clock waits: that showing closes every popup.
        StepSeconds(3);
        // Three seconds exceed the two-second delay, so a hidden button shows that the clock has
        // not started.
        Assert.False(button.SceneObject.ActiveSelf);
        ShowHud();
        // These 114 frames and the 3 stepped by ShowHud make at most 117, short of the 120 that
        // bring the button.
        StepSeconds(1.9);
        Assert.False(button.SceneObject.ActiveSelf);

        // A knockout stops the clock and keeps the button hidden.
        var local = _battle.Battle.Get<Kestrin.Client.Battle.Bridge.Characters.CharacterService>().GetLocalCharacterEntity();
        _battle.Deliver(new EventKnockoutStarted { Entity = local });
        StepSeconds(3);
        // Had the clock run through the knockout, these three seconds would have passed the
        // two-second mark.
        Assert.False(state.IsButtonActivated);
        _battle.Deliver(new EventKnockoutFinished { Entity = local });
        Assert.False(button.SceneObject.ActiveSelf);

        // Twelve more frames bring the clock to about 129, past 120. The button shows only now,
        // not when the knockout finished.
        StepSeconds(0.2);
        Assert.True(button.SceneObject.ActiveSelf);
        // No frame passes during this second knockout, so it hides and returns the button without
        // moving the clock.
        _battle.Deliver(new EventKnockoutStarted { Entity = local });
        Assert.False(button.SceneObject.ActiveSelf);
        _battle.Deliver(new EventKnockoutFinished { Entity = local });
        Assert.True(button.SceneObject.ActiveSelf);

        // The call answers itself at 7 seconds, frame 420. These 288 frames reach about 417, and
        // the next 18 go past it.
        StepSeconds(4.8);
        Assert.Equal(0, _battle.Exits);
        StepSeconds(0.3);

        Assert.Equal(1, _battle.Exits);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    // In the battle the mouse is captured and clicks no button: the key on the button answers as well.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRadioButtonsClick_OrItsKey_AnswersTheCall(bool byKey)
    {
        // With the HUD shown before the step is entered, the clock runs from the entry, and 2.1
        // seconds are enough for the button.
        ShowHud();
        _battle.Enter(TutorialStep.Soft_2_01_InitialRadioCall);
        StepSeconds(2.1);
        if (byKey)
        {
            _battle.Input.PressKey(SoftRadioCallState.AnswerKey);
            // A key is picked up as the battle steps, whereas the click below runs its handler
            // directly and needs no frame.
            _battle.Step(2);
        }
        else
        {
            _battle.Hud.ConversationButton!.OnClick.Invoke();
        }

        Assert.Equal(1, _battle.Exits);
    }

    /// <summary>
    /// The sphere has radius 1. At (0.95, 0.95) the player is about 1.34 from its centre, yet
    /// within 1 on each axis, so the box lets the step end; 1.2 on one axis is outside both.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, true)] // inside the sphere
    [InlineData(0.95f, 0.95f, true)] // outside the sphere but inside its bounding box
    [InlineData(1.2f, 0f, false)]
    public void WalkingIntoAnArea_EndsAtItsBoundingBox(float dx, float dz, bool ends)
    {
        var view = _battle.Battle.Get<CharacterViewController>().GetLocalCharacterView()!;
        var area = _battle.Battle.Engine.CreateObject("Area").AddComponent<SphereCollider>();
        area.Radius = 1;
        // Placing the area at the player's position minus the offset leaves the player at (dx, 0,
        // dz) from its centre.
        area.Transform.Position = view.Position - new Vector3(dx, 0, dz);
        var context = _battle.Battle.Get<BattleTutorialContext>();
        var state = new SoftGoToAreaState(context, area);
        var exits = 0;
        state.Enter(_ => exits++);
        Assert.True(area.SceneObject.ActiveSelf);

        state.Tick();

        Assert.Equal(ends ? 1 : 0, exits);
        // Ending the step switches the area off; a player still outside leaves it on.
        Assert.Equal(!ends, area.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WaitingForTheExitZone_EndsAtOnceWhenOneIsAlreadyOpen()
    {
        _battle.Enter(TutorialStep.Soft_1_09_ExitZoneOpening);
        // Gives the simulation up to 3600 frames, a minute, to open a zone, and stops at the first
        // exit.
        for (var i = 0; i < 60 * 60 && _battle.Exits == 0; i++)
        {
            _battle.Step();
        }

        Assert.Equal(1, _battle.Exits);

        _battle.Enter(TutorialStep.Soft_1_09_ExitZoneOpening);

        // The zone is open by now, so the second entry ends inside Enter, with no frame stepped.
        Assert.Equal(2, _battle.Exits);
        Assert.Null(_battle.Service.CurrentState);
    }

    // An area the scene does not hold can never be reached: the step passes rather than leave the player waiting.
    [Fact]
    public void AnAreaMissingFromTheScene_EndsItsStepAtTheFirstTick()
    {
        var state = new SoftGoToAreaState(_battle.Battle.Get<BattleTutorialContext>(), null);
        var exits = 0;
        state.Enter(_ => exits++);

        state.Tick();

        Assert.Equal(1, exits);
    }

    [Fact]
    public void TheCompletionSteps_MarkTheirTutorial_AndReportNothing_WhileAStepWithoutACaseIsAnsweredAtOnce()
    {
        var backend = _battle.Battle.Scope.Get<FakeBattleBackend>();
        _battle.Enter(TutorialStep.Soft_1_Completed);
        _battle.Enter(TutorialStep.Soft_2_Completed);
        _battle.Step(2);
        // Unlike a step without a state, these two are not answered with an exit; their only trace
        // here is the backend call.
        Assert.Equal(0, _battle.Exits);
        // Other backend calls are filtered out by path, and the rest must be exactly these two, in
        // the order of entry.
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
        var ui = _battle.Battle.Get<Kestrin.Client.UI.Framework.UIService>();
        Assert.True(ui.IsOpenWindow<Kestrin.Client.UI.Popups.ConversationPopup>());

        // Nothing waits on the popup, so the player closes it by a tap once its text is out.
        StepSeconds(6);
        Assert.True(Kestrin.Client.UI.Popups.ConversationPopup.Parts.Of(ui.GetWindow<Kestrin.Client.UI.Popups.ConversationPopup>()!).CloseButtonRoot!.ActiveSelf);
    }

    /// <summary>
    /// Steps the fewest whole frames that cover the given time: 0.2 seconds make 12. The small
    /// tolerance keeps the rounding error of repeated addition from adding a frame; zero steps
    /// none.
    /// </summary>
    private void StepSeconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            _battle.Step();
        }
    }

    private void ShowHud()
    {
        _battle.Battle.Engine.Tasks.Run(() =>
        {
            Kestrin.Client.UI.Battle.UIServiceExtension.ShowGameWindow(_battle.Battle.Get<Kestrin.Client.UI.Framework.UIService>());
            return Task.CompletedTask;
        });
        // These frames let the showing take effect before the caller goes on, and they count
        // towards any clock already waiting for the HUD.
        _battle.Step(3);
    }
}
