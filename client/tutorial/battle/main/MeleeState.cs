/*
 * Sets everything up in Enter and then only waits: the Died handler calls Exit, which takes down
 * the thumb and the pulse.
 */
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Engine.UI;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Strike with the knife: the melee thumb over the fire button, the next gates open; any death ends the step.</summary>
public sealed class MeleeState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;

    /// <summary>
    /// Looked up on each use, and null without a window, a button or a RectTransform. Enter and
    /// Exit both go through it, so Kill gets the transform that Pulsate was given.
    /// </summary>
    private RectTransform? Fire => _gameWindow?.FireButton?.Transform as RectTransform;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.Died += GameplayEventBridge_Died;
        _gameWindow.ShowControls(HudControlSet.Melee);
        _gameWindow.ShowTutorialGroup();
        _gameWindow?.TutorialGroup?.ShowMeleeTutorThumb(Fire);
        Context.Tweener.Pulsate(Fire, 1.04f, 0.5f);
        Context.ShowHudTooltip(Context.Texts.TutorialUseMeleeDescription);
        // Sent on entering, whereas HealState and KillPassiveEnemyState send it on leaving, so
        // here the command goes out while the step is still running.
        SendDeterministicCommand(TutorialCommandType.OpenGates);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Context.Events.Died -= GameplayEventBridge_Died;
        _gameWindow?.TutorialGroup?.MeleeTutorThumb?.SetActive(false);
        Context.Tweener.Kill(Fire);
        base.Exit();
    }

    private void GameplayEventBridge_Died(EventDied data)
    {
        // Without a predicted frame the death is ignored and the step stays open.
        if (Context.GameplayContext.PredictedFrame is not null)
        {
            Exit();
        }
    }
}
