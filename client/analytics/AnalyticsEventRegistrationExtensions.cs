/*
 * Adds the analytics services to a scope's container through one extension method on ScopeBuilder.
 * The collectors, the event sender and the user property service are registered first, followed by
 * the controllers for the separate areas of the game. The calls only describe the services to the
 * builder and pass no instances, so constructor dependencies are left to the container.
 */
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Services.Analytics.Network;
using Kestrin.DI;

namespace Kestrin.Client.Services.Analytics;

/// <summary>The event sender, the user properties, the collectors and the event controllers, in their fixed order.</summary>
public static class AnalyticsEventRegistrationExtensions
{
    /// <summary>Registers the collectors and controllers in their fixed order.</summary>
    public static void RegisterAnalyticsEvents(this ScopeBuilder builder)
    {
        // An extension method can be called on a null builder, so the check reports the argument
        // by name before anything is registered.
        ArgumentNullException.ThrowIfNull(builder);

        // AsSelf exposes an entry point under its own class, so that other services can ask for it
        // by that type.
        builder.RegisterEntryPoint<BattleStatsCollector>().AsSelf();
        builder.RegisterEntryPoint<AnalyticsEventSender>().AsSelf();
        // Registered under its interface, so consumers should depend on IUserPropertyController
        // rather than on the class.
        builder.Register<UserPropertyController>().As<IUserPropertyController>();
        builder.RegisterEntryPoint<TimeInGameCollector>().AsSelf();
        builder.RegisterEntryPoint<SessionInfoCollector>().AsSelf();
        builder.RegisterEntryPoint<WindowInfoCollector>().AsSelf();
        // A plain registration, unlike the collectors around it: it is not an entry point.
        builder.Register<ItemInfoCollector>();
        // From here on the controllers are entry points without AsSelf; one that another service
        // must inject by class would need it added. Put a new controller in this run deliberately,
        // since the order is meant to stay fixed.
        builder.RegisterEntryPoint<AdsAnalyticsController>();
        builder.RegisterEntryPoint<AttributionAnalyticsController>();
        builder.RegisterEntryPoint<BattleAnalyticsController>();
        builder.RegisterEntryPoint<PaymentAnalyticsController>();
        builder.RegisterEntryPoint<SocialAnalyticsController>();
        builder.RegisterEntryPoint<LogAnalyticsController>();
        builder.RegisterEntryPoint<PauseStateAnalyticsController>();
        builder.RegisterEntryPoint<RewardAnalyticsController>();
        builder.RegisterEntryPoint<MailboxAnalyticsController>();
        builder.RegisterEntryPoint<MerchantAnalyticsController>();
        builder.RegisterEntryPoint<SettingsAnalyticsController>();
        builder.RegisterEntryPoint<TutorialAnalyticsController>();
        builder.RegisterEntryPoint<WindowAnalyticsController>();
        builder.RegisterEntryPoint<LoadingAnalyticsController>();
        builder.RegisterEntryPoint<AppUpdateAnalyticsController>();
        builder.RegisterEntryPoint<DeviceInfoAnalyticsController>();
        builder.RegisterEntryPoint<NotificationAnalyticsController>();
        builder.RegisterEntryPoint<QuestAnalyticsController>();
        builder.RegisterEntryPoint<AttachmentAnalyticsController>();
        builder.RegisterEntryPoint<WeaponMasteryAnalyticsController>();
        builder.RegisterEntryPoint<ArmoryAnalyticsController>();
        builder.RegisterEntryPoint<CharacterSkillAnalyticsController>();
    }
}
