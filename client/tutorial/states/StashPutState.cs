using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Shows a double tap on one loot item in the bag or the pockets; nothing can be dragged, and the step ends when an item
/// leaves that grid. A drag tried there is answered by the tip, which then says to double-click instead.
/// </summary>
public sealed class StashPutState : SellState
{
    private readonly string _tip;
    private readonly InventoryItemId _itemId;
    private readonly InventorySlotType _slotType;

    /// <summary>Creates the state.</summary>
    public StashPutState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks, string tip, InventoryItemId itemId, InventorySlotType slotType)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks)
    {
        _tip = tip ?? string.Empty;
        _itemId = itemId;
        _slotType = slotType;
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!IsExited)
        {
            EquipmentWindow?.LockDragStart(true, true);
            EquipmentWindow?.LockFastEquip(true, false);
        }
    }

    /// <inheritdoc />
    protected override void ShowHand(Vector3 handStartPosition)
    {
        base.ShowHand(handStartPosition);
        Highlighter.Show(TutorialOverlay.Hand(handStartPosition, UITutorialHand.HandType.DoubleTap));
    }

    /// <inheritdoc />
    protected override void OnDragRefused()
    {
        if (EquipmentWindow is not null && Localization.Strings?.DragIsOffDoubleClick is { } text)
        {
            Highlighter.Show(TutorialOverlay.Tip(EquipmentTutorialAnchors.LeftToolTip(EquipmentWindow), text, Vector2.Zero));
        }
    }

    /// <inheritdoc />
    protected override IEnumerable<IInventoryItemDto>? GetItems() => InventoryMetaService.GetItems(_slotType);

    /// <inheritdoc />
    protected override InventoryItemId GetTargetItemId() => _itemId;

    /// <inheritdoc />
    protected override InventoryRenderer? GetInventoryRenderer() => GetInventoryRenderer(_slotType);

    /// <inheritdoc />
    protected override string? GetTipText() => _tip;
}
