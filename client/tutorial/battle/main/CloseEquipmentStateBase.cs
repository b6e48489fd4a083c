/*
 * Guides the player to close the inventory and ends when the close button is clicked. Enter hooks
 * the click, turns the locker on and shows the hand with its tip; the click calls Exit, which runs
 * BeforeExit, undoes the hook and locker, and then lets the base finish. Derived steps send their
 * simulation command from BeforeExit.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Close the inventory: only the close button is left open, a hand taps it; its click ends the step.</summary>
public class CloseEquipmentStateBase(BattleTutorialContext context, string text) : TutorialBattleState(context)
{
    private static readonly Vector3 HandOffset = new(-25, 10, 0);

    /// <summary>
    /// Captured at construction, so Enter and Exit hook and unhook the same window.
    /// </summary>
    private readonly EquipmentWindow? _equipmentWindow = context.EquipmentWindow;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (_equipmentWindow is { } window)
        {
            window.CloseButtonClicked += EquipmentWindow_CloseButtonClicked;
            window.TutorialGroup?.SceneObject.SetActive(true);
            window.TutorialGroup?.CloseGroupLocker?.SetActive(true);
            window.ToggleCloseButtons(true);
        }

        var hand = TutorialHud.Hand(_equipmentWindow?.GetCloseButtonPosition() ?? Vector3.Zero, UITutorialHand.HandType.Tap, -25, new Vector2(HandOffset.X, HandOffset.Y));
        Context.Highlighter.Show(hand, Context.EquipmentTooltip(text, isLeft: false));
    }

    /// <inheritdoc />
    public override void Exit()
    {
        // Also reached when the service is disposed during the step, so BeforeExit is not proof of
        // a click.
        BeforeExit();
        if (_equipmentWindow is { } window)
        {
            window.CloseButtonClicked -= EquipmentWindow_CloseButtonClicked;
            window.TutorialGroup?.CloseGroupLocker?.SetActive(false);
        }

        Context.Highlighter.Hide();
        Context.GameWindow?.ToggleUIMapInteraction(false);
        base.Exit();
    }

    /// <summary>What the step does first as it ends.</summary>
    protected virtual void BeforeExit()
    {
    }

    private void EquipmentWindow_CloseButtonClicked() => Exit();
}
