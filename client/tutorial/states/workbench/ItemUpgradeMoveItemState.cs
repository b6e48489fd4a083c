/*
 * Runs the drag step of the weapon upgrade tutorial, with the base class asking the overrides for
 * the weapon, the hand's target and the tip. Completion is polled in Tick from the state of the
 * workbench view instead of being signalled by an event, so there is no subscription to undo and
 * Exit needs no override.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Drags a weapon onto the workbench view; ends on the frame the workbench shows a weapon, however it got there.</summary>
public class ItemUpgradeMoveItemState : AutoOpenBuySellBaseState
{
    /// <summary>Creates the state.</summary>
    public ItemUpgradeMoveItemState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks, IReadOnlyList<InventorySlotType> searchSlots)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks) =>
        SearchSlots = searchSlots ?? throw new ArgumentNullException(nameof(searchSlots));

    /// <summary>The slots searched.</summary>
    protected IReadOnlyList<InventorySlotType> SearchSlots { get; }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // The step can end inside base.Enter; the locker is then left alone, since this step no
        // longer runs.
        if (!IsExited)
        {
            SetActive(TutorialGroup?.UpgradeGroupLocker, true);
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();
        // base.Tick may have ended the step, so IsExited is read again to avoid a second Exit. A
        // missing window, view or root fails the pattern and the step keeps waiting. With a weapon
        // already on the bench, the first Tick that gets here ends the step without any drag.
        if (!IsExited && EquipmentWindow?.WorkbenchView?.WithWeaponRoot is { IsDestroyed: false, ActiveSelf: true })
        {
            Exit();
        }
    }

    /// <inheritdoc />
    protected override (IInventoryItemDto? Item, InventorySlotType SlotType) GetItemData() => HelperService.GetUpgradeWeaponItem(SearchSlots);

    /// <inheritdoc />
    protected override Vector3 GetTargetHandPosition() => TutorialOverlay.HandPointOf(EquipmentWindow?.WorkbenchView);

    /// <inheritdoc />
    protected override string? GetTipText() => Text(LocalizationStrings.Keys.DragWeaponToUpgrade);
}
