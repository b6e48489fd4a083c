using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

/// <summary>The UI services of the logged-in scope.</summary>
public static class UIServiceRegistration
{
    /// <summary>
    /// The logged-in scope's own window manager (apart from the root scope's, which serves the loading window), the
    /// item-presentation services and the popup show controllers, in their fixed order.
    /// </summary>
    public static void RegisterUIServices(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<UIService>();
        builder.Register<UIInventoryService>();
        builder.Register<UIEquipmentService>();
        builder.Register<UIRewardService>();
        builder.Register<UICostService>();
        builder.Register<UIBundleService>();
        builder.Register<UISubscriptionBundleHelper>();
        builder.Register<UIMerchantService>().As<IUIMerchantService>();
        builder.Register<UIItemInfoViewService>();
        builder.Register<HudService>();
        builder.Register<Kestrin.Client.UI.Battle.HUD.Consumables.ConsumableSelection>();
        builder.Register<RankupPopupShowController>().As<IMainWindowPostShown>().AsSelf();
        builder.RegisterEntryPoint<RewardPopupShowController>().AsSelf();
        builder.Register<TriggerOfferPopupShowController>().As<IMainWindowPostShown>();
    }
}
