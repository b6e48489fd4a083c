using Kestrin.DI;

namespace Kestrin.Client.Core.Notifications;

/// <summary>The notification registrations of the logged-in scope.</summary>
public static class PushNotificationRegistrationExtensions
{
    /// <summary>The daily reminders and the ad-reward notices as providers, the permission step, then the service.</summary>
    public static void RegisterPushNotifications(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<DailyReminderProvider>().As<ILocalNotificationProvider>();
        builder.Register<AdsRewardProvider>().As<ILocalNotificationProvider>();
        builder.Register<PushNotificationAuthorization>().As<UI.MainMenu.IMainWindowPostShown>().AsSelf();
        builder.RegisterEntryPoint<PushNotificationService>().AsSelf();
    }
}
