using Kestrin.Engine.Logging;
using Kestrin.Engine.Preferences;

namespace Talvane.Analytics.Client.Platform;

/// <summary>
/// What the library takes from the platform it runs on: the log, the persistent data folder, the key-value store,
/// the device description, the advertising-id source, the focus and quit notifications and the clock every time
/// stamp and wait is taken from (tests move it by hand).
/// </summary>
public sealed class AnalyticsPlatform
{
    /// <summary>The platform log the library's loggers write to.</summary>
    public required EngineLog Log { get; init; }

    /// <summary>The folder whose files outlive the application.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The key-value store of the session counters; the library only sets values, it never saves the store.</summary>
    public required PreferenceStore Preferences { get; init; }

    /// <summary>The device and application.</summary>
    public required DeviceDescription Device { get; init; }

    /// <summary>Focus and quit notifications.</summary>
    public required IApplicationNotifications Notifications { get; init; }

    /// <summary>The advertising-id source.</summary>
    public IAdvertisingIdSource AdvertisingIds { get; init; } = new DesktopAdvertisingIdSource();

    /// <summary>The clock of time stamps and waits.</summary>
    public System.TimeProvider Clock { get; init; } = System.TimeProvider.System;
}
