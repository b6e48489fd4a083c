using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Look round: only the aim is offered; the first non-zero aim delta (the mouse moving) ends the step.</summary>
public sealed class MoveCameraState(BattleTutorialContext context) : TutorialBattleState(context)
{
    /// <summary>The least squared aim delta that counts as a look.</summary>
    public const float MinAimDeltaSquared = 1e-10f;

    private readonly GameWindow? _gameWindow = context.GameWindow;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _gameWindow.ShowControls(HudControlSet.None);
        _gameWindow?.StaminaBar?.SceneObject.SetActive(false);
        Context.ShowHudTooltip(Context.Texts.TutorialMoveCamera);
        _gameWindow.ShowTutorialGroup();
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // Every frame: the HUD's own refreshes may show controls again.
        _gameWindow.ShowControls(HudControlSet.Look);
        _gameWindow?.TutorialGroup?.MoveCameraArrows?.SetActive(true);
        if (Context.InputService.AimDelta.LengthSquared() >= MinAimDeltaSquared)
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _gameWindow?.TutorialGroup?.MoveCameraArrows?.SetActive(false);
        base.Exit();
    }
}
