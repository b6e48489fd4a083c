using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Walk: aim and movement offered, sprinting held off; the first non-zero move input (WASD) ends the step.</summary>
public sealed class MoveCharacterState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.ShowHudTooltip(Context.Texts.TutorialMoveJoystick);
        _gameWindow.ShowTutorialGroup();
        if (_gameWindow?.TutorialGroup?.MoveCharacterArrows is { } arrows)
        {
            arrows.SetActive(true);
            if (_gameWindow.MovementJoystick is { } joystick)
            {
                arrows.Transform.Position = joystick.Transform.Position;
            }
        }

        _gameWindow.ShowControls(HudControlSet.Walk);
        if (_gameWindow is not null)
        {
            // Stays so until the last step restores the HUD.
            _gameWindow.IsForceDisableSprint = true;
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (Context.InputService.Actions.Player.Move.ReadVector2() != System.Numerics.Vector2.Zero)
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _gameWindow?.TutorialGroup?.MoveCharacterArrows?.SetActive(false);
        base.Exit();
    }
}
