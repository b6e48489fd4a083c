using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The buyer: a merchant who only buys. The container side shows its requests (pictures that cannot be moved) or
/// the stash; the player sells by dropping on the sell zone or in bulk, and leaves through the battle or lobby button.
/// </summary>
public sealed class BuyerMerchantEquipmentWindowController : MerchantEquipmentWindowController
{
    private readonly UIInventoryService? _uiInventoryService;
    private readonly TweenerService? _tweenerService;
    private readonly IBattleSelectorService? _battleSelectorService;
    private readonly IGameService? _gameService;
    private readonly TimeCapsuleMetaService? _timeCapsuleMetaService;
    private readonly BuyerMetaService? _buyerMetaService;
    private readonly BuyerEquipmentInventoryService? _equipmentInventoryService;
    private readonly BuyMerchantEquipmentWindowData? _windowData;
    private readonly HintView? _hintView;
    private readonly InventoryRepository? _inventoryRepository;
    private readonly MerchantRefreshGuard _refreshGuard = new();

    /// <summary>Registers the buyer's rules and the hint pool in the window's scope.</summary>
    public BuyerMerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        builder.Register<BuyerEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
        builder.RegisterEntryPoint<HintsController>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public BuyerMerchantEquipmentWindowController(
        UIInventoryService uiInventoryService,
        HintsController hintsController,
        TweenerService tweenerService,
        IBattleSelectorService battleSelectorService,
        IGameService gameService,
        TimeCapsuleMetaService timeCapsuleMetaService,
        BuyerMetaService buyerMetaService,
        IWindowData windowData,
        LocalizationService localizationService,
        INotificationView notificationView,
        IUIMerchantService uiMerchantService,
        MerchantContainerRepository merchantContainerRepository,
        UIStashButtonService uiStashButtonService,
        UserInventoryRepository userInventory,
        EquipmentViewController equipmentViewController,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        BuyerEquipmentInventoryService equipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        MerchantWindowSwitcherHelper merchantWindowSwitcherHelper,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent,
        ILoggerFactory loggerFactory)
        : base(localizationService, notificationView, uiMerchantService, merchantContainerRepository, equipmentViewController, uiStashButtonService, userInventory, uiService,
            draggableItemController, audioService, localInputService, equipmentInventoryService, uiEquipmentService, inventoryRepository, merchantWindowSwitcherHelper,
            windowCloseInfo, window, parent, loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(hintsController);
        _uiInventoryService = uiInventoryService ?? throw new ArgumentNullException(nameof(uiInventoryService));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _battleSelectorService = battleSelectorService ?? throw new ArgumentNullException(nameof(battleSelectorService));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _buyerMetaService = buyerMetaService ?? throw new ArgumentNullException(nameof(buyerMetaService));
        _timeCapsuleMetaService = timeCapsuleMetaService ?? throw new ArgumentNullException(nameof(timeCapsuleMetaService));
        _windowData = (BuyMerchantEquipmentWindowData)windowData;
        _equipmentInventoryService = equipmentInventoryService;
        _hintView = hintsController.GetFreeView(window.Transform);
        _inventoryRepository = inventoryRepository;
    }

    /// <summary>Whether the container side shows the stash rather than the requests.</summary>
    public bool IsStashSelected { get; private set; }

    /// <summary>The equipment value the panel shows.</summary>
    public int EquipmentSellGoldPrice =>
        _windowData is { EquipmentSellGoldPrice: >= 0 } data ? data.EquipmentSellGoldPrice : _buyerMetaService!.GetEquipmentSellGoldPrice(_buyerMetaService.GetActiveCharacterEquipment());

    /// <summary>The hint bubble of the requests.</summary>
    public HintView? HintView => _hintView;

    /// <inheritdoc />
    protected override UIContextActionViewType BuySellDefaultActionViewType => UIContextActionViewType.Sell;

    /// <inheritdoc />
    protected override bool IsActiveViewSmallEquipmentTabView => false;

    /// <summary>The stash shows on the player's side only during bulk sell; otherwise the container side's second tab reaches it.</summary>
    protected override EquipmentContainerTabViewInfo? GetEquipmentContainerTabViewInfo() => IsBulkSellActive ? base.GetEquipmentContainerTabViewInfo() : null;

    /// <inheritdoc />
    protected override IMerchantService MerchantService => _buyerMetaService!.Merchant;

    /// <inheritdoc />
    protected override IBuyerMetaService? BuyerMetaService => _buyerMetaService;

    /// <inheritdoc />
    protected override EquipmentWindow.ViewType ViewType => EquipmentWindow.ViewType.BuyerMerchant;

    /// <inheritdoc />
    public override void Refresh()
    {
        _equipmentInventoryService!.IsBulkSellActive = IsBulkSellActive;
        base.Refresh();
        var window = EquipmentWindow;
        RestartRefreshTimer();
        if (IsStashSelected && !IsBulkSellActive && window.ContainerView?.ContainerTabView is { } stash)
        {
            UIStashButtonService.RefreshUpgradeStashButton(stash);
        }

        window.LootTotalViewRoot?.SetActive(!IsBulkSellActive);
        ViewParts.Write(window.LootTotalValueLabel, EquipmentSellGoldPrice.ToCurrencyString());
        window.TimeCapsuleCounter?.Refresh(string.Empty, _timeCapsuleMetaService!.Count, _timeCapsuleMetaService.MaxAccumulatedCount, static () => { });
        window.ContainerView?.ContainerTabView?.GridView?.DisableGrid(!IsStashSelected || IsBulkSellActive, true);
        window.FirstContainerLabelTab?.SetLabels(LocalizationService.Text(K.Requests), string.Empty);
        window.SecondContainerLabelTab?.SetLabels(LocalizationService.Text(K.Stash), string.Empty);
        window.FirstContainerLabelTab?.RefreshLabelsView(!IsStashSelected);
        window.SecondContainerLabelTab?.RefreshLabelsView(IsStashSelected);
        window.LobbyButton?.SceneObject.SetActive(!IsBulkSellActive);
        window.BattleButton?.SceneObject.SetActive(!IsBulkSellActive);
        RefreshRequestedItems();
    }

    /// <summary>One refresh tick: the time left to new requests, and the renewal once it has come.</summary>
    public async Task RefreshTickAsync()
    {
        ViewParts.Write(EquipmentWindow.TimerLabel, LocalizationService.Format(K.UpdatedVia, TradeMerchantEquipmentWindowController.FormatRemaining(_buyerMetaService!.RerollRemaining)));
        if (await _refreshGuard.TryRefreshAsync(MerchantContainerRepository.RerollId, _buyerMetaService.TryRefreshAsync))
        {
            Refresh();
        }
    }

    /// <summary>Shows the requests (false) or the stash (true), on the first page.</summary>
    public void SelectStash(bool isStashSelected)
    {
        IsStashSelected = isStashSelected;
        EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
        Refresh();
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _buyerMetaService!.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override IInventoryContainerDto GetStash() => _buyerMetaService!.GetStash();

    /// <inheritdoc />
    protected override ContainerViewData? GetContainerViewData()
    {
        if (IsBulkSellActive)
        {
            return GetBulkSellContainerViewData();
        }

        var (slotType, container, bonus) = IsStashSelected
            ? (InventorySlotType.Container, (IInventoryContainerDto)_buyerMetaService!.GetStash(), UIEquipmentService.GetStashBonusCellCount())
            : (InventorySlotType.None, _buyerMetaService!.GetMerchantInventory(InventorySlotType.MerchantDailyContainer), 0);
        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, container, slotType);
        return new ContainerViewData(slotType, container, infos, true, string.Empty, null, bonus);
    }

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        base.RefreshItem(uiItem, item);
        if (!IsStashSelected && uiItem.InventoryLocation is { SlotType: InventorySlotType.None })
        {
            uiItem.HideViewItemInfo(true);
            uiItem.SetActiveGreenArrow(true);
        }
    }

    /// <inheritdoc />
    protected override void ForceSelectTab(InventorySlotType slotType, Vector2Byte position)
    {
        if (!IsStashSelected)
        {
            IsStashSelected = true;
            Refresh();
        }

        base.ForceSelectTab(slotType, position);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_InfoPopupShowed(UIInventoryView view, UIInventoryItem item)
    {
        if (!IsStashSelected && view == EquipmentWindow.ContainerView?.ContainerTabView?.GridView)
        {
            return;
        }

        base.DraggableItemController_InfoPopupShowed(view, item);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
        base.DraggableItemController_DragStarted(source, item);
        if (IsBulkSellActive || source.Item is not { } sourceItem)
        {
            return;
        }

        var ok = _buyerMetaService!.CanSell(source, out _);
        EquipmentWindow.BuySellContextActionView?.Show(UIContextActionViewType.Sell, ok);
        EquipmentWindow.RefreshBuySellDropItemLabel(_buyerMetaService.GetSellGoldPrice(sourceItem), ok);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_TriedBuySell(IInventoryLocation? source)
    {
        base.DraggableItemController_TriedBuySell(source);
        if (IsBulkSellActive || source?.Item is not { } sourceItem || EquipmentWindow.BuySellContextActionView?.ActionViewType != UIContextActionViewType.Sell
            || !_buyerMetaService!.CanSell(source, out _))
        {
            return;
        }

        var label = "+ " + _buyerMetaService.GetSellGoldPrice(sourceItem).ToString(CultureInfo.InvariantCulture);
        var rules = _equipmentInventoryService!.BuyerInventoryService;
        var result = rules.Equip(source, rules.CreateDestination(InventorySlotType.Drop, Vector2Byte.Zero));
        ShowBuySellAlertOnConfirm(new FastEquipResult(result, InventorySlotType.None, Vector2Byte.Zero), label);
    }

    /// <inheritdoc />
    protected override void ContainerGridView_ButtonClicked()
    {
        base.ContainerGridView_ButtonClicked();
        UIStashButtonService.ShowUpgradeStashPopup();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        EquipmentWindow.BattleButtonClicked += Window_BattleButtonClicked;
        EquipmentWindow.LobbyButtonClicked += Window_LobbyButtonClicked;
        DraggableItemController.FastClicked += DraggableItemController_FastClicked;
        EquipmentWindow.FirstContainerLabelTab?.Clicked += FirstContainerLabelTab_Clicked;
        EquipmentWindow.SecondContainerLabelTab?.Clicked += SecondContainerLabelTab_Clicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        EquipmentWindow.BattleButtonClicked -= Window_BattleButtonClicked;
        EquipmentWindow.LobbyButtonClicked -= Window_LobbyButtonClicked;
        DraggableItemController.FastClicked -= DraggableItemController_FastClicked;
        EquipmentWindow.FirstContainerLabelTab?.Clicked -= FirstContainerLabelTab_Clicked;
        EquipmentWindow.SecondContainerLabelTab?.Clicked -= SecondContainerLabelTab_Clicked;
        if (EquipmentWindow.TimerLabel is { } timer)
        {
            _tweenerService!.Kill(timer.SceneObject);
        }
    }

    // The requests stay in view while the container side shows the stash or the sell list: the player picks what to
    // sell there, and the requested items are the ones the buyer pays its bonus for.
    private void RefreshRequestedItems()
    {
        if (EquipmentWindow.BuyerRequestedItems is not { } requests)
        {
            return;
        }

        requests.Clear();
        var isShown = IsStashSelected || IsBulkSellActive;
        requests.SceneObject.SetActive(isShown);
        if (!isShown)
        {
            return;
        }

        ViewParts.Write(requests.Label, LocalizationService.Text(K.Requests));
        foreach (var requested in _buyerMetaService!.GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items ?? [])
        {
            if (_inventoryRepository!.GetItem(requested.Id, mustExist: true, canThrow: false) is not { } item || UIEquipmentService.GetUIItem(requests, item, false) is not { } cell)
            {
                continue;
            }

            UIEquipmentService.SetupItem(cell, requested, new InventoryLocationDto(InventorySlotType.None, requested.Position), false, false);
            cell.HideViewItemInfo(true);
            cell.SetActiveGreenArrow(true);
            requests.Add(cell);
        }
    }

    private void RestartRefreshTimer()
    {
        if (EquipmentWindow.TimerLabel is not { } timer)
        {
            return;
        }

        _tweenerService!.Kill(timer.SceneObject);
        _tweenerService.CreateLoopTimerSequence(timer.SceneObject, () => RunLogged(RefreshTickAsync(), "The buyer's refresh tick failed"));
    }

    private void DraggableItemController_FastClicked(IInventoryLocation? location, UIInventoryView view, UIInventoryItem item)
    {
        if (IsStashSelected || view != EquipmentWindow.ContainerView?.ContainerTabView?.GridView || _hintView is null)
        {
            return;
        }

        foreach (var requested in _buyerMetaService!.GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items ?? [])
        {
            if (requested.Position == item.Position)
            {
                _hintView.Show(item.HintPosition, _uiInventoryService!.GetTitleLabel(requested.Id), LocalizationService.Text(K.RequestItemsHintsMessage));
                return;
            }
        }
    }

    private void Window_BattleButtonClicked() => UIService.ShowTransitionWindow(() => _battleSelectorService!.StartDefault());

    private void Window_LobbyButtonClicked() => UIService.ShowTransitionWindow(() => RunLogged(_gameService!.ShowHubAsync(CloseWindowType.RemoveAllQueue), "The way back to the hub failed"));

    private void FirstContainerLabelTab_Clicked(LabelTab tab) => SelectStash(false);

    private void SecondContainerLabelTab_Clicked(LabelTab tab) => SelectStash(true);
}
