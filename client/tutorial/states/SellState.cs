/*
 * Ends a tutorial step by polling rather than by an event: each Tick compares the number of items
 * in the target grid with the inherited LastItemsCount, and a drop calls Exit. The count alone
 * decides, so whichever item leaves the grid completes the step. Subclasses supply the item id and
 * the list that GetItemDto hands to the helper to find the target.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>A buy/sell state that completes as soon as the target grid holds fewer items than when the interaction started.</summary>
public abstract class SellState : BuySellBaseState
{
    /// <summary>Creates the state.</summary>
    protected SellState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks)
    {
    }

    /// <inheritdoc />
    public override void Enter(Action<Kestrin.Client.Core.TutorialState> onExit)
    {
        base.Enter(onExit);
        // The base Enter can already have ended the step; the locker must not come on after that.
        if (!IsExited)
        {
            SetActive(TutorialGroup?.SellGroupLocker, true);
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();
        var count = GetInventoryRenderer()?.Items.Count ?? 0;
        // With a stored count of 3, a reading of 2 ends the step; a stored 0 never does.
        if (LastItemsCount >= 1 && count < LastItemsCount)
        {
            LastItemsCount = count;
            Exit();
        }
    }

    /// <inheritdoc />
    protected override IInventoryItemDto? GetItemDto() => HelperService.GetItemDto(GetItems(), GetTargetItemId());

    /// <summary>The target's catalogue id.</summary>
    protected abstract InventoryItemId GetTargetItemId();

    /// <summary>The items to search.</summary>
    protected abstract IEnumerable<IInventoryItemDto>? GetItems();
}
