namespace Kestrin.Backend.Shared.Common.Headers;

/// <summary>The request headers and response trailers the client and the backend share; all travel in lower case.</summary>
public static class HeaderName
{
    /// <summary>The user's login token: request header, and a response trailer when the backend renews it.</summary>
    public const string UserToken = "token";

    /// <summary>The call's id: request header, echoed by the backend as a response trailer.</summary>
    public const string RequestId = "request-id";

    /// <summary>Marks every attempt of a call after its first: request header.</summary>
    public const string IsRetry = "is-retry";

    /// <summary>The backend's current balance version: response trailer.</summary>
    public const string UpdatedBalanceVersion = "balance-version";

    /// <summary>A balance version the client must load at once: response trailer.</summary>
    public const string ForcedBalanceVersion = "forced-balance-version";

    /// <summary>The installed application must be updated: response trailer.</summary>
    public const string ForcedApplicationUpdate = "forced-app-update";

    /// <summary>The backend is under maintenance: response trailer.</summary>
    public const string TechWorks = "tech-works";

    /// <summary>The game is locked: response trailer.</summary>
    public const string GameLocked = "game-locked";

    /// <summary>The installed application is newer than the backend accepts: response trailer.</summary>
    public const string AppDowngrade = "app-downgrade";

    /// <summary>The backend's disk is full, so the call changed nothing; the same call may succeed once there is room: response trailer.</summary>
    public const string DiskFull = "disk-full";

    /// <summary>The trailers that stop the application.</summary>
    public static IReadOnlyList<string> AppStopHeaders { get; } = [ForcedBalanceVersion, ForcedApplicationUpdate, TechWorks, GameLocked, AppDowngrade];

    /// <summary>The trailers that lock the application.</summary>
    public static IReadOnlyList<string> AppLockHeaders { get; } = [TechWorks, GameLocked];
}
