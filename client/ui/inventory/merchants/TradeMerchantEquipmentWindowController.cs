using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The trade merchant: buys from its daily stock (restocked on a timer or for a price) and its shop (filtered by
/// item kind), sells to it by dropping on the sell zone, and bulk sells.
/// </summary>
public sealed class TradeMerchantEquipmentWindowController : MerchantEquipmentWindowController
{
    private readonly TweenerService? _tweenerService;
    private readonly UIRewardService? _uiRewardService;
    private readonly UserRepository? _userRepository;
    private readonly TradeMetaService? _tradeMetaService;
    private readonly EquipmentWindowState? _windowState;
    private readonly TradeEquipmentInventoryService? _equipmentInventoryService;
    private readonly List<InventoryItemData> _itemInfos = [];
    private readonly HashSet<Type> _inventoryTypeFilter = [];
    private readonly MerchantRefreshGuard _refreshGuard = new();

    /// <summary>Registers the trader's rules in the window's scope.</summary>
    public TradeMerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        builder.Register<TradeEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public TradeMerchantEquipmentWindowController(
        TweenerService tweenerService,
        UIRewardService uiRewardService,
        UserRepository userRepository,
        TradeMetaService tradeMetaService,
        IWindowState windowState,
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
        TradeEquipmentInventoryService equipmentInventoryService,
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
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _uiRewardService = uiRewardService ?? throw new ArgumentNullException(nameof(uiRewardService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _tradeMetaService = tradeMetaService ?? throw new ArgumentNullException(nameof(tradeMetaService));
        _windowState = (EquipmentWindowState)windowState;
        _equipmentInventoryService = equipmentInventoryService;
    }

    /// <summary>The merchant container on show: the daily stock or the shop.</summary>
    public InventorySlotType ActiveMerchantSlot { get; private set; } = InventorySlotType.MerchantDailyContainer;

    /// <summary>The item classes chosen with the shop's filter.</summary>
    public IReadOnlyCollection<Type> InventoryTypeFilter => _inventoryTypeFilter;

    /// <inheritdoc />
    protected override UIContextActionViewType BuySellDefaultActionViewType => UIContextActionViewType.BuySell;

    /// <inheritdoc />
    protected override bool IsActiveViewSmallEquipmentTabView => false;

    /// <inheritdoc />
    protected override IMerchantService MerchantService => _tradeMetaService!.Merchant;

    /// <inheritdoc />
    protected override IBuyerMetaService? BuyerMetaService => _tradeMetaService;

    /// <inheritdoc />
    protected override EquipmentWindow.ViewType ViewType => EquipmentWindow.ViewType.TraderMerchant;

    /// <summary>The item class a filter button stands for.</summary>
    public static Type ItemClassOf(UIInventoryItemType uiInventoryItemType) => uiInventoryItemType switch
    {
        UIInventoryItemType.Backpack => typeof(InventoryBackpack),
        UIInventoryItemType.ShotWeapon => typeof(InventoryShotWeapon),
        UIInventoryItemType.Armor => typeof(InventoryArmor),
        UIInventoryItemType.Ammo => typeof(InventoryAmmo),
        UIInventoryItemType.Grenade => typeof(InventoryGrenade),
        UIInventoryItemType.AidKit => typeof(InventoryAidKit),
        UIInventoryItemType.Scrap => typeof(InventoryScrap),
        UIInventoryItemType.GenericItem => typeof(InventoryGenericItem),
        UIInventoryItemType.ShotWeaponAttachment => typeof(InventoryShotWeaponAttachment),
        UIInventoryItemType.Toolbox => typeof(InventoryToolbox),
        UIInventoryItemType.Key => typeof(InventoryKey),
        _ => throw new ArgumentOutOfRangeException(nameof(uiInventoryItemType), uiInventoryItemType, "No item class stands for this kind."),
    };

    /// <inheritdoc />
    public override void Refresh()
    {
        _equipmentInventoryService!.IsBulkSellActive = IsBulkSellActive;
        base.Refresh();
        var window = EquipmentWindow;
        if (window.EquipmentTabsView?.ContainerTabView is { } stashTab)
        {
            UIStashButtonService.RefreshUpgradeStashButton(stashTab);
        }

        RestartRestockTimer();
        window.FirstContainerLabelTab?.SetLabels(LocalizationService.Text(K.Daily), string.Empty);
        window.SecondContainerLabelTab?.SetLabels(LocalizationService.Text(K.Shop), string.Empty);
        var isDaily = ActiveMerchantSlot == InventorySlotType.MerchantDailyContainer;
        window.FirstContainerLabelTab?.RefreshLabelsView(isDaily);
        window.SecondContainerLabelTab?.RefreshLabelsView(!isDaily);
        window.MerchantReloadButton?.SetActive(!IsBulkSellActive && isDaily);
        window.SortingByUIInventoryItemGroupButtons?.SceneObject.SetActive(!IsBulkSellActive && !isDaily);
    }

    /// <summary>Runs one restock tick: shows the time left and, once it has come, reloads the stock from the backend.</summary>
    public async Task RestockTickAsync()
    {
        var remaining = _tradeMetaService!.RerollRemaining;
        ViewParts.Write(EquipmentWindow.TimerLabel, LocalizationService.Format(K.UpdatedVia, FormatRemaining(remaining)));
        if (await _refreshGuard.TryRefreshAsync(MerchantContainerRepository.RerollId, _tradeMetaService.TryRefreshAsync))
        {
            Refresh();
        }
    }

    /// <summary>The restock timer's text: hours (no days), minutes and seconds with two digits each; zero once passed.</summary>
    public static string FormatRemaining(TimeSpan remaining) =>
        (remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>The restock button: on the shop tab it only switches to the daily tab; else asks, pays and restocks.</summary>
    public async Task RestockAsync()
    {
        if (ActiveMerchantSlot != InventorySlotType.MerchantDailyContainer)
        {
            ChangeViewType(InventorySlotType.MerchantDailyContainer);
            return;
        }

        var cost = _tradeMetaService!.GetRerollCost();
        var paysGold = cost is not null && cost.HasItemOfType(ItemType.Gold);
        var yes = await UIService.ShowUpgradeConfirmationPopupAsync(
            paysGold ? LocalizationService.Text(K.YourMoney) + ":" : string.Empty,
            paysGold ? _uiRewardService!.GetIcon(ItemType.Gold) : null,
            paysGold ? _userRepository!.Gold.ToCurrencyString() : string.Empty,
            LocalizationService.Text(K.MerchantRerollConfirmationPopupTitle),
            LocalizationService.Text(K.MerchantRerollConfirmationPopupMessage),
            LocalizationService.Text(K.CommonYes),
            cost,
            null);
        if (!yes)
        {
            return;
        }

        // Say why a restock cannot be paid before anything is sent; a refusal of the backend gives the general text.
        if (!_tradeMetaService.CanReroll(out var missing))
        {
            ShowAlert(RefusalAlerts.For(InventoryEquipResult.MerchantLocked, missing) ?? K.AlertMessageNotEnoughResources);
            return;
        }

        if (await _tradeMetaService.RerollAsync())
        {
            EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
            Refresh();
        }
        else
        {
            ShowAlert(missing is null && cost is not null && cost.HasItemOfType(ItemType.Ads) ? K.NoAds : K.AlertMessageNotEnoughResources);
        }
    }

    /// <summary>Shows the daily stock or the shop, on its first page.</summary>
    public void ChangeViewType(InventorySlotType slotType)
    {
        if (slotType == ActiveMerchantSlot)
        {
            return;
        }

        ActiveMerchantSlot = slotType;
        EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
        Refresh();
    }

    /// <summary>The shop's kind filter: the chosen kinds' item classes; back to the first page.</summary>
    public void SetKindFilter(IReadOnlyList<UIInventoryItemType> selectedTypes)
    {
        ArgumentNullException.ThrowIfNull(selectedTypes);
        _inventoryTypeFilter.Clear();
        foreach (var kind in selectedTypes)
        {
            _inventoryTypeFilter.Add(ItemClassOf(kind));
        }

        EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
        Refresh();
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _tradeMetaService!.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override IInventoryContainerDto GetStash() => _tradeMetaService!.GetStash();

    /// <inheritdoc />
    protected override ContainerViewData? GetContainerViewData()
    {
        if (IsBulkSellActive)
        {
            return GetBulkSellContainerViewData();
        }

        _itemInfos.Clear();
        var filter = ActiveMerchantSlot == InventorySlotType.MerchantStableContainer && _inventoryTypeFilter.Count > 0 ? _inventoryTypeFilter : null;
        var container = _tradeMetaService!.GetMerchantInventory(ActiveMerchantSlot, filter, out var mapping);
        if (mapping is not null)
        {
            foreach (var (item, location) in mapping)
            {
                _itemInfos.Add(new InventoryItemData(item, location));
            }
        }
        else
        {
            RefreshItemInfos(_itemInfos, container, ActiveMerchantSlot);
        }

        return new ContainerViewData(ActiveMerchantSlot, container, _itemInfos, true, string.Empty, null, 0);
    }

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        base.RefreshItem(uiItem, item);
        if (uiItem.InventoryLocation is { } location && TradeSharedService.IsMerchantLocation(location.SlotType))
        {
            uiItem.SetPriceView(item is null ? 0 : _tradeMetaService!.GetBuyGoldPrice(item, -1), false, false);
            if (uiItem is not UIInventoryConsumable)
            {
                uiItem.HideViewItemInfo(true);
            }
        }
        else if (item is not null)
        {
            uiItem.SetPriceView(_tradeMetaService!.GetSellGoldPrice(item), false, false);
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
        base.DraggableItemController_DragStarted(source, item);
        if (IsBulkSellActive || source.Item is not { } sourceItem)
        {
            return;
        }

        var isBuy = TradeSharedService.IsMerchantLocation(source.Dto);
        var ok = isBuy ? _tradeMetaService!.CanBuy(source, out _) : _tradeMetaService!.CanSell(source, out _);
        var price = isBuy ? _tradeMetaService.GetBuyGoldPrice(sourceItem, -1) : _tradeMetaService.GetSellGoldPrice(sourceItem);
        EquipmentWindow.BuySellContextActionView?.Show(isBuy ? UIContextActionViewType.Buy : UIContextActionViewType.Sell, ok);
        EquipmentWindow.RefreshBuySellDropItemLabel(price, ok);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_TriedBuySell(IInventoryLocation? source)
    {
        base.DraggableItemController_TriedBuySell(source);
        if (IsBulkSellActive || source?.Item is not { } sourceItem)
        {
            return;
        }

        var rules = EquipmentInventoryService.InventoryService;
        FastEquipResult outcome;
        string label;
        switch (EquipmentWindow.BuySellContextActionView?.ActionViewType)
        {
            case UIContextActionViewType.Sell:
                if (!_tradeMetaService!.CanSell(source, out _))
                {
                    return;
                }

                label = "+ " + _tradeMetaService.GetSellGoldPrice(sourceItem).ToString(CultureInfo.InvariantCulture);
                outcome = new FastEquipResult(rules.Equip(source, rules.CreateDestination(InventorySlotType.Drop, Vector2Byte.Zero)), InventorySlotType.None, Vector2Byte.Zero);
                break;
            case UIContextActionViewType.Buy:
                if (!_tradeMetaService!.CanBuy(source, out _))
                {
                    return;
                }

                _windowState?.OnTryBuy();
                var count = sourceItem.GetCount();
                outcome = rules.FastEquip(source);
                DraggableItemController.OnFastEquipped(outcome);
                if (outcome.EquipResult.IsSuccess())
                {
                    var left = rules.CreateSource(source.SlotType, source.Position).Item.GetCount();
                    label = "- " + _tradeMetaService.GetBuyGoldPrice(sourceItem, count - left).ToString(CultureInfo.InvariantCulture);
                }
                else
                {
                    label = string.Empty;
                }

                break;
            default:
                return;
        }

        ShowBuySellAlertOnConfirm(outcome, label);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragEndedEquipResult(UIInventoryView view, IInventoryLocation? source, InventoryEquipResult result, IInventoryLocation? destination)
    {
        base.DraggableItemController_DragEndedEquipResult(view, source, result, destination);
        if (IsBulkSellActive || !result.IsSuccess() || source?.Item is not { } sourceItem || view?.Renderer?.SlotType is not { } slotType || !TradeSharedService.IsMerchantLocation(slotType))
        {
            return;
        }

        var label = "- " + _tradeMetaService!.GetBuyGoldPrice(sourceItem, -1).ToString(CultureInfo.InvariantCulture);
        ShowBuySellAlertOnConfirm(new FastEquipResult(result, slotType, source.Position), label);
    }

    /// <inheritdoc />
    protected override void ShowInfoPopup(IInventoryLocationDto location, IInventoryItemDto item, Engine.SceneGraph.Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        ArgumentNullException.ThrowIfNull(location);
        base.ShowInfoPopup(location, item, parent, TradeSharedService.IsMerchantLocation(location) ? EquipmentItemInfoPopupData.ShowedFromType.MerchantShop : showedFromType);
    }

    /// <inheritdoc />
    protected override void EquipmentContainerGridView_ButtonClicked()
    {
        base.EquipmentContainerGridView_ButtonClicked();
        UIStashButtonService.ShowUpgradeStashPopup();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        EquipmentWindow.MerchantReloadClicked += Window_MerchantReloadClicked;
        _tradeMetaService!.ItemBought += TradeMetaService_ItemBought;
        EquipmentWindow.SortingByUIInventoryItemGroupButtons?.ButtonClicked += SortingButtons_ButtonClicked;
        EquipmentWindow.FirstContainerLabelTab?.Clicked += FirstContainerLabelTab_Clicked;
        EquipmentWindow.SecondContainerLabelTab?.Clicked += SecondContainerLabelTab_Clicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        EquipmentWindow.MerchantReloadClicked -= Window_MerchantReloadClicked;
        _tradeMetaService!.ItemBought -= TradeMetaService_ItemBought;
        EquipmentWindow.SortingByUIInventoryItemGroupButtons?.ButtonClicked -= SortingButtons_ButtonClicked;
        EquipmentWindow.FirstContainerLabelTab?.Clicked -= FirstContainerLabelTab_Clicked;
        EquipmentWindow.SecondContainerLabelTab?.Clicked -= SecondContainerLabelTab_Clicked;
        if (EquipmentWindow.TimerLabel is { } timer)
        {
            _tweenerService!.Kill(timer.SceneObject);
        }
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        EquipmentWindow.SortingByUIInventoryItemGroupButtons?.UnselectAll();
    }

    private void RestartRestockTimer()
    {
        if (EquipmentWindow.TimerLabel is not { } timer)
        {
            return;
        }

        _tweenerService!.Kill(timer.SceneObject);
        _tweenerService.CreateLoopTimerSequence(timer.SceneObject, () => RunLogged(RestockTickAsync(), "The restock tick failed"));
    }

    private void TradeMetaService_ItemBought(TradeMetaService sender, ItemBuyEventArgs e) => OnTradeConfirmed();

    private void Window_MerchantReloadClicked() => RunLogged(RestockAsync(), "The restock failed");

    private void SortingButtons_ButtonClicked(InventoryItemTypeSortingButton button, IReadOnlyList<UIInventoryItemType> selectedTypes) => SetKindFilter(selectedTypes);

    private void FirstContainerLabelTab_Clicked(LabelTab tab) => ChangeViewType(InventorySlotType.MerchantDailyContainer);

    private void SecondContainerLabelTab_Clicked(LabelTab tab) => ChangeViewType(InventorySlotType.MerchantStableContainer);
}
