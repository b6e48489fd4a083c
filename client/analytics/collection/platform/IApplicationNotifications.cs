namespace Talvane.Analytics.Client.Platform;

/// <summary>The platform's notifications of focus and quitting, raised on the main thread.</summary>
public interface IApplicationNotifications
{
    /// <summary>Raised with true when the application gains focus and false when it loses it.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>Raised once when the application quits.</summary>
    event Action? Quitting;
}
