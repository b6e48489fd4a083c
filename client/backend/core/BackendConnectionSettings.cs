namespace Kestrin.Backend.Core;

/// <summary>Where the backend is and the timing of the connection to it.</summary>
public sealed class BackendConnectionSettings
{
    /// <summary>
    /// The backend's base address: https, or http (h2c) to a loopback address only. The local backend hands its own
    /// address in at start.
    /// </summary>
    public string Address = "https://127.0.0.1:5001";

    /// <summary>The 32-character key of the request hash, shared with the backend; a secret, never logged.</summary>
    public string? RequestHashKey;

    /// <summary>Attempts per call, and the factor of the retry deadline; at least 1.</summary>
    public int Retries = 3;

    /// <summary>The pause before a further attempt, in scaled game time.</summary>
    public TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    /// <summary>The time-out of one HTTP attempt; the retry deadline is this times <see cref="Retries"/>.</summary>
    public TimeSpan RequestTimeout = TimeSpan.FromSeconds(7);

    /// <summary>The HTTP connect time-out.</summary>
    public TimeSpan ConnectTimeout = TimeSpan.FromSeconds(7);

    /// <summary>The idle time after which the connection is closed.</summary>
    public TimeSpan MaxConnectionIdleTime = TimeSpan.FromMinutes(15);
}
