namespace Kestrin.Sdk.Notifications;

/// <summary>A notification to schedule.</summary>
/// <param name="Identifier">Its identifier; scheduling the same identifier again replaces it.</param>
/// <param name="Title">The title line.</param>
/// <param name="Body">The text.</param>
/// <param name="Trigger">When it fires.</param>
public sealed record LocalNotification(string Identifier, string Title, string Body, NotificationTrigger Trigger);

/// <summary>A scheduled notification with the time it fires next, when known.</summary>
/// <param name="Notification">The notification.</param>
/// <param name="NextTriggerDate">The next time it fires (UTC), when known.</param>
public sealed record ScheduledNotification(LocalNotification Notification, DateTime? NextTriggerDate);
