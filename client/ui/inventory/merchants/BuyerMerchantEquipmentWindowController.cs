/*
 * Drives the window of a merchant that buys from the player. One constructor only registers
 * services in the window's scope; the other receives them and fills the fields that the rest of
 * the class works from. OnInitialize attaches the button and fast-click handlers and OnDispose
 * detaches them. Refresh redraws the window from the buyer's data and two pieces of state, whether
 * the stash tab is selected and whether bulk sell is on. A dragged item is priced and sold through
 * the base class, which calls back into this one for the zone's look and the drop.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>
/// The buyer: a merchant who only buys. The container side shows its requests (pictures that cannot be moved) or
/// the stash; the player sells by dropping on the sell zone or in bulk, and leaves through the battle or lobby button.
/// </summary>
public sealed partial class BuyerMerchantEquipmentWindowController : MerchantEquipmentWindowController
{
    /// <summary>
    /// These fields stay null in an instance made by the registering constructor. Members that read
    /// them with "!" therefore need an instance made by the working constructor.
    /// </summary>
    private readonly UIInventoryService? _uiInventoryService;
    private readonly IBattleSelectorService? _battleSelectorService;
    private readonly IGameService? _gameService;
    private readonly TimeCapsuleMetaService? _timeCapsuleMetaService;
    private readonly BuyerMetaService? _buyerMetaService;
    private readonly BuyerEquipmentInventoryService? _equipmentInventoryService;
    /// <summary>
    /// May be null even after the working constructor. EquipmentSellGoldPrice takes its price from
    /// here when it is 0 or more, so 0 is shown as 0, while -1 or missing data makes it price the
    /// active character's equipment instead.
    /// </summary>
    private readonly BuyMerchantEquipmentWindowData? _windowData;
    private readonly HintView? _hintView;

    /// <summary>Registers the buyer's rules and the hint pool in the window's scope.</summary>
    public BuyerMerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        // Registered under both types: the interface for general use, and the class itself because
        // the working constructor asks for it by its concrete type.
        builder.Register<BuyerEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
        builder.RegisterEntryPoint<HintsController>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public BuyerMerchantEquipmentWindowController(
        UIInventoryService uiInventoryService,
        HintsController hintsController,
        IBattleSelectorService battleSelectorService,
        IGameService gameService,
        TimeCapsuleMetaService timeCapsuleMetaService,
        BuyerMetaService buyerMetaService,
        IWindowData windowData,
        BuyerEquipmentInventoryService equipmentInventoryService,
        MerchantWindowServices services)
        : base(services, equipmentInventoryService)
    {
        // Checked but not stored, since the controller is needed only for the view taken at the
        // end of this constructor.
        ArgumentNullException.ThrowIfNull(hintsController);
        _uiInventoryService = uiInventoryService ?? throw new ArgumentNullException(nameof(uiInventoryService));
        _battleSelectorService = battleSelectorService ?? throw new ArgumentNullException(nameof(battleSelectorService));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _buyerMetaService = buyerMetaService ?? throw new ArgumentNullException(nameof(buyerMetaService));
        _timeCapsuleMetaService = timeCapsuleMetaService ?? throw new ArgumentNullException(nameof(timeCapsuleMetaService));
        // Data of another type fails here with an InvalidCastException, while null passes the cast
        // and leads to the computed equipment price.
        _windowData = (BuyMerchantEquipmentWindowData)windowData;
        // The base receives the same instance; this typed reference is kept because a drop on the
        // sell zone needs its BuyerInventoryService.
        _equipmentInventoryService = equipmentInventoryService;
        // Taken once, so HintView returns the same view for as long as this controller lives.
        _hintView = hintsController.GetFreeView(services.Window.Transform);
    }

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

    /// <summary>The stash's upgrade lives on the container side, where the stash tab shows it.</summary>
    protected override bool UpgradesStashOnEquipmentSide => false;

    /// <inheritdoc />
    protected override IMerchantService MerchantService => _buyerMetaService!.Merchant;

    /// <inheritdoc />
    protected override IBuyerMetaService? BuyerMetaService => _buyerMetaService;

    /// <inheritdoc />
    protected override EquipmentWindow.ViewType ViewType => EquipmentWindow.ViewType.BuyerMerchant;

    /// <inheritdoc />
    public override void Refresh()
    {
        // When bulk sell is switched off, this runs with the flag already false but before the
        // sell list is cleared, so the steps below go by the flag and not by the list's contents.
        base.Refresh();
        var window = EquipmentWindow;
        RestartRerollTimer(RefreshTickAsync, "The buyer's refresh tick failed");
        // The base leaves the stash button alone because UpgradesStashOnEquipmentSide is false
        // here. Bulk sell is excluded because the container side then holds the sell list, even if
        // the stash tab is still selected.
        if (IsStashSelected && !IsBulkSellActive && window.ContainerView?.ContainerTabView is { } stash)
        {
            UIStashButtonService.RefreshUpgradeStashButton(stash);
        }

        window.LootTotalViewRoot?.SetActive(!IsBulkSellActive);
        ViewParts.Write(window.LootTotalValueLabel, EquipmentSellGoldPrice.ToCurrencyString());
        window.TimeCapsuleCounter?.Refresh(string.Empty, _timeCapsuleMetaService!.Count, _timeCapsuleMetaService.MaxAccumulatedCount, static () => { });
        // The grid is enabled in one case only: stash selected and bulk sell off. Requests are
        // pictures, and listed items leave the sell list by a tap, so both keep it disabled.
        window.ContainerView?.ContainerTabView?.GridView?.DisableGrid(!IsStashSelected || IsBulkSellActive, true);
        // The marked tab follows the stash selection alone, so it does not change when the sell
        // list temporarily takes the container's place.
        SetContainerTabs(LocalizationService.Text(K.Requests), LocalizationService.Text(K.Stash), string.Empty, !IsStashSelected);
        // Both ways out are hidden during bulk sell and come back with the redraw that ends it.
        window.LobbyButton?.SceneObject.SetActive(!IsBulkSellActive);
        window.BattleButton?.SceneObject.SetActive(!IsBulkSellActive);
        RefreshRequestedItems();
    }

    /// <summary>One refresh tick: the time left to new requests, and the renewal once it has come.</summary>
    public Task RefreshTickAsync() => RerollTickAsync();

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _buyerMetaService!.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override IInventoryContainerDto GetStash() => _buyerMetaService!.GetStash();

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        // Each subscription below needs its match in OnDispose. Running this twice without a
        // dispose between would make one click start the battle twice.
        base.OnInitialize();
        EquipmentWindow.BattleButtonClicked += Window_BattleButtonClicked;
        EquipmentWindow.LobbyButtonClicked += Window_LobbyButtonClicked;
        DraggableItemController.FastClicked += DraggableItemController_FastClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // The base is torn down first, so the window and the drag controller must still be
        // reachable afterwards for the handlers to be removed.
        base.OnDispose();
        EquipmentWindow.BattleButtonClicked -= Window_BattleButtonClicked;
        EquipmentWindow.LobbyButtonClicked -= Window_LobbyButtonClicked;
        DraggableItemController.FastClicked -= DraggableItemController_FastClicked;
    }

    /// <summary>
    /// The battle start is handed over as a callback, so it runs when the transition window invokes
    /// it and not at the click itself.
    /// </summary>
    private void Window_BattleButtonClicked() => UIService.ShowTransitionWindow(() => _battleSelectorService!.StartDefault());

    /// <summary>
    /// Nothing awaits the task from this click handler, so RunLogged takes it together with the
    /// message to report if it fails.
    /// </summary>
    private void Window_LobbyButtonClicked() => UIService.ShowTransitionWindow(() => RunLogged(_gameService!.ShowHubAsync(CloseWindowType.RemoveAllQueue), "The way back to the hub failed"));
}
