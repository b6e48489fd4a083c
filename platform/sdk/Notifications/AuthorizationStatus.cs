namespace Kestrin.Sdk.Notifications;

/// <summary>The notification permission of the application.</summary>
public enum AuthorizationStatus
{
    /// <summary>The player was not asked yet.</summary>
    NotDetermined = 0,

    /// <summary>The player refused.</summary>
    Denied = 1,

    /// <summary>Notifications may be shown.</summary>
    Authorized = 2,

    /// <summary>Notifications may be shown quietly.</summary>
    Provisional = 3,
}
