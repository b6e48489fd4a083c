/*
 * Runs the drag step of the repair tutorial and prepares the service popup for the steps after it.
 * Enter arms a ServicePopupWatch, activates the workbench locker and turns the toolbox mode on;
 * the popup's appearance then calls Exit, which disarms the watch. The mode outlives this step:
 * RepairPressButtonState turns it off in its own Exit.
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

/// <summary>Drags the worn item onto the repair zone; the service popup runs in its tutorial-toolbox mode from here on.</summary>
public sealed class RepairMoveItemState : AutoOpenBuySellBaseState
{
    private readonly IReadOnlyList<InventorySlotType> _searchSlots;
    private readonly ServicePopupWatch _popupWatch;

    /// <summary>Creates the state.</summary>
    public RepairMoveItemState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, IReadOnlyList<InventorySlotType> searchSlots, TutorialHelperService tutorialHelperService, LoopTasks tasks)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks)
    {
        _searchSlots = searchSlots ?? throw new ArgumentNullException(nameof(searchSlots));
        _popupWatch = new ServicePopupWatch(uiService, Exit);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // When base.Enter has already ended the step, Exit has run, so subscribing or turning the
        // toolbox mode on now would happen after the cleanup.
        if (IsExited)
        {
            return;
        }

        // Armed only after base.Enter, so a popup shown during that call does not end the step
        // through this watch.
        _popupWatch.Start();
        SetActive(TutorialGroup?.WorkbenchGroupLocker, true);
        HelperService.ToggleTutorialToolBox(true);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        // Unsubscribes before base.Exit, so nothing shown while the step closes can re-enter Exit;
        // harmless if Start was never reached.
        _popupWatch.Stop();
        base.Exit();
    }

    /// <inheritdoc />
    protected override (IInventoryItemDto? Item, InventorySlotType SlotType) GetItemData() => HelperService.GetEquipmentRepairItem(_searchSlots);

    /// <inheritdoc />
    protected override Vector3 GetTargetHandPosition() => TutorialOverlay.HandPointOf(EquipmentWindow?.RepairContextActionView);

    /// <inheritdoc />
    protected override string? GetTipText() => Text(LocalizationStrings.Keys.RepairThisItem);
}
