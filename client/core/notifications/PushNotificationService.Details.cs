/*
 * Lets diagnostics read back what is scheduled: one method turns the SDK's callback into a task,
 * the other formats a single entry as text. The formatter is static and takes the current local
 * time from its caller, so it touches no service state.
 */
using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Sdk.Notifications;

namespace Kestrin.Client.Core.Notifications;

public sealed partial class PushNotificationService
{
    /// <summary>The scheduled notifications; a failure is logged and gives what the answer holds.</summary>
    public Task<IReadOnlyList<ScheduledNotification>> GetScheduledNotificationsAsync()
    {
        var answer = new TaskCompletionSource<IReadOnlyList<ScheduledNotification>>();
        _sdk.GetScheduled((list, error) =>
        {
            if (error is not null)
            {
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Failed to get scheduled notifications: {0}", error));
            }

            // Runs after an error too, so the awaiting caller gets a list, empty when null, and
            // not an exception; a repeated callback would be ignored.
            answer.TrySetResult(list ?? []);
        });
        return answer.Task;
    }

    /// <summary>A one-line description of a scheduled notification, for diagnostics.</summary>
    public static string GetNotificationDetail(ScheduledNotification scheduled, DateTime localNow)
    {
        ArgumentNullException.ThrowIfNull(scheduled);
        var notification = scheduled.Notification;
        var next = scheduled.NextTriggerDate?.ToLocalTime();
        // Calendar fields left null print as zeros, so only hour 9 gives "0000-00-00 09:00:00".
        // Without a next date, a 90-second interval at 12:00:00 shows "~Next" with 12:01:30, the
        // tilde marking an estimate counted from localNow. A null trigger reaches the last case.
        var text = notification.Trigger switch
        {
            CalendarTrigger c => string.Format(CultureInfo.InvariantCulture, "Calendar: {0:0000}-{1:00}-{2:00} {3:00}:{4:00}:{5:00}", c.Year ?? 0, c.Month ?? 0, c.Day ?? 0, c.Hour ?? 0, c.Minute ?? 0, c.Second ?? 0)
                + (next is { } n ? ", Next: " + n.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : string.Empty),
            TimeIntervalTrigger t => string.Format(CultureInfo.InvariantCulture, "Interval: {0}", t.Interval.TotalSeconds)
                + (next is { } n ? ", Next: " + n.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : ", ~Next: " + (localNow + t.Interval).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            var other => string.Format(CultureInfo.InvariantCulture, "<Can't extract time: {0} {1}>", other?.GetType().Name ?? "<null>", other?.GetType().FullName ?? "<null>"),
        };
        return notification.Identifier + ": " + text + (notification.Trigger?.Repeats == true ? " (repeats)" : string.Empty);
    }
}
