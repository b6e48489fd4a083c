using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Windows;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// The narrator's radio call: the call button shows after a delay and answers itself after a second one; both count
/// only while the player is not knocked out and the battle's HUD is the window in front, and a knockout hides the
/// button until it ends.
/// </summary>
public sealed class SoftRadioCallState(BattleTutorialContext context, Button? button, float showDelaySec, float autoClickDelaySec) : TutorialBattleState(context)
{
    /// <summary>The key that answers the call, as a click on the button does (the battle's captured mouse clicks no button).</summary>
    public const Key AnswerKey = Key.T;

    private float _showDelaySec = showDelaySec;
    private float _autoClickDelaySec = autoClickDelaySec;
    private bool _showDelayPassed;
    private bool _isPlayerKnocked;

    /// <summary>Whether the call button has been offered.</summary>
    public bool IsButtonActivated => _showDelayPassed;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.KnockoutStarted += GameplayEventBridge_KnockoutStarted;
        Context.Events.KnockoutFinished += GameplayEventBridge_KnockoutFinished;
        if (_showDelaySec == 0)
        {
            ActivateButton();
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // Before the player is in the battle its HUD is shown anew, which closes every popup: a call answered then
        // would lose the narrator's next words. The clock waits for the HUD, as it waits out a knockout.
        if (_isPlayerKnocked || !Context.UIService.IsCurrentWindow<GameWindow>())
        {
            return;
        }

        var dt = Context.Time.DeltaTime;
        if (!_showDelayPassed)
        {
            _showDelaySec -= dt;
            if (_showDelaySec <= 0)
            {
                ActivateButton();
            }

            return;
        }

        _autoClickDelaySec -= dt;
        if (_autoClickDelaySec <= 0 || Context.Engine.Input.GetKeyDown(AnswerKey))
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        button?.OnClick.RemoveListener(Button_Clicked);
        button?.SceneObject.SetActive(false);
        Context.Events.KnockoutStarted -= GameplayEventBridge_KnockoutStarted;
        Context.Events.KnockoutFinished -= GameplayEventBridge_KnockoutFinished;
    }

    private void ActivateButton()
    {
        _showDelayPassed = true;
        if (button is not null)
        {
            button.SceneObject.SetActive(true);
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Button_Clicked);
        }

        Context.UIService.CloseWindowController<GameConversationPopupController>();
    }

    private void Button_Clicked() => Exit();

    private void GameplayEventBridge_KnockoutStarted(EventKnockoutStarted data)
    {
        if (Context.Characters.IsLocal(data.Entity))
        {
            _isPlayerKnocked = true;
            button?.SceneObject.SetActive(false);
        }
    }

    private void GameplayEventBridge_KnockoutFinished(EventKnockoutFinished data)
    {
        if (Context.Characters.IsLocal(data.Entity))
        {
            _isPlayerKnocked = false;
            if (_showDelayPassed)
            {
                button?.SceneObject.SetActive(true);
            }
        }
    }
}
