using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.Notifications;

/// <summary>
/// The notification service of this machine: it shows nothing, but keeps what is scheduled, writes the list to its
/// record file after every change and logs each operation. A permission request answers Authorized.
/// Callbacks run on the caller's thread, before the call returns.
/// </summary>
public sealed class LocalNotificationCenter
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly object _gate = new();
    private readonly string _recordPath;
    private readonly ILogger _logger;
    private readonly TimeProvider _clock;
    private readonly List<ScheduledNotification> _scheduled = [];
    private AuthorizationStatus _status = AuthorizationStatus.NotDetermined;

    /// <summary>Creates the service with its record file (written on the first change).</summary>
    public LocalNotificationCenter(string recordPath, ILogger logger, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(recordPath);
        ArgumentNullException.ThrowIfNull(logger);
        _recordPath = recordPath;
        _logger = logger;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The settings delivered last, or null before <see cref="RequestSettings"/>.</summary>
    public NotificationSettings? CachedSettings { get; private set; }

    /// <summary>Whether notifications are authorized.</summary>
    public bool IsAuthorized
    {
        get
        {
            lock (_gate)
            {
                return _status == AuthorizationStatus.Authorized;
            }
        }
    }

    /// <summary>How often the application settings page was opened.</summary>
    public int SettingsPageOpened { get; private set; }

    /// <summary>Delivers the current settings to <paramref name="callback"/> and caches them.</summary>
    public void RequestSettings(Action<NotificationSettings> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NotificationSettings settings;
        lock (_gate)
        {
            settings = new NotificationSettings(_status);
            CachedSettings = settings;
        }

        callback(settings);
    }

    /// <summary>Asks for the permission; this machine answers Authorized.</summary>
    public void RequestPermission(bool alert, bool badge, bool sound, bool showPrePermissionDialog, Action<NotificationSettings> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _logger.LogInformation("Notification permission requested (alert {Alert}, badge {Badge}, sound {Sound}, pre-permission dialog {Dialog}): Authorized", alert, badge, sound, showPrePermissionDialog);
        RequestSettingsAfter(AuthorizationStatus.Authorized, callback);
    }

    /// <summary>Schedules <paramref name="notification"/>, replacing one with the same identifier.</summary>
    public void Schedule(LocalNotification notification, Action<bool>? completion = null)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (_gate)
        {
            _scheduled.RemoveAll(n => n.Notification.Identifier == notification.Identifier);
            var next = notification.Trigger is TimeIntervalTrigger interval ? _clock.GetUtcNow().UtcDateTime + interval.Interval : (DateTime?)null;
            _scheduled.Add(new ScheduledNotification(notification, next));
            WriteRecord();
        }

        _logger.LogInformation("Notification {Id} scheduled", notification.Identifier);
        completion?.Invoke(true);
    }

    /// <summary>Removes the delivered notifications (this machine shows none).</summary>
    public void RemoveAllDelivered() => _logger.LogInformation("Delivered notifications removed");

    /// <summary>Cancels every scheduled notification.</summary>
    public void CancelAllScheduled()
    {
        int count;
        lock (_gate)
        {
            count = _scheduled.Count;
            _scheduled.Clear();
            WriteRecord();
        }

        _logger.LogInformation("{Count} scheduled notifications cancelled", count);
    }

    /// <summary>Delivers the scheduled notifications to <paramref name="callback"/>, with no error.</summary>
    public void GetScheduled(Action<IReadOnlyList<ScheduledNotification>, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ScheduledNotification[] list;
        lock (_gate)
        {
            list = [.. _scheduled];
        }

        callback(list, null);
    }

    /// <summary>Opens the application's settings page (recorded and logged).</summary>
    public void OpenApplicationSettings()
    {
        SettingsPageOpened++;
        _logger.LogInformation("Application notification settings opened");
    }

    private void RequestSettingsAfter(AuthorizationStatus status, Action<NotificationSettings> callback)
    {
        lock (_gate)
        {
            _status = status;
        }

        RequestSettings(callback);
    }

    private void WriteRecord()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_recordPath));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(_recordPath, JsonSerializer.Serialize(_scheduled, JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarning("The notification record {Path} could not be written: {Message}", _recordPath, e.Message);
        }
    }
}
