/*
 * Checks the on-screen extraction countdown by delivering simulation events to a running battle
 * and reading the widget's text and visibility after stepping time. The display is reached through
 * the game window each time, while the events are addressed by entity, which is how a foreign
 * extraction is told from the local one. One test leaves the event path and puts a timer straight
 * into the predicted frame, to show that a refresh rebuilds the countdown from there.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The extraction countdown on the battle HUD, driven by the local character's exit-timer events.</summary>
public sealed class ExtractionCountdownTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    /// <summary>
    /// The widget shares its name with the simulation's timer component, which is why the component
    /// is written with its full namespace further down.
    /// </summary>
    private ExitTimer Countdown => Hud.ExitCountdownCounter!;

    private string Seconds => ExitTimer.Parts.Of(Countdown).TimerText!.Text;

    private EntityRef Local => Battle.Get<CharacterService>().GetLocalCharacterEntity();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void AStartedExtraction_CountsItsSecondsDownOnScreen_FreezesWhileTheBattlePauses_AndACancelTakesItAway()
    {
        // In the fight: the preparation's end shows the battle view afresh, which would stop a countdown by itself.
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            // At most 100 rounds of 30 steps, so a battle that never reaches the fight cannot hang
            // the test. The loop ends early once the controls show.
            Battle.Step(30);
        }

        Assert.False(Countdown.SceneObject.ActiveInHierarchy, "no countdown before the zone");

        Battle.Deliver(new EventExitTimerStarted { Entity = Local, RemainingTime = FP.FromInt(8) });
        Battle.Step(2);
        Assert.True(Countdown.SceneObject.ActiveInHierarchy, "the countdown shows as the character stands in the zone");
        Assert.Equal("08", Seconds);

        Battle.Scope.StepSeconds(2.5);
        // About 5.5 of the 8 seconds are left, and a started second shows as a whole one, hence
        // "06".
        Assert.Equal("06", Seconds);

        Battle.Deliver(new EventPaused { Duration = FP.FromInt(5) });
        Battle.Scope.StepSeconds(2);
        // Two seconds pass under the pause without moving the text. The pause is announced for 5,
        // so it is the unpause event below that ends it.
        Assert.Equal("06", Seconds);
        Battle.Deliver(new EventUnPaused());
        Battle.Scope.StepSeconds(1.1);
        // Running time is now 2.5 + 1.1 seconds, leaving about 4.4, shown as "05". Had the paused
        // 2 seconds counted, about 2.4 would be left and the text would read "03".
        Assert.Equal("05", Seconds);

        Battle.Deliver(new EventExitTimerCanceled { Entity = Local });
        Battle.Scope.StepSeconds(0.3);
        Assert.Equal("05", Seconds);
        Assert.True(Countdown.SceneObject.ActiveInHierarchy, "the cancelled countdown shakes before it goes");
        // Together with the 0.3 seconds above, this gives the cancel animation 1.8 seconds to end
        // and hide the widget.
        Battle.Scope.StepSeconds(1.5);
        Assert.False(Countdown.SceneObject.ActiveInHierarchy, "the cancelled countdown shook and faded away");
    }

    [Fact]
    public void AnotherCharactersExtraction_ShowsNothing()
    {
        // A default reference names no entity, so it cannot match the local character.
        Battle.Deliver(new EventExitTimerStarted { Entity = default, RemainingTime = FP.FromInt(8) });
        Battle.Step(2);
        Assert.False(Countdown.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ShowingTheControlsAgain_StopsARunningCountdown_AndARefreshBringsBackTheOneTheFrameStillRuns()
    {
        Battle.Deliver(new EventExitTimerStarted { Entity = Local, RemainingTime = FP.FromInt(8) });
        Battle.Step(2);
        Hud.ShowBattleView();
        Assert.False(Countdown.SceneObject.ActiveInHierarchy);

        Assert.True(Battle.Get<UIService>().IsOpenWindowController<GameWindowController>(out var controller));
        // The frame's timer holds 6 seconds where the event had 8, so the "06" below can come only
        // from the frame and not from a remembered countdown. No new start event is delivered.
        Battle.Predicted.Add(Local, new Kestrin.Simulation.Data.Battles.ExitTimer { RemainingTime = FP.FromInt(6) });
        controller!.Refresh();
        Battle.Step();
        Assert.True(Countdown.SceneObject.ActiveInHierarchy, "the frame's running extraction shows again");
        Assert.Equal("06", Seconds);
    }
}
