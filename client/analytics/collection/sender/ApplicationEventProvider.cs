using Talvane.Analytics.Client.Platform;

namespace Talvane.Analytics.Client.Sender;

/// <summary>The platform's notifications as two events: focus changed (repeats of the same value dropped) and quitting.</summary>
public sealed class ApplicationEventProvider : IDisposable
{
    private readonly IApplicationNotifications _notifications;
    private bool? _lastFocus;

    /// <summary>Subscribes to the platform at once.</summary>
    public ApplicationEventProvider(IApplicationNotifications notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        _notifications = notifications;
        notifications.FocusChanged += OnFocusChanged;
        notifications.Quitting += OnQuitting;
    }

    /// <summary>Raised with whether the application has focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised when the application quits.</summary>
    public event Action? Quitting;

    /// <summary>Unsubscribes from the platform and drops every handler.</summary>
    public void Dispose()
    {
        _notifications.FocusChanged -= OnFocusChanged;
        _notifications.Quitting -= OnQuitting;
        FocusChanged = null;
        Quitting = null;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (_lastFocus == hasFocus)
        {
            return;
        }

        _lastFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    private void OnQuitting() => Quitting?.Invoke();
}
