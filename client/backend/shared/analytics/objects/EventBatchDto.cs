namespace Talvane.Analytics.Shared.Common.Objects;

/// <summary>Events of one user identity sent together, with where they come from.</summary>
public readonly record struct EventBatchDto
{
    /// <summary>Stores every field unchanged except <paramref name="platform"/>, which is upper-cased.</summary>
    public EventBatchDto(string? batchId, string? userId, string? userPseudoId, DateTime createdDateTime, List<Event>? events, string? platform, DeviceInfo? device, AppInfo? appInfo, DateTime userFirstTouch)
    {
        BatchId = batchId;
        UserId = userId;
        UserPseudoId = userPseudoId;
        CreatedDateTime = createdDateTime;
        Events = events;
        Platform = platform?.ToUpperInvariant();
        Device = device;
        AppInfo = appInfo;
        UserFirstTouch = userFirstTouch;
    }

    /// <summary>A batch with a new, empty event list of <paramref name="eventCapacity"/>.</summary>
    public EventBatchDto(string? batchId, string? userId, string? userPseudoId, DateTime createdDateTime, int eventCapacity, string? platform, DeviceInfo? device, AppInfo? appInfo, DateTime userFirstTouch)
        : this(batchId, userId, userPseudoId, createdDateTime, new List<Event>(eventCapacity), platform, device, appInfo, userFirstTouch)
    {
    }

    /// <summary>The batch's id: 32 lowercase hexadecimal digits.</summary>
    public string? BatchId { get; }

    /// <summary>The user id the batch's events belong to.</summary>
    public string? UserId { get; }

    /// <summary>The user's pseudo id.</summary>
    public string? UserPseudoId { get; }

    /// <summary>When the batch was opened, in UTC.</summary>
    public DateTime CreatedDateTime { get; }

    /// <summary>The events in the order they were added.</summary>
    public List<Event>? Events { get; }

    /// <summary>The platform name, upper-case.</summary>
    public string? Platform { get; }

    /// <summary>The device.</summary>
    public DeviceInfo? Device { get; }

    /// <summary>The application.</summary>
    public AppInfo? AppInfo { get; }

    /// <summary>When the user's first session on this device began, in UTC.</summary>
    public DateTime UserFirstTouch { get; }
}
