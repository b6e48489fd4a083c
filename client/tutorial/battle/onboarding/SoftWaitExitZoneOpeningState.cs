/*
 * Ends its step once an exit zone is active, by two paths: Enter checks the current state of the
 * scene's zones on the predicted frame, and failing that the state-change event is awaited. Exit
 * serves both paths.
 */
using Kestrin.Client.Core;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.World;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Wait for the exit zone: ends at once when one is already active, else at the first zone turning active.</summary>
public sealed class SoftWaitExitZoneOpeningState(BattleTutorialContext context) : TutorialBattleState(context)
{
    /// <inheritdoc />
    public override unsafe void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // Without a frame or a Battle singleton there is no state to read, so the step falls
        // through to the event.
        if (Context.GameplayContext.PredictedFrame is { } frame && frame.TryGetSingleton<Battle>(out _))
        {
            var battle = frame.GetSingletonPointer<Battle>();
            foreach (var key in Context.Scene.GetExitZoneViews().Keys)
            {
                if (battle->HasExitZone(frame, key, out var zone) && zone->State == ExitZoneState.Active)
                {
                    Exit();
                    // Returning here keeps the handler from being added after Exit has already
                    // removed it, which would leave it subscribed on a finished step.
                    return;
                }
            }
        }

        Context.Events.ExitZoneStateChanged += GameplayEventBridge_ExitZoneStateChanged;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        Context.Events.ExitZoneStateChanged -= GameplayEventBridge_ExitZoneStateChanged;
    }

    private void GameplayEventBridge_ExitZoneStateChanged(EventExitZoneStateChanged data)
    {
        if (Context.GameplayContext.PredictedFrame is not null && data.ExitZone.State == ExitZoneState.Active)
        {
            Exit();
        }
    }
}
