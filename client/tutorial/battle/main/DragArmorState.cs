using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Put on the armour: only the first item of the looted container takes input (refreshed every frame), a hand drags
/// from it to the body-armour slot; the step ends when the container holds fewer items than at the start, or once
/// body armour is worn. The second end keeps a step that began with no container looted (entered again after the
/// bag was emptied or closed) from waiting for a count it never took.
/// </summary>
public sealed class DragArmorState : TutorialBattleState
{
    /// <summary>How long the hand takes from the item to the slot.</summary>
    public const float HandMoveSeconds = 2.4f;

    private readonly EquipmentWindow? _equipmentWindow;
    private readonly LootedGridItems _grid;
    private readonly int? _lastItemsCount;

    /// <summary>Creates the step; the item count is taken now.</summary>
    public DragArmorState(BattleTutorialContext context)
        : base(context)
    {
        _equipmentWindow = context.EquipmentWindow;
        _grid = new LootedGridItems(_equipmentWindow);
        _lastItemsCount = LootedContainerCount.Of(context.Inventory);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        var window = _equipmentWindow;
        if (window is not null)
        {
            window.TutorialGroup?.SceneObject.SetActive(true);
            window.TutorialGroup?.CommonGroupLocker?.SetActive(true);
            window.TutorialGroup?.DisableContainerDragPut();
            window.ToggleDropContextEquip(false);
            window.LockFastEquip(lockContainer: true, lockOther: true);
            window.LockInfoPopup(true, true);
            window.LockDragStart(false, true);
            window.ToggleCloseButtons(false);
        }

        var first = _grid.LockAllButFirst();
        var from = first?.Transform.Position ?? _grid.Renderer?.Transform.Position ?? Vector3.Zero;
        Context.Highlighter.Show(TutorialHud.Hand(from, UITutorialHand.HandType.Drag), Context.EquipmentTooltip(Context.Texts.TutorialDragArmor, isLeft: true));
        var to = window?.EquipmentTabsView?.EquipmentTabView?.BodyArmor?.Transform.Position ?? from;
        Context.Highlighter.MoveHand(from, to, HandMoveSeconds, isInfinite: true);
    }

    /// <inheritdoc />
    public override void Tick()
    {
        _grid.LockAllButFirst();
        if ((LootedContainerCount.Of(Context.Inventory) is { } count && count < _lastItemsCount) || WornBodyArmor.Of(Context.GameplayContext))
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _equipmentWindow?.TutorialGroup?.CommonGroupLocker?.SetActive(false);

        // The tooltip stays until the next step replaces or hides it.
        Context.Highlighter.HideHand();
        _grid.UnlockAll();
        base.Exit();
    }
}
