/*
 * Runs the drag step of the disassembly tutorial: the three protected overrides supply the base
 * class with the item to drag, the point the hand moves to and the tip text. Enter arms a
 * ServicePopupWatch whose callback is Exit, so the popup's appearance ends the step, and Exit
 * disarms the watch before the base class finishes.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Drags one junk item onto the disassembly zone; ends when the service popup is shown.</summary>
public sealed class DisassembleMoveItemState : AutoOpenBuySellBaseState
{
    private readonly IReadOnlyCollection<InventoryItemId> _searchItems;
    private readonly IReadOnlyList<InventorySlotType> _searchSlots;
    private readonly ServicePopupWatch _popupWatch;

    /// <summary>Creates the state.</summary>
    public DisassembleMoveItemState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks, IReadOnlyCollection<InventoryItemId> searchItems, IReadOnlyList<InventorySlotType> searchSlots)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks)
    {
        _searchItems = searchItems ?? throw new ArgumentNullException(nameof(searchItems));
        _searchSlots = searchSlots ?? throw new ArgumentNullException(nameof(searchSlots));
        // The callback is the Exit override below, so a shown popup also stops the watch. Nothing
        // is subscribed until Start.
        _popupWatch = new ServicePopupWatch(uiService, Exit);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // base.Enter can already have ended the step; starting the watch then would leave a
        // subscription with no later Exit due to remove it.
        if (!IsExited)
        {
            _popupWatch.Start();
            SetActive(TutorialGroup?.WorkbenchGroupLocker, true);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        // Stopped first, so a popup shown while base.Exit runs cannot call Exit again. Stop does
        // nothing when the watch never started, which covers an exit from within base.Enter.
        _popupWatch.Stop();
        base.Exit();
    }

    /// <inheritdoc />
    protected override (IInventoryItemDto? Item, InventorySlotType SlotType) GetItemData() => HelperService.GetItem(_searchItems, _searchSlots);

    /// <inheritdoc />
    protected override Vector3 GetTargetHandPosition() => TutorialOverlay.HandPointOf(EquipmentWindow?.DisassemblyContextActionView);

    /// <inheritdoc />
    protected override string? GetTipText() => Text(LocalizationStrings.Keys.DisassembleThisItem);
}
