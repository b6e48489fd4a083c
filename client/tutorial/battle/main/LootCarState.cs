/*
 * Starts in the HUD with a tip and blinking boxes, then waits for the LootOpened event. Its
 * handler raises _isEquipmentOpened and narrows the equipment window down to the equip-all button.
 * Tick polls the looted container only after that and calls Exit when it holds nothing. Exit
 * leaves the event, hides the highlight and releases the window's common locker.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Loot the car: every loot box blinks; once any loot opens, a hand points at equip-all; the step ends when the
/// looted container is empty.
/// </summary>
public sealed class LootCarState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;
    private readonly EquipmentWindow? _equipmentWindow = context.EquipmentWindow;
    private bool _isEquipmentOpened;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.LootOpened += GameplayEventBridge_LootOpened;
        _gameWindow.ShowControls(HudControlSet.Heal);
        _gameWindow.ShowTutorialGroup();
        Context.ShowHudTooltip(Context.Texts.TutorialGuardingSomething);
        foreach (var view in Context.Scene.GetLootBoxViews().Values)
        {
            view.RefreshBlink(true);
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // Needs a container that is present and empty: a null count, with nothing being looted,
        // compares as false and the step goes on.
        if (_isEquipmentOpened && LootedContainerCount.Of(Context.Inventory) == 0)
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Context.Events.LootOpened -= GameplayEventBridge_LootOpened;
        Context.Highlighter.Hide();
        _equipmentWindow?.TutorialGroup?.CommonGroupLocker?.SetActive(false);
        base.Exit();
    }

    private void GameplayEventBridge_LootOpened(EventLootOpened data)
    {
        // Set before the window check, so Tick begins to watch the container even when there is no
        // equipment window to dress.
        _isEquipmentOpened = true;
        if (_equipmentWindow is not { } window)
        {
            return;
        }

        window.TutorialGroup?.SceneObject.SetActive(true);
        window.ToggleCloseButtons(false);
        Context.Highlighter.HideToolTip();
        window.TutorialGroup?.CommonGroupLocker?.SetActive(true);
        window.LockFastEquip(true, true);
        // Dragging is locked on both sides here, unlike in DragArmorState, whose step is completed
        // by a drag.
        window.LockDragStart(true, true);
        window.IsEquipAllClose = false;
        window.ToggleEquipAllStatus(true);
        // The button is made active before the hand is placed at its position; without a button
        // the hand falls back to the zero point.
        window.EquipAllButton?.SceneObject.SetActive(true);
        Context.Highlighter.Show(
            TutorialHud.Hand(window.EquipAllButton?.Transform.Position ?? Vector3.Zero, UITutorialHand.HandType.Tap),
            Context.EquipmentTooltip(Context.Texts.TutorialCollectLoot, isLeft: true));
    }
}
