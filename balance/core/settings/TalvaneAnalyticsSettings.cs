using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Settings;

/// <summary>
/// Tuning of the event-collection client. Each optional value that is present replaces the client's own
/// default for the setting of the same name; an absent value leaves the default.
/// </summary>
/// <param name="IsEnabled">Key 0: the event-collection service is used.</param>
/// <param name="CacheInterval">Key 1: the period between flushes of the in-memory event cache.</param>
/// <param name="SendInterval">Key 2: the period between sends of cached batches.</param>
/// <param name="MinSendDelay">Key 3: the lower bound of the random wait before a send.</param>
/// <param name="MaxSendDelay">Key 4: the upper bound of that wait.</param>
/// <param name="DiskCacheCleanupInterval">Key 5: the period between clean-ups of the disk cache.</param>
/// <param name="DiskCacheLifetime">Key 6: the age after which a cached batch on disk is dropped.</param>
/// <param name="MaxDiskCacheSize">Key 7: the size limit of the disk cache, in bytes.</param>
/// <param name="MaxMemoryCacheBatches">Key 8: the number of batches held in memory.</param>
/// <param name="SessionTimeoutDuration">Key 9: the longest time out of focus before a new analytics session starts.</param>
/// <param name="MaxConnectionIdleTime">Key 10: how long the connection may stay idle.</param>
/// <param name="RequestTimeout">Key 11: the time-out of one request.</param>
/// <param name="ConnectTimeout">Key 12: the time-out of connecting.</param>
/// <param name="MaxEventParameters">Key 13: per event name, the parameter count allowed before the event is cut; added over the client's own map; may be nil.</param>
[BalanceRecord]
public sealed partial record TalvaneAnalyticsSettings(
    bool IsEnabled,
    TimeSpan? CacheInterval,
    TimeSpan? SendInterval,
    TimeSpan? MinSendDelay,
    TimeSpan? MaxSendDelay,
    TimeSpan? DiskCacheCleanupInterval,
    TimeSpan? DiskCacheLifetime,
    int? MaxDiskCacheSize,
    int? MaxMemoryCacheBatches,
    TimeSpan? SessionTimeoutDuration,
    TimeSpan? MaxConnectionIdleTime,
    TimeSpan? RequestTimeout,
    TimeSpan? ConnectTimeout,
    IReadOnlyDictionary<string, int>? MaxEventParameters)
{
    /// <summary>The event-collection service is used.</summary>
    public bool IsEnabled { get; } = IsEnabled;

    /// <summary>The period between flushes of the in-memory event cache.</summary>
    public TimeSpan? CacheInterval { get; } = CacheInterval;

    /// <summary>The period between sends of cached batches.</summary>
    public TimeSpan? SendInterval { get; } = SendInterval;

    /// <summary>The lower bound of the random wait before a send.</summary>
    public TimeSpan? MinSendDelay { get; } = MinSendDelay;

    /// <summary>The upper bound of that wait.</summary>
    public TimeSpan? MaxSendDelay { get; } = MaxSendDelay;

    /// <summary>The period between clean-ups of the disk cache.</summary>
    public TimeSpan? DiskCacheCleanupInterval { get; } = DiskCacheCleanupInterval;

    /// <summary>The age after which a cached batch on disk is dropped.</summary>
    public TimeSpan? DiskCacheLifetime { get; } = DiskCacheLifetime;

    /// <summary>The size limit of the disk cache, in bytes.</summary>
    public int? MaxDiskCacheSize { get; } = MaxDiskCacheSize;

    /// <summary>The number of batches held in memory.</summary>
    public int? MaxMemoryCacheBatches { get; } = MaxMemoryCacheBatches;

    /// <summary>The longest time out of focus before a new analytics session starts.</summary>
    public TimeSpan? SessionTimeoutDuration { get; } = SessionTimeoutDuration;

    /// <summary>How long the connection may stay idle.</summary>
    public TimeSpan? MaxConnectionIdleTime { get; } = MaxConnectionIdleTime;

    /// <summary>The time-out of one request.</summary>
    public TimeSpan? RequestTimeout { get; } = RequestTimeout;

    /// <summary>The time-out of connecting.</summary>
    public TimeSpan? ConnectTimeout { get; } = ConnectTimeout;

    /// <summary>Per event name, the parameter count allowed before the event is cut; added over the client's own map; may be nil.</summary>
    public IReadOnlyDictionary<string, int>? MaxEventParameters { get; } = MaxEventParameters;
}
