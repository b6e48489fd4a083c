/*
 * Drives one opening of the split popup. Refresh looks up what now lies at the location in the
 * window data, shows it in the blueprint or the consumable cell and gives the window its count.
 * When the player confirms, the chosen count goes to the grid rules' SplitItem, and the outcome is
 * raised on the window state before the popup closes. The window's two events are attached in
 * OnInitialize and detached in OnDispose.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>Splits a stack by the count the player picks, through the window's grid rules; a split always leaves one behind.</summary>
public sealed class SplitItemPopupController : WindowController
{
    private readonly InventoryRepository _inventoryRepository;
    private readonly SplitItemPopup _window;
    private readonly SplitItemPopupData _data;
    private readonly SplitItemPopupState _state;
    private readonly LocalizationService _localizationService;
    /// <summary>
    /// Its InventoryService may return a different service from one read to the next, as the
    /// buyer's does when bulk sell is switched, so the controller keeps this wrapper and not the
    /// rules themselves.
    /// </summary>
    private readonly IEquipmentInventoryService _equipmentInventoryService;
    private readonly INotificationView _notificationView;
    private readonly UIEquipmentService _uiEquipmentService;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the controller of one opening.</summary>
    public SplitItemPopupController(
        InventoryRepository inventoryRepository,
        SplitItemPopup window,
        IWindowData windowData,
        IWindowState windowState,
        LocalizationService localizationService,
        IEquipmentInventoryService equipmentInventoryService,
        INotificationView notificationView,
        UIEquipmentService uiEquipmentService,
        ILoggerFactory loggerFactory,
        WindowCloseInfo windowCloseInfo,
        LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _window = window;
        // Both casts throw InvalidCastException at creation when the popup is opened with another
        // window's data or state.
        _data = (SplitItemPopupData)windowData;
        _state = (SplitItemPopupState)windowState;
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _equipmentInventoryService = equipmentInventoryService ?? throw new ArgumentNullException(nameof(equipmentInventoryService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _uiEquipmentService = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        _logger = loggerFactory.CreateLogger<SplitItemPopupController>();
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var rules = _equipmentInventoryService.InventoryService;
        // The source is rebuilt from slot type and position on each refresh, so the popup shows
        // what lies there now and not what lay there when it opened.
        var source = rules.CreateSource(_data.SourceDto.SlotType, _data.SourceDto.Position);
        if (source.Item is not IInventoryConsumableDto stack)
        {
            // Emptied or moved meanwhile: nothing is split.
            _logger.LogError("Item is not IInventoryConsumableDto");
            Close();
            return;
        }

        // The stack carries only an id here, so its kind comes from the repository; anything that
        // is not an InventoryBlueprint, a null result included, uses the consumable cell.
        var isBlueprint = _inventoryRepository.GetItem(stack.Id) is InventoryBlueprint;
        // Both cells are switched every time, so a refresh that finds the other kind of item hides
        // the cell drawn before.
        _window.Blueprint?.SceneObject.SetActive(isBlueprint);
        _window.Consumable?.SceneObject.SetActive(!isBlueprint);
        UIInventoryItem? cell = isBlueprint ? _window.Blueprint : _window.Consumable;
        // A view without the matching cell skips only the drawing; the count below still reaches
        // the window.
        if (cell is not null)
        {
            _uiEquipmentService.SetupItem(cell, stack, _data.SourceDto, false, false);
        }

        _window.Refresh(stack.Count);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        _window.SplitClicked += Window_SplitClicked;
        _window.CanceledClicked += Close;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Removal works because a method group compares equal by target and method; a lambda in
        // OnInitialize would not be matched here.
        _window.SplitClicked -= Window_SplitClicked;
        _window.CanceledClicked -= Close;
    }

    private void Window_SplitClicked(int count)
    {
        // The rules are read again at the click, and the location comes from the window data, so
        // nothing kept from the last Refresh decides the split.
        var result = _equipmentInventoryService.InventoryService.SplitItem(_data.SourceDto, count);
        if (result.EquipResult == InventoryEquipResult.NotFitsContainer)
        {
            // Only NotFitsContainer is told to the player here; other results reach the state's
            // subscribers without an alert.
            _notificationView.ShowMessage(_localizationService.Text(K.AlertMessageNotEnoughSpace), BaseEquipmentInventoryService.AlertSeconds);
        }

        // Raised for refusals as well as successes, so a subscriber has to check EquipResult
        // before treating the stack as split.
        _state.OnSplit(result);
        Close();
    }
}
