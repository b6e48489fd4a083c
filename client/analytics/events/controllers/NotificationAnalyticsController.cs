/*
 * Passes each PermissionStatusUpdated notification on as one `notification_permission` event, from
 * Initialize until Dispose detaches the handler.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Notifications;
using Kestrin.Client.Services.Analytics.Common;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports each update of the notification permission (`notification_permission`).</summary>
public sealed class NotificationAnalyticsController : BaseAnalyticsController
{
    private readonly PushNotificationAuthorization _notificationAuthorization;

    /// <summary>Creates the controller.</summary>
    public NotificationAnalyticsController(PushNotificationAuthorization notificationAuthorization, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<NotificationAnalyticsController>())
    {
        _notificationAuthorization = notificationAuthorization ?? throw new ArgumentNullException(nameof(notificationAuthorization));
    }

    /// <inheritdoc />
    public override void Initialize() => _notificationAuthorization.PermissionStatusUpdated += OnPermissionStatusUpdated;

    /// <inheritdoc />
    public override void Dispose() => _notificationAuthorization.PermissionStatusUpdated -= OnPermissionStatusUpdated;

    /// <summary>
    /// Both strings go out exactly as the authorization object supplies them, without a check or a
    /// comparison with the previous status. Two updates with the same status therefore give two
    /// events, and any change to the wording on that side changes the reported values.
    /// </summary>
    private void OnPermissionStatusUpdated(string source, string status) =>
        SendEvent(AnalyticsEvent.notification_permission, [new("source", source), new("status", status)]);
}
