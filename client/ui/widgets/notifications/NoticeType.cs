namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>Why the weapon does not fire.</summary>
public enum NoticeType
{
    /// <summary>No notice.</summary>
    None = 0,

    /// <summary>The magazine is empty and must be reloaded.</summary>
    ReloadingRequired = 1,

    /// <summary>A reload runs.</summary>
    Reloading = 2,

    /// <summary>No rounds left.</summary>
    NoAmmo = 3,

    /// <summary>The weapon is broken.</summary>
    NoDurability = 4,
}
