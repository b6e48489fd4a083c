using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>A buy/sell state whose item the tutorial helper finds; the open workbench switches to the tab that shows it.</summary>
public abstract class AutoOpenBuySellBaseState : BuySellBaseState
{
    /// <summary>Creates the state.</summary>
    protected AutoOpenBuySellBaseState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks)
    {
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!IsExited && GetItemData() is ({ } item, var slotType))
        {
            HelperService.ForceSelectEquipmentTab<WorkbenchEquipmentWindowController>(slotType, item.Position);
        }
    }

    /// <summary>The item to act on and the slot type that holds it.</summary>
    protected abstract (IInventoryItemDto? Item, InventorySlotType SlotType) GetItemData();

    /// <inheritdoc />
    protected override IInventoryItemDto? GetItemDto() => GetItemData().Item;

    /// <inheritdoc />
    protected override InventoryRenderer? GetInventoryRenderer() => GetInventoryRenderer(GetItemData().SlotType);
}
