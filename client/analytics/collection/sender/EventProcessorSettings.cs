namespace Talvane.Analytics.Client.Sender;

/// <summary>The settings of the whole library. Members marked as changeable are read at each use.</summary>
public sealed class EventProcessorSettings
{
    /// <summary>Every member but the key at its default.</summary>
    /// <exception cref="ArgumentNullException">No key.</exception>
    public EventProcessorSettings(string apiKey)
    {
        ApiKey = apiKey ?? throw new ArgumentNullException(nameof(apiKey));
    }

    /// <summary>The value of the API-key header of every send; a secret, never logged.</summary>
    public string ApiKey { get; }

    /// <summary>The period of the flush loop.</summary>
    public TimeSpan CacheInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The wait between two send passes.</summary>
    public TimeSpan SendInterval { get; set; } = TimeSpan.FromSeconds(6);

    /// <summary>The shortest pause between two sends of a pass (taken when the sender is made).</summary>
    public TimeSpan MinSendDelay { get; set; } = TimeSpan.FromMilliseconds(100);

    /// <summary>The bound the pause between two sends stays below (taken when the sender is made).</summary>
    public TimeSpan MaxSendDelay { get; set; } = TimeSpan.FromMilliseconds(1000);

    /// <summary>Whether batches are kept on disk as well as in memory; always on in this client.</summary>
    public bool CanDiskCache { get; } = true;

    /// <summary>How often the sender cleans the disk cache.</summary>
    public TimeSpan DiskCacheCleanupInterval { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>The age after which a cached batch is dropped.</summary>
    public TimeSpan DiskCacheLifetime { get; set; } = TimeSpan.FromDays(3);

    /// <summary>The size the clean-up keeps the disk cache under, in bytes.</summary>
    public int MaxDiskCacheSize { get; set; } = 10 * 1024 * 1024;

    /// <summary>The memory cache holds one batch fewer than this.</summary>
    public int MaxMemoryCacheBatches { get; set; } = 100;

    /// <summary>The longest time out of focus that keeps the session.</summary>
    public TimeSpan SessionTimeoutDuration { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>Unused by this client.</summary>
    public TimeSpan IosAdvertisingIdRequestDelay { get; } = TimeSpan.FromSeconds(3);

    /// <summary>The time limit of the advertising-id request.</summary>
    public TimeSpan AndroidAdvertisingIdRequestTimeout { get; } = TimeSpan.FromSeconds(2);

    /// <summary>The cleaner's settings.</summary>
    public EventCleanerSettings Cleaner { get; } = new();
}
