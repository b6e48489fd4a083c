using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Bundles;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// Creates and fills the widgets of shop bundles and runs a bundle tap: the confirmation, the purchase through the
/// shop service, or a notice and a redirect when the player cannot pay. One tap flow runs at a time per widget.
/// </summary>
public sealed partial class UIBundleService
{
    /// <summary>The resource folder of the bundle widgets.</summary>
    public const string BundleTemplateFolder = "UI/Shop/";

    /// <summary>The widget of every bundle but the offer.</summary>
    public const string UIBundlePath = BundleTemplateFolder + "UIBundle";

    /// <summary>The widget of the subscription offer.</summary>
    public const string UISubscriptionOfferBundlePath = BundleTemplateFolder + "UISubscriptionOfferBundle";

    /// <summary>How long a notice of a tap shows, in seconds.</summary>
    public const float NoticeSeconds = 0.5f;

    private readonly HashSet<UIBundle> _runningTaps = [];
    private readonly GameObjectInjector _injector;
    private readonly CostService _costService;
    private readonly ShopService _shopService;
    private readonly UIService _uiService;
    private readonly UIRewardService _uiRewardService;
    private readonly UICostService _uiCostService;
    private readonly UISubscriptionBundleHelper _subscriptionBundleHelper;
    private readonly LocalizationService _localization;
    private readonly INotificationView _notificationView;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="injector">Makes the widgets with their services.</param>
    /// <param name="costService">Whether the player can pay.</param>
    /// <param name="shopService">Buys bundles; their notification and sale labels.</param>
    /// <param name="uiService">The window manager of the confirmation popups.</param>
    /// <param name="uiRewardService">Fills the reward cards.</param>
    /// <param name="uiCostService">Fills the price.</param>
    /// <param name="subscriptionBundleHelper">Fills the subscription offer.</param>
    /// <param name="localization">The texts.</param>
    /// <param name="notificationView">Shows the notices.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public UIBundleService(
        GameObjectInjector injector,
        CostService costService,
        ShopService shopService,
        UIService uiService,
        UIRewardService uiRewardService,
        UICostService uiCostService,
        UISubscriptionBundleHelper subscriptionBundleHelper,
        LocalizationService localization,
        INotificationView notificationView,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(injector);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(shopService);
        ArgumentNullException.ThrowIfNull(uiService);
        ArgumentNullException.ThrowIfNull(uiRewardService);
        ArgumentNullException.ThrowIfNull(uiCostService);
        ArgumentNullException.ThrowIfNull(subscriptionBundleHelper);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(notificationView);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _injector = injector;
        _costService = costService;
        _shopService = shopService;
        _uiService = uiService;
        _uiRewardService = uiRewardService;
        _uiCostService = uiCostService;
        _subscriptionBundleHelper = subscriptionBundleHelper;
        _localization = localization;
        _notificationView = notificationView;
        _logger = loggerFactory.CreateLogger<UIBundleService>();
    }

    /// <summary>Raised with the kind of the first cost item when the player taps a bundle they cannot pay for.</summary>
    public event Action<ItemType>? Redirected;

    /// <summary>A filled widget for the bundle under <paramref name="parent"/>; null when its template does not load.</summary>
    public T? CreateBundle<T>(BundleState bundleState, Transform parent)
        where T : UIBundle
    {
        ArgumentNullException.ThrowIfNull(bundleState);
        var bundle = CreateBundlePrefab<T>(bundleState.Bundle?.Type ?? BundleType.None, parent);
        if (bundle is not null)
        {
            SetupBundle(bundle, bundleState);
        }

        return bundle;
    }

    /// <summary>A new widget for a bundle type under <paramref name="parent"/>: the offer's own, else the common one.</summary>
    public T? CreateBundlePrefab<T>(BundleType bundleType, Transform parent)
        where T : UIBundle =>
        _injector.InstantiateWithInject<T>(bundleType == BundleType.OfferShop ? UISubscriptionOfferBundlePath : UIBundlePath, parent);

    /// <summary>Destroys a widget.</summary>
    public void DestroyBundle(UIBundle uiBundle)
    {
        ArgumentNullException.ThrowIfNull(uiBundle);
        _runningTaps.Remove(uiBundle);
        uiBundle.Runtime.Destroy(uiBundle.SceneObject);
    }

    /// <summary>
    /// Fills a widget: its rewards (or the subscription's benefits), its tap flow as the first click action, its
    /// price, its bought and notification marks and its sale label.
    /// </summary>
    public void SetupBundle(UIBundle uiBundle, BundleState bundleState)
    {
        ArgumentNullException.ThrowIfNull(uiBundle);
        ArgumentNullException.ThrowIfNull(bundleState);
        var bundle = bundleState.Bundle;
        if (bundle?.Reward?.Items is { } rewards)
        {
            if (uiBundle is UISubscriptionOfferBundle offer)
            {
                if (rewards.Count > 0 && rewards[0]?.Type == ItemType.Subscription)
                {
                    _subscriptionBundleHelper.SetupBundleInfo(offer);
                }
            }
            else
            {
                var count = rewards.Count;
                if (uiBundle.RewardItems.Count < count)
                {
                    _logger.LogError("Not supported UIBundle with more than " + uiBundle.RewardItems.Count + " items");
                    count = uiBundle.RewardItems.Count;
                }

                // A bundle of fewer rewards hides the cells it does not fill.
                for (var index = 0; index < uiBundle.RewardItems.Count; index++)
                {
                    uiBundle.RewardItems[index].SceneObject.SetActive(index < count);
                }

                for (var index = 0; index < count; index++)
                {
                    if (rewards[index] is { } reward)
                    {
                        _uiRewardService.Setup(uiBundle.RewardItems[index], reward, out _);
                    }
                }
            }
        }

        uiBundle.RemoveAllClickActions();
        uiBundle.SetupClickAction(() => Tap(uiBundle, bundleState));
        if (bundle is not null && uiBundle.Cost is { } cost)
        {
            _uiCostService.Setup(cost, bundle);
        }

        uiBundle.SetIsBought(bundleState.IsBought);
        uiBundle.SetIsNotified(_shopService.GetNotificationBundles().Contains(bundleState));
        uiBundle.SetSaleLabel(bundle is null ? null : GetSaleLabel(bundle));
    }

    /// <summary>Whether a tap flow of the widget is running (a second tap meanwhile does nothing).</summary>
    public bool IsTapRunning(UIBundle uiBundle) => _runningTaps.Contains(uiBundle);

    // Gold and gems ask first; the other costs (adverts, free items, scrap) buy at once.
    private static bool CanShowConfirmationPopup(Cost? cost) =>
        cost?.Items is { Count: > 0 } items && items[0].Type is ItemType.Gold or ItemType.Gem;

    private void Tap(UIBundle uiBundle, BundleState bundleState)
    {
        if (!_runningTaps.Add(uiBundle))
        {
            return;
        }

        _ = ObserveAsync(uiBundle, bundleState);
    }

    // The tap flow is started without awaiting it, so a failure here would go unseen: log it and tell the player.
    private async Task ObserveAsync(UIBundle uiBundle, BundleState bundleState)
    {
        try
        {
            await BundleClickAsync(bundleState);
        }
        catch (Exception e)
        {
            _logger.LogError("The purchase of bundle " + bundleState.Id + " failed: " + e.Message, e);
            _notificationView.ShowMessage(_localization.Text(K.Unavailable), NoticeSeconds);
        }
        finally
        {
            _runningTaps.Remove(uiBundle);
        }
    }

    private async Task BundleClickAsync(BundleState bundleState)
    {
        if (bundleState.IsBought || bundleState.Bundle is not { } bundle)
        {
            return;
        }

        // A bundle without a price record costs nothing to ask about: the shop refuses it.
        if (bundle.Cost is { } cost && !_costService.HasSufficientFunds(cost))
        {
            TryRedirect(cost);
            return;
        }

        if (CanShowConfirmationPopup(bundle.Cost) && !await ShowConfirmationPopupAsync(bundle))
        {
            return;
        }

        await BuyAsync(bundleState);
    }

    private Task<bool> ShowConfirmationPopupAsync(IBundle bundle)
    {
        var firstReward = bundle.Reward?.Items is { Count: > 0 } items ? items[0] : null;
        return firstReward?.Type == ItemType.TimeCapsule
            ? _uiService.ShowConfirmationPopupAsync(_localization.Text(K.TimeCapsule), _localization.Text(K.CapsulesDescriptionLong), _localization.Text(K.CommonYes),
                _localization.Text(K.CommonNo))
            : _uiService.ShowPurchaseConfirmationPopupAsync(_localization.Text(K.ConfirmPurchase), bundle.Cost, firstReward);
    }

    private void TryRedirect(Cost cost)
    {
        if (cost.Items is not { Count: > 0 } items)
        {
            return;
        }

        var type = items[0].Type;
        if (type != ItemType.Gold)
        {
            _notificationView.ShowMessage(_localization.Text(type == ItemType.Gem ? K.AlertMessageNotEnoughCurrency : K.NoMoney), NoticeSeconds);
        }

        Redirected?.Invoke(type);
    }
}
