using Kestrin.Sdk.Notifications;

namespace Kestrin.Client.Core.Notifications;

/// <summary>Makes notifications to schedule when the application goes to the background.</summary>
public interface ILocalNotificationProvider
{
    /// <summary>The notifications, produced lazily.</summary>
    IEnumerable<LocalNotification> CreateNotifications();
}
