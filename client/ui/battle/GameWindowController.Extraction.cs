using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle;

/// <summary>The local player's extraction countdown, from the moment it stands in an open exit zone until it leaves or steps out.</summary>
public sealed partial class GameWindowController
{
    private void SubscribeExtraction()
    {
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.ExitTimerStarted += GameplayEventBridge_ExitTimerStarted;
        bridge.ExitTimerCanceled += GameplayEventBridge_ExitTimerCanceled;
        bridge.Paused += GameplayEventBridge_Paused;
        bridge.UnPaused += GameplayEventBridge_UnPaused;
    }

    private void UnsubscribeExtraction()
    {
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.ExitTimerStarted -= GameplayEventBridge_ExitTimerStarted;
        bridge.ExitTimerCanceled -= GameplayEventBridge_ExitTimerCanceled;
        bridge.Paused -= GameplayEventBridge_Paused;
        bridge.UnPaused -= GameplayEventBridge_UnPaused;
    }

    private void GameplayEventBridge_ExitTimerStarted(EventExitTimerStarted e)
    {
        if (IsLocal(e.Entity))
        {
            _view.ExitCountdownCounter?.StartTimer((int)(e.RemainingTime.RawValue >> 16));
        }
    }

    private void GameplayEventBridge_ExitTimerCanceled(EventExitTimerCanceled e)
    {
        if (IsLocal(e.Entity) && _view.ExitCountdownCounter is { SceneObject.ActiveSelf: true } timer)
        {
            timer.FailedTimer();
        }
    }

    private void GameplayEventBridge_Paused(EventPaused e)
    {
        if (_view.ExitCountdownCounter is { IsActiveAndEnabled: true } timer)
        {
            timer.PauseText();
        }
    }

    private void GameplayEventBridge_UnPaused(EventUnPaused e)
    {
        if (_view.ExitCountdownCounter is { IsActiveAndEnabled: true } timer)
        {
            timer.UnPauseText();
        }
    }

    // A refresh shows the battle view afresh, which stops the countdown; one still running in the frame (a resync, a
    // window closed over the HUD while the character stands in the zone) shows again with the seconds it has left.
    private void RefreshExtraction()
    {
        if (_gameplayContext?.PredictedFrame is { } frame && _characterService is not null
            && _characterService.GetLocalCharacterEntity() is { IsValid: true } entity && frame.Exists(entity)
            && frame.TryGet<Kestrin.Simulation.Data.Battles.ExitTimer>(entity, out var leaving) && leaving.RemainingTime.RawValue >> 16 is > 0 and var seconds)
        {
            _view.ExitCountdownCounter?.StartTimer((int)seconds);
        }
    }
}
