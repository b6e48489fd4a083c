namespace Kestrin.Backend.Core.Services;

/// <summary>
/// The application-state signals the backend attaches to its trailers, as events. The version filter is the only
/// publisher; the update handling of the UI subscribes. The hub remembers nothing.
/// </summary>
public sealed class ApplicationUpdateEventHub
{
    /// <summary>The backend is under maintenance.</summary>
    public event EventHandler<ApplicationUpdateEventHub, EventArgs>? TechWorksReceived;

    /// <summary>The installed application must be updated.</summary>
    public event EventHandler<ApplicationUpdateEventHub, EventArgs>? ForceUpdateReceived;

    /// <summary>The backend's current balance version, and whether it must be loaded at once.</summary>
    public event EventHandler<ApplicationUpdateEventHub, (int version, bool isForced)>? BalanceUpdateReceived;

    /// <summary>The game is locked.</summary>
    public event EventHandler<ApplicationUpdateEventHub, EventArgs>? GameLockedReceived;

    /// <summary>The installed application is newer than the backend accepts.</summary>
    public event EventHandler<ApplicationUpdateEventHub, EventArgs>? AppDowngradeReceived;

    internal void OnTechWorksReceived() => TechWorksReceived?.Invoke(this, EventArgs.Empty);

    internal void OnForceUpdateReceived() => ForceUpdateReceived?.Invoke(this, EventArgs.Empty);

    internal void OnBalanceUpdateReceived(int version, bool isForced) => BalanceUpdateReceived?.Invoke(this, (version, isForced));

    internal void OnGameLockedReceived() => GameLockedReceived?.Invoke(this, EventArgs.Empty);

    internal void OnAppDowngradeReceived() => AppDowngradeReceived?.Invoke(this, EventArgs.Empty);
}
