/*
 * Checks when the HUD shows its battle timer and its final countdown, by writing the seconds left
 * into the predicted frame and stepping once. Two tests first wait for the controls to show, which
 * means the preparation is over; the third stays in the preparation to see both displays kept off.
 */
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The battle timer on the running HUD, as the window controller's late tick drives it.</summary>
public sealed class BattleHudTimerTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void AShortNotice_TakesTheBattleTimerAway_WhileItShows()
    {
        // Gives up after 100 rounds of 30 steps, so a battle that never leaves its preparation
        // cannot hang the test.
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            Battle.Step(30);
        }

        StepWithSecondsLeft(5);
        Assert.True(Hud.BattleStat!.IsShow, "the fight's last seconds show the timer");

        Hud.EnableNotificationLabel("notice");
        // The time is set to 5 again, so that only the notice can account for the timer being
        // gone.
        StepWithSecondsLeft(5);
        Assert.False(Hud.BattleStat.IsShow, "the notice stands where the timer was");
    }

    [Fact]
    public void TheFinalCountdown_ShowsTheSecondsLeftLessOne_AndKeepsTickingWhileItRuns()
    {
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            Battle.Step(30);
        }

        var label = CountdownLabel();
        // Each of the 30 steps sees 3 seconds left, so the label stays at 2 while its tick
        // animation should go on growing. A countdown restarted on every step would keep the scale
        // near its start.
        for (var i = 0; i < 30; i++)
        {
            StepWithSecondsLeft(3);
        }

        Assert.True(Hud.CountdownCounter!.IsPlay(), "the last seconds run the countdown");
        Assert.Equal("2", label.Text);
        Assert.True(label.Transform.LocalScale.X > 0.3f, $"the tick grows instead of starting over every frame: {label.Transform.LocalScale.X}");
    }

    [Fact]
    public void ThePreparation_LeavesTheBattleTimerAlone()
    {
        Assert.Equal(Kestrin.Simulation.Data.Battles.BattleState.Prepare, Battle.Get<Kestrin.Client.Services.Network.Battle.Gameplay.GameplayContext>().BattleState);
        StepWithSecondsLeft(3);
        Assert.False(Hud.BattleStat!.IsShow, "the preparation's seconds are not the fight's");
        Assert.False(Hud.CountdownCounter!.IsPlay());
    }

    private Kestrin.Engine.UI.Text.TextLabel CountdownLabel() =>
        Assert.Single(Hud.CountdownCounter!.SceneObject.GetComponentsInChildren<Kestrin.Engine.UI.Text.TextLabel>(true));

    private void StepWithSecondsLeft(int seconds)
    {
        Battle.Predicted.GetOrAddSingleton<Kestrin.Simulation.Data.Battles.Battle>().StateTime = FP.FromInt(seconds);
        Battle.Step();
    }
}
