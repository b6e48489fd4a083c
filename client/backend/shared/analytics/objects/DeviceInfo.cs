namespace Talvane.Analytics.Shared.Common.Objects;

/// <summary>
/// The device a batch comes from. One record is shared by every batch of a run; the advertising id and its
/// limit flag are replaced in place when the platform answers, each field as a whole.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>Creates the record, cutting each text to its longest kept length.</summary>
    public DeviceInfo(string? category, string? mobileModelName, string? operatingSystem, string? vendorId, string? advertisingId, string? language, int timeZoneOffsetSeconds, bool isLimitedAdTracking)
    {
        Category = TrimLength(category, 8);
        MobileModelName = TrimLength(mobileModelName, 64);
        OperatingSystem = TrimLength(operatingSystem, 64);
        VendorId = TrimLength(vendorId, 64);
        AdvertisingId = TrimLength(advertisingId, 64);
        Language = TrimLength(language, 32);
        TimeZoneOffsetSeconds = timeZoneOffsetSeconds;
        IsLimitedAdTracking = isLimitedAdTracking;
    }

    /// <summary>The device type: "Unknown", "Handheld", "Console" or "Desktop".</summary>
    public string? Category { get; }

    /// <summary>The device model.</summary>
    public string? MobileModelName { get; }

    /// <summary>The operating system's description.</summary>
    public string? OperatingSystem { get; }

    /// <summary>Always missing in this client.</summary>
    public string? VendorId { get; }

    /// <summary>The advertising id; missing until the platform answers, empty for the all-zero id.</summary>
    public string? AdvertisingId { get; set; }

    /// <summary>The English name of the system language.</summary>
    public string? Language { get; }

    /// <summary>The local time zone's offset from UTC, in whole seconds.</summary>
    public int TimeZoneOffsetSeconds { get; }

    /// <summary>Whether the user limits ad tracking; false until the platform answers.</summary>
    public bool IsLimitedAdTracking { get; set; }

    /// <summary>The field unchanged when missing or short enough, else its first <paramref name="length"/> units.</summary>
    public static string? TrimLength(string? field, int length) => AppInfo.TrimLength(field, length);
}
