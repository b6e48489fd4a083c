namespace Kestrin.Client.UI.Flows.Updates;

/// <summary>
/// The backend's announcements that wait for the next initial load: lock popups not shown yet and a balance version
/// not downloaded yet. It belongs to the process rather than to an update handler (the application hands the same
/// record to every root scope), so it survives the cold restart an announcement causes.
/// </summary>
public sealed class ApplicationUpdateState
{
    /// <summary>The balance version meaning "no balance update pending".</summary>
    public const int ActualBalanceVersion = -1;

    /// <summary>Technical works were announced and their popup not shown yet.</summary>
    public bool IsTechWorks { get; set; }

    /// <summary>A forced application update was announced and its popup not shown yet.</summary>
    public bool IsAppUpdateForced { get; set; }

    /// <summary>The announced balance version waiting to be downloaded, or <see cref="ActualBalanceVersion"/>.</summary>
    public int NewBalanceVersion { get; set; } = ActualBalanceVersion;

    /// <summary>The pending balance update was announced as forced.</summary>
    public bool IsBalanceUpdateForced { get; set; }

    /// <summary>A game lock was announced and its popup not shown yet.</summary>
    public bool IsGameLocked { get; set; }

    /// <summary>An application downgrade was announced and its popup not shown yet.</summary>
    public bool IsAppDowngraded { get; set; }

    /// <summary>Raised when a lock arrives, before the restart it causes (the application writes it to its own log).</summary>
    public event Action<ApplicationUpdateType>? LockAnnounced;

    /// <summary>Raised with the reason ("tech works", "app locked"…) when a lock's popup is shown.</summary>
    public event Action<string>? LockPopupShown;

    internal void ReportLock(ApplicationUpdateType type) => LockAnnounced?.Invoke(type);

    internal void ReportLockPopup(string reason) => LockPopupShown?.Invoke(reason);
}
