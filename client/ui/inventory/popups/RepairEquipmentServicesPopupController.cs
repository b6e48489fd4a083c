/*
 * Runs the equipment services popup in its repair mode for one opening. Refresh reads the item
 * from the window data and fills the price, the before and after views, the toolbox area and the
 * durability texts. The toolbox choice is stored only in RepairView.IsActiveTools, which the
 * labels, the preview and the final request all read, so it must be set before they are refreshed.
 * Confirming runs RepairAsync, which either shows a refusal and stays open, or awaits the
 * workbench service and then closes. Handlers attached in OnInitialize are detached in OnDispose.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>
/// Confirms a repair: the item before and after, the price in gold and metal scrap, and the toolbox that keeps the
/// maximum durability. A repair the rules or the price refuse says why and stays open; so does one the backend refuses.
/// </summary>
public sealed class RepairEquipmentServicesPopupController : WindowController
{
    private const float AlertSeconds = 0.5f;

    /// <summary>
    /// The constructor that takes a ScopeBuilder assigns none of these fields. An instance made
    /// that way only registers services and must not be initialized or refreshed, since _popup is
    /// null in it.
    /// </summary>
    private readonly InventoryRepository _inventoryRepository = null!;
    private readonly UICostService _uiCostService = null!;
    private readonly INotificationView _notificationView = null!;
    private readonly WorkbenchMetaService _workbenchMetaService = null!;
    private readonly InventoryMetaService _inventoryMetaService = null!;
    private readonly LocalizationService _localizationService = null!;
    private readonly UIEquipmentService _uiEquipmentService = null!;
    private readonly EquipmentServicesPopupData? _data;
    private readonly EquipmentServicesPopupState? _state;
    private readonly ICategoryLogger _logger = null!;
    private readonly EquipmentServicesPopup _popup = null!;
    private readonly HintView _hintView = null!;

    /// <summary>Installs the popup's hints in its scope.</summary>
    public RepairEquipmentServicesPopupController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // Registered as itself too, so that the other constructor can ask for HintsController by
        // its class.
        builder.RegisterEntryPoint<HintsController>().AsSelf();
    }

    /// <summary>Creates the controller of one opening.</summary>
    /// <exception cref="InvalidCastException">The data or state is of another window.</exception>
    public RepairEquipmentServicesPopupController(
        InventoryRepository inventoryRepository,
        UICostService uiCostService,
        INotificationView notificationView,
        WorkbenchMetaService workbenchMetaService,
        InventoryMetaService inventoryMetaService,
        LocalizationService localizationService,
        UIEquipmentService uiEquipmentService,
        IWindowData? windowData,
        IWindowState? windowState,
        ILoggerFactory loggerFactory,
        HintsController hintsController,
        WindowCloseInfo windowCloseInfo,
        EquipmentServicesPopup popup,
        LifetimeScope parentScope)
        : base(windowCloseInfo, popup, parentScope)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(hintsController);
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _uiCostService = uiCostService ?? throw new ArgumentNullException(nameof(uiCostService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _workbenchMetaService = workbenchMetaService ?? throw new ArgumentNullException(nameof(workbenchMetaService));
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _uiEquipmentService = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        // Null data is accepted: Refresh then stops after the base call, and RepairAsync and the
        // toolbox click do nothing. Data of another type throws at the cast.
        _data = windowData is null ? null : (EquipmentServicesPopupData)windowData;
        _state = windowState is null ? null : (EquipmentServicesPopupState)windowState;
        _logger = loggerFactory.CreateLogger<RepairEquipmentServicesPopupController>();
        _popup = popup;
        // This one hint view serves both the missing toolbox hint and the price hints.
        _hintView = hintsController.GetFreeView(popup.Transform);
    }

    /// <summary>
    /// A missing state counts as no tutorial, because null == true is false.
    /// </summary>
    private bool IsTutorialToolbox => _state?.IsTutorialToolbox == true;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Needs both a location and an item in it. An empty location leaves the popup as it was.
        if (_data?.Source is not { Item: { } item } source)
        {
            return;
        }

        _popup.SetView(ViewType.Repair);
        _popup.SetActiveSourceViews(true);
        _popup.LabelText = _localizationService.Text(K.SelectTypeRepair);
        // The rule check here only feeds the button. RepairAsync checks again on the click, since
        // gold, scrap or the item may have changed by then.
        _popup.SetConfirmButtonLabel(_localizationService.Text(K.Repair), _workbenchMetaService.CanRepair(source));
        RefreshCost(item);
        // Title, button and price do not depend on the repair panel, so they are filled before
        // this exit.
        if (_popup.RepairView is not { } view)
        {
            return;
        }

        RefreshItems(view, source, item);
        // An item without durability leaves the label's earlier text in place.
        if (item is IDurabilityState state)
        {
            view.SetItemDurabilityLabel(state.Durability, state.MaxDurability);
        }

        // Comes before the label and the box, because both depend on whether a toolbox was found.
        var hasToolbox = RefreshToolbox(view, item);
        view.RefreshToolBoxLabel(hasToolbox);
        view.SetToolsButton(hasToolbox);
        view.RefreshMaxDurabilityLabel();
        RefreshPreview(view, item);
    }

    /// <summary>Confirms: repairs when the rules and the price allow, else says what is missing.</summary>
    public async Task RepairAsync()
    {
        if (_data?.Source is not { } source || _popup.RepairView is not { } view)
        {
            return;
        }

        if (!_workbenchMetaService.CanRepair(source, out var insufficient))
        {
            // A null insufficient cost means a rule refused the repair, which gets the general
            // message. Otherwise the missing cost picks the text: metal scrap gives the scrap
            // message, and any other type the money message.
            var key = insufficient is null ? K.RepairContextActionViewAlertMessage
                : insufficient.Type == ItemType.MetalScrap ? K.AlertMessageNotEnoughScrap : K.AlertMessageNotEnoughMoney;
            _notificationView.ShowMessage(_localizationService.Text(key), AlertSeconds);
            return;
        }

        // Answered is done: the popup closes whether the backend repaired the item or refused.
        await _workbenchMetaService.RepairAsync(source, view.IsActiveTools, IsTutorialToolbox);
        // Reached only when the call returns. If it throws, this line is skipped and the popup
        // stays open.
        Close();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (_popup.RepairView is { } view)
        {
            // The builder leaves the switch's background and tick active, so each opening turns
            // them off here. The player has to choose to spend a toolbox.
            view.IsActiveTools = false;
            view.ToolsClicked += RepairView_ToolsClicked;
        }

        _popup.ConfirmButtonClicked += Popup_ConfirmButtonClicked;
        _popup.ResourceViewClicked += Popup_ResourceViewClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Mirrors OnInitialize. A handler left attached would let a later click reach a disposed
        // controller.
        if (_popup.RepairView is { } view)
        {
            view.ToolsClicked -= RepairView_ToolsClicked;
        }

        _popup.ConfirmButtonClicked -= Popup_ConfirmButtonClicked;
        _popup.ResourceViewClicked -= Popup_ResourceViewClicked;
    }

    private void RefreshCost(IInventoryItemDto item)
    {
        // An item without a repair cost gives an empty list, which hides every cell below.
        var items = _workbenchMetaService.GetRepairCost(item)?.Items ?? [];
        var views = _popup.ResourceViews;
        if (views.Count < items.Count)
        {
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UI does not support more than {0} Items", views.Count));
        }

        // Loops over the cells, not the price entries, so that leftovers from an earlier price are
        // hidden. With three cells and two entries, cells 0 and 1 are set up and cell 2 is hidden.
        // Entries beyond the last cell are not shown.
        for (var i = 0; i < views.Count; i++)
        {
            views[i].SceneObject.SetActive(i < items.Count);
            if (i < items.Count)
            {
                _uiCostService.Setup(views[i], items[i]);
            }
        }
    }

    private void RefreshItems(RepairView view, IInventoryLocation source, IInventoryItemDto item)
    {
        // The weapon test decides which pair is active and, below, which pair is drawn. Both must
        // use the same result, or the item would be drawn into hidden views.
        var isWeapon = item is InventoryShotWeaponDto;
        view.ItemWeaponRepairItem?.SceneObject.SetActive(isWeapon);
        view.ItemWeaponFixedItem?.SceneObject.SetActive(isWeapon);
        view.ItemCommonRepairItem?.SceneObject.SetActive(!isWeapon);
        view.ItemCommonFixedItem?.SceneObject.SetActive(!isWeapon);
        var (before, after) = isWeapon ? (view.ItemWeaponRepairItem, view.ItemWeaponFixedItem) : (view.ItemCommonRepairItem, view.ItemCommonFixedItem);
        // Both sides are drawn from the same unrepaired item; no repaired copy is made for the
        // after view.
        foreach (var target in (UIInventoryView?[])[before, after])
        {
            if (target is null)
            {
                continue;
            }

            if (isWeapon)
            {
                // A weapon is drawn together with the active character's equipment. The cast
                // cannot fail, because isWeapon has just tested the same type.
                _uiEquipmentService.RefreshWeapon(_workbenchMetaService.GetActiveCharacterEquipment(), (IInventoryShotWeaponDto)item, target, InventorySlotType.None, source.Dto, false);
            }
            else
            {
                _uiEquipmentService.RefreshItemView(target, source.SlotType, source.Dto, item, false);
            }

            target.RotationAllItemsIcons(false);
        }

        // Called only on the after view, and after it has been drawn, since this is what sets it
        // apart from the before view.
        after?.SetMaxDurabilityViewItems();
    }

    /// <summary>
    /// Draws the toolbox that would serve the item and returns whether there is one.
    /// </summary>
    private bool RefreshToolbox(RepairView view, IInventoryItemDto item)
    {
        if (view.ToolsUIInventoryView is not { } tools)
        {
            return false;
        }

        if (IsTutorialToolbox)
        {
            // The tutorial does not search the inventory. It shows a made-up item for the toolbox
            // of the item's tier, with no slot and the largest position as its place. If the
            // repository has none for that tier, the area is emptied below.
            var tier = _inventoryMetaService.GetInventoryItemTier(item);
            if (_inventoryRepository.GetToolbox(tier) is { } toolbox)
            {
                var shown = new InventoryDefaultItemDto(toolbox.Id, Vector2Byte.MaxValue, false);
                _uiEquipmentService.RefreshItemView(tools, InventorySlotType.None, new InventoryLocationDto(InventorySlotType.None, Vector2Byte.MaxValue), shown, false);
                return true;
            }
        }
        else if (_workbenchMetaService.FindToolbox(item) is { Item: { } found } location)
        {
            _uiEquipmentService.RefreshItemView(tools, location.SlotType, location.Dto, found, false);
            return true;
        }

        // Clears any toolbox drawn earlier, then lets the view write its empty text.
        _uiEquipmentService.ResetRender(tools, InventorySlotType.None, Vector2Byte.Zero, 0);
        view.Refresh();
        return false;
    }

    // The after label shows the repaired maximum as both values: a repair always fills up to the maximum.
    private void RefreshPreview(RepairView view, IInventoryItemDto item)
    {
        // The item belongs to the inventory and is still needed for the real repair, so the
        // calculation is told not to modify it. The result depends on the switch: a repaired
        // maximum of 90 is shown as 90/90.
        if (_workbenchMetaService.DurabilityService.CalculateRepairResult(item, view.IsActiveTools, canModifySource: false) is IDurabilityState repaired)
        {
            view.SetFixedItemDurabilityLabel(repaired.MaxDurability, repaired.MaxDurability);
        }
    }

    private void RepairView_ToolsClicked()
    {
        if (_data?.Source.Item is not { } item || _popup.RepairView is not { } view)
        {
            return;
        }

        // A tutorial opening may flip the switch without owning a toolbox.
        if (_workbenchMetaService.HasToolbox(item) || IsTutorialToolbox)
        {
            // RepairView only reports the click, so the flip happens here. It must come first,
            // because the three calls below read the new value for their texts, color and preview.
            view.IsActiveTools = !view.IsActiveTools;
            view.RefreshToolBoxLabel(true);
            view.RefreshMaxDurabilityLabel();
            RefreshPreview(view, item);
            return;
        }

        // Without a toolbox the switch stays as it is, and a hint names the toolbox that the
        // item's tier needs.
        var tier = _inventoryMetaService.GetInventoryItemTier(item);
        var name = _localizationService.LocalizeToolboxNameByTire(tier);
        var label = "<color=#" + TierColor.Get(tier).ToHex() + ">" + name + "</color>";
        // The hint points at the toolbox area, or at the whole repair panel if that view is
        // missing. Only its heading carries the tier color; the message gets the plain name.
        _hintView.Show(view.ToolsUIInventoryView?.Transform.Position ?? view.Transform.Position, label,
            string.Format(System.Globalization.CultureInfo.CurrentCulture, _localizationService.Text(K.MessageEmptyToolboxRepair), name));
    }

    private void Popup_ResourceViewClicked(ResourceView resourceView)
    {
        // Stays -1 when the clicked cell is not one of the popup's cells, which leads to an empty
        // label below.
        var index = -1;
        for (var i = 0; i < _popup.ResourceViews.Count; i++)
        {
            index = ReferenceEquals(_popup.ResourceViews[i], resourceView) ? i : index;
        }

        // The price is read again and matched by position, as RefreshCost filled the cells: cell 1
        // belongs to entry 1. Without an item the list is empty, so no index passes the range
        // check.
        var items = _data?.Source.Item is { } item ? _workbenchMetaService.GetRepairCost(item)?.Items ?? [] : [];
        var label = index >= 0 && index < items.Count ? _uiCostService.GetLabel(items[index]) : string.Empty;
        // Uses the cell's own bubble point, or its position when it has none.
        _hintView.Show(resourceView.BubblePoint?.Position ?? resourceView.Transform.Position, label, null);
    }

    private void Popup_ConfirmButtonClicked() => _ = RepairAsync();
}
