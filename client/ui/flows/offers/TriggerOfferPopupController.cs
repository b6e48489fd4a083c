/*
 * Drives one trigger offer's popup from the window data it was opened with. Refresh rebuilds the
 * tiles, texts and price and starts a looping timer whose tick writes the time left and closes the
 * popup at zero. The buy button starts the purchase and leaves the popup open; a reward popup that
 * shows meanwhile holds back the closing, and its hiding closes this popup. Hiding and disposing
 * both end in Release, so that method has to bear being run twice.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Flows.Offers;

/// <summary>
/// A trigger offer's popup: its texts, countdown, rewards and price, and the buy button. It closes when the offer runs
/// out, except while a reward popup is open (then when that one closes); a long press shows a reward's card.
/// </summary>
public sealed partial class TriggerOfferPopupController : WindowController
{
    private readonly TriggerOfferWindowData? _data;
    private readonly UIItemInfoViewService _itemInfoViewService;
    private readonly LocalizationService _localizationService;
    private readonly TriggerOfferPopup _view;
    private readonly UIRewardService _rewardService;
    private readonly ShopService _shopService;
    private readonly ShopBundleTracker _tracker;
    private readonly UICostService _costService;
    private readonly UIService _uiService;
    private readonly LootRepository _lootRepository;
    private readonly GameObjectInjector _injector;
    private readonly TweenerService _tweener;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    /// <summary>
    /// Looked up once in the constructor. Without it ShowItemInfo returns at once, so long presses
    /// do nothing.
    /// </summary>
    private readonly EquipmentItemInfoPopup? _itemInfoPopup;
    /// <summary>
    /// The one card now on loan, null when there is none. ShowItemInfo sets it and
    /// ItemInfo_CloseClicked clears it, comparing against it to ignore a view that is no longer the
    /// current one.
    /// </summary>
    private ItemInfoView? _lentView;

    /// <summary>Creates the controller; data of another type is an invalid cast.</summary>
    public TriggerOfferPopupController(
        IEnumerable<IWindowData> data,
        UIItemInfoViewService itemInfoViewService,
        LocalizationService localizationService,
        TriggerOfferPopup window,
        UIRewardService rewardService,
        ShopService shopService,
        ShopBundleTracker shopBundleTracker,
        UICostService costService,
        UIService uiService,
        LootRepository lootRepository,
        InventoryRepository inventoryRepository,
        LifetimeScope parentScope,
        WindowCloseInfo windowCloseInfo,
        GameObjectInjector gameObjectInjector,
        TweenerService tweenerService,
        ILoggerFactory loggerFactory,
        EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _data = WindowDataOf<TriggerOfferWindowData>.From(data);
        _itemInfoViewService = itemInfoViewService ?? throw new ArgumentNullException(nameof(itemInfoViewService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _view = window;
        _rewardService = rewardService ?? throw new ArgumentNullException(nameof(rewardService));
        _shopService = shopService ?? throw new ArgumentNullException(nameof(shopService));
        _tracker = shopBundleTracker ?? throw new ArgumentNullException(nameof(shopBundleTracker));
        _costService = costService ?? throw new ArgumentNullException(nameof(costService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _lootRepository = lootRepository ?? throw new ArgumentNullException(nameof(lootRepository));
        _injector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _tweener = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = loggerFactory.CreateLogger<TriggerOfferPopupController>();
        _itemInfoPopup = uiService.GetWindow<EquipmentItemInfoPopup>();
    }

    /// <summary>The reward card lent to the popup, if one shows.</summary>
    public ItemInfoView? LentView => _lentView;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // FillRewards only appends to Items, so the tiles of an earlier refresh must be destroyed
        // and the list emptied first, or the rewards would show twice. This happens before the
        // data check, so a popup without data ends up with no tiles.
        foreach (var tile in _view.Items)
        {
            tile.SceneObject.Destroy();
        }

        _view.Items.Clear();
        if (_data?.BundleState is not { } state)
        {
            return;
        }

        // The timer is keyed by the view's scene object. Killing it first keeps a repeated Refresh
        // from running two countdowns side by side.
        _tweener.Kill(_view.SceneObject);
        _tweener.CreateLoopTimerSequence(_view.SceneObject, Countdown_Tick);
        var bundle = state.Bundle;
        // A bundle that is not an ITriggerBundle counts as None, so its fallback title key is
        // "NoneOfferTitle".
        var trigger = (bundle as ITriggerBundle)?.Trigger ?? TriggerType.None;
        // The offer's own key, its id followed by "Title", wins when the localization has it;
        // otherwise the text shared by its trigger type is used. The description follows the same
        // pattern.
        ViewParts.Write(_view.TitleLabel, Text(state.Id + "Title", trigger + "OfferTitle"));
        ViewParts.Write(_view.DescriptionLabel, Text(state.Id + "Description", trigger + "OfferDescription"));
        FillRewards(bundle?.Reward?.Items ?? []);
        if (_view.UICost is { } cost)
        {
            _costService.Setup(cost, bundle?.Cost);
        }

        // The shop gives no old-price text yet, so the old price stays hidden.
        _view.UICostOld?.SceneObject.SetActive(false);
        // A null text means no sale: the ribbon is hidden and the label gets the null. A missing
        // bundle is treated the same way without asking the shop.
        var sale = bundle is null ? null : _shopService.GetLabelText(bundle, out _);
        _view.SaleRoot?.SetActive(sale is not null);
        ViewParts.Write(_view.SaleLabel, sale);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.BuyButtonClicked += View_BuyButtonClicked;
        _uiService.WindowShown += UIService_WindowShown;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.BuyButtonClicked -= View_BuyButtonClicked;
        _uiService.WindowShown -= UIService_WindowShown;
        // WindowHidden is subscribed only while a reward popup is open. Removing a handler that
        // was not added does nothing in C#, so no check is needed, and a popup disposed in between
        // leaves no handler behind.
        _uiService.WindowHidden -= UIService_WindowHidden;
        Release();
        base.OnDispose();
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        // Reported on show and not on purchase or close, so an offer the player dismisses straight
        // away has still been reported to the tracker as shown.
        if (_data?.BundleState.Id is { } id)
        {
            _tracker.SetPopupShown(id);
        }
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        Release();
        base.OnHidden();
    }

    // Ends the countdown, answers the opener and gives a lent card back: on hide and, for a torn-down scope, on dispose.
    private void Release()
    {
        // On dispose the view may already be destroyed, and then its scene object must not be
        // touched.
        if (!_view.IsDestroyed)
        {
            _tweener.Kill(_view.SceneObject);
        }

        // TrySetResult ignores a second call where SetResult would throw; hide followed by dispose
        // makes that second call.
        _data?.CompletionSource.TrySetResult();
        ItemInfo_CloseClicked(_lentView);
    }

    /// <summary>
    /// Picks the offer's specific text when the key exists, else the fallback key's.
    /// </summary>
    private string Text(string key, string fallbackKey) =>
        _localizationService.GetText(_localizationService.HasKey(key) ? key : fallbackKey, null, true);

    /// <summary>
    /// Runs on each turn of the timer started in Refresh. Missing data counts as no time left, and
    /// a negative rest is written as 00:00:00. While a reward popup is open the tick goes on
    /// showing zero without closing, so the player can finish looking at the reward.
    /// </summary>
    private void Countdown_Tick()
    {
        var left = _data?.BundleState.EndRemaining ?? TimeSpan.Zero;
        ViewParts.Write(_view.TimerLabel, OfferTime.Format(left));
        if (left <= TimeSpan.Zero && !_uiService.IsOpenWindowController<RewardPopupController>())
        {
            Close();
        }
    }

    /// <summary>
    /// The purchase runs on unawaited, with the text naming the task. Nothing here closes the
    /// popup; that is left to the reward popup's hiding or the countdown.
    /// </summary>
    private void View_BuyButtonClicked()
    {
        if (_data?.BundleState is { } state)
        {
            _engine.Tasks.Forget(_shopService.BuyBundleAsync(state), "buying a trigger offer");
        }
    }

    /// <summary>
    /// Listens for the hiding only once a reward popup is up. It does not matter who opened that
    /// popup.
    /// </summary>
    private void UIService_WindowShown(Window window, WindowController controller)
    {
        if (window is RewardPopup)
        {
            _uiService.WindowHidden += UIService_WindowHidden;
        }
    }

    /// <summary>
    /// Closes the offer as soon as the reward popup is gone, even with time left on the countdown.
    /// The handler removes itself first, so it is off the event before Close hides this window in
    /// turn.
    /// </summary>
    private void UIService_WindowHidden(Window window)
    {
        if (window is RewardPopup)
        {
            _uiService.WindowHidden -= UIService_WindowHidden;
            Close();
        }
    }
}
