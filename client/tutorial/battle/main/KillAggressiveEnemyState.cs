/*
 * Lives between one subscription and one event: Enter joins Died, and the handler calls Exit,
 * which leaves Died and hides the tutorial group before the base class finishes the step.
 */
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Fight the aggressive enemy; any death ends the step.</summary>
public sealed class KillAggressiveEnemyState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.Died += GameplayEventBridge_Died;
        _gameWindow.ShowTutorialGroup();
        Context.ShowHudTooltip(Context.Texts.TutorialKillAggressiveEnemy);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Context.Events.Died -= GameplayEventBridge_Died;
        _gameWindow?.TutorialGroup?.SceneObject.SetActive(false);
        base.Exit();
    }

    private void GameplayEventBridge_Died(EventDied data)
    {
        // The event's data is not read, so it does not matter who died; a death that arrives
        // without a predicted frame is ignored and the step goes on.
        if (Context.GameplayContext.PredictedFrame is not null)
        {
            Exit();
        }
    }
}
