/*
 * Ties the trade merchant's window to its services: sets up the trader's inventory rules, prices
 * the cells and keeps the tabs and buttons in step with the merchant container on show. One
 * constructor only registers services in the scope, the other receives them and makes the
 * controller usable. OnInitialize then subscribes to the window, the filter buttons and the trade
 * service, and OnDispose undoes the same three subscriptions. In between, Refresh is the common
 * redraw, reading ActiveMerchantSlot and IsBulkSellActive to decide which controls are visible.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>
/// The trade merchant: buys from its daily stock (restocked on a timer or for a price) and its shop (filtered by
/// item kind), sells to it by dropping on the sell zone, and bulk sells.
/// </summary>
public sealed partial class TradeMerchantEquipmentWindowController : MerchantEquipmentWindowController
{
    /// <summary>
    /// These four fields stay null after the registering constructor, hence their nullable types
    /// and the null-forgiving uses elsewhere. Members that use them need an instance built by the
    /// working constructor.
    /// </summary>
    private readonly UIRewardService? _uiRewardService;
    private readonly UserRepository? _userRepository;
    private readonly TradeMetaService? _tradeMetaService;
    private readonly EquipmentWindowState? _windowState;

    /// <summary>Registers the trader's rules in the window's scope.</summary>
    public TradeMerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        // Registered under both types: the working constructor asks for the concrete class, while
        // other consumers can ask for the interface.
        builder.Register<TradeEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public TradeMerchantEquipmentWindowController(
        UIRewardService uiRewardService,
        UserRepository userRepository,
        TradeMetaService tradeMetaService,
        IWindowState windowState,
        TradeEquipmentInventoryService equipmentInventoryService,
        MerchantWindowServices services)
        : base(services, equipmentInventoryService)
    {
        _uiRewardService = uiRewardService ?? throw new ArgumentNullException(nameof(uiRewardService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _tradeMetaService = tradeMetaService ?? throw new ArgumentNullException(nameof(tradeMetaService));
        // A state of another type fails here with an InvalidCastException; a null passes the cast,
        // so uses of this field have to allow for it.
        _windowState = (EquipmentWindowState)windowState;
    }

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

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var window = EquipmentWindow;
        // Each refresh restarts the countdown, on either tab, with RestockTickAsync as its tick.
        RestartRerollTimer(RestockTickAsync, "The restock tick failed");
        var isDaily = ActiveMerchantSlot == InventorySlotType.MerchantDailyContainer;
        SetContainerTabs(LocalizationService.Text(K.Daily), LocalizationService.Text(K.Shop), string.Empty, isDaily);
        // The restock button belongs to the daily stock and the kind filter to the shop, so at
        // most one of them is visible. During a bulk sell both are hidden, whichever tab is
        // active.
        window.MerchantReloadButton?.SetActive(!IsBulkSellActive && isDaily);
        window.SortingByUIInventoryItemGroupButtons?.SceneObject.SetActive(!IsBulkSellActive && !isDaily);
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _tradeMetaService!.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override IInventoryContainerDto GetStash() => _tradeMetaService!.GetStash();

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        // The base fills the cell first; the price and info settings below are then applied on
        // top.
        base.RefreshItem(uiItem, item);
        if (uiItem.InventoryLocation is { } location && TradeSharedService.IsMerchantLocation(location.SlotType))
        {
            // A merchant cell carries the buy price, and an emptied one is reset to 0 so that it
            // does not keep the price of its previous item.
            uiItem.SetPriceView(item is null ? 0 : _tradeMetaService!.GetBuyGoldPrice(item, -1), false, false);
            // Consumable cells keep their item info; the other merchant cells have it hidden.
            if (uiItem is not UIInventoryConsumable)
            {
                uiItem.HideViewItemInfo(true);
            }
        }
        else if (item is not null)
        {
            // Reached for the player's own items and for cells without a location, which show what
            // the merchant pays. An empty cell here gets no price call.
            uiItem.SetPriceView(_tradeMetaService!.GetSellGoldPrice(item), false, false);
        }
    }

    /// <inheritdoc />
    protected override void ShowInfoPopup(IInventoryLocationDto location, IInventoryItemDto item, Engine.SceneGraph.Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        ArgumentNullException.ThrowIfNull(location);
        // Cards of merchant items are marked as opened from the shop whatever the caller passed;
        // for other locations the caller's value goes through.
        base.ShowInfoPopup(location, item, parent, TradeSharedService.IsMerchantLocation(location) ? EquipmentItemInfoPopupData.ShowedFromType.MerchantShop : showedFromType);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Each subscription here needs its counterpart in OnDispose. The filter buttons are
        // optional, and without them that subscription is skipped.
        EquipmentWindow.MerchantReloadClicked += Window_MerchantReloadClicked;
        _tradeMetaService!.ItemBought += TradeMetaService_ItemBought;
        EquipmentWindow.SortingByUIInventoryItemGroupButtons?.ButtonClicked += SortingButtons_ButtonClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        EquipmentWindow.MerchantReloadClicked -= Window_MerchantReloadClicked;
        // The trade service is handed in from outside, and its event holds a reference to this
        // controller. Left subscribed, a closed window would still be called on later purchases.
        _tradeMetaService!.ItemBought -= TradeMetaService_ItemBought;
        EquipmentWindow.SortingByUIInventoryItemGroupButtons?.ButtonClicked -= SortingButtons_ButtonClicked;
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        // Resets the selection of the buttons at each show; the filter set itself is written in
        // SetKindFilter.
        EquipmentWindow.SortingByUIInventoryItemGroupButtons?.UnselectAll();
    }
}
