/*
 * Moves from the HUD to the inventory: Enter shows the loot tip and listens for windows, and the
 * handler reacts when an equipment window appears by setting up its controls and raising
 * _isEquipmentOpened. From then on Tick polls the looted container's count and calls Exit at zero.
 * Exit leaves the event, hides the highlight and sets the window's equip-all default and locker
 * back.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Loot a bag alone: when the inventory shows, a hand points at equip-all; an empty looted container ends the step.</summary>
public sealed class LootBagFreelyState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;
    private readonly EquipmentWindow? _equipmentWindow = context.EquipmentWindow;
    private bool _isEquipmentOpened;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _gameWindow.ShowControls(HudControlSet.Melee);
        _gameWindow.ShowTutorialGroup();
        Context.ShowHudTooltip(Context.Texts.TutorialLootBag);
        Context.UIService.WindowShown += UIService_WindowShown;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // The count is null when nothing is being looted, and null == 0 is false, so a closed
        // container does not end the step. Going from 2 items to 0 does.
        if (_isEquipmentOpened && LootedContainerCount.Of(Context.Inventory) == 0)
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Context.UIService.WindowShown -= UIService_WindowShown;
        Context.Highlighter.Hide();
        if (_equipmentWindow is { } window)
        {
            // The handler turned this default off and the locker on; both are put back here so
            // that they do not outlast the step.
            window.IsEquipAllDefault = true;
            window.ToggleEquipAllStatus(false);
            window.TutorialGroup?.CommonGroupLocker?.SetActive(false);
        }

        base.Exit();
    }

    private void UIService_WindowShown(Window window, WindowController controller)
    {
        // The event reports other windows as well, so anything but the equipment window is ignored
        // and the HUD tip stays up.
        if (window is not EquipmentWindow equipment)
        {
            return;
        }

        _isEquipmentOpened = true;
        Context.Highlighter.HideToolTip();
        equipment.TutorialGroup?.SceneObject.SetActive(true);
        equipment.ToggleCloseButtons(false);
        equipment.TutorialGroup?.CommonGroupLocker?.SetActive(true);
        equipment.IsEquipAllDefault = false;
        Context.Highlighter.Show(
            TutorialHud.Hand(equipment.EquipAllButton?.Transform.Position ?? Vector3.Zero, UITutorialHand.HandType.Tap),
            Context.EquipmentTooltip(Context.Texts.TutorialCollectLoot, isLeft: true));
    }
}
