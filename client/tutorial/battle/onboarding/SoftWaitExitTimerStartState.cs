/*
 * Ends its step on the exit timer event for the local character. Enter only subscribes and does
 * not check for a timer already running; Exit drops the subscription.
 */
using Kestrin.Client.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Wait until the local character's exit timer starts.</summary>
public sealed class SoftWaitExitTimerStartState(BattleTutorialContext context) : TutorialBattleState(context)
{
    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.ExitTimerStarted += GameplayEventBridge_ExitTimerStarted;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        Context.Events.ExitTimerStarted -= GameplayEventBridge_ExitTimerStarted;
    }

    private void GameplayEventBridge_ExitTimerStarted(EventExitTimerStarted data)
    {
        // The event carries the entity whose timer started; another character's timer leaves the
        // step waiting.
        if (Context.Characters.IsLocal(data.Entity))
        {
            Exit();
        }
    }
}
