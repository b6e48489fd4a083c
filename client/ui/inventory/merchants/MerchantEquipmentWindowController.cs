using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The base of the four merchant windows: the merchant header, the card of a locked merchant, the idle buy-or-sell
/// zone, bulk sell, the stash as the player's extra tab, and the previous and next buttons of the merchant cycle.
/// </summary>
public abstract class MerchantEquipmentWindowController : MainMenuEquipmentWindowController
{
    /// <summary>How long the windows' short alerts show.</summary>
    public const float AlertSeconds = 0.5f;

    private readonly LocalizationService? _localizationService;
    private readonly INotificationView? _notificationView;
    private readonly IUIMerchantService? _uiMerchantService;
    private readonly MerchantContainerRepository? _merchantContainerRepository;
    private readonly MerchantWindowSwitcherHelper? _merchantWindowSwitcherHelper;
    private readonly ICategoryLogger? _logger;
    private readonly Queue<string> _pendingAlerts = new();
    private bool _isBulkSellActive;

    /// <summary>Registers the merchant cycle in the window's scope.</summary>
    protected MerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        builder.Register<MerchantWindowSwitcherHelper>();
    }

    /// <summary>The working constructor.</summary>
    protected MerchantEquipmentWindowController(
        LocalizationService localizationService,
        INotificationView notificationView,
        IUIMerchantService uiMerchantService,
        MerchantContainerRepository merchantContainerRepository,
        EquipmentViewController equipmentViewController,
        UIStashButtonService uiStashButtonService,
        UserInventoryRepository userInventory,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        IEquipmentInventoryService equipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        MerchantWindowSwitcherHelper merchantWindowSwitcherHelper,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent,
        ILoggerFactory loggerFactory)
        : base(uiStashButtonService, userInventory, equipmentViewController, uiService, draggableItemController, audioService, localInputService, equipmentInventoryService,
            uiEquipmentService, inventoryRepository, windowCloseInfo, window, parent)
    {
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _uiMerchantService = uiMerchantService ?? throw new ArgumentNullException(nameof(uiMerchantService));
        _merchantContainerRepository = merchantContainerRepository ?? throw new ArgumentNullException(nameof(merchantContainerRepository));
        _merchantWindowSwitcherHelper = merchantWindowSwitcherHelper ?? throw new ArgumentNullException(nameof(merchantWindowSwitcherHelper));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<MerchantEquipmentWindowController>();
    }

    /// <summary>Raised when the window asks for a merchant's upgrade window, with that merchant.</summary>
    public event Action<MerchantType>? MerchantUpgradeWindowRequested;

    /// <summary>Whether bulk sell is on in this opening.</summary>
    public bool IsBulkSellActive => _isBulkSellActive;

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

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var merchant = MerchantService;
        var isUnlocked = merchant.IsUnlocked();
        var type = merchant.Type;
        var window = EquipmentWindow;
        window.SetMerchant(UIMerchantService.GetMerchantIcon(type));
        window.SetupReputationButton(UIMerchantService.GetLevel(type), UIMerchantService.GetMerchantUpgradeButtonNotificationCount(type));
        window.SetActiveObjects(ViewType, isUnlocked);
        window.NameGroup?.Setup(GetFirstNameGroup(), GetSecondNameGroup());
        if (window.NameGroup is { IsActiveButtons: true } nameGroup)
        {
            nameGroup.SetActiveButtons(_merchantWindowSwitcherHelper!.GetWindowOrder().Count > 1);
        }

        if (!isUnlocked)
        {
            SetupUnlockCard(merchant, type);
        }

        RefreshDefaultBuySellActionView();
        window.RefreshBulkSellView(_isBulkSellActive, _isBulkSellActive && BuyerMetaService?.BulkSellContainer.Items is { Count: > 0 }, GetBulkSellTotalPrice());
        RefreshContainersItemsView();
        RefreshEquipmentItemsView();
    }

    /// <summary>The first line of the name group: the merchant's name.</summary>
    protected virtual string GetFirstNameGroup() => LocalizationService.LocalizeMerchantName(MerchantService.Type);

    /// <summary>The second line of the name group: the merchant type's name.</summary>
    protected virtual string GetSecondNameGroup() => LocalizationService.LocalizeMerchantType(MerchantService.Type);

    /// <summary>The player's stash as the window's rules see it.</summary>
    protected abstract IInventoryContainerDto GetStash();

    /// <summary>The stash, as the equipment side's extra tab.</summary>
    protected override EquipmentContainerTabViewInfo? GetEquipmentContainerTabViewInfo()
    {
        var label = UIEquipmentService.GetStashLabelWithLevel();
        return new EquipmentContainerTabViewInfo(
            new ContainerViewData(InventorySlotType.Container, GetStash(), null, true, label, null, UIEquipmentService.GetStashBonusCellCount()), label);
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => null;

    /// <inheritdoc />
    protected override bool HasEquipAllButton() => false;

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        ArgumentNullException.ThrowIfNull(uiItem);
        var isListed = _isBulkSellActive && BuyerMetaService is { } buyer && buyer.IsBulkSellItem(item);
        SetItemActiveView(uiItem, !isListed);
    }

    /// <summary>The zone's idle look: the window's type, or add-to-list in bulk sell; disabled, price 0.</summary>
    protected void RefreshDefaultBuySellActionView()
    {
        var type = _isBulkSellActive ? UIContextActionViewType.AddInBulkSell : BuySellDefaultActionViewType;
        if (type == UIContextActionViewType.None)
        {
            return;
        }

        EquipmentWindow.BuySellContextActionView?.Show(type, false);
        EquipmentWindow.RefreshBuySellDropItemLabel(0, false);
    }

    /// <summary>The sell list as the window's container.</summary>
    protected ContainerViewData GetBulkSellContainerViewData()
    {
        var buyer = BuyerMetaService ?? throw new InvalidOperationException("This merchant buys nothing.");
        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, buyer.BulkSellContainer, InventorySlotType.BulkSellContainer);
        return new ContainerViewData(InventorySlotType.BulkSellContainer, buyer.BulkSellContainer, infos, true,
            _isBulkSellActive ? LocalizationService.Text(K.BulkSellLabel) : string.Empty, null, 0);
    }

    /// <summary>What the sell list brings in gold; 0 without a buyer.</summary>
    protected int GetBulkSellTotalPrice()
    {
        if (BuyerMetaService is not { } buyer)
        {
            return 0;
        }

        var total = 0;
        foreach (var item in buyer.BulkSellContainer.Items ?? [])
        {
            total += buyer.GetSellGoldPrice(item);
        }

        return total;
    }

    /// <summary>The window's own alert on success, the not-enough-space alert for no room, nothing else.</summary>
    protected void ShowBuySellAlert(FastEquipResult result, string costLabel)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.EquipResult.IsSuccess())
        {
            EquipmentWindow.BuySellItemAlertMessage?.Show(costLabel, AlertSeconds, null);
        }
        else if (result.EquipResult == InventoryEquipResult.NotFitsContainer)
        {
            ShowAlert(K.AlertMessageNotEnoughSpace);
        }
    }

    /// <summary>
    /// A buy or sale the local rules carried out shows its alert only once the backend confirms it (a refused one
    /// shows none); a local refusal is answered at once.
    /// </summary>
    protected void ShowBuySellAlertOnConfirm(FastEquipResult result, string costLabel)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.EquipResult.IsSuccess())
        {
            _pendingAlerts.Enqueue(costLabel);
        }
        else
        {
            ShowBuySellAlert(result, costLabel);
        }
    }

    /// <summary>The backend confirmed a buy or sale: the oldest waiting alert shows.</summary>
    protected void OnTradeConfirmed()
    {
        if (_pendingAlerts.TryDequeue(out var label))
        {
            EquipmentWindow.BuySellItemAlertMessage?.Show(label, AlertSeconds, null);
        }
    }

    /// <summary>Shows a text in the notification view for the short alert time.</summary>
    protected void ShowAlert(K key) => NotificationView.ShowMessage(LocalizationService.Text(key), AlertSeconds);

    /// <summary>Closes this window and opens the previous (-1) or next (+1) one of the cycle, wrapping round.</summary>
    protected void ChangeMerchant(int plusIndexValue)
    {
        var order = _merchantWindowSwitcherHelper!.GetWindowOrder();
        if (order.Count < 2)
        {
            return;
        }

        var index = order.FindIndex(e => e.ControllerType == GetType());
        if (index < 0)
        {
            index = order.Count;
        }

        Close();
        var next = index + plusIndexValue;
        next = next < 0 ? order.Count - 1 : next >= order.Count ? 0 : next;
        order[next].Open();
    }

    /// <summary>Opens the upgrade window of <paramref name="type"/>.</summary>
    protected void ShowMerchantUpgradeWindow(MerchantType type)
    {
        MerchantUpgradeWindowRequested?.Invoke(type);
        UIService.ShowMerchantUpgradeWindow(type);
    }

    /// <summary>A drop on the buy-or-sell zone: in bulk sell, the item joins the sell list.</summary>
    protected virtual void DraggableItemController_TriedBuySell(IInventoryLocation? source)
    {
        if (source is null || BuyerMetaService is not { } buyer || EquipmentWindow.BuySellContextActionView?.ActionViewType != UIContextActionViewType.AddInBulkSell)
        {
            return;
        }

        if (buyer.IsBulkSellItem(source.Item))
        {
            ShowAlert(K.ItemAlreadyAddedBulkSaleListAlert);
            return;
        }

        buyer.EquipBulkSell(source, out var result, out _);
        if (result == InventoryEquipResult.NotEmptyBackpack)
        {
            ShowAlert(K.AlertMessageNotEmptyBackpack);
        }
    }

    /// <summary>The bulk-sell toggle; leaving the mode empties the list after the redraw.</summary>
    protected virtual void BulkSellButton_Clicked()
    {
        _isBulkSellActive = !_isBulkSellActive;
        Refresh();
        if (!_isBulkSellActive)
        {
            BuyerMetaService?.ClearBulkSell();
        }
    }

    /// <summary>A double tap in bulk sell adds the item to the list, or takes a listed one out.</summary>
    protected virtual void DraggableItemController_DoubleTapClicked(IInventoryLocation source, UIInventoryView view, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (BuyerMetaService is not { } buyer || !_isBulkSellActive)
        {
            return;
        }

        if (buyer.IsBulkSellItem(source.Item))
        {
            ShowAlert(K.ItemAlreadyAddedBulkSaleListAlert);
            return;
        }

        if (source.SlotType == InventorySlotType.BulkSellContainer && FirstBulkItemAt(buyer, source.Position) is { } listed)
        {
            buyer.UnequipBulkSell(listed, out _);
        }

        var rules = EquipmentInventoryService.InventoryService;
        if (rules.CanEquip(source, rules.CreateDestination(InventorySlotType.Drop, Vector2Byte.Zero), out var result))
        {
            buyer.EquipBulkSell(source, out _, out _);
            Refresh();
        }
        else if (result == InventoryEquipResult.NotEmptyBackpack)
        {
            ShowAlert(K.AlertMessageNotEmptyBackpack);
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_isBulkSellActive || BuyerMetaService is not { } buyer)
        {
            base.DraggableItemController_DragStarted(source, item);
            return;
        }

        var rules = EquipmentInventoryService.InventoryService;
        var ok = rules.CanEquip(source, rules.CreateDestination(InventorySlotType.Drop, Vector2Byte.Zero), out _);
        var price = source.Item is { } sourceItem ? buyer.GetSellGoldPrice(sourceItem) : 0;
        EquipmentWindow.BuySellContextActionView?.Show(UIContextActionViewType.AddInBulkSell, ok);
        EquipmentWindow.RefreshBuySellDropItemLabel(price, ok);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragEnded()
    {
        base.DraggableItemController_DragEnded();
        RefreshDefaultBuySellActionView();
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragEndedEquipResult(UIInventoryView view, IInventoryLocation? source, InventoryEquipResult result, IInventoryLocation? destination)
    {
        base.DraggableItemController_DragEndedEquipResult(view, source, result, destination);
        if (_isBulkSellActive && !result.IsSuccess() && BuyerMetaService is { } buyer && buyer.IsBulkSellItem(source?.Item))
        {
            ShowAlert(K.ItemAlreadyAddedBulkSaleListAlert);
        }
    }

    /// <inheritdoc />
    protected override void ShowInfoPopup(IInventoryLocationDto location, IInventoryItemDto item, Engine.SceneGraph.Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (location.SlotType == InventorySlotType.BulkSellContainer)
        {
            return;
        }

        base.ShowInfoPopup(location, item, parent, _isBulkSellActive ? EquipmentItemInfoPopupData.ShowedFromType.MerchantBulkSellActive : showedFromType);
    }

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
    }

    private void Wire(bool on)
    {
        var window = EquipmentWindow;
        var drag = DraggableItemController;
        if (on)
        {
            MerchantContainerRepository.Changed += MerchantContainerRepository_Changed;
            BuyerMetaService?.ItemSold += BuyerMetaService_ItemSold;
            drag.TriedBuySell += DraggableItemController_TriedBuySell;
            window.UnlockMerchantCardGoButtonClicked += Window_UnlockMerchantCardGoButtonClicked;
            window.ReputationClicked += Window_ReputationClicked;
            window.BulkSellButton?.OnClick += BulkSellButton_Clicked;
            window.BulkSellAllButton?.OnClick += BulkSellAllButton_OnClick;
            drag.DoubleTapClicked += DraggableItemController_DoubleTapClicked;
            drag.ItemPointerDown += DraggableItemController_ItemPointerDown;
            window.NameGroup?.PreviousButtonClicked += NameGroup_PreviousButtonClicked;
            window.NameGroup?.NextButtonClicked += NameGroup_NextButtonClicked;
        }
        else
        {
            MerchantContainerRepository.Changed -= MerchantContainerRepository_Changed;
            BuyerMetaService?.ItemSold -= BuyerMetaService_ItemSold;
            drag.TriedBuySell -= DraggableItemController_TriedBuySell;
            window.UnlockMerchantCardGoButtonClicked -= Window_UnlockMerchantCardGoButtonClicked;
            window.ReputationClicked -= Window_ReputationClicked;
            window.BulkSellButton?.OnClick -= BulkSellButton_Clicked;
            window.BulkSellAllButton?.OnClick -= BulkSellAllButton_OnClick;
            drag.DoubleTapClicked -= DraggableItemController_DoubleTapClicked;
            drag.ItemPointerDown -= DraggableItemController_ItemPointerDown;
            window.NameGroup?.PreviousButtonClicked -= NameGroup_PreviousButtonClicked;
            window.NameGroup?.NextButtonClicked -= NameGroup_NextButtonClicked;
        }
    }

    private void SetupUnlockCard(IMerchantService merchant, MerchantType type)
    {
        // A balance without the unlock condition still shows the card, only without a way to the other merchant.
        if (merchant.GetUnlockDetail() is not { } detail)
        {
            _logger!.LogWarning("The locked merchant " + type + " has no unlock condition in the balance");
            EquipmentWindow.UnlockMerchantView?.Setup(type, null, string.Empty);
            EquipmentWindow.UnlockMerchantView?.GoButton?.SetActive(false);
            return;
        }

        EquipmentWindow.UnlockMerchantView?.GoButton?.SetActive(true);
        EquipmentWindow.UnlockMerchantView?.Setup(type, UIMerchantService.GetMerchantIcon(detail.OtherType),
            LocalizationService.Format(K.NLevelMerchantType, detail.OtherLevelRequired, LocalizationService.LocalizeMerchantName(detail.OtherType)));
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

    private static IInventoryItemDto? FirstBulkItemAt(IBuyerMetaService buyer, Vector2Byte position)
    {
        foreach (var listed in buyer.BulkSellContainer.Items ?? [])
        {
            if (listed.Position == position)
            {
                return listed;
            }
        }

        return null;
    }

    private void BuyerMetaService_ItemSold(IBuyerMetaService sender, ItemSellEventArgs e) => OnTradeConfirmed();

    private void MerchantContainerRepository_Changed(MerchantContainerRepository sender, EventArgs e) => Refresh();

    private void Window_UnlockMerchantCardGoButtonClicked()
    {
        if (MerchantService.GetUnlockDetail() is { } detail)
        {
            ShowMerchantUpgradeWindow(detail.OtherType);
        }
    }

    private void Window_ReputationClicked(UICommonButton button)
    {
        if (button.IsActiveView)
        {
            ShowMerchantUpgradeWindow(MerchantService.Type);
        }
        else
        {
            ShowAlert(K.AlertMessageMerchantIsNotUnlocked);
        }
    }

    private void DraggableItemController_ItemPointerDown(UIInventoryView view, UIInventoryItem item)
    {
        if (BuyerMetaService is not { } buyer || item.InventoryLocation is not { SlotType: InventorySlotType.BulkSellContainer } location)
        {
            return;
        }

        if (FirstBulkItemAt(buyer, location.Position) is { } listed)
        {
            buyer.UnequipBulkSell(listed, out _);
            Refresh();
        }
    }

    private void BulkSellAllButton_OnClick() => RunLogged(SellAllAsync(), "The bulk sale failed");

    private async Task SellAllAsync()
    {
        if (EquipmentWindow.BulkSellAllButton is not { IsActiveView: true } || BuyerMetaService is not { } buyer)
        {
            return;
        }

        var total = GetBulkSellTotalPrice();
        var result = await buyer.BulkSellAsync();
        if (result.IsSuccess())
        {
            ShowBuySellAlert(new FastEquipResult(result, InventorySlotType.None, Vector2Byte.Zero), "+" + total.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void NameGroup_PreviousButtonClicked() => ChangeMerchant(-1);

    private void NameGroup_NextButtonClicked() => ChangeMerchant(+1);
}
