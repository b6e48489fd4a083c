using Grpc.Net.Client.Configuration;

namespace Talvane.Analytics.Client.Connection;

/// <summary>How the library reaches the event-collection service (not the backend client's class of the same name).</summary>
public sealed class BackendConnectionSettings
{
    /// <summary>Three attempts, 0.5 s to 2 s of backoff growing by 1.2, Unavailable only.</summary>
    public static readonly RetryPolicy DefaultRetryPolicy = new()
    {
        MaxAttempts = 3,
        InitialBackoff = TimeSpan.FromSeconds(0.5),
        MaxBackoff = TimeSpan.FromSeconds(2),
        BackoffMultiplier = 1.2,
        RetryableStatusCodes = { Grpc.Core.StatusCode.Unavailable },
    };

    /// <summary>
    /// The service's address: https, or http to this machine only (the API key travels in a header). Supplied by the
    /// configuration; the game's own collector listens on its backend host.
    /// </summary>
    public string Address { get; set; } = string.Empty;

    /// <summary>Whether the provider may set the connection's idle time.</summary>
    public bool CanApplyGlobalConnectionSettings { get; set; } = true;

    /// <summary>Kept for the game's configuration; no effect, since the library's options carry their own resolver chain.</summary>
    public bool CanApplyStaticResolver { get; set; } = true;

    /// <summary>The longest idle time of a connection.</summary>
    public TimeSpan MaxConnectionIdleTime { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>The time-out of one HTTP request, its response included.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>The time-out of opening a connection.</summary>
    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The retry policy of every call.</summary>
    public RetryPolicy RetryPolicy => DefaultRetryPolicy;
}
