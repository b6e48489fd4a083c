using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Sdk.Notifications;

namespace Kestrin.Client.Core.Notifications;

/// <summary>
/// Schedules the providers' notifications (at most 64, earlier providers first) each time the application goes to the
/// background, and removes them all as soon as it comes back.
/// </summary>
public sealed partial class PushNotificationService : IInitializable, IDisposable
{
    /// <summary>The most notifications scheduled at once.</summary>
    public const int MaxNotifications = 64;

    private readonly IReadOnlyList<ILocalNotificationProvider> _localProviders;
    private readonly AppEvent _appEvent;
    private readonly LocalNotificationCenter _sdk;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service over the providers in registration order.</summary>
    public PushNotificationService(IReadOnlyList<ILocalNotificationProvider> localProviders, AppEvent appEvent, LocalNotificationCenter sdk, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(localProviders);
        ArgumentNullException.ThrowIfNull(appEvent);
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _localProviders = localProviders;
        _appEvent = appEvent;
        _sdk = sdk;
        _logger = loggerFactory.CreateLogger<PushNotificationService>();
    }

    /// <summary>Raised when the platform has delivered the notification settings.</summary>
    public event Action? SettingsReceived;

    /// <inheritdoc />
    public void Initialize()
    {
        _appEvent.PauseStateChanged += OnPauseStateChanged;
        _sdk.RequestSettings(_ => SettingsReceived?.Invoke());
    }

    /// <inheritdoc />
    public void Dispose()
    {
        SettingsReceived = null;
        _appEvent.PauseStateChanged -= OnPauseStateChanged;
    }

    /// <summary>The cached permission's name, or null while none is cached.</summary>
    public string? GetPermissionStatus() => _sdk.CachedSettings?.AuthorizationStatus.ToString();

    /// <summary>Whether notifications are authorized.</summary>
    public bool IsAuthorized() => _sdk.IsAuthorized;

    /// <summary>True when authorized, when no settings are cached yet, or when the player was asked already.</summary>
    public bool IsAuthorizationDetermined() => IsAuthorized() || _sdk.CachedSettings is not { } settings || settings.AuthorizationStatus != AuthorizationStatus.NotDetermined;

    /// <summary>Whether the platform shows notifications without asking: never on the desktop.</summary>
    public bool IsAvailableWithoutAuthorization() => false;

    /// <summary>Asks for the permission (alert, badge, sound, without the pre-permission dialog).</summary>
    public Task<AuthorizationStatus> RequestPermissionAsync()
    {
        var answer = new TaskCompletionSource<AuthorizationStatus>();
        _sdk.RequestPermission(alert: true, badge: true, sound: true, showPrePermissionDialog: false, settings => answer.TrySetResult(settings?.AuthorizationStatus ?? AuthorizationStatus.NotDetermined));
        return answer.Task;
    }

    /// <summary>Clears everything, then schedules the providers' notifications when authorized.</summary>
    public void ScheduleNotifications()
    {
        ClearNotifications();
        if (!IsAuthorized())
        {
            return;
        }

        foreach (var notification in CreateNotifications())
        {
            _sdk.Schedule(notification);
        }
    }

    /// <summary>The providers' notifications in order, at most 64; a 65th is logged as an overflow and dropped.</summary>
    public IEnumerable<LocalNotification> CreateNotifications()
    {
        var count = 0;
        foreach (var provider in _localProviders)
        {
            foreach (var notification in provider.CreateNotifications())
            {
                // Logged only when a notification is really dropped: exactly 64 fit, and an overflow error for them
                // would send a false alarm to the error reports on every pause.
                if (count == MaxNotifications)
                {
                    _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Notification overflow: {0}. iOS supports up to 64 notifications.", count));
                    yield break;
                }

                count++;
                yield return notification;
            }
        }
    }

    /// <summary>Removes the delivered notifications and cancels the scheduled ones.</summary>
    public void ClearNotifications()
    {
        _sdk.RemoveAllDelivered();
        _sdk.CancelAllScheduled();
    }

    /// <summary>Opens the platform's settings page of the application.</summary>
    public void OpenApplicationSettings() => _sdk.OpenApplicationSettings();

    /// <summary>Does nothing.</summary>
    public void LogCachedSettings()
    {
    }

    private void OnPauseStateChanged(AppEvent sender, bool isPaused)
    {
        if (isPaused)
        {
            ScheduleNotifications();
        }
        else
        {
            ClearNotifications();
        }
    }
}
