using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Take loot with a double click: drags are locked, a hand double-taps the first item; one item taken ends the step.</summary>
public sealed class DoubleTapLootState : TutorialBattleState
{
    private readonly EquipmentWindow? _equipmentWindow;
    private readonly string _tip;
    private readonly int? _lastItemsCount;

    /// <summary>Creates the step with its tooltip text; the item count is taken now.</summary>
    public DoubleTapLootState(BattleTutorialContext context, string tip)
        : base(context)
    {
        _equipmentWindow = context.EquipmentWindow;
        _tip = tip;
        _lastItemsCount = LootedContainerCount.Of(context.Inventory);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (_equipmentWindow is { } window)
        {
            window.TutorialGroup?.SceneObject.SetActive(true);
            window.TutorialGroup?.CommonGroupLocker?.SetActive(true);
            window.LockFastEquip(false, true);
            window.LockDragStart(true, true);
        }

        var first = new LootedGridItems(_equipmentWindow).FirstActive();
        Context.Highlighter.Show(TutorialHud.Hand(first?.Transform.Position ?? Vector3.Zero, UITutorialHand.HandType.DoubleTap), Context.EquipmentTooltip(_tip, isLeft: true));
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (LootedContainerCount.Of(Context.Inventory) is { } count && count < _lastItemsCount)
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _equipmentWindow?.LockDragStart(false, true);
        _equipmentWindow?.TutorialGroup?.CommonGroupLocker?.SetActive(false);
        Context.Highlighter.Hide();
        base.Exit();
    }
}
