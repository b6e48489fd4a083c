/*
 * Supplies the inherited buy step with its fixed item, merchant container, tip text and grid
 * renderer. Its only behaviour of its own is in Enter, which clicks the second container tab once
 * the base setup is done. Completion is left to BuyState: entering with 500 gold and ticking with
 * 450, for example, ends the step.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Switches the trader to its shop tab and has the player drag one item from the stock to the buy zone.</summary>
public sealed class MerchantBuyState : BuyState
{
    private readonly string _tipText;
    /// <summary>
    /// Read through the getter on each tick, together with the container type, to ask whether the
    /// item can still be bought; a no ends the step.
    /// </summary>
    private readonly InventoryItemId _itemId;
    private readonly InventorySlotType _merchantSlotType;

    /// <summary>Creates the state.</summary>
    public MerchantBuyState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TradeMetaService tradeMetaService, UserRepository userRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks, string tipText, InventoryItemId itemId, InventorySlotType merchantSlotType)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tradeMetaService, userRepository, tutorialHelperService, tasks)
    {
        _tipText = tipText ?? string.Empty;
        _itemId = itemId;
        _merchantSlotType = merchantSlotType;
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // The base Enter may already have ended the step, and then the tab must stay as it is. A
        // missing or destroyed tab button only skips the switch, and the step carries on.
        if (!IsExited && EquipmentWindow?.SecondContainerLabelTab?.Button is { IsDestroyed: false } shopTab)
        {
            shopTab.OnClick.Invoke();
        }
    }

    /// <inheritdoc />
    protected override InventoryItemId GetTargetItemId() => _itemId;

    /// <inheritdoc />
    protected override InventorySlotType GetMerchantSlotType() => _merchantSlotType;

    /// <inheritdoc />
    protected override InventoryRenderer? GetInventoryRenderer() => EquipmentWindow?.ContainerView?.ContainerTabView?.GridView?.Renderer;

    /// <inheritdoc />
    protected override string? GetTipText() => _tipText;
}
