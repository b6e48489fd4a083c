/*
 * Has no Tick: the step waits on the equipment window's RefreshEnded event, which Enter joins and
 * Exit leaves. The handler does not look at the contents, so a refresh with an empty container
 * ends the step too.
 */
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Inventory.EquipmentScreen;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Loot the bag: the action button pulses (until the HUD is restored); the inventory's first refresh ends the step.</summary>
public sealed class LootBagState(BattleTutorialContext context, bool shouldShowMap) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;
    private readonly EquipmentWindow? _equipmentWindow = context.EquipmentWindow;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (_equipmentWindow is not null)
        {
            _equipmentWindow.RefreshEnded += EquipmentWindow_RefreshEnded;
        }

        _gameWindow.ShowTutorialGroup();
        // The caller decides through the constructor whether the map is shown along with the loot
        // controls.
        _gameWindow.ShowControls(HudControlSet.Loot, shouldShowMap);
        Context.ShowHudTooltip(Context.Texts.TutorialLootBag);
        Context.Tweener.Pulsate(_gameWindow?.ActionButton?.Transform as Kestrin.Engine.UI.RectTransform, 1.04f, 0.5f);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_equipmentWindow is not null)
        {
            // Dropped before base.Exit, so that a later refresh cannot call Exit again on a
            // finished step.
            _equipmentWindow.RefreshEnded -= EquipmentWindow_RefreshEnded;
        }

        Context.Highlighter.Hide();
        base.Exit();
    }

    private void EquipmentWindow_RefreshEnded() => Exit();
}
