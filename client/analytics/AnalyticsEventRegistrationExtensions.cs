using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.DI;

namespace Kestrin.Client.Services.Analytics;

/// <summary>The event sender, the user properties, the collectors and the event controllers, in their fixed order.</summary>
public static class AnalyticsEventRegistrationExtensions
{
    /// <summary>Registers what is built so far in its place.</summary>
    public static void RegisterAnalyticsEvents(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);

        // The battle statistics collector comes first once it exists.
        builder.RegisterEntryPoint<AnalyticsEventSender>().AsSelf();
        builder.Register<UserPropertyController>().As<IUserPropertyController>();
        builder.RegisterEntryPoint<TimeInGameCollector>().AsSelf();
        builder.RegisterEntryPoint<SessionInfoCollector>().AsSelf();
        builder.RegisterEntryPoint<WindowInfoCollector>().AsSelf();
        builder.RegisterEntryPoint<DeviceInfoAnalyticsController>();
        builder.RegisterEntryPoint<LoadingAnalyticsController>();
        builder.RegisterEntryPoint<LogAnalyticsController>();
        builder.RegisterEntryPoint<WindowAnalyticsController>();
        builder.RegisterEntryPoint<PauseStateAnalyticsController>();
        builder.RegisterEntryPoint<SettingsAnalyticsController>();
        builder.RegisterEntryPoint<SocialAnalyticsController>();
        builder.RegisterEntryPoint<NotificationAnalyticsController>();
        builder.RegisterEntryPoint<TutorialAnalyticsController>();
    }
}
