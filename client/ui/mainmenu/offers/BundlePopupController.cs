using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.Offers;

/// <summary>
/// Shows the bundle of its window data (or the first active subscription offer) as a fresh bundle view; a tap on it
/// starts the bundle's own purchase and closes the popup.
/// </summary>
public sealed class BundlePopupController : WindowController
{
    private readonly BundlePopup _window;
    private readonly UIBundleService _uiBundleService;
    private readonly ShopService _shopService;
    private readonly BundlePopupData? _windowData;
    private readonly ICategoryLogger _logger;
    private UIBundle? _uiBundle;

    /// <summary>Creates the controller.</summary>
    public BundlePopupController(WindowCloseInfo windowCloseInfo, BundlePopup window, UIBundleService uiBundleService, ShopService shopService, IWindowData windowData, ILoggerFactory loggerFactory, LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _uiBundleService = uiBundleService ?? throw new ArgumentNullException(nameof(uiBundleService));
        _shopService = shopService ?? throw new ArgumentNullException(nameof(shopService));
        _windowData = windowData as BundlePopupData;
        _logger = loggerFactory.CreateLogger<BundlePopupController>();
    }

    /// <summary>The bundle view shown; none while hidden.</summary>
    public UIBundle? UIBundle => _uiBundle is { IsDestroyed: false } bundle ? bundle : null;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var state = _windowData?.BundleState;
        if (_windowData is SubscriptionBundlePopupData && _shopService.GetActiveBundles(BundleType.OfferShop) is { Count: > 0 } offers)
        {
            state = offers[0];
        }

        if (state is null || _window.Root is not { } root)
        {
            _logger.LogCritical("Trying to show BundlePopup without BundleState");
            return;
        }

        // A refresh while shown replaces the view rather than stacking a second one.
        DestroyBundle();
        _uiBundle = _uiBundleService.CreateBundle<UIBundle>(state, root);
        _uiBundle?.AddClickAction(Close);
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        base.OnHidden();
        DestroyBundle();
    }

    private void DestroyBundle()
    {
        if (UIBundle is { } bundle)
        {
            _uiBundleService.DestroyBundle(bundle);
        }

        _uiBundle = null;
    }
}
