using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;
using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Take out the knife: the enemy is made to shoot; after 6 s the knife and crouch appear with a hand on the knife;
/// the melee action ends the step.
/// </summary>
public sealed class PickMeleeState(BattleTutorialContext context) : TutorialBattleState(context)
{
    /// <summary>How long the enemy shoots before the knife is offered.</summary>
    public const float TipDelaySeconds = 6;

    private readonly GameWindow? _gameWindow = context.GameWindow;
    private float _tipDelay = TipDelaySeconds;
    private int _handInFrames = -1;

    private RectTransform? Knife => _gameWindow?.Knife?.Transform as RectTransform;

    private InputAction MeleeAction => Context.InputService.Actions.Player.Melee;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        MeleeAction.Performed += Melee_Performed;
        _gameWindow.ShowControls(HudControlSet.Heal);
        _gameWindow.ShowTutorialGroup();
        Context.ShowHudTooltip(Context.Texts.TutorialRedIndicators);
        SendDeterministicCommand(TutorialCommandType.TriggerEnemyShoot);
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (_tipDelay > 0)
        {
            _tipDelay -= Context.Time.DeltaTime;
            if (_tipDelay <= 0)
            {
                _gameWindow.ShowControls(HudControlSet.Heal, withKnife: true);
                _handInFrames = 1;
            }

            return;
        }

        if (_handInFrames > 0 && --_handInFrames == 0)
        {
            Context.Highlighter.Show(TutorialHud.Hand(TutorialHud.PointOf(Knife), UITutorialHand.HandType.Tap, 45));
            Context.ShowHudTooltip(Context.Texts.TutorialUseMelee);
            Context.Tweener.Pulsate(Knife, 1.04f, 0.5f);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        MeleeAction.Performed -= Melee_Performed;
        Context.Tweener.Kill(Knife);
        Context.Highlighter.HideHand();
        base.Exit();
    }

    private void Melee_Performed(InputActionContext context) => Exit();
}
