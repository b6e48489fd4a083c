using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>
/// The base of the four merchant windows: the merchant header, the card of a locked merchant, the idle buy-or-sell
/// zone, bulk sell, the stash as the player's extra tab, and the previous and next buttons of the merchant cycle.
/// </summary>
public abstract partial class MerchantEquipmentWindowController : MainMenuEquipmentWindowController
{
    /// <summary>How long the windows' short alerts show.</summary>
    public const float AlertSeconds = 0.5f;

    private readonly LocalizationService? _localizationService;
    private readonly INotificationView? _notificationView;
    private readonly IUIMerchantService? _uiMerchantService;
    private readonly MerchantContainerRepository? _merchantContainerRepository;
    private readonly InventoryRepository? _inventoryRepository;
    private readonly MerchantWindowSwitcherHelper? _merchantWindowSwitcherHelper;
    private readonly TweenerService? _tweenerService;
    private readonly ICategoryLogger? _logger;

    /// <summary>Registers the merchant cycle and the windows' shared services in the window's scope.</summary>
    protected MerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        builder.Register<MerchantWindowSwitcherHelper>();
        builder.Register<MerchantWindowServices>();
    }

    /// <summary>The working constructor: <paramref name="equipmentInventoryService"/> is the window's own rules.</summary>
    protected MerchantEquipmentWindowController(MerchantWindowServices services, IEquipmentInventoryService equipmentInventoryService)
        : base((services ?? throw new ArgumentNullException(nameof(services))).UIStashButtonService, services.UserInventory, services.EquipmentViewController,
            services.UIService, services.DraggableItemController, services.AudioService, services.LocalInputService, equipmentInventoryService,
            services.UIEquipmentService, services.InventoryRepository, services.WindowCloseInfo, services.Window, services.Parent)
    {
        _localizationService = services.LocalizationService;
        _notificationView = services.NotificationView;
        _uiMerchantService = services.UIMerchantService;
        _merchantContainerRepository = services.MerchantContainerRepository;
        _inventoryRepository = services.InventoryRepository;
        _merchantWindowSwitcherHelper = services.MerchantWindowSwitcherHelper;
        _tweenerService = services.TweenerService;
        _logger = services.LoggerFactory.CreateLogger<MerchantEquipmentWindowController>();
    }

    /// <summary>The idle type of the buy-or-sell zone.</summary>
    protected abstract UIContextActionViewType BuySellDefaultActionViewType { get; }

    /// <summary>The window's merchant: level, lock and what unlocks it.</summary>
    protected abstract IMerchantService MerchantService { get; }

    /// <summary>The window's selling rules; none for the research merchant and the workbench.</summary>
    protected virtual IBuyerMetaService? BuyerMetaService => null;

    /// <summary>The view type given to the window's parts.</summary>
    protected abstract EquipmentWindow.ViewType ViewType { get; }

    /// <summary>The texts.</summary>
    protected LocalizationService LocalizationService => _localizationService!;

    /// <summary>The centred alerts.</summary>
    protected INotificationView NotificationView => _notificationView!;

    /// <summary>The merchants' portraits, levels and alerts.</summary>
    protected IUIMerchantService UIMerchantService => _uiMerchantService!;

    /// <summary>The server's merchant containers.</summary>
    protected MerchantContainerRepository MerchantContainerRepository => _merchantContainerRepository!;

    /// <summary>The item catalogue.</summary>
    protected InventoryRepository InventoryRepository => _inventoryRepository!;

    /// <inheritdoc />
    public override void Refresh()
    {
        // The bulk-selling rules read the mode before the grids redraw.
        if (EquipmentInventoryService is BulkSellEquipmentInventoryService bulkSellRules)
        {
            bulkSellRules.IsBulkSellActive = _isBulkSellActive;
        }

        base.Refresh();
        var merchant = MerchantService;
        var isUnlocked = merchant.IsUnlocked();
        var type = merchant.Type;
        var window = EquipmentWindow;
        window.SetMerchant(UIMerchantService.GetMerchantIcon(type));
        window.SetupReputationButton(UIMerchantService.GetLevel(type), UIMerchantService.GetMerchantUpgradeButtonNotificationCount(type));
        window.SetActiveObjects(ViewType, isUnlocked);
        RefreshNameGroup();
        if (!isUnlocked)
        {
            SetupUnlockCard(merchant, type);
        }

        RefreshDefaultBuySellActionView();
        window.RefreshBulkSellView(_isBulkSellActive, _isBulkSellActive && BuyerMetaService?.BulkSellContainer.Items is { Count: > 0 }, GetBulkSellTotalPrice());
        RefreshContainersItemsView();
        RefreshEquipmentItemsView();
        RefreshEquipmentSideStashButton();
    }

    /// <summary>The player's stash as the window's rules see it.</summary>
    protected abstract IInventoryContainerDto GetStash();

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => null;

    /// <inheritdoc />
    protected override bool HasEquipAllButton() => false;

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        Wire(true);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        Wire(false);
        BuyerMetaService?.ClearBulkSell();
        if (BuyerMetaService is not null)
        {
            StopRerollTimer();
        }
    }

    /// <summary>Runs a flow started by a click without waiting for it; its failure is logged, never shown.</summary>
    protected void RunLogged(Task flow, string failure) => _ = ObserveAsync(flow, failure);

    private async Task ObserveAsync(Task flow, string failure)
    {
        try
        {
            await flow;
        }
        catch (Exception e)
        {
            _logger!.LogError(failure, e);
        }
    }

    private void Wire(bool on)
    {
        WireBulkSell(on);
        WireBuySellZone(on);
        WireMerchantCycle(on);
        WireContainerTabs(on);
        if (on)
        {
            MerchantContainerRepository.Changed += MerchantContainerRepository_Changed;
        }
        else
        {
            MerchantContainerRepository.Changed -= MerchantContainerRepository_Changed;
        }
    }

    private void MerchantContainerRepository_Changed(MerchantContainerRepository sender, EventArgs e) => Refresh();
}
