using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.Tweener;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Presentation;

/// <summary>Fills the subscription offer's widget with the subscription's benefits and counts its time down.</summary>
public sealed class UISubscriptionBundleHelper
{
    private readonly SubscriptionMetaService _subscriptionMetaService;
    private readonly ShopSettingsRepository _shopSettings;
    private readonly InventoryRepository _inventoryRepository;
    private readonly TweenerService _tweenerService;

    /// <summary>Creates the helper.</summary>
    /// <param name="subscriptionMetaService">The subscription's state and settings.</param>
    /// <param name="shopSettings">The time-capsule settings.</param>
    /// <param name="inventoryRepository">The safe pockets' cells and the stash width.</param>
    /// <param name="tweenerService">The countdown.</param>
    public UISubscriptionBundleHelper(SubscriptionMetaService subscriptionMetaService, ShopSettingsRepository shopSettings, InventoryRepository inventoryRepository, TweenerService tweenerService)
    {
        ArgumentNullException.ThrowIfNull(subscriptionMetaService);
        ArgumentNullException.ThrowIfNull(shopSettings);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(tweenerService);
        _subscriptionMetaService = subscriptionMetaService;
        _shopSettings = shopSettings;
        _inventoryRepository = inventoryRepository;
        _tweenerService = tweenerService;
    }

    /// <summary>
    /// Shows the benefits and starts the countdown, which fills the widget again when it ends, but only while the
    /// widget is shown: a hidden widget waits for its window's next refresh instead of refilling itself every tick.
    /// </summary>
    public void SetupBundleInfo(UISubscriptionOfferBundle subscriptionOfferBundle)
    {
        ArgumentNullException.ThrowIfNull(subscriptionOfferBundle);
        var settings = _subscriptionMetaService.Settings;
        var state = _subscriptionMetaService.State;
        var accumulationLimit = _shopSettings.Data?.TimeCapsule?.AccumulationLimit ?? 0;
        var stashWidth = _inventoryRepository.Data?.Common?.StashSize.X ?? 0;
        subscriptionOfferBundle.SetupInfo(
            (int)(settings?.ActiveDuration.TotalDays ?? 0),
            state.IsSubscriptionActive,
            settings is null ? 0 : _inventoryRepository.GetContainerCellCount(settings.SafePocketsId),
            (settings?.StashRows ?? 0) * stashWidth,
            accumulationLimit,
            accumulationLimit + (settings?.TimeCapsuleLimitBonus ?? 0));
        var widget = subscriptionOfferBundle.SceneObject;
        _tweenerService.StartTimer(widget, () => state.SubscriptionRemaining, subscriptionOfferBundle.SetTimer, () =>
        {
            if (!subscriptionOfferBundle.IsDestroyed && widget.ActiveInHierarchy)
            {
                SetupBundleInfo(subscriptionOfferBundle);
            }
        });
    }
}
