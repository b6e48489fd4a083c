/*
 * Runs in two phases: Tick searches the predicted frame for a visible bot, and once one is found
 * it shows the tip and has no more to do. The end comes from the Died event instead, so it can
 * fall in either phase. Exit therefore clears the thumb, the arrows and the pulse whether or not
 * ShowTip ever ran, and sends the gate command before the base class finishes the step.
 */
using Kestrin.Client.Battle.World;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Shoot the passive enemy: tap shooting off; once a bot is in view the fire controls and the hold-to-shoot thumb
/// appear. Any death ends the step (even before the tip), and the next gates open.
/// </summary>
public sealed class KillPassiveEnemyState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;
    /// <summary>
    /// Set once by Tick and not cleared again, so the tip is shown at most once for each instance.
    /// </summary>
    private bool _isEnemyShown;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.Died += GameplayEventBridge_Died;

        // Stays so until the last step.
        Context.InputService.CanTapShoot = false;
    }

    /// <inheritdoc />
    public override unsafe void Tick()
    {
        if (_isEnemyShown || Context.GameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        var bots = frame.Filter<Bot>();
        while (bots.Next(out var entity, out _))
        {
            // Visibility is tested on the bot's position, so a bot without a transform is passed
            // over and the search goes on to the next one.
            if (frame.TryGet<EntityTransform>(entity, out var transform) && Context.Vision.IsVisible(FixedPointViews.ToVector3(transform.Position)))
            {
                _isEnemyShown = true;
                ShowTip();
                return;
            }
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Context.Events.Died -= GameplayEventBridge_Died;
        _gameWindow?.TutorialGroup?.ShootTutorThumb?.SetActive(false);
        _gameWindow?.TutorialGroup?.FireButtonArrows?.SetActive(false);
        // Kill is given the same transform that ShowTip pulsates, which is how the pulse is found
        // and stopped.
        Context.Tweener.Kill(_gameWindow?.FireButton?.Transform);
        SendDeterministicCommand(TutorialCommandType.OpenGates);
        base.Exit();
    }

    private void ShowTip()
    {
        _gameWindow.ShowControls(HudControlSet.Shoot);
        _gameWindow.ShowTutorialGroup();
        _gameWindow?.TutorialGroup?.FireButtonArrows?.SetActive(true);
        var fire = _gameWindow?.FireButton?.Transform as Kestrin.Engine.UI.RectTransform;
        _gameWindow?.TutorialGroup?.ShowShootTutorThumb(fire);
        Context.Tweener.Pulsate(fire, 1.04f, 0.5f);
        Context.ShowHudTooltip(Context.Texts.TutorialHoldShoot);
    }

    private void GameplayEventBridge_Died(EventDied data)
    {
        if (Context.GameplayContext.PredictedFrame is not null)
        {
            Exit();
        }
    }
}
